using Okey.Engine.Animation;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.Informers;

namespace Okey.Presentation.Widgets;

/// <summary>
/// A light pop-up without answers (a settings or profile panel): shown, and closed with its animator's
/// "Exit" state, whose end hides it, or at once. It is modal while open: Escape closes it, and Enter
/// presses its positive button when it has one.
/// </summary>
public sealed class PopUpLite : Behaviour
{
    private bool _closeWithAnimation = true;
    private Animator? _animator;
    private bool _isClosing;

    public Animator? Animator => _animator;
    public bool IsShown => GameObject.ActiveSelf && !_isClosing;

    /// <summary>Raised once it has been hidden.</summary>
    public event Action? Hidden;

    /// <summary>The animator with its "Exit" state, whether to use it, and the button Enter presses.</summary>
    public void SetUp(
        Animator? animator,
        bool closeWithAnimation = true,
        Button? positiveButton = null
    )
    {
        if (_animator != null)
            _animator.StateEnded -= OnStateEnded;
        _animator = animator;
        _closeWithAnimation = closeWithAnimation;
        if (animator != null)
            animator.StateEnded += OnStateEnded;
        var keys = GetComponent<ModalPopup>() ?? GameObject.AddComponent<ModalPopup>();
        keys.PositiveButton = positiveButton;
        keys.Cancel = ClosePopUp;
    }

    public void ShowPopUp()
    {
        _isClosing = false;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            return;
        }
        GetComponent<ModalPopup>()?.Claim();
        if (_animator is { } animator && animator.HasState(UserInformer.EnterState))
            animator.Play(UserInformer.EnterState);
    }

    public void ClosePopUp()
    {
        if (!GameObject.ActiveSelf || _isClosing)
            return;
        if (
            _closeWithAnimation
            && _animator is { IsActiveAndEnabled: true } animator
            && animator.HasState(UserInformer.ExitState)
        )
        {
            _isClosing = true;
            GetComponent<ModalPopup>()?.Release();
            animator.Play(UserInformer.ExitState);
        }
        else
        {
            DisablePopUpAfterAnimation();
        }
    }

    /// <summary>Hides the pop-up (the end of its "Exit" state).</summary>
    public void DisablePopUpAfterAnimation()
    {
        _isClosing = false;
        if (!GameObject.ActiveSelf)
            return;
        GameObject.SetActive(false);
        Hidden?.Invoke();
    }

    private void OnStateEnded(string state)
    {
        if (state == UserInformer.ExitState && _isClosing)
            DisablePopUpAfterAnimation();
    }
}
