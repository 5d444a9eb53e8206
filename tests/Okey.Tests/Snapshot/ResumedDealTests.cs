/*
 * Plays a full round on one LiveTable, quits, optionally overwrites the deal file, then opens a
 * second table on the same folder and compares deals. The second seed differs, so an equal deal
 * must come from the folder and not from dealing again.
 */
using Okey.Fairness;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Snapshot;

/// <summary>A game resumed after the table was closed still shows how it was dealt, and only its own deal.</summary>
public sealed class ResumedDealTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("{\"seed\":12345,\"startSeat\":0,\"giftOkey\":false}", false)]
    [InlineData("{\"seed\":\"x\"}", false)]
    [InlineData("not json", false)]
    [InlineData("{\"seed\":1,\"startSeat\":9,\"giftOkey\":false}", false)]
    public void The_kept_deal_comes_back_only_when_it_lays_the_saved_draw_pile(
        string? fileInstead,
        bool shown
    )
    {
        using var folder = new TempFolder();
        DealRecord dealt;
        using (var first = new LiveTable(seed: 3, dataPath: folder.Path))
        {
            first.RunUntilTurnOf(0);
            first.PlayHumanTurn();
            first.RunUntilTurnOf(0);
            dealt = first.Main.Deal!;
            first.Data.OnApplicationQuit();
        }
        // With null, the folder stays as the first run left it.
        if (fileInstead != null)
            File.WriteAllText(Path.Combine(folder.Path, DealKeeper.FILE_NAME), fileInstead);

        using var second = new LiveTable(seed: 99, dataPath: folder.Path);

        // A new deal starts at turn 0, so a count above 0 proves the deal checked below belongs to
        // a resumed game.
        Assert.True(second.Main.TurnCount > 0, "the game was not resumed");
        if (shown)
            Assert.Equal(DealListing.Describe(dealt), DealListing.Describe(second.Main.Deal!));
        else
            Assert.Null(second.Main.Deal);
    }
}
