/*
 * Plays the end of a game at a live table and checks what follows: a new game from the panel's
 * button, the way back to the menu, and which finishes show an interstitial. Most tests build an
 * EndTable, call OnGameEnded directly, run the clock until the end panel is up and then call the
 * panel's method. The callbacks passed to Start matter: `record` changes the player's record and
 * the session, while `eachBuild` puts the generator or the rating check into the built world.
 * Settlement comes before the button, so gold, pot and counters are read in between and compared
 * with their later values. Builds and MenuLoads tell a restarted table from a return to the menu.
 */
using Okey.Data;
using Okey.Engine.Core;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Services;
using Okey.Services.Ads;
using Okey.Tests.Bots;
using Okey.Tests.TestSupport;

namespace Okey.Tests.GameEnd;

/// <summary>Play again, quit and leaving the table; the interstitials of the end of a game.</summary>
public sealed class NextGameTests
{
    [Theory]
    // Finish, the pot the next game starts with (the old pot, 900 or 0, plus 120 from its stakes).
    [InlineData("plain", 1_020)]
    [InlineData("okey", 120)]
    [InlineData("none", 1_020)]
    public void Play_again_carries_the_pot_over_and_passes_the_start_to_the_next_seat(
        string finish,
        long pot
    )
    {
        // One generator is shared by every build, so its numbering runs on and "New 1" is the
        // first opponent made in the whole test.
        var generator = new CountingGenerator();
        using var table = EndTable.Start(
            0,
            record: (player, _) => player.CurrentBotInfo![1].BotGold = 50,
            eachBuild: world => world.References.BotGenerator = generator
        );
        var tile = finish == "none" ? null : EndTable.FinishingTile(table, 0, finish == "okey");
        table.Main.OnGameEnded(tile);
        // Eight seconds cover the longest end sequence here: about 2.6 s until the pot panel, then
        // 0.4 s and 3 s before the end panel.
        table.Headless.Seconds(8f);
        var gold = table.Record.CurrentGold;
        var played = table.Record.Statistics.GamesPlayed;

        EndTable.Panels(table).AgainButton();

        var game = table.Record.CurrentGame;
        // Four stakes of 100 make 400, of which 280 is the winner's share and 120 goes to the pot.
        // A plain finish or a draw-out leaves 900, giving 1,020; the okey finish has emptied it,
        // giving 120.
        Assert.Equal(
            (true, 100L, 280L, pot, 1),
            (
                game.isGameInProgress,
                game.InitialBet,
                game.GameBet,
                game.PotAmount,
                game.BackToBackGameCount
            )
        );
        // Only the stake of 100 is taken on restart, since the old game was settled before `gold`
        // was read. The new game is also what raises GamesPlayed; its end does not.
        Assert.Equal(gold - 100, table.Record.CurrentGold);
        Assert.Equal(played + 1, table.Record.Statistics.GamesPlayed);
        Assert.Equal(1, table.Session.TurnStartPlayer);
        // The bot without the bet is replaced; the others pay it.
        var bots = table.Record.CurrentBotInfo!;
        Assert.Equal(("Ayşe", 4_900L), (bots[0].BotName, bots[0].BotGold));
        // The newcomer keeps the full 7,001 from the generator: unlike the two bots that stayed,
        // it is not charged the 100 in its first game.
        Assert.Equal(("New 1", 7_001L), (bots[1].BotName, bots[1].BotGold));
        Assert.Equal(("Zeynep", 4_900L), (bots[2].BotName, bots[2].BotGold));

        // The money and the record change within the button's call, but the table is built anew
        // only as frames run.
        table.Headless.Frames(2);

        Assert.Equal(2, table.Builds);
        Assert.Equal(1, table.Main.TurnUser);
        // Seat 1 is Bots[0]. It holds 15 tiles because it starts the new game.
        Assert.Equal(15, table.World.Bots[0].BotTiles.Count);
        Assert.True(table.Record.SavedGame.AnyOngoingGame);
        // The snapshot refers to the very game object the button created, not to an equal copy.
        Assert.Same(game, table.Record.SavedGame.CurrentGame);
    }

    [Fact]
    public void A_replacement_bot_that_fails_is_reported_and_made_once_more()
    {
        // One failure is used up by the first attempt for bot 0; the second attempt succeeds and,
        // as failures are not counted, becomes "New 1".
        var generator = new CountingGenerator { FailuresLeft = 1 };
        RecordingAnalytics? analytics = null;
        using var table = EndTable.Start(
            0,
            record: (player, _) =>
            {
                analytics = RecordingAnalytics.Start();
                player.CurrentBotInfo![0].BotGold = 10;
            },
            eachBuild: world => world.References.BotGenerator = generator
        );
        table.Headless.Frames(1);
        // The record is emptied only after the table has run a frame, so the game starts with
        // three bots and the gap is met on restart.
        table.Record.CurrentBotInfo![2] = null!;
        table.Main.OnGameEnded(null);
        table.Headless.Frames(2);

        EndTable.Panels(table).AgainButton();

        Assert.Contains("BotConditionOnRestartException", analytics!.Exceptions);
        // The null check reads False because the failing replacement was for bot 0, which has a
        // record but only 10 gold. Only the start of the line is compared, leaving what follows
        // the message free.
        Assert.Contains(
            analytics.Lines,
            line =>
                line.StartsWith(
                    "bot null check: False\nException: no names left",
                    StringComparison.Ordinal
                )
        );
        var bots = table.Record.CurrentBotInfo!;
        // Bots are replaced in seat order: the poor one first, then the missing one. Mehmet can
        // pay and stays.
        Assert.Equal(["New 1", "Mehmet", "New 2"], bots.Select(b => b.BotName));
    }

    [Fact]
    public void Quitting_goes_back_to_the_menu_without_starting_a_game()
    {
        var generator = new CountingGenerator();
        using var table = EndTable.Start(
            0,
            eachBuild: world => world.References.BotGenerator = generator
        );
        table.Record.CurrentGame.PotAmount = 0;
        table.Main.OnGameEnded(EndTable.FinishingTile(table, 0, okey: false));
        table.Headless.Seconds(8f);
        var gold = table.Record.CurrentGold;
        var played = table.Record.Statistics.GamesPlayed;
        var bots = table.Record.CurrentBotInfo;

        EndTable.Panels(table).QuitButton();
        table.Headless.Frames(2);

        // The table was built once and never again; the menu was loaded once.
        Assert.Equal((1, 1), (table.Builds, table.MenuLoads));
        // Nothing is paid and nobody is made: the next game is the player's choice in the menu.
        Assert.Equal(gold, table.Record.CurrentGold);
        Assert.Equal(played, table.Record.Statistics.GamesPlayed);
        Assert.False(table.Record.CurrentGame.isGameInProgress);
        // The list itself must be the same object, so replacing a bot or the whole list would fail
        // here.
        Assert.Same(bots, table.Record.CurrentBotInfo);
        Assert.False(table.Record.SavedGame.AnyOngoingGame);
    }

    [Fact]
    public void Leaving_the_table_gives_up_the_stake_voids_the_snapshot_and_goes_to_the_menu()
    {
        RecordingAnalytics? analytics = null;
        using var table = EndTable.Start(
            0,
            record: (_, _) => analytics = RecordingAnalytics.Start()
        );
        // The snapshot exists only once a frame has run; without it the check after leaving would
        // prove nothing.
        table.Headless.Frames(1);
        Assert.True(table.Record.SavedGame.AnyOngoingGame);

        // Held from before the exit, so that the flag is read on the game that was left, whatever
        // the record points at afterwards.
        var left = table.Record.CurrentGame;

        table.Main.ExitToMainMenu();
        table.Headless.Frames(2);

        Assert.False(table.Record.SavedGame.AnyOngoingGame);
        Assert.False(left.isGameInProgress);
        Assert.Equal(0, table.Record.Statistics.GamesWon);
        // The stake already paid stays lost; no new one is taken.
        Assert.Equal(EndTable.Gold, table.Record.CurrentGold);
        Assert.Equal((1, 1), (table.Builds, table.MenuLoads));
    }

    [Theory]
    // Rating prompt at each finish of a launch (R) or not (-), and the finishes that show an interstitial.
    [InlineData("----", "Y-Y-")]
    [InlineData("R---", "-Y-Y")]
    [InlineData("-R--", "Y--Y")]
    [InlineData("RR-R", "--Y-")]
    public void Every_other_finish_of_a_launch_shows_an_interstitial(string prompts, string shown)
    {
        using var host = new Okey.Engine.Headless.HeadlessHost();
        var session = new GameObject("Session").AddComponent<SessionDataContainer>();
        {
            var result = new char[prompts.Length];
            for (var i = 0; i < prompts.Length; i++)
            {
                session.HasSeenRateUsRecently = prompts[i] == 'R';
                // The first finish of a session is due an ad, and each unprompted finish flips
                // that. A prompted finish shows none and leaves the turn as it was: in "-R--" the
                // first shows one, the prompt is passed over, the third is the skipped turn and
                // the fourth shows again.
                result[i] = MainController.TakeEndOfGameInterstitial(session) ? 'Y' : '-';
                // The panel's button clears the prompt's mark.
                session.HasSeenRateUsRecently = false;
            }
            Assert.Equal(shown, new string(result));
        }
    }

    [Theory]
    // Finish, whether the rating prompt comes up, interstitials at the end sequence and at the button.
    [InlineData("plain", false, 1, 0)]
    [InlineData("plain", true, 0, 1)]
    [InlineData("none", false, 0, 0)]
    public void The_end_sequence_shows_the_interstitial_unless_the_rating_prompt_came_up(
        string finish,
        bool prompt,
        int atEnd,
        int atButton
    )
    {
        // Assigned inside the record callback, so it may be read only once the table has been
        // made.
        FakeAdNetwork ads = null!;
        using var table = EndTable.Start(
            0,
            record: (_, _) =>
            {
                var persistent = new GameObject("Services");
                var controller = persistent.AddComponent<AdController>();
                // The fake ad closes by itself, so whatever waits for its end can go on without a
                // tap.
                ads = new FakeAdNetwork { CloseInterstitialsAtOnce = true };
                controller.Network = ads;
                controller.Init();
                persistent.AddComponent<SceneLoader>();
            },
            eachBuild: world =>
                world.MainController.CheckRateUsCondition = () =>
                {
                    // Replaces the rating check: the case decides whether the prompt counts as
                    // seen, and the win mark is cleared as a trace that the check ran.
                    SessionDataContainer.Inst!.HasSeenRateUsRecently = prompt;
                    SessionDataContainer.Inst.HasWonPreviousGame = false;
                }
        );
        var tile = finish == "none" ? null : EndTable.FinishingTile(table, 0, okey: false);

        table.Main.OnGameEnded(tile);
        table.Headless.Seconds(8f);

        Assert.Equal(atEnd, ads.InterstitialsShown);
        // Stays true when the turn was not used, by a draw-out or by a prompt. The draw-out row
        // then shows no ad at the button either, so this flag alone does not bring one.
        Assert.Equal(finish == "none" || prompt, table.Session.ShowAdsOnGameEnd);
        Assert.False(table.Session.HasWonPreviousGame);
        EndTable.Panels(table).AgainButton();
        table.Headless.Seconds(1f);
        // The fake's count runs on, so the button's share is added to what the end sequence
        // showed.
        Assert.Equal(atEnd + atButton, ads.InterstitialsShown);
        Assert.False(table.Session.HasSeenRateUsRecently);
        Assert.Equal(2, table.Builds);
    }

    [Fact]
    public void A_whole_game_runs_to_its_end_and_the_next_game_starts_from_its_panel()
    {
        using var table = EndTable.Start(0, seed: 17);
        var frames = 0;
        // The cap counts passes of the loop, a human turn or a single frame, and stops a game that
        // never ends from hanging the run.
        while (!table.Main.IsGameEnded && frames++ < 20_000)
        {
            // With the draw pile empty the player has nothing to draw, so only frames are run and
            // the table can reach the draw-out.
            if (table.Main.TurnUser == 0 && table.World.DrawPile.HasTileLeft)
                table.PlayHumanTurn();
            else
                table.Headless.Frames(1);
        }
        // The bots play for real, so the game ends with a finish or, rarely, the draw-out.
        Assert.True(table.Main.IsGameEnded);
        // A finish flies its tile first (and a broken pot shows its own panel) before the end panel.
        table.Headless.Seconds(6);
        var panels = EndTable.Panels(table);
        Assert.True(panels.GameEndPanel!.ActiveSelf);
        // Read before the button is pressed, because the restart adds its 120 to this amount. It
        // is 900 or 0, depending on how the game ended.
        var potLeftOnTable = table.Record.CurrentGame.PotAmount;

        // Pressed on the panel.
        var again = panels.PlayAgainTransform!.GameObject.GetComponent<Okey.Engine.UI.Button>()!;
        var canvas = Okey.Engine.UI.Canvas.RootOf(again.Transform)!;
        // A tap at the button's centre, turned from canvas into screen coordinates, tests the
        // button's wiring, which calling AgainButton directly would skip. The button is there even
        // after a loss, since 1,000 gold covers the share of 280.
        table.Headless.Tap(canvas.CanvasToScreen(again.RectTransform.WorldRect.Center));
        table.Headless.Frames(2);

        Assert.Equal(2, table.Builds);
        Assert.Equal(1, table.Main.TurnUser);
        Assert.Equal(potLeftOnTable + 120, table.Record.CurrentGame.PotAmount);
    }
}
