using Okey.Data;
using Okey.Engine.Assets;
using Okey.Engine.Headless;
using Okey.Scenes;

namespace Okey.Tests.Scenes;

public sealed class TablePrefetchTests
{
    private static readonly AssetLibrary Assets = new(
        new HeadlessBackend(),
        HeadlessHost.FindAssetsDirectory()
    );

    public static TheoryData<string, bool, int, string> Records =>
        new()
        {
            // A new player's quick play takes the first room.
            { "new player", false, 3, "sprites/backgrounds/table_room_0.png" },
            // A game to continue is laid on its own room's felt.
            { "game to continue", true, 3, "sprites/backgrounds/table_room_3.png" },
        };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_tables_felt_rack_and_tile_atlas_are_decoded_ahead(
        string name,
        bool ongoing,
        int room,
        string felt
    )
    {
        var record = new PlayerSaveData();
        record.SavedGame.AnyOngoingGame = ongoing;
        record.CurrentGame.RoomId = room;
        record.Themes.ActiveRack = 1;

        var pictures = TablePrefetch.PicturesOf(Assets, record).ToList();

        Assert.Equal(
            [felt, "sprites/racks/rack_1.png", "sprites/tiles/design_0/atlas.png"],
            pictures
        );
        Assert.All(pictures, picture => Assert.True(Assets.Exists(picture), $"{name}: {picture}"));
    }
}
