/*
 * Plays seeded games through SimulationRunner and judges them from its events. TableBuilt makes a
 * Watch for the table, FrameEnded has it check the whole state, and GameFinished has it check the
 * ending and collects the result. The Watch variable is null until the first table is built, so
 * the tests rely on that event coming first. TakeBoost, MaxTurnsPerGame and ResumeWhen steer the
 * runner for the boost, endless and quitting tests.
 */
using Okey.Data;
using Okey.Desktop.Simulation;
using Okey.Engine.Core;
using Okey.Engine.Randomness;
using Okey.Game;

namespace Okey.Tests.Simulation;

/// <summary>
/// Hundreds of seeded games played out headlessly through the menu, the table and its end, checked
/// after every frame: every tile is in one place, the hands match the turn, piles move only in their
/// seat's turn, and nobody's gold goes below zero.
/// </summary>
public sealed class WholeGameTests
{
    /// <summary>
    /// Tile ids run from 1 to 106: two sets of 52 numbered tiles and the two fake okeys.
    /// </summary>
    private const int IdCount = 106;

    [Theory]
    [InlineData(11, 150)]
    [InlineData(12, 150)]
    public void Seeded_games_keep_the_table_whole_after_every_frame(int seed, int games)
    {
        var runner = new SimulationRunner();
        Watch? watch = null;
        var framesChecked = 0;
        // A new Watch for each table starts with no finishing tile and no counted draws.
        runner.TableBuilt += table => watch = new Watch(table);
        runner.FrameEnded += table =>
        {
            watch!.Check();
            framesChecked++;
        };
        var results = new List<GameResult>();
        runner.GameFinished += (table, result) =>
        {
            watch!.CheckEnd(result);
            results.Add(result);
        };

        var report = runner.Run(games, seed);

        Assert.Equal(games, report.Games);
        Assert.Equal(games, results.Count);
        // Each game has to fall under exactly one outcome: a win, a drawn-out game or a game left
        // at the turn limit.
        Assert.Equal(games, report.Wins.Sum() + report.DrawOuts + report.GamesLeft);
        // Guards against passing without having checked anything: 150 games need more than 1500
        // checked frames. The range below asks at least 15 wins of each seat.
        Assert.True(framesChecked > games * 10);
        // Everybody wins now and then; seat 0 plays by the same rules.
        Assert.All(report.Wins, wins => Assert.InRange(wins, games / 10, games));
    }

    [Fact]
    public void Games_with_both_boosts_taken_at_random_moments_keep_the_table_whole()
    {
        const int games = 60;
        // A generator of its own with a fixed seed, so the choices repeat from run to run and are
        // separate from the seed that plays the games.
        var chance = new Rng(404);
        var luckyTiles = 0;
        var okeyChanges = 0;
        var runner = new SimulationRunner
        {
            // Each offer is taken about half the time it stands.
            TakeBoost = (table, state) =>
            {
                var world = table.World;
                if (chance.Range(0, 2) == 0)
                    return false;
                if (state == TurnState.Draw && world.LuckyTileController.IsOffered)
                {
                    // Read before the reward is given, so the check is on the very tile that was
                    // offered.
                    var given = world.LuckyTileController.LuckyTile;
                    world.LuckyTileController.GiveLuckyTileReward();
                    Assert.Contains(given!, table.SeatZero.Hand);
                    luckyTiles++;
                    return true;
                }
                if (state == TurnState.Discard && world.ChangeOkeyController.IsOffered)
                {
                    world.ChangeOkeyController.GiveChangeOkeyReward();
                    okeyChanges++;
                    return true;
                }
                return false;
            },
        };
        Watch? watch = null;
        runner.TableBuilt += table =>
        {
            watch = new Watch(table);
            var world = table.World;
            // Readiness is always reported, so it never holds an offer back.
            world.LuckyTileController.RewardedReady = () => true;
            world.LuckyTileController.SetUp(new GameObject("LuckyTileButton"), null);
            world.ChangeOkeyController.RewardedReady = () => true;
            world.ChangeOkeyController.SetUp(new GameObject("ChangeOkeyButton"), null, null);
        };
        runner.FrameEnded += table =>
        {
            // The ordinary checks still apply: a boost may move tiles between hand and pile but
            // must not lose or double one.
            watch!.Check();
            CheckOkeys(table);
        };
        var results = new List<GameResult>();
        runner.GameFinished += (_, result) =>
        {
            watch!.CheckEnd(result);
            results.Add(result);
        };

        runner.Run(games, seed: 77);

        Assert.Equal(games, results.Count);
        // The minimums show the boosts were really in play: over 60 games, more than 60 lucky
        // tiles and more than 6 okey changes.
        Assert.True(luckyTiles > games, $"Only {luckyTiles} lucky tiles were taken.");
        Assert.True(okeyChanges > games / 10, $"Only {okeyChanges} okey changes were taken.");
    }

    /// <summary>The okeys are the two tiles one above the indicator, and the fake okeys carry their face.</summary>
    private static void CheckOkeys(SimulatedTable table)
    {
        var main = table.Main;
        // Before the deal there is no indicator to compare with.
        if (main.GameTiles.Count == 0)
            return;
        var indicator = table.World.FaceUpTileSlot.GetFaceUpTile!;
        // The slot on the table and the controller's list must hold the same tile object, not just
        // equal ones.
        Assert.Same(indicator, main.FaceUpTiles[1]);
        var okeyId = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(indicator.Id);
        // Value and colour together make the face. With a 5 as indicator, it is the 6 of the same
        // colour.
        var face = (
            GameDynamics.GetTileValueFromUniqueId(okeyId),
            GameDynamics.GetColorFromUniqueId(okeyId)
        );
        foreach (var tile in main.GameTiles)
        {
            // Two rules in one: a fake okey shows the okey's face but is not flagged as an okey,
            // and any other tile is flagged exactly when it has that face. An okey change that
            // left an old flag behind would fail here.
            var hasFace = (tile.Value, (int)tile.Color) == face;
            Assert.True(
                tile.IsFakeOkey ? hasFace && !tile.IsOkey : tile.IsOkey == hasFace,
                $"Tile {tile.Id} does not follow the indicator {indicator.Id}."
            );
        }
    }

    [Fact]
    public void A_game_without_end_is_left_and_the_next_one_starts_afresh()
    {
        // Endless rounds are rare (one game in a thousand or so); a low limit makes every game one.
        var runner = new SimulationRunner { MaxTurnsPerGame = 12 };
        Watch? watch = null;
        var turnsAfterFirstFrame = new List<int>();
        var framesOfTable = 0;
        runner.TableBuilt += table =>
        {
            watch = new Watch(table);
            framesOfTable = 0;
        };
        runner.FrameEnded += table =>
        {
            watch!.Check();
            // The counter restarts with each table, so the turn count is noted once per table,
            // after its first frame.
            if (framesOfTable++ == 0)
                turnsAfterFirstFrame.Add(table.Main.TurnCount);
        };
        var left = new List<SimulatedTable>();
        runner.GameFinished += (table, result) =>
        {
            // A left game must have no winner, must not be in progress and must leave no ongoing
            // snapshot, or the next table could resume it. A missing snapshot counts as none.
            Assert.True(result.Left);
            Assert.Null(result.Winner);
            Assert.False(table.Record.CurrentGame.isGameInProgress);
            Assert.False(table.Record.SavedGame?.AnyOngoingGame ?? false);
            left.Add(table);
        };

        var report = runner.Run(6, seed: 5);

        Assert.Equal(6, report.GamesLeft);
        // With a limit of 12 turns, none of the six games may reach a real ending.
        Assert.Equal(0, report.Wins.Sum() + report.DrawOuts);
        Assert.Equal(6, left.Count);
        // Each new table is dealt afresh, not the game just left brought back.
        Assert.All(turnsAfterFirstFrame, turns => Assert.InRange(turns, 0, 1));
    }

    [Fact]
    public void Games_quit_half_way_come_back_as_their_snapshot_and_play_on_to_the_end()
    {
        // The quitting turn is at least 4 + Game % 9, so it varies from 4 to 12: game 0 may quit
        // from turn 4, game 8 from turn 12, and game 9 from turn 4 again.
        const int games = 40;
        // Quit at the bottom seat's turn, a different turn in each game.
        var runner = new SimulationRunner
        {
            ResumeWhen = table =>
                table.Main.TurnUser == TableLayout.HUMAN_SEAT
                && table.Main.TurnCount >= 4 + table.Game % 9,
        };
        Watch? watch = null;
        runner.TableBuilt += table => watch = new Watch(table);
        runner.FrameEnded += _ => watch!.Check();
        Snapshot? quitAt = null;
        var resumes = 0;
        // Copied into values at the moment of quitting, so later changes to the saved game cannot
        // alter what is compared.
        runner.Resuming += table => quitAt = Snapshot.Of(table.Record.SavedGame);
        runner.Resumed += table =>
        {
            // Written again from the table that came back, the snapshot is the one it came from.
            var again = new SavedGame();
            // Written into an empty SavedGame, so whatever matches must have come from the resumed
            // table.
            Assert.True(table.Main.WriteSnapshot(again, table.Record));
            Assert.Equal(quitAt, Snapshot.Of(again));
            Assert.Equal(quitAt!.TurnCount, table.Main.TurnCount);
            Assert.Equal(TableLayout.HUMAN_SEAT, table.Main.TurnUser);
            resumes++;
        };
        var results = new List<GameResult>();
        runner.GameFinished += (_, result) =>
        {
            watch!.CheckEnd(result);
            results.Add(result);
        };

        var report = runner.Run(games, seed: 31);

        // Quitting and resuming must not lose a game or report it twice. Of the 40, at least 30
        // must have been resumed.
        Assert.Equal(games, results.Count);
        // Only games that end before their quitting turn are not resumed.
        Assert.InRange(resumes, games * 3 / 4, games);
    }

    /// <summary>What a snapshot holds, comparable by value.</summary>
    private sealed record Snapshot(
        string Tiles,
        string Indexes,
        string Rack,
        int TurnPlayer,
        int TurnCount,
        int FaceUpTile
    )
    {
        /// <summary>
        /// The lists are joined into text because a record compares array members by reference,
        /// which would make equal snapshots differ.
        /// </summary>
        public static Snapshot Of(SavedGame saved) =>
            new(
                string.Join(",", saved.SavedTiles),
                string.Join(",", saved.ArrayIndexes),
                string.Join(",", saved.PlayerRack),
                saved.TurnPlayer,
                saved.TurnCount,
                saved.FaceUpTileId
            );
    }

    [Fact]
    public void The_same_seed_plays_the_same_games()
    {
        var first = Results(21, 25);
        var second = Results(21, 25);
        // A different seed must give different games; otherwise the equality above would also hold
        // if the seed were ignored.
        var other = Results(22, 25);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_runs_record_reaches_its_file_once_when_the_run_is_over()
    {
        var folder = Directory.CreateTempSubdirectory("okey-simulation-").FullName;
        try
        {
            var file = Path.Combine(folder, DataManager.FILE_NAME);
            var runner = new SimulationRunner();
            var writtenDuringRun = false;
            // Starts at a value the gold checks elsewhere rule out, so the final comparison cannot
            // pass unless a game finished.
            long lastGold = -1;
            runner.GameFinished += (table, _) =>
            {
                // The |= keeps an early sighting of the file even if it is gone by a later game.
                writtenDuringRun |= File.Exists(file);
                lastGold = table.Record.CurrentGold;
            };

            runner.Run(6, 3, folder);

            Assert.False(writtenDuringRun);
            // Read back through the save reader, so the file must also be valid and not merely
            // present.
            var saved = Okey.Data.Save.PlayerSaveReader.Read(File.ReadAllBytes(file));
            Assert.Equal(lastGold, saved.CurrentGold);
        }
        finally
        {
            // In a finally block, so a failed check does not leave the folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each call uses a new runner, so nothing carries over between the compared runs but the seed.
    /// </summary>
    private static List<GameResult> Results(int seed, int games)
    {
        var runner = new SimulationRunner();
        var results = new List<GameResult>();
        runner.GameFinished += (_, result) => results.Add(result);
        runner.Run(games, seed);
        return results;
    }

    /// <summary>Follows one table: who touches which pile, and the state after each frame.</summary>
    private sealed class Watch
    {
        private readonly SimulatedTable _table;
        /// <summary>
        /// Stays null when the game ends without a winner, so _ended is needed to tell that case
        /// from a game still running.
        /// </summary>
        private Tiles? _finishing;
        private bool _ended;

        public Watch(SimulatedTable table)
        {
            _table = table;
            var main = table.Main;
            main.GameEnded += tile =>
            {
                _finishing = tile;
                _ended = true;
            };
            foreach (var pile in main.TablePiles)
            {
                var p = pile.PileId;
                // A tile may land only on the discard pile of the seat whose turn it is. The check
                // runs inside the event, while TurnUser still names the seat that acts.
                pile.OnTileAdded += (_, _) =>
                    Assert.True(
                        TableLayout.DiscardPileOf(main.TurnUser) == p,
                        $"Pile {p} got a tile in seat {main.TurnUser}'s turn."
                    );
                // The mirror rule: a tile may be taken only from the pile that the seat in turn
                // draws from.
                pile.OnTileDiscarded += (_, _) =>
                    Assert.True(
                        TableLayout.DrawPileOf(main.TurnUser) == p,
                        $"Pile {p} gave up a tile in seat {main.TurnUser}'s turn."
                    );
            }
            var draws = new Dictionary<int, int>();
            table.World.DrawPile.OnTileDiscarded += (_, _) =>
            {
                var turn = main.TurnCount;
                // Counted by turn number; a turn not seen before starts from 0, so its first draw
                // gives 1 and a second one fails.
                draws[turn] = draws.GetValueOrDefault(turn) + 1;
                Assert.True(draws[turn] == 1, $"Two draws from the draw pile in turn {turn}.");
            };
            // Hook: once the human seat's turn writes the snapshot, check here that it is healthy and
            // that resuming it gives back this table (hands, piles, indicator, turn).
        }

        public void Check()
        {
            var main = _table.Main;
            if (main.GameTiles.Count == 0)
                return; // not dealt yet
            // One slot more than there are tiles, so an id serves directly as the index and slot 0
            // stays unused.
            var seen = new int[IdCount + 1];
            void Count(IEnumerable<Tiles> tiles)
            {
                foreach (var tile in tiles)
                    seen[tile.Id]++;
            }
            for (var seat = 0; seat < TableLayout.SEAT_COUNT; seat++)
                Count(_table.HandOf(seat));
            foreach (var pile in main.TablePiles)
                Count(pile.AllTiles);
            Count(_table.World.DrawPile.AllTiles);
            // The indicator belongs to no hand or pile, so it is counted by itself.
            Count([main.FaceUpTiles[1]]);
            // A finishing tile the player has lifted out of the rack lies on the end-of-game slot.
            if (_finishing != null && !_table.HandOf(main.TurnUser).Contains(_finishing))
                Count([_finishing]);
            // A count of 0 means a lost tile and 2 a doubled one; the total alone would miss one
            // of each.
            for (var id = 1; id <= IdCount; id++)
                Assert.True(
                    seen[id] == 1,
                    $"Tile {id} is held {seen[id]} times (turn {main.TurnCount})."
                );

            for (var seat = 0; seat < TableLayout.SEAT_COUNT; seat++)
            {
                var state = _table.StateOf(seat);
                // Waiting seats hold 14 tiles. The seat in turn holds 14 before its draw and 15
                // when it must discard. At the end it still holds 15, except when the human seat
                // finishes: that tile has left the rack, which leaves 14.
                var count = _table.HandOf(seat).Count;
                if (seat != main.TurnUser)
                    Assert.Equal((TurnState.Waiting, 14), (state, count));
                else if (_ended && _finishing != null && seat == TableLayout.HUMAN_SEAT)
                    Assert.Equal(14, count); // the finishing tile has left the rack
                else if (_ended)
                    Assert.Equal(15, count);
                else
                    Assert.Equal(state == TurnState.Discard ? 15 : 14, count);
            }

            Assert.True(_table.Record.CurrentGold >= 0, "The player's gold went below zero.");
            // Every snapshot taken would be accepted when the game is launched again.
            if (_table.Record.SavedGame is { AnyOngoingGame: true } saved)
                Assert.True(
                    MainController.CheckSavedDataIsHealthy(saved),
                    $"An unhealthy snapshot at turn {saved.TurnCount}."
                );
            // With no bot info yet, the empty list makes this pass.
            Assert.All(_table.Record.CurrentBotInfo ?? [], bot => Assert.True(bot.BotGold >= 0));
        }

        public void CheckEnd(GameResult result)
        {
            // A game left at the turn limit has no ending to check.
            if (result.Left)
                return;
            Assert.True(_ended);
            // A winner and a finishing tile come together or not at all.
            Assert.Equal(_finishing == null, result.Winner == null);
            // The pot breaks exactly when the finishing tile is an okey. With no finishing tile
            // the left side is false, so the pot must be whole.
            Assert.Equal(_finishing?.IsOkey == true, result.PotBroken);
            // A game without a winner may end only because the draw pile has run out.
            if (result.Winner == null)
                Assert.Empty(_table.World.DrawPile.AllTiles);
        }
    }
}
