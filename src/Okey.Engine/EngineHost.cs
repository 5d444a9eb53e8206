using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.Scenes;
using Okey.Engine.Timing;

namespace Okey.Engine;

/// <summary>
/// One run of the engine: the objects, the scenes, the clock and the backend. A frame goes:
/// input, Start and Update, the frame systems (timed sequences, delayed calls, tweens), LateUpdate,
/// drawing (only when something changed), then the end of the frame (end-of-frame waits, teardown of
/// destroyed objects, a pending scene load). <see cref="Current"/> is the running host; making a new
/// host replaces it, which keeps tests isolated.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    private static EngineHost? _current;
    private readonly List<IFrameSystem> _systems = new();
    private bool _dirty = true;

    public EngineHost(IBackend backend, EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Backend = backend;
        Clock = Options.Clock ?? new SystemClock();
        _current = this;
        Objects = new ObjectRegistry();
        Scenes = new SceneManager(this);
        Assets = new Assets.AssetLibrary(backend, Options.AssetsDirectory);
        CreateSystems();
    }

    public static EngineHost Current =>
        _current ?? throw new InvalidOperationException("No engine host is running.");

    public static bool HasCurrent => _current != null;

    public EngineOptions Options { get; }
    public IBackend Backend { get; }
    public IClock Clock { get; }
    public Time Time { get; } = new();
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public InputSnapshot RawInput { get; } = new();
    public Assets.AssetLibrary Assets { get; }

    /// <summary>Runs callbacks from other threads on the main thread.</summary>
    public Threading.MainThreadQueue MainThread { get; } = new();

    /// <summary>The machine's services; set by the executable or a test before the first scene.</summary>
    public Platform.IPlatformServices? Platform { get; set; }

    /// <summary>Screen-space layers (canvases) drawn over the world.</summary>
    public Rendering.OverlayLayers Overlays { get; } = new();

    /// <summary>Whether the last frame was drawn (false when nothing changed).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Runs when the game is closing (window closed, SIGTERM, or a requested quit).</summary>
    public event Action? Quitting;

    /// <summary>
    /// Raised when the window gains (true) or loses (false) the focus, read once a frame after the
    /// input; the game treats losing it as a pause.
    /// </summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The focus as last seen by <see cref="RunFrame"/>.</summary>
    public bool HasFocus { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    /// <summary>The smallest and largest interface scale a player may choose.</summary>
    public const float MinInterfaceScale = 0.75f;

    public const float MaxInterfaceScale = 2f;

    private float _interfaceScale = 1f;

    /// <summary>
    /// How large every screen-space interface is drawn, on top of its fit to the window: canvases
    /// scale as if their reference size were divided by it (0.75 to 2). Text is laid out and
    /// rasterised at the size it is drawn, so it stays sharp. A change shows in the next frame.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set
        {
            var clamped = Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale);
            if (float.IsNaN(value) || clamped == _interfaceScale)
                return;
            _interfaceScale = clamped;
            MarkDirty();
            InterfaceScaleChanged?.Invoke(clamped);
        }
    }

    /// <summary>Raised with the new value after <see cref="InterfaceScale"/> changes.</summary>
    public event Action<float>? InterfaceScaleChanged;

    /// <summary>Asks the run loop to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Something visible changed; the next frame must be drawn.</summary>
    public void MarkDirty()
    {
        _dirty = true;
        ChangeVersion++;
    }

    /// <summary>Counts the changes marked so far, so a subsystem can skip work when nothing changed.</summary>
    public long ChangeVersion { get; private set; }

    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T GetSystem<T>()
        where T : class, IFrameSystem
    {
        foreach (var system in _systems)
            if (system is T typed)
                return typed;
        throw new InvalidOperationException($"No {typeof(T).Name} in this host.");
    }

    /// <summary>Loads the first scene at once (before the first frame).</summary>
    public void Boot(int firstScene) => Scenes.LoadNow(firstScene);

    /// <summary>Advances one frame by <paramref name="deltaSeconds"/>.</summary>
    public void RunFrame(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        RawInput.ClearFrameEvents();
        Backend.PollInput(RawInput);
        if (Backend.HasFocus != HasFocus)
        {
            HasFocus = Backend.HasFocus;
            FocusChanged?.Invoke(HasFocus);
        }
        foreach (var system in _systems)
            system.EarlyUpdate();
        Objects.RunUpdate();
        foreach (var system in _systems)
            system.AfterUpdate();
        Objects.RunLateUpdate();
        foreach (var system in _systems)
            system.AfterLateUpdate();

        var animating = false;
        foreach (var system in _systems)
            animating |= system.IsAnimating;
        if ((_dirty || animating) && Options.DrawFrames)
        {
            _dirty = false;
            Draw();
            LastFrameDrawn = true;
        }
        else
        {
            Backend.PresentUnchanged();
            LastFrameDrawn = false;
            Assets.OnUndrawnFrame();
        }

        foreach (var system in _systems)
            system.EndOfFrame();
        Objects.FlushDestroyed();
        Scenes.ProcessPendingLoad();
        if (Backend.CloseRequested)
            QuitRequested = true;
    }

    /// <summary>Runs the quit hooks once.</summary>
    public void Shutdown()
    {
        if (_shutDown)
            return;
        _shutDown = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception exception)
        {
            ReportException(exception, "Quitting");
        }
    }

    private bool _shutDown;

    /// <summary>An exception inside a lifecycle call or a callback: logged, and rethrown in strict runs (tests).</summary>
    public void ReportException(Exception exception, string where)
    {
        Diagnostics.Log.Exception(exception, where);
        ExceptionReported?.Invoke(exception, where);
        // A missing asset is never papered over: the start stops with its name.
        if (exception is AssetLoadException)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(exception).Throw();
        if (Options.RethrowExceptions)
            throw new EngineCallbackException(where, exception);
    }

    public event Action<Exception, string>? ExceptionReported;

    public void Dispose()
    {
        Shutdown();
        if (_current == this)
            _current = null;
    }

    /// <summary>Builds the render list and presents it.</summary>
    partial void Draw();
}
