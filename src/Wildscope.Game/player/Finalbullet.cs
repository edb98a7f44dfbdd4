using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Player;

/// <summary>The closing shot: a bullet flies to the last target under a follow camera, then the level is complete.</summary>
public class Finalbullet : Component
{
    public Rigidbody Bulletobj = null!;
    public Camera Maincamera = null!;
    public Camera Weaponcamera = null!;
    public Camera Followcamera = null!;
    public Transform Bullettransform = null!;
    public Animator[] Allanimators = Array.Empty<Animator>();
    public bool Lookcharacternow = false;
    public bool Movenow = false;
    public float speed = 0.5f;
    /// <summary>Where the target stood when its hit box was last struck.</summary>
    public static Vector3 Finalcharacterpos = Vector3.Zero;
    public float distance = 0;
    public AudioClip[] Clips = Array.Empty<AudioClip>();
    public AudioSource? Source;
    public GameObject[] Allweapons = Array.Empty<GameObject>();
    public RaycastHit hit;
    public GameObject? Characterobj;

    /// <summary>The point the bullet flies at (the target's vitals); it follows a target on the move.</summary>
    public Transform? aimPoint;

    /// <summary>Reach of the impact test ahead of the bullet each step.</summary>
    public const float ImpactReach = 0.5f;
    const float StartFieldOfView = 15f, EndFieldOfView = 80f;

    Vector3 launchedFrom;

    protected override void OnEnable()
    {
        if (Maincamera != null) Maincamera.cullingMask = 0;
        if (Weaponcamera != null) Weaponcamera.cullingMask = 0;
        foreach (var w in Allweapons)
            if (w != null) w.SetActive(false);
        if (Allweapons.Length > 0 && Allweapons[0] != null) Allweapons[0].SetActive(true);
        if (Allanimators.Length > 0 && Allanimators[0] != null) Allanimators[0].transform.localScale = Vector3.Zero;
        if (Followcamera != null) Followcamera.fieldOfView = StartFieldOfView;
        if (Bulletobj != null) Bulletobj.isKinematic = false;
        Invoke(nameof(Enablemovenow), 0.15f);
        var player = playercontroller.Obj;
        distance = player != null ? Vector3.Distance(player.transform.position, Finalcharacterpos) : Vector3.Distance(transform.position, Finalcharacterpos);
        launchedFrom = transform.position;
        if (Source != null && Clips.Length > 0 && Clips[0] != null)
        {
            Source.loop = false;
            Source.clip = Clips[0];
            Source.Play();
        }
    }

    /// <summary>Starts the flight.</summary>
    public void Enablemovenow() => Movenow = true;

    /// <summary>Puts the game clock back to normal speed.</summary>
    public void Enabletimescalenow() => Time.timeScale = 1f;

    protected override void FixedUpdate()
    {
        if (!Movenow) return;
        if (!Lookcharacternow) Steer();
        if (Bulletobj != null) Bulletobj.velocity = transform.forward * speed;
        speed = Mathx.Clamp(speed + 0.5f, 0.5f, distance * 0.5f);
        if (Followcamera != null) Followcamera.fieldOfView = Mathx.Clamp(Followcamera.fieldOfView + 0.5f, StartFieldOfView, EndFieldOfView);
        if (Bullettransform != null) Bullettransform.Rotate(0, 0, 50f, Space.Self);
        if (Lookcharacternow) return;
        if (Physics.Raycast(transform.position, transform.forward, out hit, ImpactReach, Physics.DefaultRaycastLayers))
            Strike(hit.transform.gameObject);
        else if (aimPoint != null && Passed(aimPoint.position))
            Strike(aimPoint.gameObject); // never fly on past the target, whatever stood in the way of the test
    }

    // the target may be on the move: the bullet keeps its nose on the vitals
    void Steer()
    {
        if (aimPoint == null || !aimPoint.gameObject.activeInHierarchy) return;
        var to = aimPoint.position - transform.position;
        if (to.LengthSquared() > 1e-6f) transform.rotation = Mathx.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }

    bool Passed(Vector3 point) =>
        Vector3.Distance(launchedFrom, transform.position) >= Vector3.Distance(launchedFrom, point);

    void Strike(GameObject struck)
    {
        if (Bulletobj != null)
        {
            Bulletobj.velocity = Vector3.Zero;
            Bulletobj.isKinematic = true;
        }
        Lookcharacternow = true;
        Characterobj = struck;
        if (Bullettransform != null) Bullettransform.gameObject.SetActive(false);
        // the bullet brings the animal down where it stands
        var animal = struck.GetComponentInParent<AnimalController>();
        if (animal != null && !animal.isDead) animal.DamageAnimal(animal.damageValue);
        if (UIcontrol.Obj != null) UIcontrol.Obj.Invoke(nameof(UIcontrol.ShowLevelComplete), 3f);
    }

    protected override void LateUpdate()
    {
        if (Followcamera == null) return;
        var look = Lookcharacternow && Characterobj != null ? Characterobj.transform : Bulletobj != null ? Bulletobj.transform : null;
        if (look != null) Followcamera.transform.LookAt(look);
    }
}
