using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Game.Player;

/// <summary>
/// Keeps a spent cartridge from shoving the hunter: it leaves the rifle inside the player's capsule, and a solid
/// cartridge there pushes the capsule out a little every step until he walks off his stand. Its collider stays
/// off until the cartridge has cleared the capsule, then it lands and clinks as usual.
/// </summary>
public sealed class ShellClearance : Component
{
    /// <summary>Extra room, beyond the capsule's radius and skin, before the cartridge turns solid.</summary>
    public float margin = 0.05f;
    Collider? own;
    bool cleared;

    protected override void Awake() => own = GetComponent<Collider>();

    // off from the moment it is switched on (the pool moves it into the rifle right after), solid once clear
    protected override void OnEnable()
    {
        cleared = false;
        if (own != null) own.enabled = false;
    }

    protected override void FixedUpdate() => Check();
    protected override void LateUpdate() => Check();

    void Check()
    {
        if (own == null || cleared || Inside()) return;
        own.enabled = true;
        cleared = true;
    }

    bool Inside()
    {
        var player = playercontroller.Obj;
        var capsule = player != null ? player.GetComponent<CharacterController>() : null;
        if (capsule == null) return false;
        var centre = capsule.transform.position + capsule.center;
        float half = MathF.Max(capsule.height * 0.5f - capsule.radius, 0f);
        var p = transform.position;
        float y = Math.Clamp(p.Y, centre.Y - half, centre.Y + half);
        float dist = Vector3.Distance(p, new Vector3(centre.X, y, centre.Z));
        return dist < capsule.radius + capsule.skinWidth + margin;
    }
}
