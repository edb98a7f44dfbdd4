using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Presentation;

/// <summary>Slides its object in from <see cref="defaultValue"/> away, in one direction, each time it is switched on.</summary>
public class MoveTweenAnim : Component
{
    public enum MoveMode { Up = 0, Down = 1, Left = 2, Right = 3 }

    /// <summary>The side the object comes from.</summary>
    public MoveMode _moveMode = MoveMode.Up;
    public float moveTime = 0.5f;
    public float moveDelay;
    /// <summary>How far away the slide starts.</summary>
    public float defaultValue = 1000;
    /// <summary>The resting place (local); taken from the object on its first activation when left at zero.</summary>
    public Vector3 _InitialPosition;
    public Ease tweenType = Ease.spring;

    protected override void OnEnable()
    {
        if (_InitialPosition == Vector3.Zero) _InitialPosition = transform.localPosition;
        Tween.Stop(gameObject);
        transform.localPosition = _InitialPosition;

        // an interface element slides in its canvas's units, anything else in the world's
        bool ui = transform is RectTransform;
        var at = ui ? transform.localPosition : transform.position;
        var args = new TweenArgs { time = moveTime, delay = moveDelay, ease = tweenType, isLocal = ui };
        switch (_moveMode)
        {
            case MoveMode.Up: args.y = at.Y + defaultValue; break;
            case MoveMode.Down: args.y = at.Y - defaultValue; break;
            case MoveMode.Left: args.x = at.X - defaultValue; break;
            default: args.x = at.X + defaultValue; break;
        }
        Tween.MoveFrom(gameObject, args);
    }
}
