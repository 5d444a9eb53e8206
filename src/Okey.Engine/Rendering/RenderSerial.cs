namespace Okey.Engine.Rendering;

/// <summary>Creation numbers of renderers and sorting groups: the last tie-break of the draw order.</summary>
internal static class RenderSerial
{
    private static long _next;

    public static long Next() => Interlocked.Increment(ref _next);
}
