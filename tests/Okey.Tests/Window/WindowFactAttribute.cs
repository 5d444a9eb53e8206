namespace Okey.Tests.Window;

/// <summary>
/// A test that opens a real window. Without a display it is skipped, unless OKEY_REQUIRE_DISPLAY=1 (the CI
/// sets it under a virtual display): then it runs and fails if the window cannot open.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay && Environment.GetEnvironmentVariable("OKEY_REQUIRE_DISPLAY") != "1")
            Skip =
                "No display: DISPLAY is unset. Run under xvfb-run, or set OKEY_REQUIRE_DISPLAY=1 to fail instead.";
    }

    private static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
