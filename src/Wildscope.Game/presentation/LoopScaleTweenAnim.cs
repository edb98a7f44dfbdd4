using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;

namespace Wildscope.Game.Presentation;

/// <summary>A pulse: from full size to (<see cref="_xx"/>, <see cref="_yy"/>) and back, for as long as the object is on.</summary>
public class LoopScaleTweenAnim : Component
{
    public float _xx = 1.1f;
    public float _yy = 1.1f;
    /// <summary>Seconds of one way.</summary>
    public float _time = 0.5f;
    /// <summary>Seconds after activation before the pulse starts.</summary>
    public float _delay;
    public Ease _easetype = Ease.linear;
    public LoopType _looptype = LoopType.pingPong;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(StartAnim));
        transform.localScale = Vector3.One;
        Invoke(nameof(StartAnim), _delay);
    }

    /// <summary>Starts the pulse from full size.</summary>
    public void StartAnim()
    {
        Tween.Stop(gameObject);
        transform.localScale = Vector3.One;
        Tween.ScaleTo(gameObject, new Vector3(_xx, _yy, 1f), new TweenArgs { time = _time, ease = _easetype, loop = _looptype });
    }
}
