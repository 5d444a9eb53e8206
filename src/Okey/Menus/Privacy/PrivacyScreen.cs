/*
 * Builds the privacy window piece by piece and returns the PrivacyScreenHandler that runs it.
 * Build lays a backdrop over the parent, puts the window on it, wires both buttons to the handler
 * and starts the scaling tween. The tween's end calls ShowPlayButton, and accepting leads through
 * OnPolicyAccepted to the play action passed in.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Tweening;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Privacy;

/// <summary>
/// The privacy screen over the whole menu: the policy's summary, its link, and accept-and-play, which
/// shows once the window has come in.
/// </summary>
internal static class PrivacyScreen
{
    public static readonly Vector2 WindowSize = new(1240, 760);
    public const float ComeInSeconds = 0.35f;

    public static PrivacyScreenHandler Build(Transform parent, Action play)
    {
        var holder = new GameObject("PrivacyScreen", parent, isUi: true);
        holder.RectTransform.Stretch();
        // The backdrop takes raycasts, so a press beside the window stops here instead of reaching
        // the menu beneath.
        UiFactory.Image(holder.RectTransform, null, raycast: true).Color =
            new Engine.Rendering.Color(0.02f, 0.04f, 0.1f, 0.85f);
        var window = UiFactory.Centered(holder.Transform, "Window", Vector2.Zero, WindowSize);
        UiFactory.Image(
            window,
            MenuUi.Ui("popup", MenuUi.PopUpBorder),
            sliced: true,
            raycast: true
        );
        // Half the height less 6 puts the ribbon's centre at y 374; being 110 high, it runs from
        // 319 to 429 and stands 49 above the window's top edge at 380.
        var ribbon = UiFactory.Centered(
            window,
            "Ribbon",
            new Vector2(0, WindowSize.Y / 2 - 6),
            new Vector2(720, 110)
        );
        UiFactory.Image(
            ribbon,
            MenuUi.Ui("popup_title_ribbon", new Vector4(100, 0, 100, 0)),
            sliced: true
        );
        MenuUi.Text(
            ribbon,
            "Title",
            new Vector2(0, 6),
            new Vector2(560, 70),
            MenuUi.T("Privacy_Title"),
            46
        );
        var icon = UiFactory.Image(
            UiFactory.Centered(window, "Icon", new Vector2(0, 200), new Vector2(120)),
            MenuUi.Icon("privacy")
        );
        icon.PreserveAspect = true;
        icon.Color = MenuUi.Gold;

        var textRect = UiFactory.Centered(
            window,
            "Text",
            new Vector2(0, 20),
            new Vector2(WindowSize.X - 200, 220)
        );
        var text = UiFactory.Label(
            textRect,
            MenuUi.T("Privacy_Text"),
            36,
            TextAnchor.MiddleCenter,
            MenuUi.Cream
        );
        text.Wrap = true;

        var linkRect = UiFactory.Centered(
            window,
            "PolicyButton",
            new Vector2(-260, -220),
            new Vector2(440, 110)
        );
        // The link's lambda captures this variable, not its present null, so it finds the handler
        // assigned further down; that assignment must stay within Build, before any press can
        // come.
        PrivacyScreenHandler handler = null!;
        // The click is off because OnPolicyWebsite plays that sound itself.
        MenuUi.TextButton(
            linkRect,
            "blue",
            MenuUi.T("Privacy_Read_Policy"),
            40,
            () => handler.OnPolicyWebsite(),
            click: false
        );

        // Accept sits in a holder of its own so that the handler can hide and show it apart from
        // the link. The holder is stretched over the window, so positions inside it still count
        // from the window's centre.
        var buttons = new GameObject("PlayButtons", window, isUi: true);
        buttons.RectTransform.Stretch();
        var acceptRect = UiFactory.Centered(
            buttons.Transform,
            "AcceptButton",
            new Vector2(260, -220),
            new Vector2(440, 110)
        );
        // The action is empty because the handler's SetUp adds OnPolicyAccepted to this button's
        // OnClick.
        var accept = MenuUi.TextButton(
            acceptRect,
            "green",
            MenuUi.T("Privacy_Accept"),
            40,
            () => { }
        );

        // Enter accepts; there is nothing to escape to.
        holder.AddComponent<Okey.Presentation.Informers.ModalPopup>().PositiveButton = accept;
        handler = holder.AddComponent<PrivacyScreenHandler>();
        // SetUp switches the accept holder off, so it has to run before the tween whose end
        // switches it on.
        handler.SetUp(buttons, textRect.GameObject, accept, play);
        // The window comes in, then accept-and-play appears.
        window.LocalScale = new Vector2(0.85f);
        window.DoScale(1f, ComeInSeconds).SetEase(Ease.OutBack).OnComplete(handler.ShowPlayButton);
        return handler;
    }
}
