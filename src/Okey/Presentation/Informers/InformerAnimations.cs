using Okey.Engine.Animation;
using Okey.Engine.Core;
using Okey.Engine.Tweening;
using Okey.Engine.UI;

namespace Okey.Presentation.Informers;

/// <summary>
/// The "Enter" and "Exit" states of the informers and pop-ups: a window that pops in from a little
/// smaller while its shade fades in, and shrinks and fades out again; a banner that slides in from
/// above the screen's top edge and back up.
/// </summary>
public static class InformerAnimations
{
    public const float PopInTime = 0.2f;
    public const float PopOutTime = 0.15f;
    public const float SmallScale = 0.85f;
    public const float SlideTime = 0.3f;

    /// <summary>An animator on <paramref name="root"/> whose states scale <paramref name="window"/> and fade the group.</summary>
    public static Animator AddPopStates(GameObject root, Transform window, CanvasGroup group)
    {
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.AddState(
            UserInformer.EnterState,
            () =>
            {
                window.DoKill();
                group.DoKill();
                window.LocalScale = new System.Numerics.Vector2(SmallScale);
                group.Alpha = 0f;
                return new TweenSequence()
                    .Append(window.DoScale(1f, PopInTime).SetEase(Ease.OutBack))
                    .Join(group.DoFade(1f, PopInTime).SetEase(Ease.Linear));
            }
        );
        animator.AddState(
            UserInformer.ExitState,
            () =>
            {
                window.DoKill();
                group.DoKill();
                return new TweenSequence()
                    .Append(window.DoScale(SmallScale, PopOutTime).SetEase(Ease.InQuad))
                    .Join(group.DoFade(0f, PopOutTime).SetEase(Ease.Linear));
            }
        );
        animator.DefaultState = UserInformer.EnterState;
        return animator;
    }

    /// <summary>An animator whose states slide a banner between <paramref name="hiddenY"/> and <paramref name="shownY"/>.</summary>
    public static Animator AddSlideStates(
        GameObject root,
        RectTransform banner,
        float shownY,
        float hiddenY
    )
    {
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.AddState(
            UserInformer.EnterState,
            () =>
            {
                banner.DoKill();
                banner.AnchoredPosition = banner.AnchoredPosition with { Y = hiddenY };
                return new TweenSequence().Append(
                    banner.DoAnchorPosY(shownY, SlideTime).SetEase(Ease.OutQuad)
                );
            }
        );
        animator.AddState(
            UserInformer.ExitState,
            () =>
            {
                banner.DoKill();
                return new TweenSequence().Append(
                    banner.DoAnchorPosY(hiddenY, SlideTime).SetEase(Ease.InQuad)
                );
            }
        );
        animator.DefaultState = UserInformer.EnterState;
        return animator;
    }
}
