using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The shot resolver on a rifle's shot origin: casts the shot, finds the hit zone and applies its effect.</summary>
public partial class raycastfire : Component
{
    public static raycastfire? _instance;
    /// <summary>True from a shot until 1.5 s have passed; holds the player at walking speed.</summary>
    public static bool IsShooting = false;

    public int projectilecount = 1;
    public GameObject impactnormal = null!;
    public GameObject impactnormalparticle = null!;
    public GameObject BloodPart2 = null!;
    public Camera Cam = null!;
    public List<GameObject> Allbulletshots = new();
    public List<GameObject> Allbulletimpactparticle = new();
    public int Damagevalue = 50;
    public UIcontrol? _UIcontrolref;
    public bool firstTimeBulletFire = true;
    public float timeval = 0;
    public float Maxtimeval = 0;
    public RaycastHit hit;
    public RaycastHit Updatehit;

    /// <summary>Answers the weapon's "fire" message.</summary>
    public void fire() { }
    public void AnimalAlert() { }

    /// <summary>The first inactive bullet mark of the pool, or null when all are in use.</summary>
    public GameObject? Poolimpactobjs() => null;

    /// <summary>The first inactive dust burst of the pool, or null when all are in use.</summary>
    public GameObject? Poolimpactparticles() => null;
}
