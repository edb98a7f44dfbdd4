using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.LevelPlay;

/// <summary>
/// The final bullet's binding in a level: the hit box around a target's vitals only counts while that target is
/// the last one alive in the last wave. Until then the boxes are switched off, so shots reach the animals as in any
/// level; then the last target's box is switched on, and a hit on it starts the final bullet from the hunter's eye
/// at the target.
/// </summary>
public sealed class FinalShot : Component
{
    /// <summary>The last target, once its hit box is live.</summary>
    public AnimalController? armed;

    LevelsController? level;

    protected override void Start()
    {
        level = GetComponent<LevelsController>();
        if (level == null) { Log.Warning($"FinalShot on '{name}': no LevelsController beside it"); return; }
        foreach (var a in level.allTargetAnimals) SetHitBoxes(a, false);
    }

    protected override void Update()
    {
        if (armed != null || level == null || level.remainingTargets != 1 || level.currentWaveID != level.waveInfo.Length - 1) return;
        foreach (var a in level.allTargetAnimals)
        {
            if (a == null || a.isDead) continue;
            armed = a;
            SetHitBoxes(a, true);
            return;
        }
    }

    static void SetHitBoxes(AnimalController? animal, bool on)
    {
        if (animal == null) return;
        foreach (var c in animal.GetComponentsInChildren<Collider>(true))
            if (c.gameObject.tag == "HitBox") c.enabled = on;
    }

    /// <summary>Sent up from a struck hit box by the shot.</summary>
    public void OnHitBoxStruck(GameObject hitBox)
    {
        var player = playercontroller.Obj;
        if (armed == null || armed.isDead || hitBox == null || player == null || player.Finalbulletnow) return;
        if (!hitBox.transform.IsChildOf(armed.transform)) return;
        Aim(player, hitBox.transform);
        player.Enablefinalbulletnow();
    }

    // the bullet leaves from the hunter's eye, nose on the vitals, with the carried rifle's cameras to switch off
    static void Aim(playercontroller player, Transform vitals)
    {
        var bullet = player.Finalset != null ? player.Finalset.GetComponentInChildren<Finalbullet>(true) : null;
        if (bullet == null) { Log.Warning("FinalShot: the player has no final-bullet rig"); return; }
        var eye = player.mycamera != null ? player.mycamera : player.transform;
        var to = vitals.position - eye.position;
        var dir = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : eye.forward;
        bullet.transform.position = eye.position + dir * 0.6f;
        bullet.transform.rotation = Mathx.LookRotation(dir, Vector3.UnitY);
        bullet.aimPoint = vitals;
        bullet.Maincamera = eye.GetComponent<Camera>()!;
        foreach (var gun in player.Allguns)
        {
            if (gun == null || !gun.activeSelf) continue;
            var rig = gun.GetComponent<ShooterRig>();
            if (rig != null) bullet.Weaponcamera = rig.weaponcamera;
        }
    }
}
