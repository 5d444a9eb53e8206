using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Tweening;

namespace Okey.Engine.Animation;

/// <summary>
/// Plays named states, each a tween sequence built afresh when the state is played. Playing a
/// state kills the one that runs (without its end event); when a state's sequence completes,
/// <see cref="StateEnded"/> is raised with its name and the animator rests in that state. Disabling
/// the animator kills the running state; enabling it plays <see cref="DefaultState"/> if one is set.
/// </summary>
public class Animator : Behaviour
{
    private readonly Dictionary<string, Func<TweenSequence>> _states = new();
    private TweenSequence? _running;

    /// <summary>The state played last, running or ended; null before the first.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>The current state's sequence is still running.</summary>
    public bool IsPlaying => _running is { IsActive: true };

    /// <summary>Played whenever the animator becomes enabled and active.</summary>
    public string? DefaultState { get; set; }

    public event Action<string>? StateEnded;

    public IEnumerable<string> States => _states.Keys;

    public void AddState(string name, Func<TweenSequence> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _states[name] = build;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Plays a state from its beginning; an unknown state, or an animator that is not active, logs a warning.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var build))
        {
            Log.Warning($"Animator on '{Name}' has no state '{state}'.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Animator on '{Name}' is not active; state '{state}' was not played.");
            return;
        }
        Stop();
        CurrentState = state;
        var sequence =
            build() ?? throw new InvalidOperationException($"State '{state}' built no sequence.");
        _running = sequence;
        sequence.SetTarget(this).OnComplete(() => OnStateCompleted(sequence, state));
    }

    /// <summary>Kills the running state, without its end event.</summary>
    public void Stop()
    {
        var running = _running;
        _running = null;
        running?.Kill();
    }

    protected override void OnEnable()
    {
        if (DefaultState != null)
            Play(DefaultState);
    }

    protected override void OnDisable() => Stop();

    private void OnStateCompleted(TweenSequence sequence, string state)
    {
        if (_running != sequence)
            return;
        _running = null;
        StateEnded?.Invoke(state);
    }
}
