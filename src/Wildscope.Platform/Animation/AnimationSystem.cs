using Wildscope.Platform.Core;

namespace Wildscope.Platform.Animation;

/// <summary>Steps every live <see cref="Animator"/> and <see cref="Animation"/> after Update, before the tweens and LateUpdate.</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> animators = new();
    readonly List<Animation> animations = new();
    Animator[] animatorSnapshot = Array.Empty<Animator>();
    Animation[] animationSnapshot = Array.Empty<Animation>();
    bool dirty;

    /// <summary>Animators currently live (enabled on an active object).</summary>
    public int LiveAnimatorCount => animators.Count;

    protected internal override void OnComponentLive(Component c, bool live)
    {
        switch (c)
        {
            case Animator a:
                if (live) { if (!animators.Contains(a)) animators.Add(a); }
                else animators.Remove(a);
                a.WentLive(live);
                dirty = true;
                break;
            case Animation an:
                if (live) { if (!animations.Contains(an)) animations.Add(an); }
                else animations.Remove(an);
                an.WentLive(live);
                dirty = true;
                break;
        }
    }

    protected internal override void OnPostUpdate()
    {
        if (dirty)
        {
            animatorSnapshot = animators.ToArray();
            animationSnapshot = animations.ToArray();
            dirty = false;
        }
        var clock = Runtime.Clock;
        foreach (var a in animatorSnapshot)
        {
            if (a.destroyed || !a.isActiveAndEnabled) continue;
            a.Evaluate(a.updateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        foreach (var an in animationSnapshot)
        {
            if (an.destroyed || !an.isActiveAndEnabled) continue;
            an.Evaluate(clock.DeltaTime, clock.FrameCount);
        }
    }
}
