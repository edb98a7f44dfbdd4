using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Presentation;

/// <summary>Turns its object steadily about its own z axis (a shine behind a reward, a spinner).</summary>
public class Rotateobject : Component
{
    public enum Direction { clockwise = 0, anticlockwise = 1 }

    /// <summary>Degrees per second.</summary>
    public float speed = 5;
    public Direction direction;
    /// <summary>+1 or −1, from <see cref="direction"/> at activation.</summary>
    public int directionmodifier;

    protected override void OnEnable() => directionmodifier = direction == Direction.anticlockwise ? -1 : 1;

    protected override void Update() => transform.Rotate(new Vector3(0, 0, speed * directionmodifier * Time.deltaTime), Space.Self);
}
