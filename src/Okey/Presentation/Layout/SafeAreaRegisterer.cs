using Okey.Engine.Core;

namespace Okey.Presentation.Layout;

/// <summary>Registers its canvas and filler bar with the safe-area setter when the scene starts.</summary>
public sealed class SafeAreaRegisterer : Behaviour
{
    private RectTransform? _safeAreaBar;
    private RectTransform? _canvasTransform;

    /// <summary>The rectangle that fills the unsafe strip.</summary>
    public RectTransform? SafeAreaBar
    {
        get => _safeAreaBar;
        set => _safeAreaBar = value;
    }

    /// <summary>The canvas's content rectangle.</summary>
    public RectTransform? CanvasTransform
    {
        get => _canvasTransform;
        set => _canvasTransform = value;
    }

    protected override void Start()
    {
        if (_canvasTransform != null && _safeAreaBar != null)
            SafeAreaSetter.Inst?.RegisterCanvas(_canvasTransform, _safeAreaBar);
    }
}
