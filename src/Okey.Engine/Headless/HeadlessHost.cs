using System.Numerics;
using Okey.Engine.Timing;

namespace Okey.Engine.Headless;

/// <summary>An engine host on the headless backend that advances a fixed step per frame.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(
        int width = 1920,
        int height = 1080,
        float step = DefaultStep,
        DateTime? start = null,
        bool drawFrames = true
    )
    {
        Step = step;
        Backend = new HeadlessBackend(width, height);
        Clock = new ManualClock(start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Host = new EngineHost(
            Backend,
            new EngineOptions
            {
                Clock = Clock,
                RethrowExceptions = true,
                AssetsDirectory = FindAssetsDirectory(),
                DrawFrames = drawFrames,
            }
        );
    }

    public float Step { get; }
    public HeadlessBackend Backend { get; }
    public ManualClock Clock { get; }
    public EngineHost Host { get; }

    /// <summary>Runs frames with the fixed step; the wall clock moves with them.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(Step));
            Host.RunFrame(Step);
        }
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    public void PointerDown(Vector2 screen) => Backend.PointerDown(screen);

    public void PointerMove(Vector2 screen) => Backend.PointerMove(screen);

    public void PointerUp(Vector2 screen) => Backend.PointerUp(screen);

    public void PressKey(Input.Key key) => Backend.PressKey(key);

    /// <summary>Presses a key while another is held (Shift+D, Ctrl+Z), for one frame.</summary>
    public void PressChord(Input.Key held, Input.Key key)
    {
        Backend.HoldKey(held);
        Backend.PressKey(key);
        Frames(1);
        Backend.ReleaseKey(held);
    }

    public void TypeText(string text) => Backend.TypeText(text);

    public void Scroll(float wheel) => Backend.Scroll(wheel);

    /// <summary>A press and release with a frame in between, as a quick tap.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Frames(1);
        PointerUp(screen);
        Frames(1);
    }

    /// <summary>The repository's assets folder, found by walking up from the test binaries.</summary>
    public static string FindAssetsDirectory()
    {
        var local = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(local))
            return local;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Okey.sln")))
                return candidate;
        }
        return local;
    }

    public void Dispose() => Host.Dispose();
}
