using Okey.Engine.Physics;
using Okey.Engine.Sequences;
using Okey.Engine.Tweening;

namespace Okey.Engine;

public sealed partial class EngineHost
{
    /// <summary>Timed sequences (iterators) of the behaviours and of the host.</summary>
    public SequenceSystem Sequences { get; private set; } = null!;

    /// <summary>Calls scheduled by name on behaviours.</summary>
    public DelayedCallSystem DelayedCalls { get; private set; } = null!;

    /// <summary>Running tweens and tween sequences.</summary>
    public TweenSystem Tweens { get; private set; } = null!;

    /// <summary>The 2D colliders and the point and overlap queries.</summary>
    public PhysicsWorld2D Physics { get; private set; } = null!;

    /// <summary>After Update: sequences, then delayed calls, then tweens.</summary>
    private void CreateTimingSystems()
    {
        Sequences = new SequenceSystem(this);
        AddSystem(Sequences);
        DelayedCalls = new DelayedCallSystem(this);
        AddSystem(DelayedCalls);
        Tweens = new TweenSystem(this);
        AddSystem(Tweens);
        Physics = new PhysicsWorld2D(this);
    }
}
