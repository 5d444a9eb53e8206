using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI.Layout;

namespace Okey.Engine.UI;

/// <summary>
/// The root of a screen-space interface, drawn over the world. Its rectangle covers the window in
/// canvas units: the screen is scaled from a reference resolution, matching width (0) or height (1)
/// or, between them, a blend in log space, so a layout made for 1920×1080 keeps its proportions on
/// other windows. Canvas units have the origin at the bottom left and y up. Elements are drawn in
/// hierarchy order (a parent before its children, siblings in order); a higher
/// <see cref="SortOrder"/> draws over lower ones. A canvas under another canvas draws as part of it.
/// </summary>
public sealed class Canvas : Behaviour, IOverlayLayer
{
    private int _sortOrder;
    private Vector2 _referenceResolution = new(1920, 1080);
    private float _matchWidthOrHeight = 0.5f;
    private bool _scaleWithScreenSize = true;
    private bool _registered;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (IsAlive)
                Host.MarkDirty();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            if (IsAlive)
                Host.MarkDirty();
        }
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            if (IsAlive)
                Host.MarkDirty();
        }
    }

    /// <summary>False keeps one canvas unit per pixel.</summary>
    public bool ScaleWithScreenSize
    {
        get => _scaleWithScreenSize;
        set
        {
            _scaleWithScreenSize = value;
            if (IsAlive)
                Host.MarkDirty();
        }
    }

    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    public bool IsVisible => IsActiveAndEnabled && IsRootCanvas;

    public Vector2 ScreenSize => Host.Backend.ScreenSize;

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float ScaleFactor => ScaleFactorFor(ScreenSize);

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>
    /// Screen pixels per canvas unit on a screen of that size: the fit of the reference size, times the
    /// player's interface scale.
    /// </summary>
    public float ScaleFactorFor(Vector2 screen) =>
        _scaleWithScreenSize
            ? ComputeScaleFactor(screen, _referenceResolution, _matchWidthOrHeight)
                * Host.InterfaceScale
            : 1f;

    /// <summary>The blend of the width and height ratios in log space (the usual canvas scaler).</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
            return 1f;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>A screen pixel (origin top left, y down) in canvas units (origin bottom left, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var scale = ScaleFactor;
        return new Vector2(screen.X / scale, (ScreenSize.Y - screen.Y) / scale);
    }

    /// <summary>The pointer in canvas units.</summary>
    public Vector2 PointerPosition =>
        ScreenToCanvas(Host.GetSystem<Input.InputSystem>().PointerPosition);

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var scale = ScaleFactor;
        return new Vector2(canvasPoint.X * scale, ScreenSize.Y - canvasPoint.Y * scale);
    }

    /// <summary>A screen pixel in the local space of an element of this canvas (its pivot is the origin).</summary>
    public Vector2 ScreenToLocal(Transform element, Vector2 screen) =>
        element.InverseTransformPoint(Transform.TransformPoint(ScreenToCanvas(screen)));

    /// <summary>The outermost canvas above (or on) a transform, or null when it is on no canvas.</summary>
    public static Canvas? RootOf(Transform transform)
    {
        Canvas? found = null;
        for (var t = transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                found = canvas;
        return found;
    }

    protected override void Awake()
    {
        RectTransform.RootSizeProvider = () => IsRootCanvas ? Size : null;
    }

    protected override void OnEnable()
    {
        if (!_registered)
        {
            Host.Overlays.Register(this);
            Host.GetSystem<EventSystem>().Register(this);
            _registered = true;
        }
        Host.MarkDirty();
    }

    protected override void OnDisable()
    {
        Unregister();
        Host.MarkDirty();
    }

    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (!_registered)
            return;
        _registered = false;
        Host.Overlays.Unregister(this);
        Host.GetSystem<EventSystem>().Unregister(this);
    }

    public void Draw(RenderList list, Vector2 screenSize)
    {
        Host.GetSystem<EventSystem>().UpdateLayouts();
        var context = new UiDrawContext(list, this, screenSize);
        DrawNode(Transform, context);
    }

    private static void DrawNode(Transform node, UiDrawContext context)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf || node is not Core.RectTransform)
            return;
        var alpha = context.Alpha;
        RectMask? mask = null;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    context.Alpha *= group.Alpha;
                    break;
                case RectMask { IsActiveAndEnabled: true } rectMask:
                    mask = rectMask;
                    break;
            }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                graphic.Draw(context);
        if (mask != null)
        {
            var bounds = CanvasBounds(mask.RectTransform, context.WorldToCanvas);
            context.List.PushClip(context.ToScreenRect(bounds));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            DrawNode(children[i], context);
        if (mask != null)
            context.List.PopClip();
        context.Alpha = alpha;
    }

    private static Rect CanvasBounds(RectTransform element, Matrix3x2 worldToCanvas)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var point = Vector2.Transform(corner, worldToCanvas);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The top-most graphic under a screen point that takes raycasts, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        if (!IsVisible)
            return null;
        var world = Transform.TransformPoint(ScreenToCanvas(screen));
        Graphic? hit = null;
        RaycastNode(Transform, world, blocked: false, ref hit);
        return hit;
    }

    private static void RaycastNode(Transform node, Vector2 world, bool blocked, ref Graphic? hit)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf || node is not Core.RectTransform rect)
            return;
        var masked = false;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }:
                    blocked = true;
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    masked = !rect.ContainsWorldPoint(world);
                    break;
            }
        if (!blocked)
        {
            Vector2? local = null;
            for (var i = 0; i < components.Count; i++)
                if (
                    components[i] is Graphic
                    {
                        IsActiveAndEnabled: true,
                        RaycastTarget: true
                    } graphic
                )
                {
                    local ??= rect.InverseTransformPoint(world);
                    if (graphic.HitTest(local.Value))
                        hit = graphic;
                }
        }
        if (masked)
            return;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            RaycastNode(children[i], world, blocked, ref hit);
    }

    /// <summary>
    /// Sizes content to fit and places the children of layout groups: sizes bottom-up, then
    /// positions top-down, twice so nested groups settle. Values that do not change are not written,
    /// so a settled layout does not force redraws.
    /// </summary>
    public void UpdateLayout()
    {
        for (var pass = 0; pass < 2; pass++)
        {
            FitNode(Transform);
            ArrangeNode(Transform);
        }
    }

    private static void FitNode(Transform node)
    {
        if (!node.GameObject.ActiveSelf || node is not Core.RectTransform)
            return;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            FitNode(children[i]);
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { IsActiveAndEnabled: true } fitter)
                fitter.Apply();
    }

    private static void ArrangeNode(Transform node)
    {
        if (!node.GameObject.ActiveSelf || node is not Core.RectTransform)
            return;
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group)
                group.Arrange();
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            ArrangeNode(children[i]);
    }
}
