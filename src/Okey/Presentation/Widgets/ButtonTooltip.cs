using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Presentation.Widgets;

/// <summary>
/// A short caption that names what an icon button does, shown when the pointer rests on the button
/// for <see cref="ShowDelay"/> seconds and gone as soon as it leaves or presses. It hangs below a
/// button at the top of the screen and above one at the bottom, lined up with the button's edge
/// nearest the screen's, so it stays on screen.
/// </summary>
public sealed class ButtonTooltip
    : Behaviour,
        IPointerEnterHandler,
        IPointerExitHandler,
        IPointerDownHandler
{
    public const float ShowDelay = 0.5f;
    public const float FontSize = 26f;
    public static readonly Vector2 Padding = new(32f, 16f);
    public const string PlatePath = "sprites/ui/panel_dark.png";
    public static readonly Color PlateTint = new(1f, 1f, 1f, 0.95f);

    private RectTransform? _plate;
    private TextLabel? _label;

    public TextLabel? Label => _label;

    public bool IsShown => _plate is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Adds a hidden tooltip to <paramref name="button"/>; <paramref name="edge"/> is where along the
    /// button's width it lines up (0 its left edge, 0.5 its middle, 1 its right edge).
    /// </summary>
    public static ButtonTooltip Attach(Button button, string text, bool above, float edge)
    {
        ArgumentNullException.ThrowIfNull(button);
        var plate = UiFactory.Element(
            button.Transform,
            "Tooltip",
            new Vector2(edge, above ? 1f : 0f),
            new Vector2(edge, above ? 0f : 1f),
            new Vector2(0, above ? 8f : -8f),
            new Vector2(200f, FontSize + Padding.Y)
        );
        var picture = UiFactory.Image(
            plate,
            button.GameObject.Host.Assets.Sprite(PlatePath, border: new Vector4(40)),
            sliced: true
        );
        // The plate's rounded corners at a third of their size, to suit a one-line caption.
        picture.PixelsPerUnitMultiplier = 3f;
        picture.Color = PlateTint;
        var textRect = UiFactory.Element(
            plate,
            "Text",
            new Vector2(0.5f),
            new Vector2(0.5f),
            Vector2.Zero,
            plate.SizeDelta
        );
        var label = UiFactory.Label(textRect, text ?? "", FontSize, TextAnchor.MiddleCenter);
        plate.GameObject.SetActive(false);
        var tooltip = button.GameObject.AddComponent<ButtonTooltip>();
        tooltip._plate = plate;
        tooltip._label = label;
        return tooltip;
    }

    public void OnPointerEnter(PointerEventData eventData) => Invoke(nameof(Show), Show, ShowDelay);

    public void OnPointerExit(PointerEventData eventData) => Hide();

    public void OnPointerDown(PointerEventData eventData) => Hide();

    protected override void OnDisable() => Hide();

    /// <summary>Shows the caption at once, its plate fitted to the text.</summary>
    public void Show()
    {
        if (_plate == null || _label == null)
            return;
        var size = _label.PreferredSize + Padding;
        _plate.SizeDelta = size;
        _label.RectTransform.SizeDelta = size;
        _plate.GameObject.SetActive(true);
    }

    public void Hide()
    {
        CancelInvoke(nameof(Show));
        _plate?.GameObject.SetActive(false);
    }
}
