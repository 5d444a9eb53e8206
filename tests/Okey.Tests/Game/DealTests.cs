/*
 * Deals real tables through TableRun and checks the resulting tile sequence, its split into hands,
 * draw pile and indicator, and the state each tile is left in. GameTiles is the common reference:
 * the starter's 15 tiles come first, then three shares of 14, then 48 pile tiles, and the
 * indicator stands last at index 105. ShareStart turns a seat into its offset in that sequence.
 * Where a rule changes the deal, a second run with the same seed serves as the baseline, and tiles
 * are compared by identifier because each run has its own tile objects.
 */
using Okey.Engine.Randomness;
using Okey.Game;

namespace Okey.Tests.Game;

/// <summary>The deal on the real table: tiles, indicator, okeys, shares and their places.</summary>
public sealed class DealTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Every_seat_holds_its_share_of_the_dealt_sequence(int startSeat, bool gift)
    {
        using var run = new TableRun(
            seed: 11,
            record: (record, session) =>
            {
                // The starting seat and the gift conditions must be in place before the deal reads
                // them, which is why they are set in this callback.
                session.TurnStartPlayer = startSeat;
                record.Statistics.GamesPlayed = gift ? 2 : 0;
                session.WinLoseTrack = gift ? -1 : 0;
            }
        );
        var sequence = run.Main.GameTiles;

        // The bots keep their share in deal order; the rack lays the player's out in groups.
        for (var seat = 1; seat < 4; seat++)
            Assert.Equal(
                sequence.GetRange(ShareStart(seat, startSeat), seat == startSeat ? 15 : 14),
                run.HandOf(seat)
            );
        // Kept in deal order because the gift check below needs the first tile of the share; the
        // rack order would not show it.
        var dealtToPlayer = sequence.GetRange(ShareStart(0, startSeat), startSeat == 0 ? 15 : 14);
        Assert.Equal(dealtToPlayer.OrderBy(t => t.Id), run.HandOf(0).OrderBy(t => t.Id));
        // The shares take 15 + 3 × 14 = 57 tiles, so the pile covers indices 57 to 104 and stops
        // just before the indicator.
        Assert.Equal(sequence.GetRange(57, 48), run.World.DrawPile.AllTiles);
        Assert.Equal(startSeat, run.Main.TurnUser);
        Assert.Equal(0, run.Main.TurnCount);

        // The player's tiles stand in the rack's slots; the bots' lie hidden at their seats.
        foreach (var tile in run.HandOf(0))
        {
            // Slot and tile must point at each other: the tile's slot has to name that same tile
            // as its content.
            Assert.Same(tile, tile.CurrentSlot?.TileInSlot);
            Assert.True(tile.GameObject.ActiveSelf);
            Assert.True(tile.IsColliderEnabled);
        }
        for (var seat = 1; seat < 4; seat++)
            Assert.All(
                run.HandOf(seat),
                t =>
                {
                    Assert.False(t.GameObject.ActiveSelf);
                    Assert.Equal(run.World.Seats[seat].Position, t.Transform.Position);
                }
            );

        // Bots holds seats 1 to 3 at indices 0 to 2, hence the subtraction.
        var starter =
            startSeat == 0
                ? run.World.PlayerController.PlayerTurnState
                : run.World.Bots[startSeat - 1].PlayerTurnState;
        // The starter already holds 15 tiles, so its turn opens with a discard instead of a draw.
        Assert.Equal(TurnState.Discard, starter);
        for (var seat = 0; seat < 4; seat++)
            if (seat != startSeat)
                Assert.Equal(
                    TurnState.Waiting,
                    seat == 0
                        ? run.World.PlayerController.PlayerTurnState
                        : run.World.Bots[seat - 1].PlayerTurnState
                );

        if (gift)
        {
            // The gift is the first okey of the same shuffle dealt without it.
            using var baseline = new TableRun(
                seed: 11,
                record: (_, session) => session.TurnStartPlayer = startSeat
            );
            var firstOkey = baseline.Main.GameTiles.First(t => t.IsOkey).Id;
            // The gift goes to the front of the player's share, not of the whole sequence. With
            // seat 2 starting, that is index 43.
            Assert.Equal(firstOkey, dealtToPlayer[0].Id);
        }
    }

    /// <summary>
    /// Both conditions must hold exactly: two games played and a track of -1. A track of -2, or a
    /// third game, leaves the shuffle untouched.
    /// </summary>
    [Theory]
    [InlineData(2, -1, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, -2, false)]
    [InlineData(1, -1, false)]
    [InlineData(3, -1, false)]
    public void The_okey_gift_needs_the_second_game_after_one_loss(
        int gamesPlayed,
        int winLose,
        bool expectGift
    )
    {
        using var baseline = new TableRun(seed: 5);
        using var run = new TableRun(
            seed: 5,
            record: (record, session) =>
            {
                record.Statistics.GamesPlayed = gamesPlayed;
                session.WinLoseTrack = winLose;
            }
        );
        var before = baseline.Main.GameTiles.Select(t => t.Id).ToList();
        var after = run.Main.GameTiles.Select(t => t.Id).ToList();

        if (expectGift)
        {
            // The player starts in this run, so the player's share begins at index 0 and the gift
            // is the very first tile.
            Assert.Equal(baseline.Main.GameTiles.First(t => t.IsOkey).Id, after[0]);
            // Holds only while the seed's plain deal does not already begin with an okey; keep
            // that in mind when changing seed 5.
            Assert.NotEqual(before, after);
        }
        else
        {
            // Without the gift the same seed must give an identical order, so the gift check
            // itself may not disturb the shuffle.
            Assert.Equal(before, after);
        }
    }

    [Theory]
    [MemberData(nameof(Indicators))]
    public void Deals_106_distinct_tiles_with_the_second_copy_of_the_indicator_on_its_slot(
        int seed,
        int drawnIndicator
    )
    {
        using var run = new TableRun(seed: seed);
        var main = run.Main;
        var indicator = main.GameTiles[105];
        // The okey is worked out from the indicator as drawn, which may be either copy, while the
        // slot shows the second copy.
        var okeyId = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(drawnIndicator);
        var okeyValue = GameDynamics.GetTileValueFromUniqueId(okeyId);
        var okeyColor = (TileColor)GameDynamics.GetColorFromUniqueId(okeyId);

        Assert.Equal(Enumerable.Range(1, 106), main.GameTiles.Select(t => t.Id).Order());
        Assert.Equal(2, main.FaceUpTiles.Count);
        Assert.Same(main.FaceUpTiles[1], indicator);
        Assert.Same(indicator, run.World.FaceUpTileSlot.GetFaceUpTile);
        Assert.Equal(TileLocation.FaceUpTileSlot, indicator.Location);
        Assert.True(indicator.IsFrontFaceVisible);
        Assert.True(indicator.GameObject.ActiveSelf);
        Assert.False(indicator.IsColliderEnabled);
        // Maps either copy to the second one: 39 gives 38 + 53 = 91, and 91 gives 90 % 52 + 53 =
        // 91 as well.
        Assert.Equal((drawnIndicator - 1) % 52 + 53, indicator.Id);
        Assert.Equal(indicator.Id - 52, main.FaceUpTiles[0].Id);
        // The first copy of the indicator stays in play, somewhere in the hands or the draw pile.
        Assert.Contains(main.FaceUpTiles[0], main.GameTiles.Take(105));

        var okeys = main.GameTiles.Where(t => t.IsOkey).OrderBy(t => t.Id).ToList();
        // Both copies are okeys whichever copy okeyId names. An okeyId of 79 is folded to 27, and
        // the expected pair is 27 and 79.
        Assert.Equal(
            [okeyId <= 52 ? okeyId : okeyId - 52, (okeyId <= 52 ? okeyId : okeyId - 52) + 52],
            okeys.Select(t => t.Id)
        );
        Assert.All(
            okeys,
            t => Assert.Equal($"Tile_{okeyColor}_{okeyValue}_OKEY", t.GameObject.Name)
        );
        Assert.All(okeys, t => Assert.False(t.IsFrontFaceVisible));

        Assert.Equal([105, 106], main.FakeOkeyTiles.Select(t => t!.Id));
        // A fake okey stands for the tile the okey replaces: it takes the okey's value and colour
        // but is not an okey itself.
        Assert.All(
            main.FakeOkeyTiles,
            t =>
            {
                Assert.True(t!.IsFakeOkey);
                Assert.False(t.IsOkey);
                Assert.Equal(okeyValue, t.Value);
                Assert.Equal(okeyColor, t.Color);
                Assert.Equal($"Tile_{okeyColor}_{okeyValue}_FAKEOKEY", t.GameObject.Name);
            }
        );
        Assert.All(
            main.GameTiles.Where(t => !t.IsOkey && !t.IsFakeOkey),
            t => Assert.Equal($"Tile_{t.Color}_{t.Value}", t.GameObject.Name)
        );
    }

    /// <summary>
    /// Seeds with the indicator they give: the run's first draw seeds the deal, whose first draw is
    /// the indicator. The first is a Blue 13 (its okey is Blue 1).
    /// </summary>
    public static TheoryData<int, int> Indicators()
    {
        static int IndicatorOf(int seed) => new Rng(new Rng(seed).Next()).Range(1, 105);
        var data = new TheoryData<int, int>();
        // 39 and 91 are the two copies of Blue 13 (2 × 13 + 13, and 52 more). The seed is searched
        // for instead of written down, and First throws if none of the 10,000 gives it.
        var blue13 = Enumerable.Range(1, 10_000).First(s => IndicatorOf(s) is 39 or 91);
        data.Add(blue13, IndicatorOf(blue13));
        foreach (var seed in new[] { 3, 8 })
            data.Add(seed, IndicatorOf(seed));
        return data;
    }

    [Fact]
    public void The_blue_13_indicator_makes_both_blue_ones_okeys()
    {
        // Relies on the Blue 13 seed being the first row that Indicators adds.
        var seed = Indicators().First()[0];
        using var run = new TableRun(seed: (int)seed);

        Assert.Equal(91, run.Main.GameTiles[105].Id);
        // The value wraps from 13 to 1 within the colour: Blue 1 is 2 × 13 + 1 = 27, and its
        // second copy is 79.
        Assert.Equal([27, 79], run.Main.GameTiles.Where(t => t.IsOkey).Select(t => t.Id).Order());
        Assert.All(
            run.Main.FakeOkeyTiles,
            t => Assert.Equal((1, TileColor.Blue), (t!.Value, t.Color))
        );
    }

    /// <summary>
    /// Three snapshots that cannot be resumed: null, one marked as having no game, and one marked
    /// as ongoing but holding no game data. Only the last contradicts itself, so only it is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("none", false)]
    [InlineData("void", false)]
    [InlineData("live", true)]
    public void A_missing_void_or_never_written_snapshot_leads_to_a_new_deal(
        string savedGame,
        bool warned
    )
    {
        var warnings = new List<string>();
        using var run = new TableRun(
            record: (record, _) =>
            {
                // Logging is set up before the table looks at the snapshot, so a warning raised
                // while loading is caught.
                Okey.Engine.Diagnostics.Log.MinimumLevel = Okey.Engine.Diagnostics.LogLevel.Warning;
                Okey.Engine.Diagnostics.Log.AddSink((_, message) => warnings.Add(message));
                record.SavedGame =
                    savedGame == "none"
                        ? null!
                        : new Okey.Data.SavedGame { AnyOngoingGame = savedGame == "live" };
            }
        );

        // In the "none" case the record started with null, so a snapshot object must have been
        // created on the way.
        Assert.NotNull(run.Record.SavedGame);
        Assert.Equal(106, run.Main.GameTiles.Count);
        Assert.Equal(48, run.World.DrawPile.GetTileCount);
        Assert.Equal(
            warned,
            warnings.Any(w => w.Contains("Saved Data Is Not Healthy", StringComparison.Ordinal))
        );
        // The new deal writes its own snapshot.
        Assert.True(run.Record.SavedGame.AnyOngoingGame);
    }

    [Fact]
    public void A_seeded_run_deals_the_same_sequence_again()
    {
        List<int> Deal(int seed)
        {
            using var run = new TableRun(seed: seed);
            return run.Main.GameTiles.Select(t => t.Id).ToList();
        }

        Assert.Equal(Deal(21), Deal(21));
        Assert.NotEqual(Deal(21), Deal(22));
    }

    /// <summary>
    /// Gives the index in the dealt sequence where a seat's share begins. The starter is at 0; if
    /// that is the player, the bots follow at 15, 29 and 43.
    /// </summary>
    private static int ShareStart(int seat, int startSeat)
    {
        if (seat == startSeat)
            return 0;
        if (startSeat == 0)
            return 15 + (seat - 1) * 14;
        // When a bot starts, the player is served last, after 15 + 2 × 14 tiles.
        if (seat == 0)
            return 43;
        // The other bots follow in seat order.
        var before = Enumerable.Range(1, 3).Count(s => s != startSeat && s < seat);
        // With seat 2 starting, bot 1 has none before it and begins at 15, while bot 3 has one and
        // begins at 29.
        return 15 + before * 14;
    }
}
