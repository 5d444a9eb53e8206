using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Engine.UI;

/// <summary>
/// Something a canvas draws in an element's rectangle (an image, a text). It is also what the pointer
/// hits: with <see cref="RaycastTarget"/> on, a touch inside its rectangle lands on it and not on
/// what lies below, in the interface or in the world.
/// </summary>
public abstract class Graphic : Behaviour, Tweening.IFadable, Tweening.IColorable
{
    private Color _color = Color.White;
    private Color _stateTint = Color.White;
    private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            SetDirty();
        }
    }

    /// <summary>The colour's alpha alone, for fades.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>Whether touches land on it; a change counts as a change of the screen for the raycast.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value)
                return;
            _raycastTarget = value;
            SetDirty();
        }
    }

    /// <summary>The tint a button or other selectable puts on its graphic for its state.</summary>
    internal Color StateTint
    {
        get => _stateTint;
        set
        {
            if (_stateTint == value)
                return;
            _stateTint = value;
            SetDirty();
        }
    }

    internal void SetStateTint(Color tint) => StateTint = tint;

    /// <summary>The colour drawn: the graphic's own, times its state tint.</summary>
    protected Color DrawColor => _color * _stateTint;

    /// <summary>The root canvas this graphic is drawn on, if any.</summary>
    public Canvas? Canvas => Canvas.RootOf(Transform);

    /// <summary>Whether a point in the element's local space hits this graphic.</summary>
    public virtual bool HitTest(Vector2 local) => RectTransform.Rect.Contains(local);

    protected internal abstract void Draw(UiDrawContext context);

    /// <summary>The look changed: the next frame is drawn.</summary>
    protected void SetDirty()
    {
        if (IsAlive)
            Host.MarkDirty();
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();
}
