using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using EngineInput = Okey.Engine.Input.Input;
using Key = Okey.Engine.Input.Key;

namespace Okey.Presentation.Widgets;

/// <summary>
/// Moves between the buttons of the open pop-up with the keyboard: Tab goes to the next button (Shift
/// with it to the one before), a gold ring shows the one in focus, and Enter or Space presses it.
/// Pop-ups take part by registering their root; the last one registered that is open is the one the
/// keys act on. Nothing is focused until Tab is pressed, so mouse players never see the ring.
/// </summary>
public sealed class PopupKeyboard : Behaviour
{
    public static readonly Color RingColor = new(1f, 0.82f, 0.25f);
    public const float RingThickness = 5f;
    public const float RingGap = 6f;

    private static readonly List<GameObject> Popups = new();
    private static readonly List<PopupKeyboard> Instances = new();

    private GameObject? _ring;
    private Button? _focused;

    /// <summary>The button in focus, if any.</summary>
    public Button? Focused => _focused;

    /// <summary>Makes a pop-up's buttons reachable with Tab while its root is active.</summary>
    public static void Register(GameObject popupRoot)
    {
        ArgumentNullException.ThrowIfNull(popupRoot);
        Popups.RemoveAll(p => p.IsDestroyed || p == popupRoot);
        Popups.Add(popupRoot);
    }

    /// <summary>No pop-up registered: a test's fresh start.</summary>
    public static void Reset()
    {
        Popups.Clear();
        Instances.Clear();
    }

    /// <summary>The pop-up open now (the last registered that is shown), or none.</summary>
    public static GameObject? OpenPopup()
    {
        for (var i = Popups.Count - 1; i >= 0; i--)
        {
            var popup = Popups[i];
            if (popup.IsDestroyed)
                Popups.RemoveAt(i);
            else if (popup.ActiveInHierarchy)
                return popup;
        }
        return null;
    }

    protected override void OnEnable() => Instances.Add(this);

    /// <summary>With a scene's keyboard and the informers' one both alive, the first one acts.</summary>
    private bool IsActing
    {
        get
        {
            // A loop rather than a predicate: this runs every frame, and a closure would be made each time.
            for (var i = Instances.Count - 1; i >= 0; i--)
                if (!Instances[i].IsActiveAndEnabled || Instances[i].Host != Host)
                    Instances.RemoveAt(i);
            return Instances.Count > 0 && Instances[0] == this;
        }
    }

    protected override void Update()
    {
        // With nothing in focus only Tab does anything; the frames in between cost no walk of the pop-ups.
        if (_focused == null && !EngineInput.GetKeyDown(Key.Tab))
            return;
        if (!IsActing)
            return;
        var popup = OpenPopup();
        if (popup == null || (_focused != null && !IsUsable(_focused, popup)))
            Unfocus();
        if (popup == null)
            return;
        if (EngineInput.GetKeyDown(Key.Tab))
        {
            var back = EngineInput.GetKey(Key.LeftShift) || EngineInput.GetKey(Key.RightShift);
            Focus(Next(popup, back));
        }
        else if (
            _focused != null
            && (EngineInput.GetKeyDown(Key.Enter) || EngineInput.GetKeyDown(Key.Space))
        )
        {
            var pressed = _focused;
            Unfocus();
            Informers.ModalPopup.MarkKeyAnswered(Host);
            pressed.OnClick.Invoke();
        }
    }

    protected override void OnDisable()
    {
        Instances.Remove(this);
        Unfocus();
    }

    private Button? Next(GameObject popup, bool back)
    {
        var buttons = popup
            .GetComponentsInChildren<Button>()
            .Where(b => IsUsable(b, popup))
            .ToList();
        if (buttons.Count == 0)
            return null;
        var at = _focused == null ? -1 : buttons.IndexOf(_focused);
        if (at < 0)
            return back ? buttons[^1] : buttons[0];
        return buttons[(at + (back ? buttons.Count - 1 : 1)) % buttons.Count];
    }

    private static bool IsUsable(Button button, GameObject popup) =>
        button.IsAlive
        && button.GameObject.ActiveInHierarchy
        && button.IsInteractable()
        && IsUnder(button.Transform, popup.Transform);

    private static bool IsUnder(Transform node, Transform root)
    {
        for (var t = node; t != null; t = t.Parent)
            if (t == root)
                return true;
        return false;
    }

    private void Focus(Button? button)
    {
        Unfocus();
        if (button == null)
            return;
        _focused = button;
        EventSystem.Current.SetSelected(button.GameObject);
        _ring = BuildRing(button.RectTransform);
    }

    private void Unfocus()
    {
        if (_focused != null && EventSystem.Current.Selected == _focused.GameObject)
            EventSystem.Current.SetSelected(null);
        _focused = null;
        if (_ring != null && !_ring.IsDestroyed)
            GameObject.Destroy(_ring);
        _ring = null;
    }

    /// <summary>Four gold bars just outside the button's edges.</summary>
    private static GameObject BuildRing(RectTransform button)
    {
        var ring = new GameObject("FocusRing", button, isUi: true);
        ring.RectTransform.Stretch();
        ring.RectTransform.SizeDelta = new Vector2(RingGap * 2f, RingGap * 2f);
        (Vector2 Min, Vector2 Max, Vector2 Size)[] bars =
        [
            (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, RingThickness)),
            (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, RingThickness)),
            (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(RingThickness, 0f)),
            (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(RingThickness, 0f)),
        ];
        foreach (var (min, max, size) in bars)
        {
            var bar = new GameObject("Bar", ring.Transform, isUi: true).RectTransform;
            bar.SetAnchors(min, max);
            bar.AnchoredPosition = Vector2.Zero;
            bar.SizeDelta = size;
            var image = bar.GameObject.AddComponent<Image>();
            image.Color = RingColor;
            image.RaycastTarget = false;
        }
        return ring;
    }
}
