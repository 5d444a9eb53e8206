/*
 * Builds a yes/no box in code and reports only the yes. Create assembles the whole object tree
 * under a parent, wires the buttons and keys, and returns the pop-up inactive, so the caller
 * subscribes to Confirmed and calls Show when the question is due. Confirming hides the pop-up and
 * raises the event; cancelling only hides it, so a caller hears nothing of a refusal. The same
 * instance can be shown again, since hiding only deactivates its object.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Informers;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Rack;

/// <summary>
/// The question asked before the game switches to pairs mode: a shade over the whole screen (so no
/// touch reaches the table while it is open), a box with the question and two buttons.
/// </summary>
public sealed class PairsModePopup : Behaviour
{
    /// <summary>
    /// The three keys are looked up once, while Create runs, so the texts are in the language set
    /// at that moment.
    /// </summary>
    public const string QUESTION_KEY = "PairsMode_Question";
    public const string CONFIRM_KEY = "PairsMode_Confirm";
    public const string CANCEL_KEY = "Cancel";

    public static readonly Color ShadeColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color BoxColor = new(0.13f, 0.16f, 0.2f);
    public static readonly Color ConfirmColor = new(0.2f, 0.6f, 0.3f);
    public static readonly Color CancelColor = new(0.45f, 0.45f, 0.5f);
    public static readonly Vector2 BoxSize = new(760f, 340f);
    public static readonly Vector2 ButtonSize = new(260f, 90f);

    /// <summary>
    /// Create fills these three properties; on a component added any other way they stay null
    /// despite their non-nullable types.
    /// </summary>
    public Button ConfirmButton { get; private set; } = null!;
    public Button CancelButton { get; private set; } = null!;
    public TextLabel Question { get; private set; } = null!;

    /// <summary>Raised when the player confirms; the pop-up has closed by then.</summary>
    public event Action? Confirmed;

    /// <summary>
    /// Reads the object's own active flag, so there is no second state to keep in step with Show
    /// and Hide.
    /// </summary>
    public bool IsShown => GameObject.ActiveSelf;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>A hidden pop-up covering <paramref name="parent"/> (a canvas or a full-screen element).</summary>
    public static PairsModePopup Create(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject("PairsModePopup", parent, isUi: true);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = ShadeColor;

        var box = new GameObject("Box", root.Transform, isUi: true).RectTransform;
        box.SizeDelta = BoxSize;
        box.GameObject.AddComponent<Image>().Color = BoxColor;

        var questionRect = new GameObject("Question", box, isUi: true).RectTransform;
        // The anchors span the box's full width and its top 60%, 760 by 204 units; the negative
        // size delta then trims that to 700 by 164, which keeps the text off the edges and above
        // the buttons.
        questionRect.SetAnchors(new Vector2(0f, 0.4f), Vector2.One);
        questionRect.SizeDelta = new Vector2(-60f, -40f);
        var question = questionRect.GameObject.AddComponent<TextLabel>();
        question.Text = GetLocalizedText(QUESTION_KEY);
        question.FontSize = 34f;
        question.Alignment = TextAnchor.MiddleCenter;
        question.Color = Color.White;

        var popup = root.AddComponent<PairsModePopup>();
        popup.Question = question;
        // With centres at 150 and -150 and a width of 260, the buttons run from 20 to 280 on
        // either side of the middle, leaving a gap of 40. Wider buttons need larger offsets.
        popup.ConfirmButton = MakeButton(
            box,
            "Confirm",
            GetLocalizedText(CONFIRM_KEY),
            ConfirmColor,
            150f
        );
        popup.CancelButton = MakeButton(
            box,
            "Cancel",
            GetLocalizedText(CANCEL_KEY),
            CancelColor,
            -150f
        );
        popup.ConfirmButton.OnClick.AddListener(popup.Confirm);
        popup.CancelButton.OnClick.AddListener(popup.Hide);
        // Enter confirms and Escape cancels, as in every pop-up.
        var keys = root.AddComponent<ModalPopup>();
        keys.PositiveButton = popup.ConfirmButton;
        keys.Cancel = popup.Hide;
        root.SetActive(false);
        return popup;
    }

    private void Confirm()
    {
        // Hiding comes first so that a handler which calls Show again is not undone afterwards.
        Hide();
        Confirmed?.Invoke();
    }

    private static Button MakeButton(
        RectTransform box,
        string name,
        string text,
        Color color,
        float x
    )
    {
        var rect = new GameObject(name, box, isUi: true).RectTransform;
        // Both anchors sit at the middle of the box's bottom edge, so x counts from the centre
        // line and the 80 below counts up from that edge.
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.AnchoredPosition = new Vector2(x, 80f);
        rect.SizeDelta = ButtonSize;
        rect.GameObject.AddComponent<Image>().Color = color;
        var button = Okey.Presentation.Widgets.UiFactory.StyleButton(
            rect.GameObject.AddComponent<Button>()
        );
        var labelRect = new GameObject("Text", rect, isUi: true).RectTransform;
        labelRect.Stretch();
        var label = labelRect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 34f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        return button;
    }
}
