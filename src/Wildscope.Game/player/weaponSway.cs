/*
 * Turns the camera's frame-to-frame change in Euler angles into a stepped, clamped tilt, then
 * eases the local rotation toward the pose saved in Start minus that tilt.
 */
using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Player;

/// <summary>Tilts the weapon rig against the camera's turning, less while aiming.</summary>
public class weaponSway : Component
{
    public float maxrotate = 15;
    public Transform myCamera = null!;
    public Vector3 originalLocalRot;
    public bool doaim = false;
    public float speed = 2;
    public float smooth = 0.3f;
    public float Ytilt = 0;
    public float Xtilt = 0;
    public float clamp = 0;
    public Vector3 prevRotation;

    protected override void Start()
    {
        originalLocalRot = transform.localEulerAngles;
        if (myCamera) prevRotation = myCamera.eulerAngles;
    }

    protected override void LateUpdate()
    {
        if (!myCamera) return;
        float dt = Time.deltaTime;
        // In degrees: with maxrotate 15 the tilt reaches 15, or 2.5 while doaim is set.
        clamp = doaim ? maxrotate / 6f : maxrotate;

        // raw angle differences on purpose: a turn across 0/360 gives a full tilt for one frame
        var e = myCamera.eulerAngles;
        if (dt > 0)
        {
            // Floor rounds toward negative, so 50 degrees per second gives 2 but -50 gives -3.
            Ytilt = MathF.Floor((e.Y - prevRotation.Y) / dt / 20f);
            Xtilt = MathF.Floor((e.X - prevRotation.X) / dt / 20f);
        }
        // Stored even when dt is 0, so turning during a pause causes no jump afterwards.
        prevRotation = e;
        Ytilt = Mathx.Clamp(Ytilt, -clamp, clamp);
        Xtilt = Mathx.Clamp(Xtilt, -clamp, clamp);
        if (dt == 0) return;

        var target = Mathx.Euler(originalLocalRot.X - Xtilt, originalLocalRot.Y - Ytilt, originalLocalRot.Z);
        // With the defaults, a 0.02 s frame closes 1.2% of the gap.
        float t = Mathx.Clamp01(smooth * dt * speed);
        transform.localRotation = Quaternion.Normalize(Quaternion.Lerp(transform.localRotation, target, t));
    }
}
