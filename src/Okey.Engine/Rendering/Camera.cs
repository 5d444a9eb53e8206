using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Engine.Rendering;

/// <summary>
/// An orthographic view of the world. The view is centred on the camera's transform, <see cref="Size"/>
/// world units from its centre to its top edge, and as wide as its viewport's aspect needs. The world is
/// drawn through <see cref="Main"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _size = 5f;
    private Color _backgroundColor = Color.Black;
    private Vector4 _viewportRect = new(0, 0, 1, 1);
    private float _shakeDuration;
    private float _shakeStrength;
    private float _shakeElapsed;

    /// <summary>Half the view height in world units.</summary>
    public float Size
    {
        get => _size;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), "The size must be above 0.");
            if (_size == value)
                return;
            _size = value;
            Changed();
        }
    }

    /// <summary>What shows where nothing is drawn.</summary>
    public Color BackgroundColor
    {
        get => _backgroundColor;
        set
        {
            if (_backgroundColor == value)
                return;
            _backgroundColor = value;
            Changed();
        }
    }

    /// <summary>
    /// The part of the screen the camera draws to, as fractions of the screen: x, y from the bottom left,
    /// width, height. Parts outside the screen are cut off, so (0.1, 0, 1, 1) draws to the right 90%.
    /// </summary>
    public Vector4 ViewportRect
    {
        get => _viewportRect;
        set
        {
            if (_viewportRect == value)
                return;
            _viewportRect = value;
            Changed();
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null with none.</summary>
    public static Camera? Main =>
        EngineHost.HasCurrent ? EngineHost.Current.GetSystem<RenderSystem>().MainCamera : null;

    /// <summary>The drawn rectangle in screen pixels: left, top (y down), width, height.</summary>
    public Vector4 PixelRect
    {
        get
        {
            var screen = Host.Backend.ScreenSize;
            var clipped = ClipViewport(_viewportRect);
            // The top edge as clamped, also for a viewport of negative height (drawn as nothing).
            var top = Math.Clamp(_viewportRect.Y + _viewportRect.W, 0f, 1f);
            return new Vector4(
                clipped.X * screen.X,
                (1f - top) * screen.Y,
                clipped.Z * screen.X,
                clipped.W * screen.Y
            );
        }
    }

    /// <summary>A viewport (x, y, width, height as screen fractions, y up) cut to the screen, as it is drawn.</summary>
    public static Vector4 ClipViewport(Vector4 viewport)
    {
        var left = Math.Clamp(viewport.X, 0f, 1f);
        var bottom = Math.Clamp(viewport.Y, 0f, 1f);
        var right = Math.Clamp(viewport.X + viewport.Z, 0f, 1f);
        var top = Math.Clamp(viewport.Y + viewport.W, 0f, 1f);
        return new Vector4(left, bottom, MathF.Max(0f, right - left), MathF.Max(0f, top - bottom));
    }

    /// <summary>Width over height of the drawn rectangle.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.W > 0 ? rect.Z / rect.W : 1f;
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelRect.W / (2f * _size);

    /// <summary>Width and height of the view in world units.</summary>
    public Vector2 ViewSize => new(2f * _size * Aspect, 2f * _size);

    /// <summary>The centre of the view in the world, including any shake.</summary>
    public Vector2 ViewCenter => Transform.Position2D + ShakeOffset;

    public bool IsShaking => _shakeElapsed < _shakeDuration;

    /// <summary>How far the shake moves the view now, in world units.</summary>
    public Vector2 ShakeOffset
    {
        get
        {
            if (!IsShaking)
                return Vector2.Zero;
            // A damped wobble on two unrelated frequencies: looks random, is the same every run.
            var fade = 1f - _shakeElapsed / _shakeDuration;
            var t = _shakeElapsed;
            // Scaled so the view never moves further than the strength.
            return new Vector2(MathF.Sin(t * 97f), MathF.Cos(t * 71f))
                * (_shakeStrength * fade / MathF.Sqrt(2f));
        }
    }

    /// <summary>
    /// Moves the view about for a moment, at most <paramref name="strength"/> world units, fading out
    /// (the desktop's stand-in for a buzz).
    /// </summary>
    public void Shake(float duration, float strength)
    {
        if (!(duration > 0) || !(strength > 0))
            return;
        _shakeDuration = duration;
        _shakeStrength = strength;
        _shakeElapsed = 0;
        Changed();
    }

    /// <summary>A screen point in pixels (origin top left, y down) to the world (y up).</summary>
    public Vector2 ScreenToWorld(Vector2 screenPixels)
    {
        var rect = PixelRect;
        var ppu = rect.W / (2f * _size);
        var center = ViewCenter;
        if (ppu <= 0)
            return center;
        return new Vector2(
            center.X + (screenPixels.X - (rect.X + rect.Z / 2f)) / ppu,
            center.Y - (screenPixels.Y - (rect.Y + rect.W / 2f)) / ppu
        );
    }

    /// <summary>A world point to screen pixels (origin top left, y down); depth is ignored.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var rect = PixelRect;
        var ppu = rect.W / (2f * _size);
        var center = ViewCenter;
        return new Vector2(
            rect.X + rect.Z / 2f + (world.X - center.X) * ppu,
            rect.Y + rect.W / 2f - (world.Y - center.Y) * ppu
        );
    }

    /// <summary>A point of the viewport, (0, 0) its bottom left and (1, 1) its top right, to the world.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport)
    {
        var view = ViewSize;
        var center = ViewCenter;
        return new Vector2(
            center.X + (viewport.X - 0.5f) * view.X,
            center.Y + (viewport.Y - 0.5f) * view.Y
        );
    }

    public Vector2 WorldToViewport(Vector3 world)
    {
        var view = ViewSize;
        var center = ViewCenter;
        return new Vector2(
            view.X > 0 ? (world.X - center.X) / view.X + 0.5f : 0.5f,
            (world.Y - center.Y) / view.Y + 0.5f
        );
    }

    /// <summary>Advances the shake; true while it lasts.</summary>
    internal bool AdvanceShake(float deltaTime)
    {
        if (!IsShaking)
            return false;
        _shakeElapsed += deltaTime;
        // Draw the frame that puts the view back as well.
        Host.MarkDirty();
        return IsShaking;
    }

    protected override void OnEnable()
    {
        Host.GetSystem<RenderSystem>().Register(this);
        Host.MarkDirty();
    }

    protected override void OnDisable()
    {
        Host.GetSystem<RenderSystem>().Unregister(this);
        _shakeDuration = 0;
        _shakeElapsed = 0;
        Host.MarkDirty();
    }

    private void Changed()
    {
        if (IsAlive)
            Host.MarkDirty();
    }
}
