using System.Numerics;
using Okey.Data;
using Okey.Game;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Snapshot;

/// <summary>
/// A game played for a few turns, its snapshot taken, the scene built again from the player record:
/// every tile must be back in its place, with the same turn, turn count and indicator.
/// </summary>
public sealed class ResumeTests
{
    /// <summary>Plays until the player's turn starts with <paramref name="turnCount"/> turns done (0: the deal).</summary>
    private static void PlayTo(LiveTable table, int turnCount)
    {
        while (table.Main.TurnCount < turnCount)
        {
            if (table.Main.TurnUser == 0)
            {
                // A tile from the middle of the rack, so the drawn tiles stand apart at the right end
                // and the rack has gaps.
                table.PlayHumanTurn(table.HumanHand[2]);
            }
            table.RunUntilTurnOf(0);
        }
        Assert.Equal(turnCount, table.Main.TurnCount);
    }

    private sealed record Picture(
        SortedDictionary<int, string> Places,
        int TurnUser,
        int TurnCount,
        int Indicator,
        int[] SavedTiles,
        int[] ArrayIndexes,
        int[] PlayerRack
    );

    private static Picture Take(LiveTable table)
    {
        var saved = table.Record.SavedGame;
        return new Picture(
            table.Places(),
            table.Main.TurnUser,
            table.Main.TurnCount,
            table.World.FaceUpTileSlot.GetFaceUpTile!.Id,
            [.. saved.SavedTiles],
            [.. saved.ArrayIndexes],
            [.. saved.PlayerRack]
        );
    }

    private static void AssertSameTable(Picture before, LiveTable after)
    {
        Assert.Equal(before.Places, after.Places());
        Assert.Equal(before.TurnUser, after.Main.TurnUser);
        Assert.Equal(before.TurnCount, after.Main.TurnCount);
        Assert.Equal(before.Indicator, after.World.FaceUpTileSlot.GetFaceUpTile!.Id);
        Assert.Equal(105 - before.ArrayIndexes[8], after.World.DrawPile.RemainingTilesCount);
        // Written again from the resumed table, the snapshot is the one it was resumed from.
        var again = new SavedGame();
        Assert.True(after.Main.WriteSnapshot(again, after.Record));
        Assert.Equal(before.SavedTiles, again.SavedTiles);
        Assert.Equal(before.ArrayIndexes, again.ArrayIndexes);
        Assert.Equal(before.PlayerRack, again.PlayerRack);
    }

    [Theory]
    // The deal when the player starts: 15 tiles in the rack, the player to discard.
    [InlineData(0, 0, TurnState.Discard, 15)]
    // The deal when a bot starts: the player waits while that bot discards.
    [InlineData(2, 0, TurnState.Waiting, 14)]
    // The first pass round the table: the player's first turn after seat 3 started.
    [InlineData(3, 1, TurnState.Draw, 14)]
    [InlineData(1, 3, TurnState.Draw, 14)]
    // Later turns, with discards lying on every pile.
    [InlineData(0, 4, TurnState.Draw, 14)]
    [InlineData(2, 10, TurnState.Draw, 14)]
    public void Every_saved_turn_situation_resumes_to_the_same_table(
        int startSeat,
        int turnCount,
        TurnState playerState,
        int rackTiles
    )
    {
        using var table = new LiveTable(
            seed: 40 + startSeat,
            record: (_, session) => session.TurnStartPlayer = startSeat
        );
        PlayTo(table, turnCount);
        var before = Take(table);
        Assert.True(table.Record.SavedGame.AnyOngoingGame);

        table.Reload();

        Assert.Equal(2, table.Builds);
        AssertSameTable(before, table);
        Assert.Equal(playerState, table.World.PlayerController.PlayerTurnState);
        Assert.Equal(rackTiles, table.HumanHand.Count);
        Assert.Equal(startSeat, table.Session.TurnStartPlayer);
        // Only the draw pile's top is ever shown face down; the pile tiles are in their places.
        Assert.All(table.World.DrawPile.AllTiles, t => Assert.False(t.IsFrontFaceVisible));
        Assert.Equal(
            playerState == TurnState.Draw,
            table.World.DrawPile.GetLastTile.IsColliderEnabled
        );
    }

    [Fact]
    public void A_bot_that_started_the_saved_game_discards_at_once_after_the_resume()
    {
        using var table = new LiveTable(record: (_, session) => session.TurnStartPlayer = 2);
        table.Reload();
        var bot = table.World.Bots[1];
        Assert.Equal(15, bot.BotTiles.Count);
        Assert.Equal(TurnState.Discard, bot.PlayerTurnState);

        table.RunUntilTurnOf(3);

        Assert.Single(table.World.Piles[2].AllTiles);
        Assert.Equal(14, bot.BotTiles.Count);
    }

    [Fact]
    public void A_resumed_game_plays_on_and_writes_its_next_snapshot_at_the_next_turn_start()
    {
        using var table = new LiveTable(
            seed: 7,
            record: (_, session) => session.TurnStartPlayer = 1
        );
        PlayTo(table, 3);
        table.Reload();

        table.PlayHumanTurn();
        table.RunUntilTurnOf(0);

        Assert.Equal(7, table.Main.TurnCount);
        Assert.Equal(7, table.Record.SavedGame.TurnCount);
        var places = table.Places();
        Assert.Equal(106, places.Count);
        Assert.Equal(14, places.Values.Count(p => p.StartsWith("rack", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quitting_mid_game_and_launching_again_resumes_the_game_from_the_save_file()
    {
        using var folder = new TempFolder();
        Picture before;
        long pot;
        using (var first = new LiveTable(seed: 3, dataPath: folder.Path))
        {
            first.Record.CurrentGame.PotAmount = 1_234;
            PlayTo(first, 4);
            before = Take(first);
            pot = first.Record.CurrentGame.PotAmount;
            // The snapshot is in the file already, for a process that dies without quitting.
            var file = new Okey.Data.Save.SaveFile(
                Path.Combine(folder.Path, DataManager.FILE_NAME)
            );
            Assert.Equal(Okey.Data.Save.SaveFileStatus.Loaded, file.TryLoad(out var onDisk));
            Assert.Equal(before.SavedTiles, onDisk!.SavedGame.SavedTiles);
            Assert.Equal(before.PlayerRack, onDisk.SavedGame.PlayerRack);
            first.Data.OnApplicationQuit();
        }

        using var second = new LiveTable(seed: 99, dataPath: folder.Path);

        AssertSameTable(before, second);
        Assert.Equal(TurnState.Draw, second.World.PlayerController.PlayerTurnState);
        Assert.Equal(pot, second.Record.CurrentGame.PotAmount);
        // The money record is one record again, shared by the game and its snapshot.
        Assert.Same(second.Record.CurrentGame, second.Record.SavedGame.CurrentGame);
    }

    [Fact]
    public void A_tile_held_under_the_finger_at_the_snapshot_is_recorded_in_the_slot_it_was_lifted_from()
    {
        using var table = new LiveTable(
            seed: 11,
            record: (_, session) => session.TurnStartPlayer = 3
        );
        table.Headless.Seconds(1f);
        var slot = table.World.RackSlots.First(s => s.TileInSlot != null);
        var held = slot.TileInSlot!;
        table.Headless.PointerDown(table.World.Camera.WorldToScreen(held.Transform.Position));
        table.Headless.Frames(1);
        Assert.Same(held, table.Input.HoldingTile);
        Assert.Null(slot.TileInSlot);
        table.Headless.PointerMove(table.World.Camera.WorldToScreen(new Vector3(0f, 0f, 0f)));

        // Seat 3's discard lands and the player's turn starts while the tile is still held.
        table.RunUntilTurnOf(0);

        var saved = table.Record.SavedGame;
        Assert.True(saved.AnyOngoingGame);
        Assert.Equal(held.Id, saved.PlayerRack[slot.SlotId]);
        Assert.Equal(Enumerable.Range(1, 106), saved.SavedTiles.Order());
        var before = Take(table);

        table.Reload();

        Assert.Same(
            table.Main.GameTiles.First(t => t.Id == held.Id),
            table.World.RackSlots[slot.SlotId].TileInSlot
        );
        Assert.Equal(before.PlayerRack, table.Record.SavedGame.PlayerRack);
        Assert.Equal(106, table.Places().Count);
    }

    [Fact]
    public void A_changed_indicator_and_pairs_mode_come_back_with_the_game()
    {
        var pairsModeResumed = 0;
        using var table = new LiveTable(
            seed: 5,
            eachBuild: world =>
                world.MainController.InitializeGameModeDouble = () => pairsModeResumed++
        );
        table.Record.CurrentGame.IsRackModeDouble = true;
        // The indicator changed to a tile from the draw pile; the old one went into the pile.
        var oldIndicator = table.World.FaceUpTileSlot.GetFaceUpTile!;
        var pile = table.World.DrawPile.AllTiles;
        var newIndicator = pile.First(t =>
            !t.IsOkey && !t.IsFakeOkey && t.Value != oldIndicator.Value
        );
        pile[pile.IndexOf(newIndicator)] = oldIndicator;
        table.World.FaceUpTileSlot.AddFaceUpTile(newIndicator);
        table.Main.SaveGame();

        table.Reload();

        Assert.Equal(1, pairsModeResumed);
        Assert.True(table.Record.CurrentGame.IsRackModeDouble);
        var indicator = table.World.FaceUpTileSlot.GetFaceUpTile!;
        Assert.Equal(newIndicator.Id, indicator.Id);
        Assert.Same(indicator, table.Main.FaceUpTiles[1]);
        var okeyId = Okey.Game.GameDynamics.GetOkeyUniqueIdFromFaceUpTile(newIndicator.Id);
        var okeyFace = (
            Okey.Game.GameDynamics.GetTileValueFromUniqueId(okeyId),
            Okey.Game.GameDynamics.GetColorFromUniqueId(okeyId)
        );
        Assert.All(
            table.Main.GameTiles.Where(t => t.IsOkey),
            t => Assert.Equal(okeyFace, (t.Value, (int)t.Color))
        );
        Assert.Equal(2, table.Main.GameTiles.Count(t => t.IsOkey));
    }

    /// <summary>
    /// Quitting right after a draw and launching again must not give the draw back: the tile drawn
    /// (from the middle, hidden until then, or the previous seat's discard) stays in the rack, the
    /// player is to discard, and the other pile cannot be taken instead.
    /// </summary>
    [Theory]
    [InlineData(TileLocation.DrawPile, 4)]
    [InlineData(TileLocation.TableTile, 4)]
    // Still the first pass round the table, for a player who did not start.
    [InlineData(TileLocation.DrawPile, 1)]
    public void A_draw_is_kept_when_the_game_is_quit_and_launched_again(
        TileLocation from,
        int turnCount
    )
    {
        using var folder = new TempFolder();
        int drawn;
        SortedDictionary<int, string> places;
        using (
            var first = new LiveTable(
                seed: 3,
                dataPath: folder.Path,
                record: (_, session) => session.TurnStartPlayer = (4 - turnCount % 4) % 4
            )
        )
        {
            PlayTo(first, turnCount);
            var pile =
                from == TileLocation.DrawPile
                    ? first.World.DrawPile
                    : (TableTilePile)first.World.PlayerController.DrawPile!;
            var tile = pile.GetLastTile;
            drawn = tile.Id;
            // A click on the pile's top tile, as the mouse draws.
            tile.DropIntoFreeSlot();
            first.Headless.Seconds(1f);
            Assert.Equal(TurnState.Discard, first.World.PlayerController.PlayerTurnState);
            places = first.Places();
            first.Data.OnApplicationQuit();
        }

        using var second = new LiveTable(seed: 99, dataPath: folder.Path);

        var player = second.World.PlayerController;
        Assert.Equal(TurnState.Discard, player.PlayerTurnState);
        Assert.Equal(places, second.Places());
        Assert.Contains(second.HumanHand, t => t.Id == drawn);
        Assert.Equal(15, second.HumanHand.Count);
        // Neither pile can be drawn from again; the okey change stays for a player who started.
        Assert.False(second.World.DrawPile.GetLastTile.IsColliderEnabled);
        if (player.DrawPile!.HasTileLeft)
            Assert.False(player.DrawPile.GetLastTile.IsColliderEnabled);
        Assert.False(player.IsOkeyChangeOffered);

        // The turn goes on from the discard.
        second.PlayHumanTurn(second.HumanHand[0]);
        Assert.Equal(1, second.Main.TurnUser);
        Assert.Equal(14, second.HumanHand.Count);
    }

    [Fact]
    public void A_resumed_game_outside_pairs_mode_lists_the_piles_in_the_piles_panel()
    {
        using var table = new LiveTable(seed: 8);
        PlayTo(table, 8);

        table.Reload();

        var pairs = table.World.DoubleModeController;
        Assert.False(pairs.IsDoubleMode);
        for (var pile = 0; pile < 4; pile++)
            Assert.Equal(
                table.World.Piles[pile].AllTiles.Select(t => t.Id).Reverse(),
                pairs.Columns[pile]!
                    .Children.Where(c => c.GameObject.ActiveSelf)
                    .Select(c =>
                        c.GameObject.GetComponent<Okey.Presentation.TileFaces.PanelTileUI>()!.TileId
                    )
            );
        Assert.Contains(table.World.Piles, p => p.AllTiles.Count > 0);
    }

    /// <summary>
    /// Nor can a discard be taken back: quitting once it has landed (while the opponents play) and
    /// launching again goes on from the next seat's turn, with the discard on the pile.
    /// </summary>
    [Fact]
    public void A_landed_discard_is_kept_when_the_game_is_quit_and_launched_again()
    {
        using var folder = new TempFolder();
        int thrown;
        SortedDictionary<int, string> places;
        using (var first = new LiveTable(seed: 3, dataPath: folder.Path))
        {
            PlayTo(first, 4);
            var tile = first.HumanHand[3];
            thrown = tile.Id;
            first.PlayHumanTurn(tile);
            Assert.Equal(1, first.Main.TurnUser);
            places = first.Places();
            first.Data.OnApplicationQuit();
        }

        using var second = new LiveTable(seed: 99, dataPath: folder.Path);

        Assert.Equal(1, second.Main.TurnUser);
        Assert.Equal(5, second.Main.TurnCount);
        Assert.Equal(
            places.Where(p => !p.Value.StartsWith("seat 1", StringComparison.Ordinal)),
            second.Places().Where(p => !p.Value.StartsWith("seat 1", StringComparison.Ordinal))
        );
        Assert.Equal(TurnState.Waiting, second.World.PlayerController.PlayerTurnState);
        Assert.DoesNotContain(second.HumanHand, t => t.Id == thrown);
        // The opponent whose turn it was plays it from its draw, and the game goes on to the player.
        second.RunUntilTurnOf(0);
        Assert.Equal(8, second.Main.TurnCount);
    }
}
