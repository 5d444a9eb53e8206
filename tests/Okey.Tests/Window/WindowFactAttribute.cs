namespace Okey.Tests.Window;

/// <summary>
/// A test that opens a real window. Without a display it is skipped, unless OKEY_REQUIRE_DISPLAY=1 (the CI
/// sets it under a virtual display): then it runs and fails if the window cannot open. A test that drives
/// the pointer and keyboard with an outside tool names it in <see cref="Needs"/>; it runs only on the CI's
/// virtual display (it would move a developer's own mouse) and is skipped where the tool is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private string? _skip;

    private static readonly bool Required =
        Environment.GetEnvironmentVariable("OKEY_REQUIRE_DISPLAY") == "1";

    public WindowFactAttribute()
    {
        if (!HasDisplay && !Required)
            _skip =
                "No display: DISPLAY is unset. Run under xvfb-run, or set OKEY_REQUIRE_DISPLAY=1 to fail instead.";
    }

    /// <summary>A program the test runs (looked up on PATH).</summary>
    public string? Needs { get; set; }

    public override string? Skip
    {
        get
        {
            if (_skip != null || Needs == null)
                return _skip;
            if (!Required)
                return $"Drives the pointer and keyboard with {Needs}: runs only with OKEY_REQUIRE_DISPLAY=1 on a virtual display.";
            return OnPath(Needs)
                ? null
                : $"'{Needs}' is not installed; it drives the window in this test.";
        }
        set => _skip = value;
    }

    private static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
