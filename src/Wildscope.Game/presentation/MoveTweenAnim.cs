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
    /// <summary>The resting place, taken from the object on its first activation when left at zero: an interface
    /// element's anchored position (it stays right whatever size its canvas gets), anything else's local position.</summary>
    public Vector3 _InitialPosition;
    public Ease tweenType = Ease.spring;

    protected override void OnEnable()
    {
        var ui = transform as RectTransform;
        if (_InitialPosition == Vector3.Zero) _InitialPosition = ui != null ? new Vector3(ui.anchoredPosition, 0) : transform.localPosition;
        Tween.Stop(gameObject);
        var rest = _InitialPosition;
        bool vertical = _moveMode is MoveMode.Up or MoveMode.Down;
        float sign = _moveMode is MoveMode.Up or MoveMode.Right ? 1 : -1;
        var args = new TweenArgs { time = moveTime, delay = moveDelay, ease = tweenType };
        if (ui != null)
        {
            // an interface element slides in its canvas's units
            var from = rest + (vertical ? new Vector3(0, sign * defaultValue, 0) : new Vector3(sign * defaultValue, 0, 0));
            ui.anchoredPosition = new Vector2(from.X, from.Y);
            Tween.ValueTo(gameObject, from, rest, args, v => ui.anchoredPosition = new Vector2(v.X, v.Y));
            return;
        }
        transform.localPosition = rest;
        var at = transform.position;
        if (vertical) args.y = at.Y + sign * defaultValue;
        else args.x = at.X + sign * defaultValue;
        Tween.MoveFrom(gameObject, args);
    }
}
