using Okey.Engine.UI;

namespace Okey.Presentation.Informers;

/// <summary>
/// A banner that closes itself <see cref="AnimTime"/> seconds after it is shown (0 keeps it until it
/// is closed), or earlier when the player presses it. It is not modal: the screen behind stays usable.
/// </summary>
public sealed class GeneralNotification : ChainedInformer<GeneralNotification>
{
    public const float DefaultAnimTime = 3f;

    private float _animTime = DefaultAnimTime;
    private Button? _positiveButton;
    private Button? _negativeButton;

    public float AnimTime => _animTime;
    public Button? PositiveButton => _positiveButton;
    public Button? NegativeButton => _negativeButton;

    /// <summary>Connects the buttons (any may be absent) to the answers.</summary>
    public void BindButtons(Button? positiveButton, Button? negativeButton)
    {
        _positiveButton = positiveButton;
        _negativeButton = negativeButton;
        positiveButton?.OnClick.AddListener(OnPositiveResponse);
        negativeButton?.OnClick.AddListener(OnNegativeResponse);
    }

    public GeneralNotification SetAnimTime(float time)
    {
        _animTime = float.IsFinite(time) ? Math.Max(0f, time) : DefaultAnimTime;
        return this;
    }

    public override void EnableInformation()
    {
        CancelInvoke(nameof(PlayExitAnim));
        base.EnableInformation();
        if (_animTime > 0)
            Invoke(nameof(PlayExitAnim), PlayExitAnim, _animTime);
    }

    /// <summary>The banner's time is up: its exit animation, or hidden at once without one.</summary>
    public void PlayExitAnim()
    {
        if (!_closeWithAnimation || _informerAnimator is not { IsActiveAndEnabled: true } animator)
        {
            DisableInformation();
            return;
        }
        CancelInvoke();
        MarkClosing();
        animator.Play(ExitState);
    }

    public override void DisableInformation()
    {
        CancelInvoke();
        base.DisableInformation();
    }

    protected override void OnDestroy() => CancelInvoke();
}
