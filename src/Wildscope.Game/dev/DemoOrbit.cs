using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Dev;

/// <summary>Circles the camera around a point, looking at it.</summary>
public sealed class DemoOrbit : Component
{
    public Vector3 center;
    public float radius = 20f;
    public float height = 8f;
    public float degreesPerSecond = 8f;
    public float angle = 30f;

    protected override void LateUpdate()
    {
        angle += degreesPerSecond * Time.deltaTime;
        Place();
    }

    /// <summary>Puts the camera on its circle now.</summary>
    public void Place()
    {
        float a = angle * Mathx.Deg2Rad;
        transform.position = center + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        transform.LookAt(center);
    }
}
