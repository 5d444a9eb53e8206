/*
 * Draws a full-screen felt rectangle with one centred line of text, as an overlay that is
 * registered while the component is enabled and unregistered when it is disabled.
 */
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Scenes;

/// <summary>A plain screen (green felt and one line of text) until the real splash scene exists.</summary>
public sealed class PlaceholderScreen : Behaviour, IOverlayLayer
{
    public const string Line = "Okey — ç ğ ı İ ö ş ü";

    private static readonly Color Felt = Color.FromBytes(0x1E, 0x6B, 0x3A);

    public FontHandle? Font { get; set; }

    public int SortOrder => 0;

    public bool IsVisible => IsActiveAndEnabled;

    public void Draw(RenderList list, Vector2 screenSize)
    {
        list.AddQuad(null, default, screenSize / 2, screenSize, 0, Felt);
        // Without a font the felt alone is drawn.
        if (Font is null)
            return;
        // The text height follows the screen: 1080 / 12 gives 90. Half of the space left over
        // beside the measured text centres it.
        var size = MathF.Round(screenSize.Y / 12);
        var extent = Host.Backend.MeasureText(Font, Line, size);
        list.AddText(Font, Line, size, (screenSize - extent) / 2, Color.White);
    }

    protected override void OnEnable()
    {
        Host.Overlays.Register(this);
        Host.MarkDirty();
    }

    protected override void OnDisable() => Host.Overlays.Unregister(this);
}
