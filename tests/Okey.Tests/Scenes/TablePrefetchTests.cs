/*
 * Checks which picture paths TablePrefetch.PicturesOf gives for a player record, and that they
 * exist in the assets directory. Each row of Records sets whether a game is ongoing, its room and
 * the colour-mark option; the test fills a record from the row and compares the resulting list in
 * order. The colour-mark option is static state in TileFaceOptions, so the test resets it on the
 * way in and on the way out.
 */
using Okey.Data;
using Okey.Engine.Assets;
using Okey.Engine.Headless;
using Okey.Presentation.TileFaces;
using Okey.Scenes;

namespace Okey.Tests.Scenes;

public sealed class TablePrefetchTests
{
    private static readonly AssetLibrary Assets = new(
        new HeadlessBackend(),
        HeadlessHost.FindAssetsDirectory()
    );

    /// <summary>
    /// All rows hold room 3, so the first row proves that the room counts only with a game to
    /// continue: without one the felt is table_room_0.
    /// </summary>
    public static TheoryData<string, bool, int, bool, string[]> Records =>
        new()
        {
            // A new player's quick play takes the first room.
            {
                "new player",
                false,
                3,
                true,
                ["sprites/backgrounds/table_room_0.png", "sprites/racks/rack_1.png", Atlas]
            },
            // A game to continue is laid on its own room's felt.
            {
                "game to continue",
                true,
                3,
                true,
                ["sprites/backgrounds/table_room_3.png", "sprites/racks/rack_1.png", Atlas]
            },
            // Without the colour marks the faces come from the sheet's round-dot picture.
            {
                "colour marks off",
                false,
                3,
                false,
                [
                    "sprites/backgrounds/table_room_0.png",
                    "sprites/racks/rack_1.png",
                    Atlas,
                    "sprites/tiles/design_0/atlas_dots.png",
                ]
            },
        };

    private const string Atlas = "sprites/tiles/design_0/atlas.png";

    [Theory]
    [MemberData(nameof(Records))]
    public void The_tables_felt_rack_and_tile_atlas_are_decoded_ahead(
        string name,
        bool ongoing,
        int room,
        bool colorMarks,
        string[] expected
    )
    {
        var record = new PlayerSaveData();
        record.SavedGame.AnyOngoingGame = ongoing;
        record.CurrentGame.RoomId = room;
        // Rack 1 is what puts rack_1.png into the expected lists.
        record.Themes.ActiveRack = 1;
        TileFaceOptions.Reset();
        TileFaceOptions.ColorMarks = colorMarks;
        try
        {
            var pictures = TablePrefetch.PicturesOf(Assets, record).ToList();

            Assert.Equal(expected, pictures);
            Assert.All(
                pictures,
                picture => Assert.True(Assets.Exists(picture), $"{name}: {picture}")
            );
        }
        finally
        {
            // Runs after a failed assertion too, so switched-off colour marks do not reach other
            // tests.
            TileFaceOptions.Reset();
        }
    }
}
