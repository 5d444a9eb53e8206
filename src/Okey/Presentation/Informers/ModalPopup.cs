using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Presentation.Flow;
using Okey.Presentation.Widgets;
using EngineInput = Okey.Engine.Input.Input;

namespace Okey.Presentation.Informers;

/// <summary>
/// Marks an open pop-up and gives it the desktop keys: while it is the top-most open pop-up (the one
/// shown last), Enter presses its positive button and Escape gives its negative answer. One key press
/// answers one pop-up, so a pop-up closed by Escape does not pass the same press to the one below.
/// Clicks behind a pop-up are stopped by its shade, not here.
/// </summary>
public sealed class ModalPopup : Behaviour
{
    private static readonly List<ModalPopup> _open = new();
    private static int _answeredFrame = -1;
    private static Okey.Engine.EngineHost? _answeredHost;

    /// <summary>Pressed by Enter when interactable.</summary>
    public Button? PositiveButton { get; set; }

    /// <summary>The negative answer Escape gives (for a pop-up with one button, usually closing it).</summary>
    public Action? Cancel { get; set; }

    /// <summary>The open pop-up that the keys go to, or null.</summary>
    public static ModalPopup? Top
    {
        get
        {
            for (var i = _open.Count - 1; i >= 0; i--)
            {
                if (SingleInstance.IsLive(_open[i]) && _open[i].IsActiveAndEnabled)
                    return _open[i];
                _open.RemoveAt(i);
            }
            return null;
        }
    }

    /// <summary>Whether any pop-up is open: the table's own keys wait while one is.</summary>
    public static bool AnyOpen => Top != null;

    /// <summary>Whether this pop-up takes the keys.</summary>
    public bool IsTop => Top == this;

    /// <summary>Stops taking the keys before the object hides (a closing animation is playing).</summary>
    public void Release() => _open.Remove(this);

    /// <summary>Takes the keys again (shown again during its closing animation).</summary>
    public void Claim()
    {
        _open.Remove(this);
        if (IsActiveAndEnabled)
            _open.Add(this);
    }

    protected override void OnEnable()
    {
        Claim();
        // Tab moves between its buttons too.
        PopupKeyboard.Register(GameObject);
    }

    protected override void OnDisable() => _open.Remove(this);

    protected override void Update()
    {
        if (!IsTop || AnsweredThisFrame)
            return;
        // Typing into a field of the pop-up is not an answer.
        if (EventSystem.Current.Selected?.GetComponent<InputField>() != null)
            return;
        // A button put in focus with Tab is the one Enter presses (the pop-up keyboard does that).
        if (EngineInput.GetKeyDown(Key.Enter) && !ButtonInFocus)
        {
            if (PositiveButton is { } button && button.IsInteractable())
            {
                MarkAnswered();
                button.OnClick.Invoke();
            }
        }
        else if (EngineInput.GetKeyDown(Key.Escape) && Cancel is { } cancel)
        {
            MarkAnswered();
            cancel();
        }
    }

    private static bool ButtonInFocus =>
        EventSystem.Current.Selected?.GetComponent<Button>() != null;

    /// <summary>A key has answered a pop-up in this frame: no other pop-up takes the same press.</summary>
    public static void MarkKeyAnswered(Okey.Engine.EngineHost host)
    {
        _answeredHost = host;
        _answeredFrame = host.Time.FrameCount;
    }

    private bool AnsweredThisFrame =>
        _answeredHost == Host && _answeredFrame == Host.Time.FrameCount;

    private void MarkAnswered() => MarkKeyAnswered(Host);

    /// <summary>Forgets every pop-up (tests start from none).</summary>
    public static void Reset()
    {
        _open.Clear();
        _answeredFrame = -1;
        _answeredHost = null;
    }
}
