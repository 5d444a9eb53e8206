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
public sealed partial class RenderSystem : IFrameSystem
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

    // Each renderer knows its place in the list, so a scene of many sprites is built and torn down
    // without searching it; the order of the list does not matter, the sort decides what is drawn when.
    internal void Register(SpriteRenderer renderer)
    {
        if (renderer.RenderIndex >= 0)
            return;
        renderer.RenderIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Unregister(SpriteRenderer renderer)
    {
        var index = renderer.RenderIndex;
        if (index < 0 || index >= _renderers.Count || _renderers[index] != renderer)
            return;
        var last = _renderers[^1];
        _renderers[index] = last;
        last.RenderIndex = index;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.RenderIndex = -1;
    }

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
        _host.Assets.BeforePresent(list);
        _host.Backend.Present(list);
        _host.Assets.AfterPresent();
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
