using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Platform;
using Okey.Engine.Rendering;
using Okey.Engine.Scenes;
using Okey.Presentation.Flow;

namespace Okey.Presentation.Layout;

/// <summary>
/// Keeps the registered cameras and canvases out of the screen's unsafe strip (a notch or a rounded
/// corner) by shrinking their viewports and anchors, with a filler bar over the strip. The safe area is
/// measured once, when the setter is created; the corrections follow the orientation, and registrations
/// of objects that died with their scene are dropped after each scene load.
/// </summary>
public sealed class SafeAreaSetter : SingletonMono<SafeAreaSetter>
{
    private bool _barsEnabled = true;
    private bool _isCorrectionNeeded;
    private float _safeAreaValue;
    private readonly List<RectTransform> _canvasTransforms = new();
    private readonly List<RectTransform> _safeAreaBars = new();
    private readonly List<Camera> _safeAreaCameras = new();
    private ScreenOrientation _lastOrientation;
    private SceneManager? _listeningTo;

    /// <summary>Whether the filler bars are shown.</summary>
    public bool BarsEnabled
    {
        get => _barsEnabled;
        set => _barsEnabled = value;
    }

    public bool IsCorrectionNeeded => _isCorrectionNeeded;

    /// <summary>The safe fraction of the screen: of its height in portrait, else of its width.</summary>
    public float SafeAreaValue => _safeAreaValue;

    public int RegisteredCanvasCount => _canvasTransforms.Count;

    public int RegisteredCameraCount => _safeAreaCameras.Count;

    protected override void InitOnCreation()
    {
        _lastOrientation = ScreenMetrics.Orientation;
        var screen = ScreenMetrics.ScreenSize;
        var safeArea = ScreenMetrics.SafeArea;
        var fraction =
            _lastOrientation == ScreenOrientation.Portrait
                ? safeArea.W / screen.Y
                : safeArea.Z / screen.X;
        if (float.IsFinite(fraction) && MathF.Truncate(fraction) == 1f)
            return;
        // A screen of no size (a window minimised at start) cannot be measured; correcting by NaN or 0
        // would hide the whole game.
        if (!float.IsFinite(fraction) || fraction <= 0f)
        {
            Log.Warning($"Safe area {safeArea} of a {screen} screen cannot be used; ignored.");
            return;
        }
        _safeAreaValue = fraction;
        _isCorrectionNeeded = true;
    }

    protected override void OnEnable()
    {
        _listeningTo = Host.Scenes;
        _listeningTo.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (_listeningTo != null)
            _listeningTo.SceneLoaded -= OnSceneLoaded;
        _listeningTo = null;
        _canvasTransforms.Clear();
        _safeAreaBars.Clear();
        _safeAreaCameras.Clear();
    }

    protected override void Update()
    {
        var orientation = ScreenMetrics.Orientation;
        if (orientation == _lastOrientation)
            return;
        _lastOrientation = orientation;
        foreach (var camera in _safeAreaCameras)
            AdjustCamera(camera);
        for (var i = 0; i < _canvasTransforms.Count; i++)
            AdjustCanvas(_canvasTransforms[i], _safeAreaBars[i]);
    }

    /// <summary>Keeps a canvas's content out of the strip and fills the strip with its bar.</summary>
    public void RegisterCanvas(RectTransform canvasTransform, RectTransform safeAreaBar)
    {
        if (!_isCorrectionNeeded)
            return;
        _canvasTransforms.Add(canvasTransform);
        _safeAreaBars.Add(safeAreaBar);
        AdjustCanvas(canvasTransform, safeAreaBar);
    }

    /// <summary>Keeps a camera's view out of the strip.</summary>
    public void RegisterCamera(Camera safeAreaCamera)
    {
        if (!_isCorrectionNeeded)
            return;
        _safeAreaCameras.Add(safeAreaCamera);
        AdjustCamera(safeAreaCamera);
    }

    private void AdjustCamera(Camera camera)
    {
        if (!_isCorrectionNeeded || !camera.IsAlive)
            return;
        var v = _safeAreaValue;
        camera.ViewportRect = _lastOrientation switch
        {
            ScreenOrientation.Portrait => new Vector4(0, 0, 1, v),
            ScreenOrientation.LandscapeLeft => new Vector4(1 - v, 0, 1, 1),
            _ => new Vector4(-(1 - v), 0, 1, 1),
        };
    }

    private void AdjustCanvas(RectTransform canvas, RectTransform bar)
    {
        if (!_isCorrectionNeeded || !canvas.IsAlive)
            return;
        var v = _safeAreaValue;
        // A bar that died while its canvas lives is left alone.
        var showBar = _barsEnabled && bar.IsAlive;
        switch (_lastOrientation)
        {
            case ScreenOrientation.Portrait:
                canvas.AnchorMax = new Vector2(1, v);
                if (showBar)
                    bar.AnchorMin = new Vector2(0, v);
                break;
            case ScreenOrientation.LandscapeLeft:
                canvas.AnchorMin = new Vector2(1 - v, 0);
                canvas.AnchorMax = new Vector2(1, 1);
                if (showBar)
                {
                    bar.AnchorMin = new Vector2(0, 0);
                    bar.AnchorMax = new Vector2(1 - v, 1);
                }
                break;
            default:
                canvas.AnchorMin = new Vector2(0, 0);
                canvas.AnchorMax = new Vector2(v, 1);
                if (showBar)
                {
                    bar.AnchorMin = new Vector2(v, 0);
                    bar.AnchorMax = new Vector2(1, 1);
                }
                break;
        }
        if (showBar)
            bar.GameObject.SetActive(true);
    }

    /// <summary>Drops what died with the old scene; a canvas and its bar go together.</summary>
    private void OnSceneLoaded(Scene scene)
    {
        for (var i = _canvasTransforms.Count - 1; i >= 0; i--)
            if (!_canvasTransforms[i].IsAlive)
            {
                _canvasTransforms.RemoveAt(i);
                _safeAreaBars.RemoveAt(i);
            }
        _safeAreaCameras.RemoveAll(camera => !camera.IsAlive);
    }
}
