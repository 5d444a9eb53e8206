/*
 * Turns pointer and selection events into a state, and shows that state as a tint on one graphic.
 * The event handlers record a flag and call RefreshState, which reads State, picks the matching
 * colour and hands it to TargetGraphic. State is worked out afresh on each read from the flags and
 * IsInteractable, but the tint changes only when RefreshState runs. A change in a canvas group
 * above therefore shows once something calls it.
 */
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Engine.UI;

/// <summary>
/// The base of the widgets the player presses: interactable or not (a canvas group above can lock
/// it too), and a tint on a target graphic for normal, highlighted, pressed, selected and disabled.
/// </summary>
public abstract class Selectable
    : Behaviour,
        IPointerDownHandler,
        IPointerUpHandler,
        IPointerEnterHandler,
        IPointerExitHandler,
        ISelectHandler,
        IDeselectHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    /// <summary>
    /// Tells a target set to null on purpose, which leaves nothing to tint, from one never set,
    /// which is looked up.
    /// </summary>
    private bool _targetSet;
    private ColorBlock _colors = DefaultColors;

    /// <summary>The tints a selectable starts with; a game sets its own look for all its buttons here.</summary>
    public static ColorBlock DefaultColors { get; set; } = ColorBlock.Default;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            RefreshState();
        }
    }

    /// <summary>The graphic that shows the state; the first graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _targetGraphic : GetComponent<Graphic>();
        set
        {
            // The graphic being let go would otherwise keep its last tint.
            _targetGraphic?.SetStateTint(Color.White);
            _targetGraphic = value;
            _targetSet = true;
            RefreshState();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            RefreshState();
        }
    }

    /// <summary>Interactable, enabled, active, and not under a canvas group that locks it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled)
            return false;
        // The walk starts at this object itself; one enabled, locking group on the way up is
        // enough, and a disabled group is passed over.
        for (var t = Transform; t != null; t = t.Parent)
            foreach (var component in t.GameObject.Components)
                if (component is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                    return false;
        return true;
    }

    public SelectionState State
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            // A press that slides off keeps its flag, so sliding back in before the release shows
            // Pressed again.
            if (IsPointerDown && IsPointerInside)
                return SelectionState.Pressed;
            if (IsPointerInside)
                return SelectionState.Highlighted;
            return HasSelection ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    internal void RefreshState()
    {
        if (!IsAlive)
            return;
        var tint = State switch
        {
            SelectionState.Disabled => _colors.Disabled,
            SelectionState.Pressed => _colors.Pressed,
            SelectionState.Highlighted => _colors.Highlighted,
            SelectionState.Selected => _colors.Selected,
            _ => _colors.Normal,
        };
        var multiplier = _colors.ColorMultiplier;
        // The multiplier can lift a channel above 1, so each is capped: 0.8 times 1.5 gives 1.2,
        // sent as 1.
        TargetGraphic?.SetStateTint(
            new Color(
                Math.Min(1, tint.R * multiplier),
                Math.Min(1, tint.G * multiplier),
                Math.Min(1, tint.B * multiplier),
                Math.Min(1, tint.A * multiplier)
            )
        );
    }

    protected override void OnEnable() => RefreshState();

    /// <summary>
    /// Drops press and hover so they do not outlast the disabling, but keeps HasSelection, so a
    /// selected widget comes back as Selected. White is set directly because RefreshState would
    /// pick a tint from the colour block.
    /// </summary>
    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        TargetGraphic?.SetStateTint(Color.White);
    }

    /// <summary>
    /// The flag is recorded even while the widget is locked, so an override must check
    /// IsInteractable before it acts.
    /// </summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState();
    }

    public virtual void OnSelect()
    {
        HasSelection = true;
        RefreshState();
    }

    public virtual void OnDeselect()
    {
        HasSelection = false;
        RefreshState();
    }
}
