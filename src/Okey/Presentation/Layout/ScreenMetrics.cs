using System.Numerics;
using Okey.Engine;
using Okey.Engine.Platform;

namespace Okey.Presentation.Layout;

/// <summary>The screen as the layout sees it: on a desktop the window, with the platform's safe area.</summary>
internal static class ScreenMetrics
{
    public static Vector2 ScreenSize => EngineHost.Current.Backend.ScreenSize;

    /// <summary>x, y from the bottom left, width, height in pixels; the whole screen with no platform.</summary>
    public static Vector4 SafeArea =>
        EngineHost.Current.Platform?.SafeArea ?? new Vector4(0, 0, ScreenSize.X, ScreenSize.Y);

    public static ScreenOrientation Orientation =>
        EngineHost.Current.Platform?.Orientation ?? ScreenOrientation.LandscapeLeft;
}
