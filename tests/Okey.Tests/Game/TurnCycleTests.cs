/*
 * Drives a whole dealt table through its turns and checks who plays, who speaks and when the game
 * ends. The session's TurnStartPlayer picks the opening seat and must be set before the deal, so
 * it goes in through TableRun's record callback. Bots act by themselves as frames pass, while seat
 * 0 moves only when a test calls PlayHumanTurn. TurnCount starts at 0 and rises by one with each
 * pass to the next seat. The loops have a limit, so a table that gets stuck fails an assertion
 * instead of hanging.
 */
using Okey.Game;
using Okey.Social;

namespace Okey.Tests.Game;

/// <summary>The turn passing round the table, with the bots' stand-in turns and the test playing the human seat.</summary>
public sealed class TurnCycleTests
{
    [Fact]
    public void After_seat_3_starts_the_player_opens_with_a_draw()
    {
        using var run = new TableRun(record: (_, session) => session.TurnStartPlayer = 3);

        run.RunUntilTurnOf(0);

        var player = run.World.PlayerController;
        Assert.Equal(1, run.Main.TurnCount);
        Assert.Equal(TurnState.Draw, player.PlayerTurnState);
        // Bots are indexed by seat minus one, so this is seat 3, back at 14 tiles after its
        // opening discard.
        Assert.Equal(14, run.World.Bots[2].BotTiles.Count);
        // Seat 3's discard lies on the pile the player may take from.
        Assert.Single(player.DrawPile!.AllTiles);
        Assert.True(player.DrawPile.GetLastTile.IsColliderEnabled);
        Assert.True(player.DrawPile.IsTurnIndicatorShown);
        Assert.True(run.World.DrawPile.GetLastTile.IsColliderEnabled);
        Assert.True(run.World.DrawPile.IsTurnIndicatorShown);
        // The device vibrates once, for the single turn that has reached the player.
        Assert.Equal(1, run.Platform.Vibrations);
        Assert.True(run.Panels[0].TimerShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_pass_round_the_table_is_the_first_turn(int startSeat)
    {
        using var run = new TableRun(record: (_, session) => session.TurnStartPlayer = startSeat);
        // The opening turn began inside TableRun's constructor, before anything could subscribe to
        // TurnStarted, so its entry is added by hand.
        var seen = new List<(int Seat, int Count, bool First)>
        {
            (run.Main.TurnUser, run.Main.TurnCount, run.Main.isFirstTurn),
        };
        run.Main.TurnStarted += seat => seen.Add((seat, run.Main.TurnCount, run.Main.isFirstTurn));

        PlayTurns(run, 6);

        // Six passes make seven entries. From seat 2 the seats run 2, 3, 0, 1, 2, 3, 0 with counts
        // 0 to 6, and the first-turn flag holds for counts 0 to 3 only.
        Assert.Equal(Enumerable.Range(0, 7).Select(n => ((startSeat + n) % 4, n, n < 4)), seen);
        Assert.All(run.World.Bots, bot => Assert.Equal(14, bot.BotTiles.Count));
    }

    /// <summary>
    /// The speakers are the bot seats without the discarder; the player's own panel stays silent in
    /// each row.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3 })]
    [InlineData(1, new[] { 2, 3 })]
    [InlineData(2, new[] { 1, 3 })]
    [InlineData(3, new[] { 1, 2 })]
    public void An_okey_discard_makes_the_other_bots_speak(int discarder, int[] speakers)
    {
        using var run = new TableRun(record: (_, session) => session.TurnStartPlayer = discarder);
        var okey = run.Main.GameTiles.First(t => t.IsOkey);
        if (discarder == 0)
        {
            run.PlayHumanTurn(okey);
        }
        else
        {
            // A bot never throws an okey of its own will: the starting bot's pile gets one in its turn.
            foreach (var holder in Enumerable.Range(1, 3).Select(s => run.HandOf(s)))
                holder.Remove(okey);
            run.World.DrawPile.AllTiles.Remove(okey);
            var pile = run.Main.TablePiles[TableLayout.DiscardPileOf(discarder)];
            pile.DiscardTile(okey, true);
            Assert.Same(okey, pile.GetLastTile);
        }

        // No frame has run since the discard, so the remarks must be made during the discard
        // itself.
        var spoke = Enumerable
            .Range(1, 3)
            .Where(seat => run.Panels[seat].ChatMessages.Contains(ChatMessageType.OkeyDiscard));
        Assert.Equal(speakers, spoke);
        Assert.Empty(run.Panels[0].ChatMessages);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Only_the_first_game_of_a_run_opens_with_the_bots_greeting(
        int backToBack,
        int greetings
    )
    {
        using var run = new TableRun(
            record: (record, _) => record.CurrentGame.BackToBackGameCount = backToBack
        );

        // Comparing the whole list also rules out any other message at the start: one greeting per
        // bot when the count is 0, nothing when it is 1.
        for (var seat = 1; seat < 4; seat++)
            Assert.Equal(
                Enumerable.Repeat(ChatMessageType.Game_Start, greetings),
                run.Panels[seat].ChatMessages
            );
        Assert.Empty(run.Panels[0].ChatMessages);
    }

    [Fact]
    public void The_players_chat_reaches_every_bot()
    {
        using var run = new TableRun();

        // The id and the emoji flag must arrive at each bot's panel unchanged, and without a frame
        // in between.
        run.Main.BotsReactToChat(4, true);

        Assert.All(run.Panels.Skip(1), panel => Assert.Equal([(4, true)], panel.Reactions));
        Assert.Empty(run.Panels[0].Reactions);
    }

    [Fact]
    public void A_draw_out_ends_the_game_and_no_turn_follows()
    {
        using var run = new TableRun(record: (_, session) => session.TurnStartPlayer = 1);
        var ended = new List<Tiles?>();
        run.Main.GameEnded += ended.Add;
        // Leaves one tile in the draw pile, so the game runs out within a few turns.
        while (run.World.DrawPile.GetTileCount > 1)
            run.World.DrawPile.HandleTileDraw();

        // Seat 1 discards; the bots take discards or the last tile until one holds 15 with nothing left to draw.
        for (var i = 0; i < 60 && !run.Main.IsGameEnded; i++)
        {
            if (run.Main.TurnUser == 0)
                run.PlayHumanTurn();
            run.Seconds(0.5f);
        }
        // Snapshot of the ended game. After ten more seconds of play the seat, the turn count and
        // the pile must be the same, which shows that no delayed move was still waiting.
        var seat = run.Main.TurnUser;
        var turns = run.Main.TurnCount;
        var pileCount = run.Main.TablePiles[TableLayout.DiscardPileOf(seat)].GetTileCount;
        run.Seconds(10f);

        // Exactly one ending is reported, and its null means that no tile finished the game.
        Assert.Equal([null], ended);
        Assert.Empty(run.World.DrawPile.AllTiles);
        Assert.Equal((seat, turns), (run.Main.TurnUser, run.Main.TurnCount));
        Assert.Equal(pileCount, run.Main.TablePiles[TableLayout.DiscardPileOf(seat)].GetTileCount);
        // A bot that took the last tile keeps it: the game ends before its discard, so it holds 15
        // instead of 14.
        if (seat != 0)
            Assert.Equal(15, run.HandOf(seat).Count);
    }

    [Fact]
    public void A_game_ended_during_a_flight_passes_no_turn_when_it_lands()
    {
        using var run = new TableRun(record: (_, session) => session.TurnStartPlayer = 1);
        var ended = new List<Tiles?>();
        run.Main.GameEnded += ended.Add;
        var pile = run.Main.TablePiles[TableLayout.DiscardPileOf(1)];
        // Stops at the first frame in which seat 1's pile holds the discard. The turn has not
        // passed yet at that point, as the count of 0 checked below confirms.
        for (var i = 0; i < 120 && pile.GetTileCount == 0; i++)
            run.Headless.Frames(1);
        var finishing = run.HandOf(2)[0];

        run.Main.OnGameEnded(finishing);
        // The second call must be ignored: only the first ending, with its finishing tile, is
        // reported.
        run.Main.OnGameEnded(null);
        run.Seconds(5f);

        Assert.Equal([finishing], ended);
        // Five seconds later the turn is still seat 1's with a count of 0, and seat 2, which is
        // Bots[1], was never woken to play.
        Assert.Equal((1, 0), (run.Main.TurnUser, run.Main.TurnCount));
        Assert.Equal(TurnState.Waiting, run.World.Bots[1].PlayerTurnState);
    }

    /// <summary>Runs the table until <paramref name="turns"/> turns are done, playing the human seat when its turn comes.</summary>
    private static void PlayTurns(TableRun run, int turns)
    {
        // Remembers the turn count at which the human last played, with -1 for not yet. The turn
        // may stay at seat 0 for some frames after the discard, and without this check the human
        // would play again in each of them.
        var humanPlayedAt = -1;
        for (var frame = 0; frame < 60_000 && run.Main.TurnCount < turns; frame++)
        {
            if (run.Main.TurnUser == 0 && humanPlayedAt != run.Main.TurnCount)
            {
                humanPlayedAt = run.Main.TurnCount;
                run.PlayHumanTurn();
            }
            run.Headless.Frames(1);
        }
        Assert.Equal(turns, run.Main.TurnCount);
    }
}
