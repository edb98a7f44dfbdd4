using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Player;

/// <summary>The shot resolver on a rifle's shot origin: casts the shot, finds the hit zone and applies its effect.</summary>
public class raycastfire : Component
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

    /// <summary>Size of each effect pool.</summary>
    public const int PoolSize = 10;
    /// <summary>Longest reach of the shot and of the look ray.</summary>
    public const float Range = 1000f;

    /// <summary>Seconds a bullet mark stays when its template has no timer of its own (0: leave it to the template).</summary>
    public float markLifetime = 8f;
    /// <summary>Seconds a dust burst stays when its template has no timer of its own (0: leave it to the template).</summary>
    public float dustLifetime = 1f;
    /// <summary>Seconds before a blood effect is removed, should it not remove itself sooner.</summary>
    public float bloodLifetime = 3f;

    protected override void Awake() { _instance = this; }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        FillPool(Allbulletshots, impactnormal, markLifetime, "bullet mark");
        FillPool(Allbulletimpactparticle, impactnormalparticle, dustLifetime, "dust burst");
        if (playercontroller.Obj != null) Damagevalue = playercontroller.Obj.Assignweapondamagevalue;
        if (UIcontrol.Obj != null) _UIcontrolref = UIcontrol.Obj;
    }

    void FillPool(List<GameObject> pool, GameObject? template, float lifetime, string what)
    {
        if (!template)
        {
            Log.Warning($"Shot resolver '{name}' has no {what} template; none will be shown");
            return;
        }
        for (int i = 0; i < PoolSize; i++)
        {
            var o = Instantiate(template!, Vector3.Zero, Quaternion.Identity);
            if (lifetime > 0 && !o.GetComponent<WeaponFxLifetime>())
                o.AddComponent<WeaponFxLifetime>().lifetime = lifetime;
            o.SetActive(false);
            pool.Add(o);
        }
    }

    protected override void Update()
    {
        if (Cam && Physics.Raycast(Cam.transform.position, Cam.transform.forward, out Updatehit, Range, Physics.DefaultRaycastLayers))
            ShowAimedAnimal(Updatehit);

        if (IsShooting && timeval != 0)
        {
            timeval += Time.deltaTime;
            if (timeval > Maxtimeval)
            {
                IsShooting = false;
                timeval = 0;
            }
        }
    }

    void ShowAimedAnimal(RaycastHit look)
    {
        var ui = UIcontrol.Obj;
        if (ui == null) return;
        if (!UIcontrol.Enablezoom)
        {
            ui.ShowAnimalDetails(false);
            return;
        }
        var animal = look.transform.gameObject.GetComponentInParent<AnimalController>();
        if (animal == null)
        {
            ui.ShowAnimalDetails(false);
            return;
        }
        animal.distance = Vector3.Distance(transform.position, animal.transform.position);
        ui.ShowAnimalDetails(true);
        if (ui.animalNameTxt) ui.animalNameTxt.text = animal._name;
        if (ui.animalDistanceTxt) ui.animalDistanceTxt.text = DistanceLabel(animal.distance);
    }

    /// <summary>A distance as whole metres, rounded to the nearest ("187m").</summary>
    public static string DistanceLabel(float distance)
        => ((long)Math.Round(distance, MidpointRounding.AwayFromZero)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";

    /// <summary>Answers the weapon's "fire" message.</summary>
    public void fire()
    {
        for (int i = 0; i < projectilecount; i++) Shot();
        IsShooting = true;
        timeval = Time.time;
        Maxtimeval = Time.time + 1.5f;
    }

    void Shot()
    {
        if (Physics.Raycast(transform.position, transform.forward, out hit, Range, Physics.DefaultRaycastLayers))
            ApplyHit(hit);

        var level = LevelsController._instance;
        if (firstTimeBulletFire && level != null && level.canAlertAnimal) AnimalAlert();
    }

    void ApplyHit(RaycastHit h)
    {
        var level = LevelsController._instance;
        bool infrared = level != null && level.isInfraRedLevel;
        var col = h.collider;
        var obj = h.transform.gameObject;
        var ui = UIcontrol.Obj;

        if (col.gameObject.tag == "Head" && !infrared)
        {
            var animal = obj.GetComponentInParent<AnimalController>();
            if (animal != null) animal.DamageAnimal(animal.damageValue);
            Blood(h);
            if (ui != null) ui.ShootTextHelp("HeadShot", 2f);
            return;
        }
        if (col.gameObject.layer == 10)
        {
            Blood(h);
            return;
        }
        if (obj.tag == "HitBox")
        {
            Blood(h);
            // the animal the box belongs to (animals stand under their wave and level, not at the root)
            var owner = obj.GetComponentInParent<AnimalController>();
            Finalbullet.Finalcharacterpos = owner != null ? owner.transform.position : obj.transform.root.position;
            // the level decides whether this hit is the closing shot
            obj.SendMessageUpwards("OnHitBoxStruck", obj, false);
            if (obj.name == "NeckHead")
            {
                // renamed so the banner shows on the first hit only
                obj.name = "NeckHeadshot";
                if (ui != null) ui.ShowHeadshotBanner();
            }
            return;
        }
        if (obj.tag == "AnimalBody" && !infrared)
        {
            var animal = obj.GetComponentInParent<AnimalController>();
            if (animal != null) animal.DamageAnimal(Damagevalue);
            Blood(h);
            return;
        }
        if (obj.tag == "Lungs" && infrared)
        {
            var animal = obj.GetComponentInParent<AnimalController>();
            if (animal != null) animal.DamageAnimal(Damagevalue);
            Blood(h);
            if (ui != null) ui.ShootTextHelp("Lung Shot", 2f);
            return;
        }
        if (col.gameObject.tag == "Victim")
        {
            if (VictimBehaviour._instance != null) VictimBehaviour._instance.VictimDead();
            if (ui != null) ui.ShootTextHelp2("You Killed Victim.", 2f);
            return;
        }
        if (obj.tag == "Untagged")
        {
            var up = Mathx.FromToRotation(Vector3.UnitY, h.normal);
            Place(Poolimpactobjs(), h.point, up);
            Place(Poolimpactparticles(), h.point, up);
        }
    }

    void Blood(RaycastHit h)
    {
        if (!BloodPart2) return;
        var blood = Instantiate(BloodPart2, h.point, Mathx.FromToRotation(Vector3.UnitY, h.normal));
        if (bloodLifetime > 0) Destroy(blood, bloodLifetime);
    }

    static void Place(GameObject? fx, Vector3 point, Quaternion rotation)
    {
        if (fx == null) return;
        fx.SetActive(true);
        fx.transform.position = point;
        fx.transform.rotation = rotation;
    }

    /// <summary>Alarms every living animal: they run and pick their flight or charge target; the alarm is then spent until the next wave.</summary>
    public void AnimalAlert()
    {
        foreach (var animal in FindObjectsOfType<AnimalController>())
        {
            if (animal.isDead) continue;
            animal.animalAnim = AnimalController.AnimalAnimations.run;
            animal.SetAnimalAnimation();
            animal.SetDestinatn();
        }
        firstTimeBulletFire = false;
    }

    /// <summary>The first inactive bullet mark of the pool, or null when all are in use.</summary>
    public GameObject? Poolimpactobjs() => FirstResting(Allbulletshots);

    /// <summary>The first inactive dust burst of the pool, or null when all are in use.</summary>
    public GameObject? Poolimpactparticles() => FirstResting(Allbulletimpactparticle);

    static GameObject? FirstResting(List<GameObject> pool)
    {
        foreach (var o in pool)
            if (o && !o.activeSelf) return o;
        return null;
    }
}
