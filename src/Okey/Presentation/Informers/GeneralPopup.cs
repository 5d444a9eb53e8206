using Okey.Engine.Animation;
using Okey.Engine.UI;
using Okey.Presentation.Widgets;

namespace Okey.Presentation.Informers;

/// <summary>
/// A modal pop-up with a title, a message and one or two buttons. Its shade covers the screen, so
/// nothing behind it takes a click; Enter presses the positive button and Escape gives the negative
/// answer. Texts not given keep the pop-up's own, which come back each time it closes, so one caller's
/// title never shows in the next caller's pop-up. The buttons' colours follow <see cref="Answers"/>,
/// which also goes back to plain when the pop-up closes.
/// </summary>
public sealed class GeneralPopup : ChainedInformer<GeneralPopup>
{
    private TextLabel? _popupTitle;
    private TextLabel? _positiveButtonText;
    private TextLabel? _negativeButtonText;
    private Button? _positiveButton;
    private Button? _negativeButton;
    private string _defaultTitle = "";
    private string _defaultPositiveText = "";
    private string _defaultNegativeText = "";
    private PopupAnswers _answers = PopupAnswers.Plain;

    public TextLabel? PopupTitle => _popupTitle;
    public TextLabel? PositiveButtonText => _positiveButtonText;
    public TextLabel? NegativeButtonText => _negativeButtonText;
    public Button? PositiveButton => _positiveButton;
    public Button? NegativeButton => _negativeButton;

    /// <summary>How the answers are coloured now.</summary>
    public PopupAnswers Answers => _answers;

    /// <summary>Connects the authored parts; the buttons answer, Enter and Escape follow them.</summary>
    public void Bind(
        Animator? animator,
        TextLabel? infoText,
        TextLabel? popupTitle,
        Button? positiveButton,
        TextLabel? positiveButtonText,
        Button? negativeButton,
        TextLabel? negativeButtonText
    )
    {
        Bind(animator, infoText);
        _popupTitle = popupTitle;
        _positiveButton = positiveButton;
        _positiveButtonText = positiveButtonText;
        _negativeButton = negativeButton;
        _negativeButtonText = negativeButtonText;
        positiveButton?.OnClick.AddListener(OnPositiveResponse);
        negativeButton?.OnClick.AddListener(OnNegativeResponse);
        var keys = GetComponent<ModalPopup>() ?? GameObject.AddComponent<ModalPopup>();
        keys.PositiveButton = positiveButton;
        keys.Cancel = OnNegativeResponse;
        RememberDefaultTexts();
    }

    /// <summary>The texts the pop-up goes back to when it closes (its localised defaults).</summary>
    public void RememberDefaultTexts()
    {
        _defaultTitle = _popupTitle?.Text ?? "";
        _defaultPositiveText = _positiveButtonText?.Text ?? "";
        _defaultNegativeText = _negativeButtonText?.Text ?? "";
    }

    public GeneralPopup SetTitle(string? title)
    {
        if (title != null && _popupTitle != null)
            _popupTitle.Text = title;
        return this;
    }

    /// <summary>Each text is set only when given and when the pop-up has that label.</summary>
    public GeneralPopup SetButtonTexts(string? positiveButtonText, string? negativeButtonText)
    {
        if (positiveButtonText != null && _positiveButtonText != null)
            _positiveButtonText.Text = positiveButtonText;
        if (negativeButtonText != null && _negativeButtonText != null)
            _negativeButtonText.Text = negativeButtonText;
        return this;
    }

    /// <summary>
    /// Colours the answers: plain (positive green, negative red) or destructive (positive red, negative
    /// green). Enter still presses the positive button and Escape still gives the negative answer.
    /// </summary>
    public GeneralPopup SetAnswers(PopupAnswers answers)
    {
        if (answers == _answers)
            return this;
        _answers = answers;
        var destructive = answers == PopupAnswers.Destructive;
        Paint(_positiveButton, destructive ? "red" : "green");
        Paint(_negativeButton, destructive ? "green" : "red");
        return this;
    }

    private void Paint(Button? button, string colour)
    {
        if (button?.GetComponent<Image>() is { } face)
            face.Sprite = UiFactory.ButtonSprite(Host.Assets, colour);
    }

    public override void DisableInformation()
    {
        base.DisableInformation();
        if (_popupTitle != null)
            _popupTitle.Text = _defaultTitle;
        if (_positiveButtonText != null)
            _positiveButtonText.Text = _defaultPositiveText;
        if (_negativeButtonText != null)
            _negativeButtonText.Text = _defaultNegativeText;
        SetAnswers(PopupAnswers.Plain);
    }
}
