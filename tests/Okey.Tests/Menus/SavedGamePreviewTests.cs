using Okey.Data;
using Okey.Game;
using Okey.Menus.Preview;

namespace Okey.Tests.Menus;

/// <summary>What the saved-game pop-up reads from a snapshot.</summary>
public sealed class SavedGamePreviewTests
{
    /// <summary>
    /// A snapshot taken at the deal with the player to start: 15 tiles in the rack's first slots, 14
    /// for each opponent, empty piles, the draw pile from 57 and the indicator at the end.
    /// </summary>
    internal static SavedGame DealSnapshot(int indicator, params int[] rackFront)
    {
        var order = new List<int>(rackFront);
        for (var id = 1; id <= 106; id++)
            if (id != indicator && !order.Contains(id))
                order.Add(id);
        order.Insert(105, indicator);
        var rack = Enumerable.Repeat(-1, SavedGame.RACK_SLOT_COUNT).ToArray();
        for (var slot = 0; slot < 15; slot++)
            rack[slot] = order[slot];
        return new SavedGame
        {
            SavedTiles = order.ToArray(),
            ArrayIndexes = [0, 15, 29, 43, 57, 57, 57, 57, 57],
            PlayerRack = rack,
            AnyOngoingGame = true,
            FaceUpTileId = indicator,
            CurrentGame = new CurrentGameData
            {
                isGameInProgress = true,
                InitialBet = 1_000,
                GameBet = GameDynamics.TotalBetCount(1_000),
                PotAmount = GameDynamics.PotCount(1_000),
                RoomId = 2,
            },
        };
    }

    [Fact]
    public void A_snapshot_at_the_deal_shows_fifteen_rack_tiles_empty_piles_and_48_to_draw()
    {
        var saved = DealSnapshot(30);
        Assert.True(MainController.CheckSavedDataIsHealthy(saved));

        var preview = SavedGamePreview.Of(saved, saved.CurrentGame!);

        Assert.Equal(Enumerable.Range(0, 15), preview.Rack.Select(t => t.Slot));
        Assert.Equal(saved.PlayerRack.Take(15), preview.Rack.Select(t => t.Id));
        Assert.All(preview.Piles, Assert.Empty);
        Assert.Equal(48, preview.DrawPileCount);
        Assert.Equal(30, preview.IndicatorId);
        // A bet of 1 000 in a first game: the winner's share 2 800, the pot 1 200.
        Assert.Equal((2_800L, 1_200L, 2), (preview.GameBet, preview.PotAmount, preview.RoomId));
    }

    [Theory]
    // Black 12 shows both black 13s as okeys; black 13 both black 1s; red 5 both red 6s, never a fake okey.
    [InlineData(51, new[] { 52, 104, 51, 105, 106, 1 }, new[] { 52, 104 })]
    [InlineData(52, new[] { 40, 92, 53, 105 }, new[] { 40, 92 })]
    [InlineData(5, new[] { 6, 58, 105, 106, 7, 5 }, new[] { 6, 58 })]
    public void The_two_okeys_of_the_saved_game_are_marked_in_the_rack_only(
        int indicator,
        int[] rackFront,
        int[] okeys
    )
    {
        var saved = DealSnapshot(indicator, rackFront.Where(id => id != indicator).ToArray());
        saved.ArrayIndexes = [0, 15, 29, 43, 57, 58, 58, 58, 58];

        var preview = SavedGamePreview.Of(saved, saved.CurrentGame!);

        Assert.Equal(okeys, preview.Rack.Where(t => t.IsOkey).Select(t => t.Id).Order());
        Assert.False(SavedGamePreview.IsTileOkey(105, indicator));
        Assert.False(SavedGamePreview.IsTileOkey(106, indicator));
        // A tile on a pile is shown, bottom first, without a mark.
        Assert.Equal([saved.SavedTiles[57]], preview.Piles[0]);
        Assert.Equal(47, preview.DrawPileCount);
    }
}
