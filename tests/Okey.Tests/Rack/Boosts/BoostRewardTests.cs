/*
 * Gives the boosts on a LiveTable and checks the tiles, the turn and the player's record
 * afterwards. Chance is held fixed in two ways: the table's seed fixes the deal, and
 * Rng.ResetShared fixes the next shared draw before an okey change. The first tests call the
 * reward methods directly, while the last two go through AdRewardController and a FakeAdNetwork
 * that closes a video early or plays it to its end. The helpers at the bottom hold the rules for
 * indicator and okey that the tests share.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Services.Ads;
using Okey.Tests.Snapshot;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Rack.Boosts;

/// <summary>
/// The two boosts given on the real table: the okey change at the start of a game, the lucky tile at
/// the start of a turn, and both through a rewarded video that must play to its end.
/// </summary>
public sealed class BoostRewardTests : IDisposable
{
    private static readonly Vector3 LuckyControl = new(-4f, 1f, 0f);

    /// <summary>
    /// The AdController instance is shared, so it is dropped after a test to keep a fake network
    /// from reaching the next one.
    /// </summary>
    public void Dispose() => AdController.ResetInstance();

    /// <summary>
    /// Builds a table where both boosts count as having a video ready, so an offer does not hang on
    /// an ad network. The fixed button position gives the lucky tile a known start for its flight.
    /// Seat 0 is the human; a start seat of 3 lets another player open the game.
    /// </summary>
    private static LiveTable Table(int seed, int startSeat) =>
        new(
            seed: seed,
            record: (_, session) => session.TurnStartPlayer = startSeat,
            eachBuild: world =>
            {
                world.LuckyTileController.SetUp(new GameObject("LuckyTileButton"), null);
                world.LuckyTileController.RewardedReady = () => true;
                world.LuckyTileController.ButtonWorldPosition = () => LuckyControl;
                world.ChangeOkeyController.SetUp(new GameObject("ChangeOkeyButton"), null, null);
                world.ChangeOkeyController.RewardedReady = () => true;
            }
        );

    /// <summary>
    /// Tries seeds from 0 upwards and returns the first whose opening draw in 0 to 99 meets the
    /// condition. The loop has no other end, so the condition must be one that some draw can meet.
    /// </summary>
    private static int SeedDrawing(Func<int, bool> draw)
    {
        for (var seed = 0; ; seed++)
            if (draw(new Rng(seed).Range(0, 100)))
                return seed;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_okey_change_lays_a_new_indicator_and_every_tile_follows_it(bool aimed)
    {
        using var table = Table(seed: 8, startSeat: 0);
        var world = table.World;
        var change = world.ChangeOkeyController;
        Assert.True(change.IsOffered);
        var old = world.FaceUpTileSlot.GetFaceUpTile!;
        var pile = world.DrawPile.AllTiles;
        // The pile list is read again after the change, so its old order has to be copied first.
        var before = pile.ToList();
        // The loose tile the change aims at: the first whose indicator lies in the pile.
        var target = world
            .RackController.RemaningTiles.Where(t => !t.IsOkey && !t.IsFakeOkey)
            .FirstOrDefault(t => before.Any(p => IsIndicatorOf(p, t)));
        // Fails if the deal of this seed has no loose tile whose indicator is in the pile, since
        // the aimed case would then have nothing to aim at.
        Assert.NotNull(target);
        // Both choices go through the pile from index 0: the aimed one stops at the first tile
        // that makes the target the okey, the other at the first that is not a fake okey.
        var expected = aimed
            ? before.First(p => IsIndicatorOf(p, target))
            : before.First(p => !p.IsFakeOkey);
        // A draw below 50 aims and one from 50 up does not, so 49 aims and 50 does not. The reset
        // comes after the table is built, because draws made in between would use up the chosen
        // number.
        Rng.ResetShared(SeedDrawing(draw => aimed ? draw < 50 : draw >= 50));

        change.GiveChangeOkeyReward();

        Assert.False(change.IsOffered);
        Assert.Same(expected, world.FaceUpTileSlot.GetFaceUpTile);
        Assert.Same(expected, table.Main.FaceUpTiles[1]);
        Assert.Equal(TileLocation.FaceUpTileSlot, expected.Location);
        Assert.True(expected.IsFrontFaceVisible);
        // The old indicator took the new one's place in the pile, face down.
        Assert.Equal(before.Count, pile.Count);
        Assert.Same(old, pile[before.IndexOf(expected)]);
        Assert.Equal((TileLocation.DrawPile, false), (old.Location, old.IsFrontFaceVisible));
        if (aimed)
            Assert.True(target!.IsOkey, "The aimed loose tile is now the okey.");
        AssertOkeysFollow(table, expected);
        // The rack's groups are those of the new okey.
        Assert.All(
            world.RackController.TileGroups,
            g =>
                Assert.NotEqual(
                    Okey.Evaluation.GroupType.None,
                    Okey.Rack.RackController.CheckGivenTilesGroupable(g.TileList)
                )
        );

        // Quitting now brings the game back with the new indicator and okey.
        Assert.Equal(expected.Id, table.Record.SavedGame.FaceUpTileId);
        // Reloading replaces the world, so the lines below read table.World afresh and not the
        // older local variable.
        table.Reload();
        Assert.Equal(expected.Id, table.World.FaceUpTileSlot.GetFaceUpTile!.Id);
        AssertOkeysFollow(table, table.World.FaceUpTileSlot.GetFaceUpTile!);
        // Two sets of 4 x 13 tiles and two fake okeys make 106, so no tile may be lost or doubled
        // by the reload.
        Assert.Equal(106, table.Places().Count);
    }

    [Fact]
    public void An_indicator_changed_to_its_own_twin_keeps_the_okeys()
    {
        using var table = Table(seed: 8, startSeat: 0);
        var world = table.World;
        var old = world.FaceUpTileSlot.GetFaceUpTile!;
        // The first face-up tile is the other copy of the indicator. This works just with a seed
        // that leaves it in the pile, which SwapInto checks.
        var twin = table.Main.FaceUpTiles[0];
        var pile = world.DrawPile.AllTiles;
        // The twin goes to the bottom of the pile, where the unaimed change picks.
        SwapInto(twin, pile, 0);
        // Twins have the same number and colour and so name the same okey; the same two tiles must
        // come out, in the same order.
        var okeys = table.Main.GameTiles.Where(t => t.IsOkey).ToList();
        // A draw from 50 up takes the unaimed way, which picks the twin now lying at index 0.
        Rng.ResetShared(SeedDrawing(draw => draw >= 50));

        world.ChangeOkeyController.GiveChangeOkeyReward();

        Assert.Same(twin, world.FaceUpTileSlot.GetFaceUpTile);
        Assert.Equal(okeys, table.Main.GameTiles.Where(t => t.IsOkey).ToList());
        Assert.Same(old, pile[0]);
    }

    [Fact]
    public void The_lucky_tile_leaves_the_pile_flies_from_its_control_into_the_rack_and_is_the_draw()
    {
        // Seat 3 opens, so the human comes to the turn with 14 tiles and still has to draw.
        using var table = Table(seed: 4, startSeat: 3);
        table.RunUntilTurnOf(0);
        table.Headless.Seconds(0.6f);
        var world = table.World;
        var lucky = world.LuckyTileController;
        Assert.True(lucky.IsOffered);
        var tile = lucky.LuckyTile!;
        var count = world.DrawPile.GetTileCount;
        // The empty slot is asked for before the reward, because the tile fills it at once and a
        // later call would name another slot.
        var slot = world.RackController.GetEmptySlot()!;

        lucky.GiveLuckyTileReward();
        // One frame starts the flight without ending it: the slot already holds the tile while its
        // picture is still near the control.
        table.Headless.Frames(1);

        Assert.False(lucky.IsOffered);
        Assert.Equal(TurnState.Discard, world.PlayerController.PlayerTurnState);
        Assert.Equal(count - 1, world.DrawPile.GetTileCount);
        Assert.DoesNotContain(tile, world.DrawPile.AllTiles);
        Assert.Same(tile, slot.TileInSlot);
        Assert.True(tile.GameObject.ActiveSelf);
        var start = Vector2.Distance(
            tile.Transform.Position2D,
            new Vector2(LuckyControl.X, LuckyControl.Y)
        );
        var end = Vector2.Distance(tile.Transform.Position2D, slot.Transform.Position2D);
        Assert.True(start < end, "The tile starts its flight at the control.");
        // By now the flight is over, so the positions must match fully.
        table.Headless.Seconds(0.6f);
        Assert.Equal(slot.Transform.Position2D, tile.Transform.Position2D);
        Assert.Equal(15, table.HumanHand.Count);
    }

    [Fact]
    public void Without_a_lucky_tile_found_the_top_of_the_pile_is_given()
    {
        using var table = Table(seed: 4, startSeat: 3);
        table.RunUntilTurnOf(0);
        var world = table.World;
        world.LuckyTileController.RewardedReady = () => false;
        // Searching again with no video ready clears the tile found earlier, which leaves the
        // reward nothing but the pile to give from.
        world.LuckyTileController.CheckLuckyTileCondition();
        // Read before the reward, since the tile under it becomes the last one afterwards.
        var top = world.DrawPile.GetLastTile;

        world.LuckyTileController.GiveLuckyTileReward();

        Assert.Same(top, world.LuckyTileController.LuckyTile);
        Assert.Contains(top, table.HumanHand);
        Assert.Equal(TurnState.Discard, world.PlayerController.PlayerTurnState);
    }

    [Fact]
    public void A_boost_is_given_only_after_its_video_has_played_to_the_end_and_only_once()
    {
        // Filled by the record callback while the table is built, so it is declared outside and is
        // set by the time the tests use it.
        var network = (FakeAdNetwork?)null;
        using var table = new LiveTable(
            seed: 4,
            record: (_, session) =>
            {
                session.TurnStartPlayer = 3;
                network = FakeAdNetwork.Install().Network;
            },
            eachBuild: world =>
                world.LuckyTileController.SetUp(new GameObject("LuckyTileButton"), null)
        );
        var rewards = new GameObject("Rewards").AddComponent<AdRewardController>();
        table.RunUntilTurnOf(0);
        table.Headless.Seconds(0.6f);
        var lucky = table.World.LuckyTileController;
        Assert.True(lucky.IsOffered);

        // A video closed early gives nothing and takes nothing away: the hand stays at 14, the
        // offer stands and the turn still waits for a draw.
        rewards.RewardedLuckyTile();
        network!.CloseRewarded();
        Assert.Equal(14, table.HumanHand.Count);
        Assert.True(lucky.IsOffered);
        Assert.Equal(TurnState.Draw, table.World.PlayerController.PlayerTurnState);

        rewards.RewardedLuckyTile();
        network.WatchRewardedToEnd();
        // The boost was given by the video before, so this request must start none. One closed and
        // one watched video make the count of 2 below.
        rewards.RewardedLuckyTile();
        network.WatchRewardedToEnd();

        Assert.Equal(15, table.HumanHand.Count);
        Assert.False(lucky.IsOffered);
        // No video is started for a boost no longer on offer.
        Assert.Equal(2, network.RewardedShown);
    }

    [Fact]
    public void Watch_and_earn_pays_its_gold_once_after_a_whole_video()
    {
        var network = (FakeAdNetwork?)null;
        using var table = new LiveTable(
            seed: 4,
            record: (data, _) =>
            {
                data.WatchAdsGoldAmount = 700;
                network = FakeAdNetwork.Install().Network;
            }
        );
        var rewards = new GameObject("Rewards").AddComponent<AdRewardController>();
        var gold = table.Record.CurrentGold;
        var paid = new List<int>();
        // The list keeps each payment reported, so paying twice would show as two entries and not
        // just as a larger sum.
        rewards.WatchEarnPaid += paid.Add;

        rewards.RewardedWatchEarn();
        network!.CloseRewarded();
        Assert.Equal(gold, table.Record.CurrentGold);

        rewards.RewardedWatchEarn();
        // Completion is reported once by itself and then the video plays to its end, so the reward
        // must hold to one payment for one video.
        network.ReportCompleted();
        network.WatchRewardedToEnd();

        Assert.Equal([700], paid);
        Assert.Equal(gold + 700, table.Record.CurrentGold);
        Assert.NotEqual(0, table.Record.WatchAdsGoldAmount);
    }

    /// <summary>
    /// Goes from the loose tile, taken as the okey, back to its indicator. Number and colour are
    /// compared instead of the id, because either copy will do. A fake okey is left out, as it can
    /// carry the same number and colour.
    /// </summary>
    private static bool IsIndicatorOf(Tiles pileTile, Tiles loose)
    {
        var id = GameDynamics.GetFaceUpUniqueIdFromOkey(loose.Id);
        return !pileTile.IsFakeOkey
            && pileTile.Value == GameDynamics.GetTileValueFromUniqueId(id)
            && (int)pileTile.Color == GameDynamics.GetColorFromUniqueId(id);
    }

    private static void AssertOkeysFollow(LiveTable table, Tiles indicator)
    {
        var okeyId = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(indicator.Id);
        var face = (
            GameDynamics.GetTileValueFromUniqueId(okeyId),
            GameDynamics.GetColorFromUniqueId(okeyId)
        );
        foreach (var tile in table.Main.GameTiles)
        {
            var hasFace = (tile.Value, (int)tile.Color) == face;
            // A fake okey must have the okey's number and colour without being an okey. Any other
            // tile is an okey when it has that face and not otherwise, so both values of the pair
            // must agree.
            Assert.Equal(
                tile.IsFakeOkey ? (true, false) : (hasFace, hasFace),
                (hasFace, tile.IsOkey)
            );
        }
        Assert.Equal(2, table.Main.GameTiles.Count(t => t.IsOkey));
    }

    /// <summary>Moves <paramref name="tile"/>, which the seed left in the pile, to <paramref name="index"/>.</summary>
    private static void SwapInto(Tiles tile, List<Tiles> pile, int index)
    {
        var at = pile.IndexOf(tile);
        // IndexOf gives -1 for a tile dealt elsewhere, which the swap below could not use.
        Assert.True(at >= 0, "Pick a seed whose indicator twin is in the draw pile.");
        (pile[at], pile[index]) = (pile[index], tile);
    }
}
