namespace Okey.Presentation.Layout;

/// <summary>Covers the screen with the splash background, authored for 16:15.</summary>
public sealed class SplashScreenBackgroundScaler : FullScreenBackgroundScaler
{
    protected override float ReferenceAspect => 1.0666667f;
}
