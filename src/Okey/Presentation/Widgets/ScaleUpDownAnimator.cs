using System.Collections;
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Sequences;
using Okey.Engine.Tweening;

namespace Okey.Presentation.Widgets;

/// <summary>
/// Pulses an object: after a delay it grows (or shrinks) to the end scale, waits, and goes back to the
/// start scale; once, optionally hiding the object at the end, or over and over while it is enabled.
/// Disabling it stops the pulse; enabling it again starts over from the start scale.
/// </summary>
public sealed class ScaleUpDownAnimator : Behaviour
{
    public float StartScale { get; set; } = 1f;
    public float EndScale { get; set; } = 1.1f;
    public float AnimTime { get; set; } = 0.5f;
    public float StartDelay { get; set; }
    public float EndDelay { get; set; }
    public bool PlayAnimOnStart { get; set; } = true;
    public bool DisableObjectAfterAnimEnds { get; set; }
    public bool LoopAnimation { get; set; }

    private TweenSequence? _cycle;

    protected override void OnEnable()
    {
        if (PlayAnimOnStart)
            PlayAnimation();
    }

    protected override void OnDisable()
    {
        _cycle?.Kill();
        _cycle = null;
        Transform.DoKill();
    }

    public void PlayAnimation()
    {
        StopAllSequences();
        _cycle?.Kill();
        Transform.DoKill();
        Transform.LocalScale = new Vector2(StartScale);
        GameObject.SetActive(true);
        if (LoopAnimation)
            StartSequence(Loop());
        else
            _cycle = OneCycle(hideAtEnd: DisableObjectAfterAnimEnds);
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            var cycle = OneCycle(hideAtEnd: false);
            _cycle = cycle;
            yield return new WaitUntil(() => !cycle.IsActive);
        }
    }

    private TweenSequence OneCycle(bool hideAtEnd)
    {
        var cycle = new TweenSequence()
            .AppendInterval(StartDelay)
            .Append(Transform.DoScale(EndScale, AnimTime))
            .AppendInterval(EndDelay)
            .Append(Transform.DoScale(StartScale, AnimTime));
        if (hideAtEnd)
            cycle.AppendCallback(() => GameObject.SetActive(false));
        cycle.SetTarget(this);
        return cycle;
    }
}
