/*
 * Casts a burst of randomly spread rays from its transform on each "fire" message and sticks a
 * mark on untagged objects they hit.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Game.Player;

/// <summary>A shot receiver that only leaves bullet marks on scenery, with a small spread.</summary>
public class RayCastFire_Assault : Component
{
    /// <summary>
    /// Overwritten with the rig's own count by WeaponRig.ArmShotOrigin each time the rig readies.
    /// </summary>
    public int projectilecount = 1;
    public float inaccuracy = 0.1f;
    public GameObject impactnormal = null!;
    public RaycastHit hit;

    /// <summary>Answers the weapon's "fire" message.</summary>
    public void fire()
    {
        for (int i = 0; i < projectilecount; i++) Shot();
    }

    void Shot()
    {
        float a = Wildscope.Platform.Core.Random.Range(-inaccuracy, inaccuracy);
        float b = Wildscope.Platform.Core.Random.Range(-inaccuracy, inaccuracy);
        // An offset of 0.1 on one axis tilts the ray about 5.7 degrees from forward.
        var dir = transform.forward + a * transform.up + b * transform.right;
        if (!Physics.Raycast(transform.position, dir, out hit, 500f, Physics.DefaultRaycastLayers)) return;
        var target = hit.transform;
        if (target.gameObject.tag != "Untagged" || !impactnormal) return;
        // Turns the mark's local Y axis along the surface normal.
        var mark = Instantiate(impactnormal, hit.point, Mathx.FromToRotation(Vector3.UnitY, hit.normal));
        mark.transform.SetParent(target, true);
        mark.name = "BulletShot";
    }
}
