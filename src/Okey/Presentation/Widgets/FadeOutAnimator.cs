using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Tweening;
using Okey.Engine.UI;

namespace Okey.Presentation.Widgets;

/// <summary>
/// Fades an object out: it shows opaque white for a moment, then fades to clear black (a sprite or
/// an interface picture), optionally growing or shrinking meanwhile; at the end it is destroyed or
/// hidden if asked.
/// </summary>
public sealed class FadeOutAnimator : Behaviour
{
    public float StartScale { get; set; } = 1f;
    public float EndScale { get; set; } = 1.5f;
    public float AnimTime { get; set; } = 0.5f;
    public bool PlayAnimOnStart { get; set; } = true;
    public bool PlayScaleAnim { get; set; }
    public bool DestroyOnEnd { get; set; }
    public bool DisableOnEnd { get; set; }

    /// <summary>What fades: the sprite on this object, else its interface picture.</summary>
    private IColorable? Colorable =>
        (IColorable?)GetComponent<SpriteRenderer>() ?? GetComponent<Graphic>();

    protected override void OnEnable()
    {
        if (PlayAnimOnStart)
            PlayAnimation();
    }

    public void PlayAnimation()
    {
        if (PlayScaleAnim)
        {
            Transform.DoKill();
            Transform.LocalScale = new Vector2(StartScale);
            Transform.DoScale(EndScale, 2f * AnimTime);
        }
        if (Colorable is not { } colorable)
            return;
        if (colorable is Component component)
            component.DoKill();
        colorable.Color = Color.White;
        colorable
            .DoColor(new Color(0f, 0f, 0f, 0f), AnimTime)
            .SetDelay(AnimTime)
            .OnComplete(OnFaded);
    }

    private void OnFaded()
    {
        if (DestroyOnEnd)
            GameObject.Destroy(GameObject);
        else if (DisableOnEnd)
            GameObject.SetActive(false);
    }
}
