using System.Diagnostics.CodeAnalysis;

namespace Okey.Engine.Core;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component exists on an object active in the hierarchy
/// (at once when added to an active object, else at the object's first activation);</item>
/// <item><see cref="OnEnable"/> right after Awake and whenever it becomes enabled and active again;</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame in which it is enabled;</item>
/// <item><see cref="Update"/> every frame, then timed sequences, delayed calls and tweens advance;</item>
/// <item><see cref="LateUpdate"/> every frame after all updates;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated, or before teardown while enabled;</item>
/// <item><see cref="OnDestroy"/> on teardown, at the end of the frame in which it was destroyed
/// (only if Awake ran).</item>
/// </list>
/// The frame methods of every behaviour type stay known to reflection (a native build keeps them), so
/// the engine can tell which types have per-frame work.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken { get; set; }

    /// <summary>Whether this type overrides Update or LateUpdate (found once per type).</summary>
    internal FrameOverrides FrameWork => FrameOverrides.Of(GetType());
    internal bool Started { get; set; }

    /// <summary>Enabled and waiting in the registry's list for its first Start.</summary>
    internal bool AwaitingStart { get; set; }

    /// <summary>When it was added among all behaviours: Start and Update go in this order.</summary>
    internal long Order { get; set; }

    /// <summary>Whether OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledCalled { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsAlive)
                Host.Objects.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>Called by the engine right after OnDisable; stops this behaviour's timed work.</summary>
    internal void AfterDisable() => OnDisabledByEngine();

    partial void OnDisabledByEngine();
}
