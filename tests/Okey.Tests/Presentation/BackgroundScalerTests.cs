/*
 * Checks that a full-screen background is enlarged until it covers screens of different shapes,
 * with a scale of 1 when the shape matches its own. Background<T> boots a headless host at the
 * given size, puts the scaler T on a UI object and runs a frame; the tests then compare the
 * rectangle's local scale with the expected factor. The host stays in a field so that a test can
 * resize the screen and Dispose can release it.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Presentation.Layout;

namespace Okey.Tests.Presentation;

public sealed class BackgroundScalerTests : IDisposable
{
    private HeadlessHost? _headless;

    public void Dispose() => _headless?.Dispose();

    private RectTransform Background<T>(int width, int height)
        where T : FullScreenBackgroundScaler, new()
    {
        _headless = new HeadlessHost(width, height);
        _headless.Host.Scenes.Register(1, "Main_Menu", _ => { });
        _headless.Host.Boot(1);
        var image = new GameObject("Background", isUi: true);
        image.AddComponent<T>();
        _headless.Frames(1);
        return image.RectTransform;
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2160, 1080, 1.125f)] // wider: grows by 2 / (16/9)
    [InlineData(1440, 1080, 1.3333333f)] // narrower: grows by (16/9) / (4/3)
    [InlineData(1080, 1920, 3.1604938f)] // portrait: (16/9) / (9/16)
    public void A_menu_background_grows_to_cover_any_screen(int width, int height, float factor)
    {
        var rect = Background<BackgroundScaler>(width, height);

        Assert.Equal(factor, rect.LocalScale.X, 4);
        Assert.Equal(factor, rect.LocalScale.Y, 4);
    }

    [Theory]
    [InlineData(1600, 1500, 1f)]
    [InlineData(1920, 1080, 1.6666666f)] // (16/9) / (16/15)
    [InlineData(1000, 1000, 1.0666667f)]
    public void The_splash_background_covers_from_sixteen_by_fifteen(
        int width,
        int height,
        float factor
    )
    {
        var rect = Background<SplashScreenBackgroundScaler>(width, height);

        Assert.Equal(factor, rect.LocalScale.X, 4);
    }

    [Fact]
    public void A_resized_window_is_covered_again_without_compounding()
    {
        var rect = Background<BackgroundScaler>(2160, 1080);

        // Each size must give its own factor. Multiplying onto the previous scale would give 1.125
        // × 1.3333 = 1.5 here instead of 1.3333.
        _headless!.Backend.ScreenSize = new Vector2(1440, 1080);
        _headless.Frames(1);
        Assert.Equal(1.3333333f, rect.LocalScale.X, 4);

        _headless.Backend.ScreenSize = new Vector2(2160, 1080);
        _headless.Frames(1);
        Assert.Equal(1.125f, rect.LocalScale.X, 4);
    }
}
