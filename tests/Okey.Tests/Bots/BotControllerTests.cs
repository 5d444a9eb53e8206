/*
 * Plays bot turns on a simulated table and checks their timing, tile movements and game endings.
 * Tests get a TableRun from Table or build their own, may lay out tiles with Offer or
 * GiveFinishingHand, call OnTurnStarted, and step frames with RunUntil, which returns the
 * simulated seconds used. Waits vary at random and are checked as intervals, while flights are
 * checked against a fixed time per speed. The bot at index i of World.Bots sits in seat i + 1;
 * seat 0 is the player. Dispose ends the run and resets the sound settings source, which is
 * static.
 */
using Okey.Bots;
using Okey.Engine.Audio;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Presentation.Sound;
using Okey.Tests.Game;
using SoundClip = Okey.Presentation.Sound.SoundController.SoundClip;

namespace Okey.Tests.Bots;

/// <summary>
/// A bot seat taking its turn on the real table: the player opens the game and holds still, and the
/// test starts seat 1's turn itself on a pile and a hand it has laid out.
/// </summary>
public sealed class BotControllerTests : IDisposable
{
    /// <summary>
    /// Seconds per simulated frame. The run and RunUntil must use the same value, or the measured
    /// times would be wrong.
    /// </summary>
    private const float Step = 0.005f;
    private TableRun? _run;

    public void Dispose()
    {
        _run?.Dispose();
        SoundSettingsSource.Reset();
    }

    public static TheoryData<int, bool> SpeedsAndOffers =>
        new()
        {
            { 0, true },
            { 1, true },
            { 2, true },
            { 0, false },
            { 2, false },
        };

    [Theory]
    [MemberData(nameof(SpeedsAndOffers))]
    public void The_drawn_tile_flies_into_the_hand_in_the_speeds_time_and_its_pile_gives_it_up_on_landing(
        int speed,
        bool okeyOnOffer
    )
    {
        var run = Table(speed);
        var bot = run.World.Bots[0];
        var offerPile = run.Main.TablePiles[TableLayout.DrawPileOf(1)];
        var okey = run.Main.GameTiles.First(t => t.IsOkey);
        if (okeyOnOffer)
            Offer(run, okey);
        // The bot is expected to take an okey on offer and otherwise to use the draw pile. Tile
        // and count are noted before the turn changes them.
        var source = okeyOnOffer ? (TableTilePile)offerPile : run.World.DrawPile;
        var expected = source.GetLastTile;
        var sourceCount = source.GetTileCount;

        bot.OnTurnStarted();
        Assert.Equal((TurnState.Draw, 1), (bot.PlayerTurnState, run.Panels[1].TimerStarts));

        var joined = RunUntil(run, () => bot.BotTiles.Count == 15, 1f);
        // Waits are divided by speed + 1: 0.4 to 0.5 s at speed 0, about 0.133 to 0.167 s at speed
        // 2, with one frame of slack at each end.
        Assert.InRange(joined, 0.4f / (speed + 1) - Step, 0.5f / (speed + 1) + Step);
        Assert.Same(expected, bot.LastDrawnTile);
        Assert.Equal(TurnState.Discard, bot.PlayerTurnState);
        Assert.Same(expected, source.GetLastTile); // still on its pile while it flies

        // RunUntil counts from zero on each call, so this measures the flight alone, from joining
        // the hand to landing.
        var landed = RunUntil(run, () => source.GetTileCount < sourceCount, 1f);
        Assert.Equal(Constants.TILE_ANIM_TIMES[speed], landed, Step * 2);
        Assert.Equal(TileLocation.Rack, expected.Location);
        Assert.False(expected.GameObject.ActiveSelf);
        Assert.Equal(expected.Transform.Position, bot.Transform.Position);
        Assert.Equal(["DrawBot.wav"], Played(run).Where(s => s == "DrawBot.wav"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_discard_goes_onto_the_bots_own_pile_and_passes_the_turn_when_it_lands(int speed)
    {
        var run = Table(speed);
        var bot = run.World.Bots[0];
        var pile = run.Main.TablePiles[TableLayout.DiscardPileOf(1)];
        var turns = new List<int>();
        run.Main.TurnStarted += turns.Add;

        bot.OnTurnStarted();
        // Waiting until the drawn tile is on the rack makes the next measurement start when the
        // draw lands.
        RunUntil(
            run,
            () => bot.BotTiles.Count == 15 && bot.LastDrawnTile!.Location == TileLocation.Rack,
            2f
        );
        var thrownAfter = RunUntil(run, () => pile.GetTileCount == 1, 1f);
        var thrown = pile.GetLastTile;

        Assert.InRange(thrownAfter, 0.35f / (speed + 1) - Step, 0.5f / (speed + 1) + Step);
        Assert.Equal(14, bot.BotTiles.Count);
        Assert.DoesNotContain(thrown, bot.BotTiles);
        Assert.True(thrown.GameObject.ActiveSelf);
        Assert.Equal(TurnState.Waiting, bot.PlayerTurnState);
        Assert.Equal(1, run.Panels[1].TimerStops);
        // The tile has already left the hand for the pile, but the turn event waits for the end of
        // its flight.
        Assert.Empty(turns);

        var landed = RunUntil(run, () => turns.Count > 0, 1f);
        Assert.Equal(Constants.TILE_ANIM_TIMES[speed], landed, Step * 2);
        Assert.Equal(pile.Transform.Position, thrown.Transform.Position);
        Assert.Equal(1, turns[0]);
    }

    [Fact]
    public void A_finishing_bot_ends_the_game_with_its_tile_and_keeps_the_other_fourteen_in_groups()
    {
        var run = Table(0);
        var bot = run.World.Bots[0];
        var ended = new List<Tiles?>();
        run.Main.GameEnded += ended.Add;
        GiveFinishingHand(run, bot);

        bot.OnTurnStarted();
        RunUntil(run, () => ended.Count > 0, 3f);
        // The extra second would expose a second GameEnded event or a late discard.
        run.Seconds(1f);

        var finishing = Assert.Single(ended)!;
        Assert.Contains(finishing, bot.BotTiles);
        var grouped = bot.GetBotTileGroups().SelectMany(g => g.TileList).ToList();
        // Distinct catches a tile placed in two groups, which a plain count would miss.
        Assert.Equal(14, grouped.Distinct().Count());
        Assert.DoesNotContain(finishing, grouped);
        Assert.Empty(run.Main.TablePiles[TableLayout.DiscardPileOf(1)].AllTiles);
        Assert.Equal(1, run.Panels[1].TimerStops);
        Assert.Equal(15, bot.BotTiles.Count);
    }

    public static TheoryData<bool> Rolls => new() { true, false };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_dumb_bot_passes_up_a_finish_when_its_roll_is_below_80(bool rollBelow80)
    {
        var run = Table(0, dumb: true);
        var bot = run.World.Bots[0];
        Assert.True(bot.IsDumbMode);
        var ended = new List<Tiles?>();
        run.Main.GameEnded += ended.Add;
        GiveFinishingHand(run, bot);
        var pile = run.Main.TablePiles[TableLayout.DiscardPileOf(1)];

        // The turn draws the draw wait, then the discard wait, then the roll.
        var seed = Enumerable
            .Range(1, 500)
            .First(s =>
            {
                // The twin repeats the bot's draws in order, so its third is the roll. The < binds
                // tighter than ==, so a seed fits when (roll < threshold) equals the wanted value.
                var twin = new Rng(s);
                twin.Range(0, 3);
                twin.Range(0, 4);
                return twin.Range(0, 100) < Constants.BOT_DUMB_MODE_PROBABILITY == rollBelow80;
            });
        // Reseeding comes after the table is set up and right before the turn, so earlier draws
        // cannot shift the sequence.
        Rng.ResetShared(seed);
        // A copy, since the turn changes the bot's own list.
        var handBefore = bot.BotTiles.ToList();
        bot.OnTurnStarted();
        RunUntil(run, () => ended.Count > 0 || pile.GetTileCount > 0, 3f);

        if (rollBelow80)
        {
            Assert.Empty(ended);
            // The first tile of the hand that is neither an okey nor the tile just drawn.
            var expected = handBefore.First(t => !t.IsOkey && !t.IsEqual(bot.LastDrawnTile!));
            Assert.Same(expected, pile.GetLastTile);
            Assert.Empty(bot.GetBotTileGroups());
        }
        else
        {
            Assert.NotNull(Assert.Single(ended));
            Assert.Empty(pile.AllTiles);
        }
    }

    /// <summary>
    /// At a track of -1 the games played decide: 2 gives dumb bots, 3 does not. At -2 they are dumb
    /// even after five games.
    /// </summary>
    [Theory]
    [InlineData(-2, 5, true)]
    [InlineData(-1, 2, true)]
    [InlineData(-1, 3, false)]
    [InlineData(0, 2, false)]
    [InlineData(1, 0, false)]
    public void Dumb_mode_is_read_from_the_session_once_at_the_deal_and_shared_by_all_three(
        int winLose,
        int gamesPlayed,
        bool dumb
    )
    {
        _run = new TableRun(
            record: (record, session) =>
            {
                session.WinLoseTrack = winLose;
                record.Statistics.GamesPlayed = gamesPlayed;
            }
        );
        Assert.All(_run.World.Bots, b => Assert.Equal(dumb, b.IsDumbMode));

        // The session now says the opposite, so unchanged bots show that the value was kept from
        // the deal.
        _run.Session.WinLoseTrack = dumb ? 5 : -5;
        Assert.All(_run.World.Bots, b => Assert.Equal(dumb, b.IsDumbMode));
    }

    [Fact]
    public void With_the_draw_pile_empty_the_bot_ends_the_game_without_a_winner_and_throws_nothing()
    {
        var run = Table(2);
        var bot = run.World.Bots[0];
        var ended = new List<Tiles?>();
        run.Main.GameEnded += ended.Add;
        // One tile is left so that the bot's own draw empties the pile, bringing its hand to 15
        // before it decides.
        while (run.World.DrawPile.GetTileCount > 1)
            run.World.DrawPile.HandleTileDraw();

        bot.OnTurnStarted();
        RunUntil(run, () => ended.Count > 0, 3f);
        run.Seconds(1f);

        Assert.Equal([null], ended);
        Assert.Empty(run.World.DrawPile.AllTiles);
        Assert.Equal(15, bot.BotTiles.Count);
        Assert.Empty(run.Main.TablePiles[TableLayout.DiscardPileOf(1)].AllTiles);
    }

    [Fact]
    public void The_starting_bot_discards_without_drawing()
    {
        // Seat 2 starts with 15 tiles, so it is ready to discard as soon as the run is built.
        _run = new TableRun(record: (_, session) => session.TurnStartPlayer = 2);
        var bot = _run.World.Bots[1];
        Assert.Equal(
            (TurnState.Discard, 15, 1),
            (bot.PlayerTurnState, bot.BotTiles.Count, _run.Panels[2].TimerStarts)
        );
        var pile = _run.Main.TablePiles[TableLayout.DiscardPileOf(2)];

        _run.Seconds(0.6f);

        Assert.Null(bot.LastDrawnTile);
        Assert.Equal(14, bot.BotTiles.Count);
        Assert.Single(pile.AllTiles);
    }

    /// <summary>The player opens and holds still; the effects play through named clips.</summary>
    private TableRun Table(int speed, bool dumb = false)
    {
        // Call this once per test: each call replaces _run, and Dispose ends only the last one.
        SoundSettingsSource.Provider = () => new InMemorySoundSettings();
        _run = new TableRun(
            step: Step,
            record: (record, session) =>
            {
                record.Settings.SpeedIndex = speed;
                session.TurnStartPlayer = 0;
                session.WinLoseTrack = dumb ? -2 : 0;
            },
            beforeDeal: _ => AddSounds()
        );
        return _run;
    }

    private static void AddSounds()
    {
        var gameObject = new GameObject("Sound");
        // The object stays inactive until Configure has handed over the banks, so the controller
        // becomes active with its clips in place.
        gameObject.SetActive(false);
        var effects = gameObject.AddComponent<AudioSource>();
        var banks = SoundBanks.Empty;
        var id = 100;
        // The file name comes from the enum name, DrawBot giving the DrawBot.wav that a test looks
        // for in Played. A clip with no bank entry is skipped.
        foreach (var clip in new[] { SoundClip.DrawBot, SoundClip.DropBot })
            if (SoundBanks.EntryOf(clip) is var (bank, index))
                banks.Bank(bank)[index] = new AudioClip(new SoundHandle(++id, $"{clip}.wav", 1f));
        gameObject.AddComponent<SoundController>().Configure(effects, null, banks);
        gameObject.SetActive(true);
    }

    private static List<string> Played(TableRun run) =>
        ((NullAudioBackend)run.Headless.Backend.Audio).Played;

    /// <summary>Seconds until the condition holds, failing past <paramref name="limit"/>.</summary>
    private static float RunUntil(TableRun run, Func<bool> condition, float limit)
    {
        // The condition is tested before the first frame, so one that already holds returns 0.
        // Twenty frames of 0.005 s return 0.1 s.
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames * Step <= limit, "The bot did not get there in time.");
            run.Headless.Frames(1);
            frames++;
        }
        return frames * Step;
    }

    /// <summary>Puts the tile on top of seat 1's offer pile, taking it from wherever it was.</summary>
    private static void Offer(TableRun run, Tiles tile)
    {
        // Without this the tile would be on the table in two places.
        TakeFromTable(run, tile);
        run.Main.TablePiles[TableLayout.DrawPileOf(1)].PlaceTilesOnLoad([tile]);
    }

    /// <summary>Takes a tile off the table; a bot's hand it leaves gets the draw pile's bottom tile instead.</summary>
    private static void TakeFromTable(TableRun run, Tiles tile)
    {
        var drawPile = run.World.DrawPile.AllTiles;
        drawPile.Remove(tile);
        for (var seat = 1; seat < 4; seat++)
        {
            var hand = run.HandOf(seat);
            var at = hand.IndexOf(tile);
            if (at < 0)
                continue;
            // Replacing in place keeps the hand's size; the draw pile must still hold a tile here.
            hand[at] = drawPile[0];
            drawPile.RemoveAt(0);
        }
        // A rack slot is emptied with nothing put back, unlike a bot's hand.
        foreach (var slot in run.World.RackSlots)
            if (slot.TileInSlot == tile)
                slot.TileInSlot = null;
    }

    /// <summary>
    /// Fourteen tiles in runs (one of five, three of three) away from the okey's number, and the okey on
    /// offer: whatever the bot draws, it can finish.
    /// </summary>
    private static void GiveFinishingHand(TableRun run, BotController bot)
    {
        var okey = run.Main.GameTiles.First(t => t.IsOkey);
        // Keeps the okey's number out of the runs: an okey of 4 gives red 7 to 11 and 7 to 9 in
        // the other colours, an okey of 9 gives 1 to 5 and 1 to 3.
        var start = okey.Value <= 6 ? 7 : 1;
        var faces = new List<(TileColor Color, int Value)>();
        for (var v = start; v < start + 5; v++)
            faces.Add((TileColor.Red, v));
        foreach (var color in new[] { TileColor.Yellow, TileColor.Blue, TileColor.Black })
            for (var v = start; v < start + 3; v++)
                faces.Add((color, v));
        var hand = faces
            .Select(face =>
                run.Main.GameTiles.First(t =>
                    t.Color == face.Color && t.Value == face.Value && !t.IsOkey && !t.IsFakeOkey
                )
            )
            .ToList();
        foreach (var tile in hand)
            TakeFromTable(run, tile);
        // The old hand goes under the draw pile, so its tiles stay in the game and the top of the
        // pile is unchanged.
        foreach (var tile in bot.BotTiles.ToList())
            run.World.DrawPile.AllTiles.Insert(0, tile);
        bot.BotTiles.Clear();
        bot.BotTiles.AddRange(hand);
        Offer(run, okey);
    }
}
