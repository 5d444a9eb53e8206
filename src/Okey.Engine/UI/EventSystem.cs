using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Input;

namespace Okey.Engine.UI;

/// <summary>
/// Delivers the pointer to the interface, right after input each frame: it finds the graphic under
/// the pointer (the canvas with the highest sort order first, then the element drawn last), sends
/// enter, exit, down, up, click, drag and scroll to the handlers on that element or the nearest
/// parent that has them, and keeps the selected element that keyboard input goes to. A click
/// needs the release over the same handler that took the press; a drag that another handler takes
/// cancels the click. <see cref="IsPointerOverUI"/> tells the world below to ignore the touch.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _newHovered = new();
    private PointerEventData _pointer = new();
    private bool _pressActive;
    private long _layoutVersion = -1;
    private Vector2 _layoutScreen;
    private long _hitVersion = -1;
    private Vector2 _hitPosition;
    private Vector2 _hitScreen;

    public EventSystem(EngineHost host)
    {
        _host = host;
        // A removed element changes its parent's layout even when it drew nothing.
        host.Objects.Destroyed += component =>
        {
            if (component is RectTransform)
                host.MarkDirty();
        };
    }

    public static EventSystem Current => EngineHost.Current.GetSystem<EventSystem>();

    /// <summary>Screen pixels the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The element keyboard input goes to (an input field being edited), or null.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>The graphic under the pointer this frame.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    /// <summary>The pointer as the handlers last saw it.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Whether the pointer is over a graphic that takes raycasts in any canvas.</summary>
    public bool IsPointerOverUI() => HoveredGraphic != null;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private readonly List<Canvas> _layoutPass = new();

    public void EarlyUpdate()
    {
        DropDeadReferences();
        UpdateLayouts();
        var input = _host.GetSystem<InputSystem>();
        var position = input.PointerPosition;
        var kept = false;
        if (input.PointerInside)
            HoveredGraphic = HitUnder(position, out kept);
        else
        {
            HoveredGraphic = null;
            _hitVersion = -1;
        }
        var hitObject = HoveredGraphic?.GameObject;
        // The same hit over an unchanged screen has the same objects under it: no enter, no exit.
        if (!kept)
            UpdateHover(hitObject);

        if (input.CurrentTouch is { } touch)
        {
            _pointer.Position = touch.Position;
            _pointer.Delta = touch.DeltaPosition;
            _pointer.Hit = HoveredGraphic;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(touch, hitObject);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_pressActive)
                        Drag();
                    break;
                case TouchPhase.Ended:
                    if (_pressActive)
                        Release(hitObject, allowClick: true);
                    break;
                case TouchPhase.Canceled:
                    if (_pressActive)
                        Release(hitObject, allowClick: false);
                    break;
            }
        }

        var wheel = _host.RawInput.Wheel;
        if (wheel != 0 && hitObject != null)
        {
            var scroll = new PointerEventData
            {
                Position = position,
                ScrollDelta = wheel,
                Hit = HoveredGraphic,
            };
            Execute<IScrollHandler>(
                FindHandler<IScrollHandler>(hitObject),
                h => h.OnScroll(scroll)
            );
        }
    }

    /// <summary>
    /// The raycast of the frame. A still pointer over an unchanged screen hits what it hit last
    /// time: whatever moves, shows, hides or stops taking raycasts marks a change, so a frame that
    /// waits for the player does not walk every canvas again.
    /// </summary>
    private Graphic? HitUnder(Vector2 position, out bool kept)
    {
        var screen = _host.Backend.ScreenSize;
        kept =
            _hitVersion == _host.ChangeVersion
            && _hitPosition == position
            && _hitScreen == screen
            && HoveredGraphic is null or { IsAlive: true };
        if (kept)
            return HoveredGraphic;
        var hit = Raycast(position);
        _hitVersion = _host.ChangeVersion;
        _hitPosition = position;
        _hitScreen = screen;
        return hit;
    }

    /// <summary>Layout before drawing, so a frame shows what this frame's updates built.</summary>
    public void AfterLateUpdate() => UpdateLayouts();

    /// <summary>Lays out every visible canvas, unless nothing changed since the last time.</summary>
    public void UpdateLayouts()
    {
        var screen = _host.Backend.ScreenSize;
        if (_layoutVersion == _host.ChangeVersion && _layoutScreen == screen)
            return;
        // A layout may add or remove canvases: walk a reused copy.
        _layoutPass.Clear();
        _layoutPass.AddRange(_canvases);
        foreach (var canvas in _layoutPass)
            if (canvas.IsVisible)
                canvas.UpdateLayout();
        // What the layout itself changed is settled: the next call has nothing to do.
        _layoutVersion = _host.ChangeVersion;
        _layoutScreen = screen;
    }

    /// <summary>Canvases from the top-most down: higher sort orders first, later ones first on ties.</summary>
    private List<Canvas> TopFirst()
    {
        _ordered.Clear();
        var layers = _host.Overlays.Ordered;
        for (var i = layers.Count - 1; i >= 0; i--)
            if (layers[i] is Canvas canvas && _canvases.Contains(canvas))
                _ordered.Add(canvas);
        return _ordered;
    }

    /// <summary>The top-most raycast target under a screen point, over all canvases.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        foreach (var canvas in TopFirst())
            if (canvas.Raycast(screen) is { } hit)
                return hit;
        return null;
    }

    /// <summary>Makes an element the selected one (null for none), telling the old and the new.</summary>
    public void SetSelected(GameObject? selected)
    {
        if (Selected == selected)
            return;
        var old = Selected;
        Selected = selected;
        if (old != null && !old.IsDestroyed)
            Execute<IDeselectHandler>(old, h => h.OnDeselect());
        if (selected != null)
            Execute<ISelectHandler>(selected, h => h.OnSelect());
    }

    private void Press(Touch touch, GameObject? hit)
    {
        _pointer = new PointerEventData
        {
            Position = touch.Position,
            PressPosition = touch.Position,
            Hit = HoveredGraphic,
            EligibleForClick = true,
            Canvas = HoveredGraphic?.Canvas,
        };
        _pressActive = true;
        var data = _pointer;
        var pressed = FindHandler<IPointerDownHandler>(hit);
        // Selection follows the press: pressing elsewhere ends the editing of a field.
        SetSelected(FindHandler<ISelectHandler>(hit));
        if (pressed != null)
            Execute<IPointerDownHandler>(pressed, h => h.OnPointerDown(data));
        else
            pressed = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = pressed;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void Drag()
    {
        var data = _pointer;
        if (data.PointerDrag is not { } target || target.IsDestroyed)
            return;
        if (!data.Dragging)
        {
            var moved = (data.Position - data.PressPosition).Length();
            if (data.UseDragThreshold && moved < DragThreshold)
                return;
            data.Dragging = true;
            Execute<IBeginDragHandler>(target, h => h.OnBeginDrag(data));
            // A drag taken by another element (a list under a button) ends the press.
            if (data.PointerPress != null && data.PointerPress != target)
            {
                Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        if (data.Delta != Vector2.Zero || !data.UseDragThreshold)
            Execute<IDragHandler>(target, h => h.OnDrag(data));
    }

    private void Release(GameObject? hit, bool allowClick)
    {
        var data = _pointer;
        _pressActive = false;
        if (data.PointerPress is { IsDestroyed: false } pressed)
        {
            Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
            if (
                allowClick
                && data.EligibleForClick
                && FindHandler<IPointerClickHandler>(hit) == pressed
            )
                Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(data));
        }
        if (data.Dragging && data.PointerDrag is { IsDestroyed: false } dragged)
            Execute<IEndDragHandler>(dragged, h => h.OnEndDrag(data));
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>Enter for objects newly under the pointer (the hit and its parents), exit for those left.</summary>
    private void UpdateHover(GameObject? hit)
    {
        _newHovered.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent)
            _newHovered.Add(t.GameObject);
        // The handlers read the pointer field, so no closure is made on frames without hover changes.
        foreach (var old in _hovered)
            if (!_newHovered.Contains(old) && !old.IsDestroyed)
                ExecuteOn<IPointerExitHandler>(old, h => h.OnPointerExit(_pointer));
        foreach (var entered in _newHovered)
            if (!_hovered.Contains(entered))
                ExecuteOn<IPointerEnterHandler>(entered, h => h.OnPointerEnter(_pointer));
        _hovered.Clear();
        _hovered.AddRange(_newHovered);
    }

    private void DropDeadReferences()
    {
        if (Selected is { IsDestroyed: true })
            Selected = null;
        _hovered.RemoveAll(o => o.IsDestroyed);
    }

    /// <summary>The object itself or its nearest parent with an active handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            foreach (var component in t.GameObject.Components)
                if (component is T and Behaviour { IsActiveAndEnabled: true })
                    return t.GameObject;
        return null;
    }

    private void Execute<T>(GameObject? target, Action<T> action)
        where T : class
    {
        if (target != null)
            ExecuteOn(target, action);
    }

    /// <summary>Calls every active handler of type T on one object; a throwing handler is reported.</summary>
    private void ExecuteOn<T>(GameObject target, Action<T> action)
        where T : class
    {
        foreach (var component in target.Components.ToArray())
            if (component is T handler and Behaviour { IsActiveAndEnabled: true })
                try
                {
                    action(handler);
                }
                catch (Exception exception) when (exception is not EngineCallbackException)
                {
                    _host.ReportException(exception, component.GetType().Name);
                }
    }
}
