/*
 * Checks the pauses a BotBrain takes before drawing and discarding, and the tile flight time, at
 * each speed step. Each wait is sampled 300 times and the distinct results must equal the expected
 * set, so a missing time fails as surely as an extra one.
 */
using Okey.Bots;
using Okey.Engine.Randomness;

namespace Okey.Tests.Bots;

public sealed class BotWaitTests
{
    [Theory]
    [InlineData(0, new[] { 0.4f, 0.45f, 0.5f }, new[] { 0.35f, 0.4f, 0.45f, 0.5f }, 0.55f)]
    [InlineData(1, new[] { 0.2f, 0.225f, 0.25f }, new[] { 0.175f, 0.2f, 0.225f, 0.25f }, 0.275f)]
    [InlineData(
        2,
        new[] { 0.1333f, 0.15f, 0.1667f },
        new[] { 0.1167f, 0.1333f, 0.15f, 0.1667f },
        0.183f
    )]
    // A damaged setting plays at the nearest speed.
    [InlineData(-1, new[] { 0.4f, 0.45f, 0.5f }, new[] { 0.35f, 0.4f, 0.45f, 0.5f }, 0.55f)]
    [InlineData(
        9,
        new[] { 0.1333f, 0.15f, 0.1667f },
        new[] { 0.1167f, 0.1333f, 0.15f, 0.1667f },
        0.183f
    )]
    public void Waits_are_one_of_the_authored_times_divided_by_the_speed_step_plus_one(
        int speed,
        float[] drawWaits,
        float[] discardWaits,
        float flight
    )
    {
        var brain = new BotBrain(false, new Rng(11));
        var draws = Enumerable.Range(0, 300).Select(_ => Round(brain.DrawWait(speed))).ToHashSet();
        var discards = Enumerable
            .Range(0, 300)
            .Select(_ => Round(brain.DiscardWait(speed)))
            .ToHashSet();

        Assert.Equal(drawWaits.Select(Round).Order(), draws.Order());
        Assert.Equal(discardWaits.Select(Round).Order(), discards.Order());
        // Unlike the waits, the flight time is not rounded, so step 2 has to return exactly 0.183
        // and not 0.55 / 3.
        Assert.Equal(flight, BotBrain.TileFlightTime(speed));
    }

    /// <summary>
    /// Thirds do not come out even: 0.4 / 3 and the listed 0.1333 both become 0.133.
    /// </summary>
    private static float Round(float seconds) => MathF.Round(seconds, 3);
}
