using Okey.Engine.Animation;
using Okey.Engine.Core;
using Okey.Engine.UI;

namespace Okey.Presentation.Informers;

/// <summary>
/// The base of the informers: a message, one positive and one negative answer (a single action, or a
/// list of actions used only when the single one is absent), and a close that either plays the
/// animator's "Exit" state, whose end hides the informer, or hides it at once. The setters return the
/// informer, so a caller writes one chain:
/// <c>popup.SetInfo(text).SetActions(actionPositive: Buy).Show()</c>.
/// <para>
/// Closing clears the callbacks before the exit animation, so a second press while it plays invokes
/// nothing. The answer's callbacks run after the close has begun, so a callback may show the same
/// informer again with new callbacks.
/// </para>
/// </summary>
public abstract class UserInformer : Behaviour
{
    /// <summary>The animator state that ends with the informer hidden.</summary>
    public const string ExitState = "Exit";

    /// <summary>The animator state played whenever the informer is shown.</summary>
    public const string EnterState = "Enter";

    protected Animator? _informerAnimator;
    protected bool _closeWithAnimation = true;
    private TextLabel? _infoText;
    private Action? _onClosedNegative;
    private Action? _onClosedPositive;
    private List<Action>? _onClosedActionsNegative;
    private List<Action>? _onClosedActionsPositive;
    private bool _isClosing;

    public TextLabel? InfoText => _infoText;
    public Animator? InformerAnimator => _informerAnimator;
    public bool CloseWithAnimation => _closeWithAnimation;

    /// <summary>Shown, and not on its way out.</summary>
    public bool IsShown => GameObject.ActiveSelf && !_isClosing;

    /// <summary>The exit animation is playing.</summary>
    public bool IsClosing => _isClosing;

    /// <summary>Whether any answer is waiting (false once the informer starts closing).</summary>
    public bool HasCallbacks =>
        _onClosedNegative != null
        || _onClosedPositive != null
        || _onClosedActionsNegative != null
        || _onClosedActionsPositive != null;

    /// <summary>Raised when the informer has been hidden, after its exit animation if it has one.</summary>
    public event Action? Hidden;

    /// <summary>Connects the authored parts; the end of the animator's exit state hides the informer.</summary>
    public void Bind(Animator? informerAnimator, TextLabel? infoText)
    {
        if (_informerAnimator != null)
            _informerAnimator.StateEnded -= OnAnimatorStateEnded;
        _informerAnimator = informerAnimator;
        _infoText = infoText;
        if (informerAnimator != null)
            informerAnimator.StateEnded += OnAnimatorStateEnded;
    }

    public UserInformer SetInfo(string infoMessage)
    {
        if (_infoText != null)
            _infoText.Text = infoMessage ?? "";
        return this;
    }

    public UserInformer SetCloseAnimation(bool closeWithAnim)
    {
        _closeWithAnimation = closeWithAnim;
        return this;
    }

    /// <summary>Stores all four answers; any may be absent.</summary>
    public UserInformer SetActions(
        Action? actionNegative = null,
        Action? actionPositive = null,
        List<Action>? actionsListNegative = null,
        List<Action>? actionsListPositive = null
    )
    {
        _onClosedNegative = actionNegative;
        _onClosedPositive = actionPositive;
        _onClosedActionsNegative = actionsListNegative;
        _onClosedActionsPositive = actionsListPositive;
        return this;
    }

    public UserInformer Show()
    {
        EnableInformation();
        return this;
    }

    /// <summary>The positive button: its answer, then the close.</summary>
    public void OnPositiveResponse() => Respond(_onClosedPositive, _onClosedActionsPositive);

    /// <summary>The negative button (and Escape): its answer, then the close.</summary>
    public void OnNegativeResponse() => Respond(_onClosedNegative, _onClosedActionsNegative);

    private void Respond(Action? single, List<Action>? list)
    {
        // During the exit animation the callbacks are gone: a second press does nothing.
        if (_isClosing || !GameObject.ActiveSelf)
            return;
        var actions = list?.ToArray();
        CloseInformation();
        if (single != null)
        {
            single();
            return;
        }
        if (actions == null)
            return;
        foreach (var action in actions)
            action?.Invoke();
    }

    /// <summary>Clears the callbacks, then plays "Exit" (or hides at once without the animation).</summary>
    public void CloseInformation()
    {
        _onClosedNegative = null;
        _onClosedPositive = null;
        _onClosedActionsNegative = null;
        _onClosedActionsPositive = null;
        if (
            _closeWithAnimation
            && _informerAnimator is { IsActiveAndEnabled: true } animator
            && animator.HasState(ExitState)
        )
        {
            _isClosing = true;
            GetComponent<ModalPopup>()?.Release();
            animator.Play(ExitState);
        }
        else
        {
            DisableInformation();
        }
    }

    /// <summary>The exit animation has begun; its end hides the informer.</summary>
    protected void MarkClosing() => _isClosing = true;

    /// <summary>Shows the informer (again, if it was on its way out).</summary>
    public virtual void EnableInformation()
    {
        var wasClosing = _isClosing;
        _isClosing = false;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            return;
        }
        GetComponent<ModalPopup>()?.Claim();
        if (wasClosing && _informerAnimator is { } animator && animator.HasState(EnterState))
            animator.Play(EnterState);
    }

    /// <summary>Hides the informer.</summary>
    public virtual void DisableInformation()
    {
        _isClosing = false;
        if (!GameObject.ActiveSelf)
            return;
        GameObject.SetActive(false);
        Hidden?.Invoke();
    }

    private void OnAnimatorStateEnded(string state)
    {
        if (state == ExitState && _isClosing)
            DisableInformation();
    }
}
