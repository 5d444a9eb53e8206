using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (optionally whole numbers only) chosen by pressing or
/// dragging along the slider. The fill rectangle stretches to the value and the handle stands at
/// it; both are placed through their anchors inside their parents. The mouse wheel over the slider
/// moves the value by <see cref="ScrollStep"/> a notch (up is more).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler, IScrollHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private float _pressOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>How far one notch of the wheel moves the value; 0 leaves the wheel alone.</summary>
    public float ScrollStep { get; set; }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsInteractable() || ScrollStep <= 0 || eventData.ScrollDelta == 0)
            return;
        var notches =
            MathF.Sign(eventData.ScrollDelta)
            * MathF.Max(1, MathF.Round(MathF.Abs(eventData.ScrollDelta)));
        Value = _value + (Reversed ? -notches : notches) * ScrollStep;
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        get =>
            _maxValue == _minValue
                ? 0
                : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0, 1);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0, 1);
    }

    /// <summary>The rectangle that fills from the start up to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle the player drags; its parent is the track it moves along.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    private int Axis =>
        _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed =>
        _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float value)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, low, high);
        return _wholeNumbers ? MathF.Round(value) : value;
    }

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        if (clamped == _value)
            return;
        _value = clamped;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(_value);
    }

    private void UpdateVisuals()
    {
        var fraction = NormalizedValue;
        var axis = Axis;
        if (_fillRect != null)
        {
            Vector2 min = Vector2.Zero,
                max = Vector2.One;
            if (Reversed)
                Component(ref min, axis) = 1 - fraction;
            else
                Component(ref max, axis) = fraction;
            _fillRect.SetAnchors(min, max);
        }
        if (_handleRect != null)
        {
            Vector2 min = Vector2.Zero,
                max = Vector2.One;
            var at = Reversed ? 1 - fraction : fraction;
            Component(ref min, axis) = at;
            Component(ref max, axis) = at;
            _handleRect.SetAnchors(min, max);
        }
    }

    private static ref float Component(ref Vector2 vector, int axis) =>
        ref axis == 0 ? ref vector.X : ref vector.Y;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>The track the value is read along: the handle's parent, else the fill's, else the slider.</summary>
    private RectTransform Track =>
        _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
            return;
        eventData.UseDragThreshold = false;
        _pressOffset = 0;
        var canvas = Canvas.RootOf(Transform);
        // A press on the handle keeps the grip; a press beside it jumps there.
        if (_handleRect != null && canvas != null)
        {
            var onHandle = canvas.ScreenToLocal(_handleRect, eventData.Position);
            if (_handleRect.Rect.Contains(onHandle))
                _pressOffset = Axis == 0 ? onHandle.X : onHandle.Y;
        }
        UpdateDrag(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        var canvas = Canvas.RootOf(Transform);
        if (canvas == null)
            return;
        var track = Track;
        var rect = track.Rect;
        var local = canvas.ScreenToLocal(track, eventData.Position);
        var axis = Axis;
        var length = axis == 0 ? rect.Width : rect.Height;
        if (length <= 0)
            return;
        var along = (axis == 0 ? local.X - rect.XMin : local.Y - rect.YMin) - _pressOffset;
        var fraction = Math.Clamp(along / length, 0, 1);
        NormalizedValue = Reversed ? 1 - fraction : fraction;
    }
}
