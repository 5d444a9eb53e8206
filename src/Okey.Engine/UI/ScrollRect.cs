using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Engine.UI;

/// <summary>
/// A scrolling list: the content moves inside the viewport (which clips it) by dragging, by the
/// mouse wheel, and by momentum after a flick, and is held so that it never leaves a gap: content
/// smaller than the viewport rests at the top left. The content should be a child of the viewport.
/// </summary>
public sealed class ScrollRect
    : Behaviour,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler,
        IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private Vector2 _velocity;
    private Vector2 _lastPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll rect's own rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units one wheel step moves.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Whether the content keeps moving after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity => _velocity;

    protected override void Start()
    {
        // The viewport clips the list.
        if (Viewport.GameObject.GetComponent<RectMask>() == null)
            Viewport.GameObject.AddComponent<RectMask>();
        Clamp();
    }

    /// <summary>The content's bounds and the viewport's rectangle, both in the viewport's space.</summary>
    private (Rect Content, Rect View) Bounds()
    {
        var view = Viewport.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        Content!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Viewport.InverseTransformPoint(corner);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return (Rect.FromMinMax(min, max), view);
    }

    /// <summary>How far the content must move to leave no gap at the edges.</summary>
    private Vector2 Overshoot()
    {
        var (content, view) = Bounds();
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (content.XMin > view.XMin || content.Width <= view.Width)
                offset.X = view.XMin - content.XMin;
            else if (content.XMax < view.XMax)
                offset.X = view.XMax - content.XMax;
        }
        if (Vertical)
        {
            if (content.YMax < view.YMax || content.Height <= view.Height)
                offset.Y = view.YMax - content.YMax;
            else if (content.YMin > view.YMin)
                offset.Y = view.YMin - content.YMin;
        }
        return offset;
    }

    private void Clamp()
    {
        if (Content == null)
            return;
        var offset = Overshoot();
        if (offset == Vector2.Zero)
            return;
        Content.AnchoredPosition += offset;
        if (offset.X != 0)
            _velocity.X = 0;
        if (offset.Y != 0)
            _velocity.Y = 0;
    }

    /// <summary>Moves the content by a delta (enabled axes only), holds it in bounds, and reports the change.</summary>
    private void MoveTo(Vector2 position)
    {
        if (Content == null)
            return;
        var current = Content.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        Content.AnchoredPosition = position;
        Clamp();
        if (Content.AnchoredPosition != current)
            OnValueChanged.Invoke(NormalizedPosition);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled)
            return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _dragStartContent = Content.AnchoredPosition;
        // From the press, not from where the drag threshold was crossed: the list stays under the finger.
        _dragStartPointer = PointerInViewport(eventData.PressPosition);
        _lastPosition = _dragStartContent;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null)
            return;
        var delta = PointerInViewport(eventData.Position) - _dragStartPointer;
        MoveTo(_dragStartContent + delta);
        var dt = Host.Time.DeltaTime;
        if (dt > 0)
            _velocity = (Content.AnchoredPosition - _lastPosition) / dt;
        _lastPosition = Content.AnchoredPosition;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
            return;
        // Wheel up shows what is above (or, for a sideways list, what is to the left).
        var step = eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, -step) : new Vector2(step, 0);
        _velocity = Vector2.Zero;
        MoveTo(Content.AnchoredPosition + delta);
    }

    private Vector2 PointerInViewport(Vector2 screen)
    {
        var canvas = Canvas.RootOf(Transform);
        return canvas == null ? screen : canvas.ScreenToLocal(Viewport, screen);
    }

    protected override void LateUpdate()
    {
        if (Content == null)
            return;
        var dt = Host.Time.DeltaTime;
        if (!_dragging && Inertia && _velocity != Vector2.Zero && dt > 0)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.Length() < 1f)
                _velocity = Vector2.Zero;
            MoveTo(Content.AnchoredPosition + _velocity * dt);
        }
        else if (!_dragging)
            _velocity = Vector2.Zero;
        Clamp();
    }

    /// <summary>
    /// Where the list stands: x from 0 (left end shown) to 1 (right end), y from 0 (bottom shown) to
    /// 1 (top shown), as the usual scroll bars count.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null)
                return Vector2.Zero;
            var (content, view) = Bounds();
            var spareX = content.Width - view.Width;
            var spareY = content.Height - view.Height;
            return new Vector2(
                spareX <= 0 ? 0 : Math.Clamp((view.XMin - content.XMin) / spareX, 0, 1),
                spareY <= 0 ? 1 : Math.Clamp((view.YMin - content.YMin) / spareY, 0, 1)
            );
        }
        set
        {
            if (Content == null)
                return;
            var (content, view) = Bounds();
            var spareX = MathF.Max(0, content.Width - view.Width);
            var spareY = MathF.Max(0, content.Height - view.Height);
            var targetXMin = view.XMin - Math.Clamp(value.X, 0, 1) * spareX;
            var targetYMin = view.YMin - Math.Clamp(value.Y, 0, 1) * spareY;
            MoveTo(
                Content.AnchoredPosition
                    + new Vector2(targetXMin - content.XMin, targetYMin - content.YMin)
            );
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }
}
