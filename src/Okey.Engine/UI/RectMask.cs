namespace Okey.Engine.UI;

/// <summary>
/// Clips the element's children to its rectangle (axis-aligned on screen), in drawing and in hit tests.
/// </summary>
public sealed class RectMask : Core.Behaviour
{
    protected override void OnEnable() => Host.MarkDirty();

    protected override void OnDisable() => Host.MarkDirty();
}
