using System.Numerics;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Informers;
using Okey.Presentation.Widgets;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Widgets;

/// <summary>The menu screens' building blocks: texts from the tables, buttons, plates and pop-ups.</summary>
internal static class MenuUi
{
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xD5, 0x4F);
    public static readonly Color Cream = Color.FromBytes(0xE8, 0xE0, 0xC8);
    public static readonly Color Muted = Color.FromBytes(0xB8, 0xC4, 0xD9);
    public static readonly Color Shade = new(0, 0, 0, 0.55f);
    public static readonly Vector4 PopUpBorder = new(64);
    public static readonly Vector4 PlateBorder = new(40);

    /// <summary>A text of the current language's table.</summary>
    public static string T(string key, TextType type = TextType.NORMAL) =>
        GetLocalizedText(key, type);

    public static Sprite Ui(string name, Vector4? border = null) =>
        border is { } b
            ? EngineHost.Current.Assets.Sprite($"sprites/ui/{name}.png", border: b)
            : EngineHost.Current.Assets.Sprite($"sprites/ui/{name}.png");

    public static Sprite Icon(string name) =>
        EngineHost.Current.Assets.Sprite($"sprites/icons/{name}.png");

    public static Sprite ButtonSprite(string colour) =>
        Ui("button_" + colour, UiFactory.ButtonBorder);

    public static TextLabel Text(
        Transform parent,
        string name,
        Vector2 center,
        Vector2 size,
        string text,
        float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter,
        Color? color = null
    ) =>
        UiFactory.Label(
            UiFactory.Centered(parent, name, center, size),
            text,
            fontSize,
            alignment,
            color,
            autoSize: true
        );

    /// <summary>A raised button with a label, which clicks and then runs <paramref name="onClick"/>.</summary>
    public static Button TextButton(
        RectTransform rect,
        string colour,
        string text,
        float fontSize,
        Action onClick,
        out TextLabel label,
        bool click = true
    )
    {
        var button = UiFactory.TextButton(
            rect,
            ButtonSprite(colour),
            text,
            fontSize,
            out label,
            click
        );
        button.OnClick.AddListener(() => onClick());
        return button;
    }

    /// <param name="click">Off for actions that play the click themselves.</param>
    public static Button TextButton(
        RectTransform rect,
        string colour,
        string text,
        float fontSize,
        Action onClick,
        bool click = true
    ) => TextButton(rect, colour, text, fontSize, onClick, out _, click);

    /// <summary>A raised button with a white icon, which clicks and runs <paramref name="onClick"/>.</summary>
    public static Button IconButton(
        RectTransform rect,
        string colour,
        string icon,
        Action onClick,
        bool click = true
    )
    {
        var button = UiFactory.IconButton(
            rect,
            ButtonSprite(colour),
            Icon(icon),
            rect.SizeDelta.Y * 0.6f
        );
        if (click)
            button.OnClick.AddListener(PlayClick);
        button.OnClick.AddListener(() => onClick());
        return button;
    }

    public static void PlayClick() => UiFactory.PlayClick();

    /// <summary>A dark translucent plate.</summary>
    public static Image Plate(RectTransform rect) =>
        UiFactory.Image(rect, Ui("panel_dark", PlateBorder), sliced: true);

    /// <summary>
    /// A hidden pop-up over everything below it on its canvas: a shade that takes every press behind
    /// it, the window with its title ribbon and a close button in its corner.
    /// </summary>
    public static PopUpParts PopUp(
        Transform root,
        string name,
        Vector2 size,
        string title,
        Action close
    )
    {
        var holder = new GameObject(name, root, isUi: true);
        holder.RectTransform.Stretch();
        UiFactory.Image(holder.RectTransform, null, raycast: true).Color = Shade;
        var panel = UiFactory.Centered(holder.Transform, "Window", Vector2.Zero, size);
        UiFactory.Image(panel, Ui("popup", PopUpBorder), sliced: true, raycast: true);
        var ribbon = UiFactory.Centered(
            panel,
            "Ribbon",
            new Vector2(0, size.Y / 2 - 6),
            new Vector2(Math.Min(size.X - 120, 720), 110)
        );
        UiFactory.Image(
            ribbon,
            Ui("popup_title_ribbon", new Vector4(100, 0, 100, 0)),
            sliced: true
        );
        var titleLabel = Text(
            ribbon,
            "Title",
            new Vector2(0, 6),
            new Vector2(ribbon.SizeDelta.X - 180, 70),
            title,
            46
        );
        var closeRect = UiFactory.Centered(
            panel,
            "CloseButton",
            new Vector2(size.X / 2 - 30, size.Y / 2 - 30),
            new Vector2(96, 92)
        );
        var closeButton = IconButton(closeRect, "red", "close", close);
        // It pops in and out; Escape closes it, Enter presses the button its builder names.
        var group = holder.AddComponent<CanvasGroup>();
        holder
            .AddComponent<PopUpLite>()
            .SetUp(InformerAnimations.AddPopStates(holder, panel, group));
        var keys = holder.GetComponent<ModalPopup>()!;
        keys.Cancel = close;
        holder.SetActive(false);
        return new PopUpParts(holder, panel, titleLabel, closeButton, keys);
    }
}
