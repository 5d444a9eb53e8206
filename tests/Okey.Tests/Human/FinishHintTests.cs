using Okey.Engine.UI;
using Okey.Evaluation;
using Okey.Rack;

namespace Okey.Tests.Human;

/// <summary>The optional count of tiles the hand is from a finish.</summary>
public sealed class FinishHintTests
{
    public static TheoryData<string, bool, int> Hands =>
        new()
        {
            // Fourteen in runs and sets and one to throw: it finishes now.
            { "R1 R2 R3 - K5 Y5 B5 - Y7 Y8 Y9 | B9 B10 B11 B12 B13 - K1", false, 0 },
            // The okey fits where it is needed.
            { "R1 R2 * - K5 Y5 B5 - Y7 Y8 Y9 | B9 B10 B11 B12 - K1 K2", false, 1 },
            // Five loose tiles (Y7 Y8 R9 Y1 B4) and the throw; the count does not follow the rack's
            // layout but the best grouping of the hand.
            { "R1 R2 R3 - K5 Y5 B5 - Y7 Y8 - | B9 B10 B11 B12 - R9 Y1 B4", false, 4 },
            { "R1 - R2 R3 - K5 Y5 B5 - B9 B10 | B11 B12 - Y7 Y8 - R9 Y1 B4", false, 4 },
            // Pairs mode counts the tiles outside pairs: K2 K3 B9, less the throw.
            { "R1 R1 - Y2 Y2 - B5 B5 - K7 K7 | R4 R4 - Y6 Y6 - K2 K3 B9", true, 2 },
        };

    [Theory]
    [MemberData(nameof(Hands))]
    public void The_hint_counts_the_tiles_outside_the_best_grouping_less_the_throw(
        string layout,
        bool pairsMode,
        int expected
    )
    {
        using var table = new HumanTable(startSeat: 0);
        var hand = table.Rig(layout);

        Assert.Equal(expected, FinishHint.TilesToFinish(hand, pairsMode));
    }

    [Fact]
    public void The_hint_is_off_until_asked_and_follows_each_move()
    {
        using var table = new HumanTable(startSeat: 0);
        var canvas = new Okey.Engine.Core.GameObject("Hud", isUi: true).AddComponent<Canvas>();
        var labelObject = new Okey.Engine.Core.GameObject("Hint", canvas.Transform, isUi: true);
        var label = labelObject.AddComponent<TextLabel>();
        var hint = canvas.GameObject.AddComponent<FinishHintDisplay>();
        hint.SetUp(label);
        table.Rig("R1 R2 R3 - K5 Y5 B5 - Y7 Y8 - | B9 B10 B11 B12 - R9 Y1 B4");
        Assert.False(labelObject.ActiveSelf);

        FinishHintDisplay.IsOn = true;
        table.Run.Headless.Frames(1);
        Assert.True(labelObject.ActiveSelf);
        Assert.Equal(4, hint.Shown);
        Assert.Contains("4", label.Text, StringComparison.Ordinal);

        // Throwing a loose tile leaves fourteen, four of them loose.
        table.Drag(table.Slot(18), table.DiscardArea);
        table.Settle();
        Assert.Equal(14, table.Run.HumanHand.Count);
        Assert.Equal(4, hint.Shown);

        FinishHintDisplay.IsOn = false;
        Assert.False(labelObject.ActiveSelf);
    }
}
