using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Tests.Game;

namespace Okey.Tests.Bots;

/// <summary>
/// The opponents play on what they can see. Two tables are dealt alike; on the second the tiles no
/// opponent can see (the player's hand, the third opponent's hand, the draw pile under its top) get
/// other faces. The first opponent's discard, and the second opponent's draw and discard, must be the
/// same on both: a bot that peeked would choose differently somewhere.
/// </summary>
public sealed class HiddenTileFairnessTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_bots_choices_do_not_change_with_tiles_it_cannot_see(int seed)
    {
        var plain = Play(seed, reshuffleHidden: false);
        var altered = Play(seed, reshuffleHidden: true);

        Assert.Equal(plain, altered);
    }

    /// <summary>What seats 1 and 2 did on their first turns, as faces (value, colour, okey).</summary>
    private static string Play(int seed, bool reshuffleHidden)
    {
        using var run = new TableRun(
            seed: seed,
            record: (_, session) => session.TurnStartPlayer = 1
        );
        if (reshuffleHidden)
            Assert.True(ReshuffleHidden(run) > 20, "too few hidden faces changed");
        var seen = new List<string>();
        foreach (var pile in run.World.Piles)
            pile.OnTileAdded += (tile, id) => seen.Add($"pile {id} got {Face(tile)}");
        for (var frame = 0; run.Main.TurnUser != 3 && !run.Main.IsGameEnded; frame++)
        {
            Assert.True(frame < 10_000, "the opponents did not play");
            run.Headless.Frames(1);
        }
        // The second opponent took either the first one's discard (a tile it saw) or the pile's top.
        var offered = run.World.Piles[TableLayout.DiscardPileOf(1)];
        seen.Add(offered.HasTileLeft ? "the pile's top was drawn" : "the discard was taken");
        seen.Add($"ended {run.Main.IsGameEnded}");
        Assert.True(seen.Count >= 3);
        return string.Join("; ", seen);
    }

    private static string Face(Tiles tile) =>
        $"{tile.Color} {tile.Value}{(tile.IsOkey ? " okey" : "")}";

    /// <summary>
    /// Gives the hidden ordinary tiles each other's faces, in a fixed other order; okeys and fake
    /// okeys keep theirs, so the table stays a legal one. Returns how many faces changed.
    /// </summary>
    private static int ReshuffleHidden(TableRun run)
    {
        var drawPile = run.World.DrawPile.AllTiles;
        var hidden = run
            .HumanHand.Concat(run.World.Bots[2].BotTiles)
            .Concat(drawPile.Take(drawPile.Count - 1))
            .Where(t => !t.IsOkey && !t.IsFakeOkey)
            .ToList();
        var faces = hidden.Select(t => (t.Value, t.Color)).ToList();
        var moved = TileShuffle.Shuffle(faces, new Rng(99));
        var changed = 0;
        for (var i = 0; i < hidden.Count; i++)
        {
            if (moved[i] != faces[i])
                changed++;
            hidden[i].InitializeTile(hidden[i].Id, moved[i].Value, moved[i].Color, false);
        }
        return changed;
    }
}
