namespace Okey.Engine.Timing;

/// <summary>Frame time of the engine: the delta of the current frame and the time since start, in seconds.</summary>
public sealed class Time
{
    /// <summary>Seconds the current frame advances; capped so a stall does not teleport animations.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the run started, by the engine clock.</summary>
    public float TimeSinceStart { get; private set; }

    /// <summary>The same in double precision, for long runs.</summary>
    public double TimeSinceStartPrecise { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the backend aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public const float MaxDeltaTime = 0.1f;

    internal void Advance(float delta)
    {
        DeltaTime = Math.Clamp(delta, 0f, MaxDeltaTime);
        TimeSinceStartPrecise += DeltaTime;
        TimeSinceStart = (float)TimeSinceStartPrecise;
        FrameCount++;
    }
}
