using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;

namespace Wildscope.Game.Presentation;

/// <summary>Grows its object from nothing to <see cref="DefaultScaleValue"/> when switched on (once per scene if asked).</summary>
public class ScaleTweenAnim : Component
{
    public float AnimTime = 0.5f;
    public float AnimDelay;
    public Vector3 DefaultScaleValue = Vector3.One;
    public Ease tweenType = Ease.spring;
    /// <summary>Play only on the first activation in the scene.</summary>
    public bool IsAnimOncePerSceneActive;
    /// <summary>How often it has played.</summary>
    public int Animcount;

    protected override void OnEnable()
    {
        if (IsAnimOncePerSceneActive && Animcount > 0) return;
        Tween.Stop(gameObject);
        transform.localScale = DefaultScaleValue;
        Tween.ScaleFrom(gameObject, new TweenArgs { x = 0, y = 0, time = AnimTime, delay = AnimDelay, ease = tweenType, isLocal = true });
        Animcount++;
    }
}
