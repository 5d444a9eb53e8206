/*
 * Lays out the timed gift's interface in code and wires it to the components that run it. Build
 * makes the frame and plate inside the given place, has BuildBubble and BuildGiftPopUp make the
 * two pop-ups, then hands the labels, pictures and pop-ups to a GiftHandler through a GiftView.
 * From there the handler drives everything: a press on the frame reaches OnPanelClicked, and
 * StateChanged swaps the gift box and the avatar. Pressing the gold runs GiftAnimationHandler and
 * then the handler's collection, which closes the pop-up with the flight tween defined here.
 * Labels are created empty because the handler writes their texts later.
 */
using System.Numerics;
using Okey.Bots;
using Okey.Engine.Core;
using Okey.Engine.Tweening;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Informers;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Gift;

/// <summary>
/// Builds the gift panel in its place on the main screen (the round frame with the sender or the
/// gift box, the message and the countdown), the bubble with the time left above it, and the gift
/// pop-up with its gold.
/// </summary>
public static class GiftPanelBuilder
{
    /// <summary>
    /// Seconds for the gold's move and its shrink alike, so both end together; the fade of the
    /// pop-up starts only after this.
    /// </summary>
    public const float GoldFlightTime = 0.6f;

    /// <summary>Where the collected gold flies, from the pop-up's centre: the gold panel at the top right.</summary>
    public static readonly Vector2 GoldTarget = new(560, 420);

    /// <param name="place">The main screen's gift place (300 × 300).</param>
    /// <param name="popUpRoot">A stretched element above the screens, for the gift pop-up.</param>
    public static GiftHandler Build(
        RectTransform place,
        Transform popUpRoot,
        BotGenerator botGenerator,
        BotAvatarHandler botAvatars
    )
    {
        ArgumentNullException.ThrowIfNull(place);
        var size = place.SizeDelta;
        // Puts the 220-high frame flush with the place's top edge: for a 300-high place, 150 - 110
        // = 40, and the frame reaches from -70 to 150.
        var top = size.Y / 2 - 110;
        var frameRect = UiFactory.Centered(place, "Frame", new Vector2(0, top), new Vector2(220));
        var ready = MenuUi.Ui("gift_frame_ready");
        var waiting = MenuUi.Ui("gift_frame_wait");
        var box = UiFactory.Image(
            UiFactory.Centered(frameRect, "GiftBox", Vector2.Zero, new Vector2(150)),
            MenuUi.Ui("gift_box")
        );
        box.PreserveAspect = true;
        var avatar = UiFactory.Image(
            UiFactory.Centered(frameRect, "Avatar", Vector2.Zero, new Vector2(186)),
            null
        );
        avatar.PreserveAspect = true;
        avatar.Circular = true;
        // The ring draws over the avatar's square corners; the whole round takes the press.
        var frame = UiFactory.Image(
            UiFactory.Centered(frameRect, "Ring", Vector2.Zero, new Vector2(220)),
            waiting
        );
        frame.PreserveAspect = true;
        // Has no sprite and zero alpha, so it shows nothing, but it gives the button on the same
        // object an area that receives presses.
        UiFactory.Image(frameRect, null, raycast: true).Color = new Engine.Rendering.Color(
            0,
            0,
            0,
            0
        );
        var button = UiFactory.StyleButton(frameRect.GameObject.AddComponent<Button>());

        // For a 300 × 300 place the plate is centred at -105 and spans -153 to -57, so it overlaps
        // the frame's lower edge at -70 by 13 units. Its width of 340 sticks out 20 on each side.
        var plateRect = UiFactory.Centered(
            place,
            "Plate",
            new Vector2(0, -size.Y / 2 + 45),
            new Vector2(size.X + 40, 96)
        );
        MenuUi.Plate(plateRect);
        var info = MenuUi.Text(
            plateRect,
            "Info",
            new Vector2(0, 18),
            new Vector2(size.X + 20, 40),
            "",
            26
        );
        var timer = MenuUi.Text(
            plateRect,
            "Timer",
            new Vector2(0, -22),
            new Vector2(size.X, 40),
            "",
            30,
            TextAnchor.MiddleCenter,
            MenuUi.Gold
        );

        // Both pop-ups must exist before the handler is set up, because GiftView carries them and
        // their labels.
        var (bubble, bubbleTitle, bubbleTimer) = BuildBubble(place, top);
        var (popUp, bonus, golds, animation, goldButton) = BuildGiftPopUp(popUpRoot);

        // SetUp has to run before the handler's Start, whose CheckGift writes the first texts and
        // frame into these parts; without it those writes would be skipped.
        var handler = place.GameObject.AddComponent<GiftHandler>();
        handler.SetUp(
            new GiftView(
                timer,
                info,
                frame,
                avatar,
                ready,
                waiting,
                bubble,
                bubbleTitle,
                bubbleTimer,
                popUp,
                bonus,
                golds
            ),
            botGenerator,
            botAvatars
        );
        button.OnClick.AddListener(handler.OnPanelClicked);
        // The gift box shows while counting down, the sender while a gift waits.
        var avatarObject = avatar.GameObject;
        // CheckGift switches the avatar before it raises StateChanged, so ActiveSelf is already
        // current here. A ready gift without a sender or avatar source leaves the avatar hidden,
        // and the box then stays visible. Subscribing before the handler starts lets the first
        // check set the box too.
        handler.StateChanged += () => box.GameObject.SetActive(!avatarObject.ActiveSelf);
        // The texts hide first, then OnGoldClicked adds the gold and closes the pop-up. A second
        // press during the flight hides them again to no effect, and the handler ignores it
        // because the gift is already marked collected.
        goldButton.OnClick.AddListener(animation.OnGoldPressed);
        goldButton.OnClick.AddListener(handler.OnGoldClicked);
        // Closing the pop-up any other way collects the gold too: a gift is never lost to Escape.
        var keys = popUp.GetComponent<ModalPopup>()!;
        // Cancelling invokes the button's own event, so it runs both listeners just as a press
        // does. This needs a ModalPopup on the pop-up's object by now; this class adds none
        // itself.
        keys.Cancel = goldButton.OnClick.Invoke;
        keys.PositiveButton = goldButton;
        return handler;
    }

    /// <summary>
    /// Builds the bubble 15 units above the frame: with top at 40 its centre is at 240 and its
    /// lower edge at 165, against the frame's 150. The shift of -40 suits a place near the right
    /// screen edge: 24 units from that edge, the 420-wide bubble ends 4 units inside it, where a
    /// centred one would stick out by 36.
    /// </summary>
    private static (PopUpLite, TextLabel, TextLabel) BuildBubble(RectTransform place, float top)
    {
        var rect = UiFactory.Centered(
            place,
            "RemainingTime",
            new Vector2(-40, top + 200),
            new(420, 150)
        );
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var window = UiFactory.Centered(rect, "Window", Vector2.Zero, rect.SizeDelta);
        UiFactory.Image(
            window,
            MenuUi.Ui("popup", MenuUi.PopUpBorder),
            sliced: true,
            raycast: true
        );
        var title = MenuUi.Text(
            window,
            "Title",
            new Vector2(0, 28),
            new Vector2(380, 44),
            "",
            30,
            TextAnchor.MiddleCenter,
            MenuUi.Cream
        );
        var time = MenuUi.Text(
            window,
            "Time",
            new Vector2(0, -26),
            new Vector2(380, 50),
            "",
            38,
            TextAnchor.MiddleCenter,
            MenuUi.Gold
        );
        var popUp = rect.GameObject.AddComponent<PopUpLite>();
        popUp.SetUp(InformerAnimations.AddPopStates(rect.GameObject, window, group));
        // Starts inactive, so the handler's RemainingTimePopUpShown is false and the first press
        // opens the bubble rather than closing it.
        rect.GameObject.SetActive(false);
        return (popUp, title, time);
    }

    /// <summary>
    /// Builds the pop-up hidden and returns the parts Build has to wire; the exit animation and the
    /// reset after it are connected here.
    /// </summary>
    private static (PopUpLite, TextLabel, TextLabel, GiftAnimationHandler, Button) BuildGiftPopUp(
        Transform root
    )
    {
        var holder = new GameObject("GiftPopUp", root, isUi: true);
        holder.RectTransform.Stretch();
        var group = holder.AddComponent<CanvasGroup>();
        // The shade is stretched over the whole root and takes raycasts, so presses beside the
        // window don't reach the screen behind it.
        UiFactory.Image(holder.RectTransform, null, raycast: true).Color = MenuUi.Shade;
        var window = UiFactory.Centered(holder.Transform, "Window", Vector2.Zero, new(760, 600));
        UiFactory.Image(
            window,
            MenuUi.Ui("popup", MenuUi.PopUpBorder),
            sliced: true,
            raycast: true
        );
        var ribbon = UiFactory.Centered(
            window,
            "Ribbon",
            new Vector2(0, 294),
            new Vector2(640, 110)
        );
        UiFactory.Image(
            ribbon,
            MenuUi.Ui("popup_title_ribbon", new Vector4(100, 0, 100, 0)),
            sliced: true
        );
        var bonus = MenuUi.Text(ribbon, "Bonus", new Vector2(0, 6), new Vector2(460, 70), "", 48);
        // Uses the same rest position that ResetPopUpAfterAnimation restores, so the first gift
        // and later ones open alike.
        var goldRect = UiFactory.Centered(
            window,
            "GiftGold",
            GiftAnimationHandler.GoldRestPosition,
            new Vector2(300)
        );
        UiFactory.Image(goldRect, MenuUi.Ui("gold_pile"), raycast: true).PreserveAspect = true;
        var goldButton = UiFactory.StyleButton(goldRect.GameObject.AddComponent<Button>());
        var golds = MenuUi.Text(
            window,
            "Golds",
            new Vector2(0, -170),
            new Vector2(640, 70),
            "",
            56,
            TextAnchor.MiddleCenter,
            MenuUi.Gold
        );
        var hint = MenuUi.Text(
            window,
            "Hint",
            new Vector2(0, -236),
            new Vector2(600, 40),
            MenuUi.T("Gift_Collect"),
            30,
            TextAnchor.MiddleCenter,
            MenuUi.Cream
        );

        var animation = holder.AddComponent<GiftAnimationHandler>();
        // The heading's ribbon stays; its text, the amount and the hint go while the gold flies.
        animation.SetUp(bonus.GameObject, goldRect, golds.GameObject, hint.GameObject);
        var animator = InformerAnimations.AddPopStates(holder, window, group);
        // Leaving this pop-up plays the gold's flight: it moves to GoldTarget while shrinking to a
        // quarter, from 300 to 75 units, and then the whole group fades out.
        animator.AddState(
            UserInformer.ExitState,
            () =>
            {
                // Stops tweens still running on the gold and the group, for example from a quick
                // close during opening, so they don't compete with the flight over the same
                // values.
                goldRect.DoKill();
                group.DoKill();
                return new TweenSequence()
                    .Append(goldRect.DoAnchorPos(GoldTarget, GoldFlightTime).SetEase(Ease.InQuad))
                    .Join(goldRect.DoScale(0.25f, GoldFlightTime).SetEase(Ease.InQuad))
                    .Append(group.DoFade(0f, InformerAnimations.PopOutTime));
            }
        );
        var popUp = holder.AddComponent<PopUpLite>();
        popUp.SetUp(animator, positiveButton: goldButton);
        // The reset waits for Hidden because it puts the gold back and shows the texts again; run
        // any earlier, it would kill the flight and make them reappear in view.
        popUp.Hidden += animation.ResetPopUpAfterAnimation;
        holder.SetActive(false);
        return (popUp, bonus, golds, animation, goldButton);
    }
}
