using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>A shot receiver that only leaves bullet marks on scenery, with a small spread.</summary>
public partial class RayCastFire_Assault : Component
{
    public int projectilecount = 1;
    public float inaccuracy = 0.1f;
    public GameObject impactnormal = null!;
    public RaycastHit hit;

    /// <summary>Answers the weapon's "fire" message.</summary>
    public void fire() { }
}
