/*
 * Checks that a deal can be rebuilt from its seed, its starting seat and whether the player was
 * given an okey. TableRun deals a real table and leaves a deal record on its main controller. The
 * tests pass that record's values to DealReplay, the end-of-game panel or the simulation runner
 * and compare the result with the table's own deal. The last test covers the text code that
 * carries the three values.
 */
using Okey.Fairness;
using Okey.Game;

namespace Okey.Tests.Game;

/// <summary>The seed shown at the end of a game gives back its deal.</summary>
public sealed class DealReplayTests
{
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(7, 2, false)]
    [InlineData(12, 3, true)]
    [InlineData(40, 0, true)]
    public void Replaying_the_seed_deals_the_same_hands_and_draw_pile(int seed, int seat, bool gift)
    {
        // The callback runs before the deal, so the seat and the gift conditions set here already
        // shape it.
        using var run = new TableRun(
            seed: seed,
            record: (record, session) =>
            {
                session.TurnStartPlayer = seat;
                // The second game ever after losing the first: the player is given an okey.
                record.Statistics.GamesPlayed = gift ? 2 : 0;
                session.WinLoseTrack = gift ? -1 : 0;
            }
        );
        var dealt = run.Main.Deal!;
        // What the table holds matches its record: every hand as dealt, the pile top first.
        Assert.Equal(seat, dealt.StartSeat);
        for (var s = 1; s < 4; s++)
            Assert.Equal(dealt.Hands[s], run.HandOf(s).Select(t => t.Id));
        // The rack regroups the player's tiles, so both sides are sorted; the bots' hands above
        // are compared in deal order.
        Assert.Equal(dealt.Hands[0].Order(), run.HumanHand.Select(t => t.Id).Order());
        // AllTiles runs from the bottom of the pile to its top, hence the reversal.
        Assert.Equal(
            dealt.DrawPileTopFirst,
            run.World.DrawPile.AllTiles.Select(t => t.Id).Reverse()
        );
        Assert.Equal(run.World.FaceUpTileSlot.GetFaceUpTile!.Id, dealt.FaceUpId);
        Assert.Equal(gift, dealt.GiftOkey);

        var replayed = DealReplay.Replay(dealt.Seed, dealt.StartSeat, dealt.GiftOkey);

        Assert.Equal(dealt.FaceUpId, replayed.FaceUpId);
        Assert.Equal(dealt.DrawPileTopFirst, replayed.DrawPileTopFirst);
        // Both sides are records, so seat 0 is compared in deal order too. The hands hold 15 + 3 ×
        // 14 = 57 tiles; 48 in the pile and the indicator bring them to 106.
        for (var s = 0; s < 4; s++)
            Assert.Equal(dealt.Hands[s], replayed.Hands[s]);
        // All 106 tiles, once each.
        Assert.Equal(
            Enumerable.Range(1, 106),
            replayed
                .Hands.SelectMany(h => h)
                .Concat(replayed.DrawPileTopFirst)
                .Append(replayed.FaceUpId)
                .Order()
        );
    }

    [Fact]
    public void The_end_of_game_view_shows_every_hand_and_the_pile_of_the_seed_it_names()
    {
        using var run = new TableRun(seed: 9);
        var view = DealRevealPanel.Build(null, () => run.Main.Deal);
        var deal = run.Main.Deal!;

        view.Show(deal);

        var replayed = DealReplay.Replay(deal.Seed, deal.StartSeat, deal.GiftOkey);
        Assert.True(view.IsShown);
        // The panel lists the hands from seat 0 to 3, then the pile: 57 + 48 = 105 tiles, without
        // the indicator.
        Assert.Equal(
            replayed.Hands.SelectMany(h => h).Concat(replayed.DrawPileTopFirst),
            view.ShownTiles
        );
        Assert.Contains(view.ShownTexts, t => t.Contains(deal.Code, StringComparison.Ordinal));
        // At twice the size the panel would overflow the screen: it shrinks to stay on it.
        run.Host.InterfaceScale = 2f;
        run.Headless.Frames(1);
        var canvas = Okey.Engine.UI.Canvas.RootOf(view.Panel!)!;
        var drawn = view.Panel!.SizeDelta * view.Panel.LocalScale.X;
        Assert.True(drawn.X <= canvas.Size.X && drawn.Y <= canvas.Size.Y);
        Assert.True(view.Panel.LocalScale.X < 1f);
        run.Host.InterfaceScale = 1f;
        run.Headless.Frames(1);
        Assert.Equal(1f, view.Panel.LocalScale.X);

        view.CloseButton.OnClick.Invoke();
        Assert.False(view.IsShown);

        // A resumed game's deal is not known: the view says so and shows no tiles.
        view.Show(null);
        // The view still held the earlier deal, so this also proves that its tiles are cleared.
        Assert.Empty(view.ShownTiles);
    }

    [Fact]
    public void A_simulated_run_given_the_code_deals_the_same_game()
    {
        using var first = new TableRun(seed: 21, record: (_, s) => s.TurnStartPlayer = 2);
        var deal = first.Main.Deal!;
        // The using declaration disposes again at the end of the method, so Dispose has to accept
        // a second call.
        first.Dispose();
        var runner = new Okey.Desktop.Simulation.SimulationRunner
        {
            FirstDeal = (deal.Seed, deal.StartSeat, deal.GiftOkey),
        };

        // Seed 77 differs from the first table's 21, so an equal deal has to come from FirstDeal.
        runner.Run(1, seed: 77);

        Assert.Equal(DealListing.Describe(deal), DealListing.Describe(runner.FirstDealt!));
    }

    [Theory]
    [InlineData("123:2", true, 123, 2, false)]
    [InlineData("-5:0:gift", true, -5, 0, true)]
    [InlineData("5:4", false, 0, 0, false)]
    [InlineData("5:-1", false, 0, 0, false)]
    [InlineData("5", false, 0, 0, false)]
    [InlineData("5:1:present", false, 0, 0, false)]
    [InlineData("x:1", false, 0, 0, false)]
    public void Deal_codes_read_back_and_refuse_anything_else(
        string code,
        bool valid,
        int seed,
        int seat,
        bool gift
    )
    {
        // Seat 4 and seat -1 are refused, as is a third part other than "gift". For refused codes
        // the row's numbers are placeholders and are not compared.
        Assert.Equal(valid, DealRecord.TryParseCode(code, out var s, out var t, out var g));
        if (valid)
        {
            Assert.Equal((seed, seat, gift), (s, t, g));
            // The code depends on the first three arguments alone; the 1 and the empty lists leave
            // no trace in it.
            Assert.Equal(code, new DealRecord(s, t, g, 1, [], []).Code);
        }
    }
}
