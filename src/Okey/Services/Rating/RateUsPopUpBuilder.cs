/*
 * Assembles the rating pop-up in code and links it to the flow that opens it. Build makes the
 * canvas, window, stars and buttons first, then adds the RateUsPopUp component their handlers
 * call. After a win, CheckRateUsCondition on the returned controller starts StoreReviewPrompt,
 * which launches a RatingPopUpReview that shows this pop-up and waits until it closes.
 */
using System.Globalization;
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Widgets;

namespace Okey.Services.Rating;

/// <summary>
/// The rating pop-up of the table, on a canvas of its own above the end panels, with the rating
/// controller and the review flow that shows it.
/// </summary>
public static class RateUsPopUpBuilder
{
    /// <summary>Above the end panels (20).</summary>
    public const int CanvasSortOrder = 30;

    public static readonly Vector2 WindowSize = new(1040, 640);
    private static readonly Color StarOff = new(0.35f, 0.38f, 0.48f);

    /// <summary>Builds the hidden pop-up, the rating controller and the scene's review prompt.</summary>
    public static RateUsController Build()
    {
        var canvasObject = new GameObject("RateUsCanvas", isUi: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = CanvasSortOrder;

        // Declared before it has a value because the handlers below capture the variable, not its
        // content. It is assigned near the end, so no handler may run before then.
        RateUsPopUp popUp = null!;
        var parts = MenuUi.PopUp(
            canvasObject.Transform,
            "RateUsPopUp",
            WindowSize,
            MenuUi.T("Rate_Title"),
            () => popUp.OnLaterPressed()
        );
        // Clearing first leaves one listener, so a press plays the sound and closes just once.
        parts.CloseButton.OnClick.RemoveAllListeners();
        parts.CloseButton.OnClick.AddListener(() => popUp.OnLaterPressed());
        var window = parts.Window;
        var text = UiFactory.Label(
            UiFactory.Centered(
                window,
                "Text",
                new Vector2(0, 150),
                new Vector2(WindowSize.X - 160, 120)
            ),
            MenuUi.T("Rate_Text"),
            40,
            TextAnchor.MiddleCenter,
            MenuUi.Cream
        );
        text.Wrap = true;

        var stars = new List<Image>();
        for (var i = 0; i < RateUsPopUp.StarCount; i++)
        {
            // A copy for each turn: the handlers would otherwise share i, which is 5 after the
            // loop, and each star would choose the same number.
            var count = i + 1;
            // Centres fall at -260, -130, 0, 130 and 260, leaving 18 units between stars 112 wide.
            // The 2 is the middle index of five, so it must change with StarCount.
            var rect = UiFactory.Centered(
                window,
                string.Create(CultureInfo.InvariantCulture, $"Star{count}"),
                new Vector2((i - 2) * 130, 0),
                new Vector2(112)
            );
            var star = UiFactory.Image(rect, MenuUi.Icon("star"), raycast: true);
            star.PreserveAspect = true;
            var button = rect.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => popUp.ChooseStars(count));
            stars.Add(star);
        }

        MenuUi.TextButton(
            UiFactory.Centered(
                window,
                "LaterButton",
                new Vector2(-230, -200),
                new Vector2(400, 110)
            ),
            "grey",
            MenuUi.T("Rate_Later"),
            44,
            () => popUp.OnLaterPressed(),
            click: false
        );
        MenuUi.TextButton(
            UiFactory.Centered(window, "RateButton", new Vector2(230, -200), new Vector2(400, 110)),
            "green",
            MenuUi.T("Rate_Now"),
            44,
            () => popUp.OnRateUsPressed(),
            click: false
        );

        popUp = parts.Root.AddComponent<RateUsPopUp>();
        // Needs the full list, since SetUp copies it and lights all five stars.
        popUp.SetUp(stars, MenuUi.Gold, StarOff);

        var controller = canvasObject.AddComponent<RateUsController>();
        controller.RateUsPopUp = parts.Root;
        // The factory runs once per flow, and TryStoreReview does nothing until it is set.
        canvasObject
            .AddComponent<StoreReviewPrompt>()
            .SetUp(() => new RatingPopUpReview(() => popUp));
        return controller;
    }
}
