using Okey.Engine.Core;

namespace Okey.Presentation.Widgets;

/// <summary>Turns an object at a steady speed (a spinner, a shine).</summary>
public sealed class RotationEffect : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public int RotationSpeed = 90;

    public bool isClockWise = true;

    protected override void Update()
    {
        var step = RotationSpeed * Host.Time.DeltaTime;
        // Angles grow anticlockwise.
        Transform.LocalRotation += isClockWise ? -step : step;
    }
}
