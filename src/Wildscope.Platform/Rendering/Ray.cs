using System.Numerics;

namespace Wildscope.Platform;

/// <summary>A half-line from <see cref="origin"/> along a unit <see cref="direction"/>.</summary>
public struct Ray
{
    Vector3 direction_;

    /// <summary>Where the ray starts.</summary>
    public Vector3 origin;

    /// <summary>Unit direction of the ray (normalized on set).</summary>
    public Vector3 direction
    {
        get => direction_;
        set => direction_ = Mathx.NormalizedOrZero(value);
    }

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        direction_ = Mathx.NormalizedOrZero(direction);
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction_ * distance;

    public override string ToString() => $"Origin: {origin}, Dir: {direction_}";
}
