using System.Numerics;
using Okey.Engine.Assets;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Engine.UI.Text;
using Okey.Presentation.Sound;

namespace Okey.Presentation.Widgets;

/// <summary>Small helpers for interfaces built in code: elements, images, labels and icon buttons.</summary>
internal static class UiFactory
{
    /// <summary>Nine-slice border of the raised buttons (left, bottom, right, top).</summary>
    public static readonly Vector4 ButtonBorder = new(40, 44, 40, 38);

    /// <summary>An element pinned at <paramref name="anchor"/> of its parent, placed by its pivot.</summary>
    public static RectTransform Element(
        Transform parent,
        string name,
        Vector2 anchor,
        Vector2 pivot,
        Vector2 position,
        Vector2 size
    )
    {
        var rect = new GameObject(name, parent, isUi: true).RectTransform;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element centred on a point of its parent's local space (the parent's pivot is the origin).</summary>
    public static RectTransform Centered(
        Transform parent,
        string name,
        Vector2 center,
        Vector2 size
    ) => Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), center, size);

    /// <summary>A pop-up's window: the framed panel, centred, taking the clicks that land on it.</summary>
    public static RectTransform PopupWindow(Transform parent, AssetLibrary assets, Vector2 size)
    {
        var window = Centered(parent, "Window", Vector2.Zero, size);
        Image(
            window,
            assets.Sprite("sprites/ui/popup.png", border: new Vector4(64)),
            sliced: true,
            raycast: true
        );
        return window;
    }

    /// <summary>The ribbon across the top edge of a pop-up's window, for its title.</summary>
    public static RectTransform TitleRibbon(RectTransform window, AssetLibrary assets)
    {
        var ribbon = Element(
            window,
            "TitleRibbon",
            new Vector2(0.5f, 1),
            new Vector2(0.5f, 0.5f),
            new Vector2(0, -6),
            new Vector2(640, 120)
        );
        Image(
            ribbon,
            assets.Sprite("sprites/ui/popup_title_ribbon.png", border: new Vector4(100, 0, 100, 0)),
            sliced: true
        );
        return ribbon;
    }

    public static Image Image(
        RectTransform rect,
        Sprite? sprite,
        bool sliced = false,
        bool raycast = false
    )
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = raycast;
        return image;
    }

    public static TextLabel Label(
        RectTransform rect,
        string text,
        float size,
        TextAnchor alignment,
        Color? color = null,
        bool autoSize = false
    )
    {
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? Color.White;
        label.Wrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        if (autoSize)
        {
            label.AutoSize = true;
            label.MaxSize = size;
            label.MinSize = MathF.Min(size, 14f);
        }
        return label;
    }

    /// <summary>
    /// The states every button shows: a little dimmed at rest, full colour under the pointer, darker
    /// while pressed, faded when it cannot be pressed.
    /// </summary>
    public static readonly ColorBlock ButtonColors = new(
        Normal: new Color(0.9f, 0.9f, 0.9f),
        Highlighted: Color.White,
        Pressed: new Color(0.7f, 0.7f, 0.7f),
        Selected: new Color(0.9f, 0.9f, 0.9f),
        Disabled: new Color(0.6f, 0.6f, 0.6f, 0.6f)
    );

    /// <summary>Gives a button the hover and press states of the game's buttons.</summary>
    public static Button StyleButton(Button button)
    {
        button.Colors = ButtonColors;
        return button;
    }

    /// <summary>The raised button pictures of the interface: "green", "red", "blue", "grey", "orange", "purple".</summary>
    public static Sprite ButtonSprite(AssetLibrary assets, string colour) =>
        assets.Sprite($"sprites/ui/button_{colour}.png", border: ButtonBorder);

    /// <summary>
    /// A raised button with a label on its face, with the game's states; a press clicks unless
    /// <paramref name="click"/> is off.
    /// </summary>
    public static Button TextButton(
        RectTransform rect,
        Sprite background,
        string text,
        float fontSize,
        out TextLabel label,
        bool click = true
    )
    {
        Image(rect, background, sliced: true, raycast: true);
        var button = StyleButton(rect.GameObject.AddComponent<Button>());
        // The lip takes the lowest 8 of 104 pixels: the text sits a little above the middle.
        var lift = rect.SizeDelta.Y * 4f / 104f;
        var labelRect = Centered(
            rect,
            "Label",
            new Vector2(0, lift),
            rect.SizeDelta - new Vector2(40, 24)
        );
        label = Label(labelRect, text, fontSize, TextAnchor.MiddleCenter, autoSize: true);
        if (click)
            button.OnClick.AddListener(PlayClick);
        return button;
    }

    /// <summary>The click of buttons and pop-ups.</summary>
    public static void PlayClick() =>
        SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);

    /// <summary>A raised button with a white icon in the middle; the face is the upper part of the picture.</summary>
    public static Button IconButton(
        RectTransform rect,
        Sprite background,
        Sprite icon,
        float iconSize
    )
    {
        Image(rect, background, sliced: true, raycast: true);
        var button = StyleButton(rect.GameObject.AddComponent<Button>());
        // The lip takes the lowest 8 of 104 pixels: the icon sits a little above the middle.
        var lift = rect.SizeDelta.Y * 4f / 104f;
        var iconRect = Centered(rect, "Icon", new Vector2(0, lift), new Vector2(iconSize));
        Image(iconRect, icon).PreserveAspect = true;
        return button;
    }

    /// <summary>
    /// A canvas of its own on a new object, laid out for 1920 × 1080 and scaled by the height,
    /// drawn in <paramref name="sortOrder"/> among the other canvases.
    /// </summary>
    public static Canvas ScreenCanvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name, isUi: true).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The picture at "sprites/<paramref name="path"/>", or null where it is missing.</summary>
    public static Sprite? OptionalSprite(AssetLibrary? assets, string path, Vector4 border)
    {
        var full = "sprites/" + path;
        return assets != null && assets.Exists(full) ? assets.Sprite(full, border: border) : null;
    }
}
