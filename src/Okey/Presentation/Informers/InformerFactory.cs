using System.Numerics;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Sound;
using Okey.Presentation.Widgets;

namespace Okey.Presentation.Informers;

/// <summary>
/// Builds the informers in code: a pop-up window over a shade that covers its parent, and a banner
/// hanging from the top edge. Both are built hidden and show themselves through their informer.
/// </summary>
public static class InformerFactory
{
    public static readonly Color ShadeColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Vector2 PopupSize = new(960, 560);
    public static readonly Vector2 PopupButtonSize = new(320, 110);
    public static readonly Vector2 BannerSize = new(1100, 130);

    /// <summary>Anchored y of a banner in view and out of sight (it hangs by its top edge).</summary>
    public const float BannerShownY = -24f;
    public const float BannerHiddenY = 160f;

    private const string Sprites = "sprites/ui/";

    /// <summary>
    /// A modal pop-up over <paramref name="parent"/> (a canvas or a full-screen element): title,
    /// message, a positive button, and a negative one when <paramref name="negativeText"/> is given.
    /// </summary>
    public static GeneralPopup Popup(
        Transform parent,
        string name,
        string title,
        string positiveText,
        string? negativeText
    )
    {
        var assets = EngineHost.Current.Assets;
        var root = new GameObject(name, parent, isUi: true);
        root.RectTransform.Stretch();
        // The shade takes every click that misses the window: nothing behind the pop-up is touched.
        root.AddComponent<Image>().Color = ShadeColor;
        var group = root.AddComponent<CanvasGroup>();

        var window = UiFactory.PopupWindow(root.Transform, assets, PopupSize);
        var ribbon = UiFactory.TitleRibbon(window, assets);
        var titleRect = UiFactory.Centered(
            ribbon,
            "Title",
            new Vector2(0, 6),
            new Vector2(520, 70)
        );
        var titleLabel = UiFactory.Label(
            titleRect,
            title,
            44,
            TextAnchor.MiddleCenter,
            autoSize: true
        );

        var infoRect = UiFactory.Centered(
            window,
            "Info",
            new Vector2(0, 30),
            new Vector2(PopupSize.X - 120, 260)
        );
        var info = UiFactory.Label(infoRect, "", 38, TextAnchor.MiddleCenter, autoSize: true);
        info.Wrap = true;

        var buttonY = -PopupSize.Y / 2 + 110;
        var twoButtons = negativeText != null;
        var positiveRect = UiFactory.Centered(
            window,
            "PositiveButton",
            new Vector2(twoButtons ? 190 : 0, buttonY),
            PopupButtonSize
        );
        var positive = UiFactory.TextButton(
            positiveRect,
            UiFactory.ButtonSprite(assets, "green"),
            positiveText,
            40,
            out var positiveLabel
        );
        Button? negative = null;
        TextLabel? negativeLabel = null;
        if (twoButtons)
        {
            var negativeRect = UiFactory.Centered(
                window,
                "NegativeButton",
                new Vector2(-190, buttonY),
                PopupButtonSize
            );
            negative = UiFactory.TextButton(
                negativeRect,
                UiFactory.ButtonSprite(assets, "red"),
                negativeText!,
                40,
                out negativeLabel
            );
        }

        // A pop-up clicks as it opens.
        root.AddComponent<PopUpSound>().PlaySound = true;
        var popup = root.AddComponent<GeneralPopup>();
        var animator = InformerAnimations.AddPopStates(root, window, group);
        popup.Bind(animator, info, titleLabel, positive, positiveLabel, negative, negativeLabel);
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// A banner hanging from the top of <paramref name="parent"/>; pressing it answers positively.
    /// With <paramref name="confirmText"/> it has a button of its own for that, and a close button.
    /// </summary>
    public static GeneralNotification Notification(
        Transform parent,
        string name,
        string? confirmText
    )
    {
        var assets = EngineHost.Current.Assets;
        // A holder that lets clicks through everywhere but on the banner itself.
        var root = new GameObject(name, parent, isUi: true);
        root.RectTransform.Stretch();
        var banner = UiFactory.Element(
            root.Transform,
            "Banner",
            new Vector2(0.5f, 1),
            new Vector2(0.5f, 1),
            new Vector2(0, BannerHiddenY),
            BannerSize
        );
        UiFactory.Image(
            banner,
            assets.Sprite(Sprites + "panel_dark.png", border: new Vector4(40)),
            sliced: true,
            raycast: true
        );

        var textWidth = BannerSize.X - (confirmText != null ? 420 : 80);
        var infoRect = UiFactory.Element(
            banner,
            "Info",
            new Vector2(0, 0.5f),
            new Vector2(0, 0.5f),
            new Vector2(40, 0),
            new Vector2(textWidth, BannerSize.Y - 30)
        );
        var info = UiFactory.Label(infoRect, "", 34, TextAnchor.MiddleLeft, autoSize: true);
        info.Wrap = true;

        var notification = root.AddComponent<GeneralNotification>();
        Button? confirm = null;
        Button? close = null;
        if (confirmText != null)
        {
            var confirmRect = AtRightEdge(banner, "ConfirmButton", -120, new Vector2(250, 92));
            confirm = UiFactory.TextButton(
                confirmRect,
                UiFactory.ButtonSprite(assets, "green"),
                confirmText,
                34,
                out _
            );
            var closeRect = AtRightEdge(banner, "CloseButton", -20, new Vector2(90, 92));
            close = UiFactory.IconButton(
                closeRect,
                UiFactory.ButtonSprite(assets, "grey"),
                assets.Sprite("sprites/icons/close.png"),
                44
            );
        }
        else
        {
            confirm = UiFactory.StyleButton(banner.GameObject.AddComponent<Button>());
        }
        notification.BindButtons(confirm, close);
        var animator = InformerAnimations.AddSlideStates(root, banner, BannerShownY, BannerHiddenY);
        notification.Bind(animator, info);
        root.SetActive(false);
        return notification;
    }

    /// <summary>A part of the banner held to its right edge, centred on its height.</summary>
    private static RectTransform AtRightEdge(
        Transform banner,
        string name,
        float x,
        Vector2 size
    ) =>
        UiFactory.Element(
            banner,
            name,
            new Vector2(1, 0.5f),
            new Vector2(1, 0.5f),
            new Vector2(x, 0),
            size
        );
}
