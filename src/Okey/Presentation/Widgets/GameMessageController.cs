using Okey.Engine.Core;
using Okey.Engine.Tweening;
using Okey.Engine.UI;

namespace Okey.Presentation.Widgets;

/// <summary>
/// The warning banner of the table: it slides down into view with a short message, stays two and a
/// half seconds and slides back up out of sight. A new message while one shows restarts the slide-in
/// and the wait, so the banner closes 2.5 seconds after the last message.
/// </summary>
public sealed class GameMessageController : Behaviour, IWarningBanner
{
    /// <summary>Anchored y of the banner in view.</summary>
    public const float ShownY = 18.5f;

    /// <summary>Anchored y of the banner out of sight above the screen.</summary>
    public const float HiddenY = 180f;

    public const float SlideInTime = 0.8f;
    public const float StayTime = 2.5f;
    public const float SlideOutTime = 1f;

    private RectTransform? _messageBg;
    private TextLabel? _messageText;

    public RectTransform? MessageBg => _messageBg;
    public TextLabel? MessageText => _messageText;

    /// <summary>Connects the banner (placed out of sight and hidden) and its text.</summary>
    public void SetUp(RectTransform messageBg, TextLabel messageText)
    {
        _messageBg = messageBg;
        _messageText = messageText;
    }

    public void ShowMessage(string message)
    {
        if (_messageBg == null)
            return;
        if (_messageText != null)
            _messageText.Text = message ?? "";
        _messageBg.GameObject.SetActive(true);
        CancelInvoke(nameof(CloseMessage));
        _messageBg.DoKill();
        _messageBg.DoAnchorPosY(ShownY, SlideInTime);
        Invoke(nameof(CloseMessage), CloseMessage, StayTime);
    }

    /// <summary>Slides the banner out of sight and hides it when it gets there.</summary>
    public void CloseMessage()
    {
        if (_messageBg == null)
            return;
        var banner = _messageBg;
        banner.DoKill();
        banner
            .DoAnchorPosY(HiddenY, SlideOutTime)
            .OnComplete(() => banner.GameObject.SetActive(false));
    }
}
