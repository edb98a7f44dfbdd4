using Wildscope.Platform.Core;

namespace Wildscope.Game.Menus;

/// <summary>Swings the gun shop's display gently to and fro about the upright, so the rifle shows its shape.</summary>
public sealed class GunTurntable : Component
{
    /// <summary>Yaw of the middle of the swing, its reach either way, and its speed in radians per second.</summary>
    public float centreYaw = 90f, swing = 28f, speed = 0.5f;

    protected override void Update()
    {
        float yaw = centreYaw + swing * MathF.Sin(Time.time * speed);
        transform.localRotation = Mathx.Euler(0, yaw, 0);
    }
}
