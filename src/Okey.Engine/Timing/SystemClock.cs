namespace Okey.Engine.Timing;

/// <summary>The machine's clock; the one place allowed to read it.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the engine's clock is where the real time is read
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
