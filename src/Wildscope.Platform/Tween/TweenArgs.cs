using Wildscope.Platform.Core;

namespace Wildscope.Platform.Tween;

/// <summary>What a tween changes.</summary>
public enum TweenKind { Move, Scale, Rotate, Punch, Value, Fade }

/// <summary>
/// Options of one tween. Set only what you need:
/// <c>new TweenArgs { time = 0.4f, delay = 0.5f, ease = Ease.spring, isLocal = true, onComplete = () => … }</c>.
/// The tween copies the options when it starts, so one object can be reused.
/// </summary>
public sealed class TweenArgs
{
    /// <summary>Seconds the tween takes (one way for loops); 0 jumps to the end on the next step.</summary>
    public float time = 1f;
    /// <summary>Seconds to wait before starting.</summary>
    public float delay;
    /// <summary>Easing curve (the classic default is easeOutExpo).</summary>
    public Ease ease = Ease.easeOutExpo;
    /// <summary>Repeat mode; looping tweens never complete.</summary>
    public LoopType loop = LoopType.none;
    /// <summary>Move and rotate: work on local (parent-space) values instead of world values.</summary>
    public bool isLocal;
    /// <summary>Run on real time: goes on at time scale 0.</summary>
    public bool ignoreTimeScale;
    /// <summary>MoveBy and RotateBy: along the object's own axes (Self, the default) or the world's.</summary>
    public Space space = Space.Self;
    /// <summary>One-axis values: a target (To), start (From) or amount (By) for that axis only; other axes are left alone.</summary>
    public float? x, y, z;
    /// <summary>A name to stop the tween by.</summary>
    public string? name;
    /// <summary>Called once when the tween starts (after the delay).</summary>
    public Action? onStart;
    /// <summary>Called once when a non-looping tween reaches its end (not when stopped).</summary>
    public Action? onComplete;

    internal TweenArgs Copy() => (TweenArgs)MemberwiseClone();
}

/// <summary>A running tween, as returned by the <see cref="Tween"/> calls.</summary>
public sealed class TweenHandle
{
    internal readonly TweenArgs args;
    internal Func<Action<float, float>?>? begin;   // runs at start; returns the step (linear, eased)
    internal Action<float, float>? step;
    internal double elapsed;
    internal int createdFrame;
    internal bool started, done, seenActive, reverse;

    internal TweenHandle(GameObject target, TweenKind kind, TweenArgs args)
    {
        this.target = target;
        this.kind = kind;
        this.args = args;
    }

    /// <summary>The object the tween belongs to; the tween ends with it.</summary>
    public GameObject target { get; }
    /// <summary>What the tween changes.</summary>
    public TweenKind kind { get; }
    /// <summary>The name given in the options, if any.</summary>
    public string? name => args.name;
    /// <summary>True until the tween completes or is stopped.</summary>
    public bool isRunning => !done;

    /// <summary>Stops the tween where it is (no completion call).</summary>
    public void Stop() => done = true;
}
