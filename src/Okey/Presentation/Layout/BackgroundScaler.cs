namespace Okey.Presentation.Layout;

/// <summary>Covers the screen with a menu background authored for 16:9.</summary>
public sealed class BackgroundScaler : FullScreenBackgroundScaler
{
    protected override float ReferenceAspect => 1.7777778f;
}
