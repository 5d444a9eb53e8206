using System.Numerics;
using Okey.Engine.Backend;

namespace Okey.Engine.Rendering;

/// <summary>
/// The world pass. Draws every enabled sprite renderer on an active object through the main camera,
/// back to front: by sorting layer, then order in layer, then depth (larger z is further away and drawn
/// first), then creation order. A renderer inside sorting groups sorts as part of its outermost group
/// and, inside it, among the group's other members. Then the overlays (canvases) are drawn over the
/// world and the frame is presented. Lists are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<SortingGroup> _groupScratch = new();
    private readonly Comparison<int> _compare;

    // One entry per renderer drawn this frame; its sort path (outermost group first, the renderer
    // last) lives in _keys from _pathStart for _pathLength entries.
    private SpriteRenderer[] _items = new SpriteRenderer[256];
    private int[] _pathStart = new int[256];
    private int[] _pathLength = new int[256];
    private int[] _order = new int[256];
    private SortKey[] _keys = new SortKey[512];
    private int _itemCount;
    private int _keyCount;

    // The view of the frame being built.
    private Vector4 _viewRect;
    private Vector2 _viewRectCenter;
    private Vector2 _viewCenter;
    private float _pixelsPerUnit;

    public RenderSystem(EngineHost host)
    {
        _host = host;
        _compare = CompareItems;
    }

    /// <summary>Quads the last frame culled because they lay fully outside the view.</summary>
    public int CulledLastFrame { get; private set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in _cameras)
            {
                if (!camera.IsActiveAndEnabled)
                    continue;
                if (camera.GameObject.Tag == Camera.MainCameraTag)
                    return camera;
                first ??= camera;
            }
            return first;
        }
    }

    public bool IsAnimating
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.IsShaking)
                    return true;
            return false;
        }
    }

    public void AfterLateUpdate()
    {
        var delta = _host.Time.DeltaTime;
        foreach (var camera in _cameras)
            camera.AdvanceShake(delta);
    }

    internal void Register(SpriteRenderer renderer)
    {
        if (!_renderers.Contains(renderer))
            _renderers.Add(renderer);
    }

    internal void Unregister(SpriteRenderer renderer) => _renderers.Remove(renderer);

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    /// <summary>Builds the whole frame into <paramref name="list"/> and presents it.</summary>
    public void Render(RenderList list)
    {
        list.Clear();
        CulledLastFrame = 0;
        var screen = _host.Backend.ScreenSize;
        var camera = MainCamera;
        if (camera == null)
            list.ClearColor = Color.Black;
        else
            DrawWorld(list, camera, screen);
        _host.Overlays.DrawAll(list, screen);
        _host.Backend.Present(list);
    }

    private void DrawWorld(RenderList list, Camera camera, Vector2 screen)
    {
        _viewRect = camera.PixelRect;
        if (_viewRect.Z <= 0 || _viewRect.W <= 0)
        {
            list.ClearColor = Color.Black;
            return;
        }
        _viewRectCenter = new Vector2(
            _viewRect.X + _viewRect.Z / 2f,
            _viewRect.Y + _viewRect.W / 2f
        );
        _viewCenter = camera.ViewCenter;
        _pixelsPerUnit = _viewRect.W / (2f * camera.Size);

        // A camera kept off part of the screen clears only its own rectangle.
        var fullScreen =
            _viewRect.X <= 0.5f
            && _viewRect.Y <= 0.5f
            && _viewRect.Z >= screen.X - 0.5f
            && _viewRect.W >= screen.Y - 0.5f;
        if (fullScreen)
            list.ClearColor = camera.BackgroundColor;
        else
        {
            list.ClearColor = Color.Black;
            list.PushClip(_viewRect);
            list.AddQuad(
                null,
                default,
                _viewRectCenter,
                new Vector2(_viewRect.Z, _viewRect.W),
                0,
                camera.BackgroundColor
            );
        }

        Collect();
        _order.AsSpan(0, _itemCount).Sort(_compare);
        for (var i = 0; i < _itemCount; i++)
            Emit(list, _items[_order[i]]);

        if (!fullScreen)
            list.PopClip();
    }

    private void Collect()
    {
        _itemCount = 0;
        _keyCount = 0;
        foreach (var renderer in _renderers)
        {
            if (!renderer.IsActiveAndEnabled)
                continue;
            if (renderer.Sprite == null && renderer.Size == null)
                continue;

            _groupScratch.Clear();
            for (var t = renderer.Transform; t != null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<SortingGroup>();
                if (group != null && group.IsActiveAndEnabled)
                    _groupScratch.Add(group);
            }

            EnsureItemRoom();
            EnsureKeyRoom(_groupScratch.Count + 1);
            var index = _itemCount++;
            _items[index] = renderer;
            _order[index] = index;
            _pathStart[index] = _keyCount;
            _pathLength[index] = _groupScratch.Count + 1;
            for (var g = _groupScratch.Count - 1; g >= 0; g--)
            {
                var group = _groupScratch[g];
                _keys[_keyCount++] = new SortKey(
                    group.Serial,
                    group.SortingLayerIndex,
                    group.SortingOrder,
                    group.Transform.Position.Z
                );
            }
            _keys[_keyCount++] = new SortKey(
                renderer.Serial,
                renderer.SortingLayerIndex,
                renderer.SortingOrder,
                renderer.Transform.Position.Z
            );
        }
        _groupScratch.Clear();
    }

    /// <summary>
    /// Walks both sort paths while they pass through the same groups; the first units that differ are
    /// siblings in one context and decide the order.
    /// </summary>
    private int CompareItems(int a, int b)
    {
        if (a == b)
            return 0;
        var startA = _pathStart[a];
        var startB = _pathStart[b];
        var length = Math.Min(_pathLength[a], _pathLength[b]);
        for (var k = 0; k < length; k++)
        {
            ref readonly var keyA = ref _keys[startA + k];
            ref readonly var keyB = ref _keys[startB + k];
            if (keyA.Serial == keyB.Serial)
                continue;
            return SortKey.Compare(keyA, keyB);
        }
        return _pathLength[a].CompareTo(_pathLength[b]);
    }

    private void Emit(RenderList list, SpriteRenderer renderer)
    {
        var size = renderer.LocalSize;
        if (size.X <= 0 || size.Y <= 0)
            return;
        var sprite = renderer.Sprite;
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var min = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
        var piece = new Piece(renderer, _pixelsPerUnit);

        if (
            renderer.DrawMode == SpriteDrawMode.Sliced
            && sprite != null
            && sprite.Border != default
        )
        {
            EmitSliced(list, in piece, sprite, min, size);
            return;
        }
        var source = sprite?.Region ?? default;
        EmitPiece(list, in piece, min + size / 2f, size, source);
    }

    /// <summary>Nine pieces; borders keep their pixel size in world units and shrink together when the size is too small for them.</summary>
    private void EmitSliced(
        RenderList list,
        in Piece piece,
        Sprite sprite,
        Vector2 min,
        Vector2 size
    )
    {
        var border = sprite.Border; // left, bottom, right, top in pixels
        var region = sprite.Region;
        var ppu = sprite.PixelsPerUnit;
        var left = border.X / ppu;
        var bottom = border.Y / ppu;
        var right = border.Z / ppu;
        var top = border.W / ppu;
        if (left + right > size.X)
        {
            var k = size.X / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > size.Y)
        {
            var k = size.Y / (bottom + top);
            bottom *= k;
            top *= k;
        }

        Span<float> x = [min.X, min.X + left, min.X + size.X - right];
        Span<float> width = [left, size.X - left - right, right];
        Span<float> y = [min.Y, min.Y + bottom, min.Y + size.Y - top];
        Span<float> height = [bottom, size.Y - bottom - top, top];
        Span<float> sourceX = [region.X, region.X + border.X, region.X + region.Z - border.Z];
        Span<float> sourceWidth = [border.X, region.Z - border.X - border.Z, border.Z];
        // Texture rows run from the top; world rows from the bottom.
        Span<float> sourceY = [region.Y + region.W - border.Y, region.Y + border.W, region.Y];
        Span<float> sourceHeight = [border.Y, region.W - border.Y - border.W, border.W];

        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            if (
                width[column] <= 0
                || height[row] <= 0
                || sourceWidth[column] <= 0
                || sourceHeight[row] <= 0
            )
                continue;
            var pieceSize = new Vector2(width[column], height[row]);
            var center = new Vector2(x[column], y[row]) + pieceSize / 2f;
            var source = new Vector4(
                sourceX[column],
                sourceY[row],
                sourceWidth[column],
                sourceHeight[row]
            );
            EmitPiece(list, in piece, center, pieceSize, source);
        }
    }

    /// <summary>One quad from a rectangle in the renderer's local space, culled against the view.</summary>
    private void EmitPiece(
        RenderList list,
        in Piece piece,
        Vector2 localCenter,
        Vector2 localSize,
        Vector4 source
    )
    {
        // Flipping mirrors about the pivot, as a negative scale would.
        if (piece.Renderer.FlipX)
            localCenter.X = -localCenter.X;
        if (piece.Renderer.FlipY)
            localCenter.Y = -localCenter.Y;
        var world = Vector2.Transform(localCenter, piece.LocalToWorld);
        var center =
            _viewRectCenter + (world - _viewCenter) * new Vector2(1f, -1f) * _pixelsPerUnit;
        var size = localSize * piece.ScreenScale;

        var halfWidth = (piece.AbsCos * size.X + piece.AbsSin * size.Y) / 2f;
        var halfHeight = (piece.AbsSin * size.X + piece.AbsCos * size.Y) / 2f;
        if (
            center.X + halfWidth < _viewRect.X
            || center.X - halfWidth > _viewRect.X + _viewRect.Z
            || center.Y + halfHeight < _viewRect.Y
            || center.Y - halfHeight > _viewRect.Y + _viewRect.W
        )
        {
            CulledLastFrame++;
            return;
        }

        list.AddQuad(
            piece.Renderer.Sprite?.Texture,
            source,
            center,
            size,
            piece.ScreenRotation,
            piece.Renderer.Color,
            piece.FlipX,
            piece.FlipY
        );
    }

    private void EnsureItemRoom()
    {
        if (_itemCount < _items.Length)
            return;
        var length = _items.Length * 2;
        Array.Resize(ref _items, length);
        Array.Resize(ref _pathStart, length);
        Array.Resize(ref _pathLength, length);
        Array.Resize(ref _order, length);
    }

    private void EnsureKeyRoom(int needed)
    {
        if (_keyCount + needed > _keys.Length)
            Array.Resize(ref _keys, Math.Max(_keys.Length * 2, _keyCount + needed));
    }

    /// <summary>What one renderer's quads share: its placement on the screen.</summary>
    private readonly struct Piece
    {
        public Piece(SpriteRenderer renderer, float pixelsPerUnit)
        {
            Renderer = renderer;
            var transform = renderer.Transform;
            LocalToWorld = transform.LocalToWorld;
            var scale = transform.LossyScale;
            ScreenScale = Vector2.Abs(scale) * pixelsPerUnit;
            FlipX = renderer.FlipX ^ (scale.X < 0);
            FlipY = renderer.FlipY ^ (scale.Y < 0);
            // World rotation is counter-clockwise with y up; on the screen (y down) that is clockwise negative.
            ScreenRotation = -transform.Rotation;
            var radians = ScreenRotation * MathF.PI / 180f;
            AbsCos = MathF.Abs(MathF.Cos(radians));
            AbsSin = MathF.Abs(MathF.Sin(radians));
        }

        public SpriteRenderer Renderer { get; }
        public Matrix3x2 LocalToWorld { get; }
        public Vector2 ScreenScale { get; }
        public bool FlipX { get; }
        public bool FlipY { get; }
        public float ScreenRotation { get; }
        public float AbsCos { get; }
        public float AbsSin { get; }
    }

    private readonly record struct SortKey(long Serial, int Layer, int Order, float Depth)
    {
        public static int Compare(in SortKey a, in SortKey b)
        {
            if (a.Layer != b.Layer)
                return a.Layer.CompareTo(b.Layer);
            if (a.Order != b.Order)
                return a.Order.CompareTo(b.Order);
            // Further away (larger z) first.
            if (a.Depth != b.Depth)
                return b.Depth.CompareTo(a.Depth);
            return a.Serial.CompareTo(b.Serial);
        }
    }
}
