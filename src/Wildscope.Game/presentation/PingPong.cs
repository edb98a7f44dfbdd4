using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;

namespace Wildscope.Game.Presentation;

/// <summary>A quick endless throb by (<see cref="X"/>, <see cref="Y"/>), starting a moment after activation.</summary>
public class PingPong : Component
{
    public float X = 1.1f;
    public float Y = 1.1f;
    /// <summary>Seconds of one way.</summary>
    public float time = 0.2f;
    public float startAfter = 0.5f;
    public Ease effectType = Ease.easeInQuad;

    Vector3? rest;

    protected override void OnEnable()
    {
        // each activation throbs around the size of the first: a throb cut off mid-way must not grow the next one
        rest ??= transform.localScale;
        CancelInvoke(nameof(TweenIn));
        Tween.Stop(gameObject, TweenKind.Scale);
        transform.localScale = rest.Value;
        Invoke(nameof(TweenIn), startAfter);
    }

    /// <summary>Starts the throb.</summary>
    public void TweenIn()
        => Tween.ScaleBy(gameObject, new Vector3(X, Y, 1f), new TweenArgs { time = time, loop = LoopType.pingPong, ease = effectType, isLocal = true });
}
