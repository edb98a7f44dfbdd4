using System.Collections;
using System.Numerics;
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The sniper rifle rig: eases hip and aim views, fires, counts rounds, reloads with clips played by name, ejects cartridges.</summary>
public partial class genericShooter : Component
{
    public Vector3 normalposition;
    public Vector3 aimposition;
    public float aimFOV = 45;
    public float normalFOV = 65;
    public float weaponnormalFOV = 32;
    public float weaponaimFOV = 20;
    public float speed;
    public Transform weaponRoot = null!;
    public bool twohanded;
    public AudioSource myAudioSource = null!;
    public AudioSource fireAudioSource = null!;
    public AudioClip emptySound = null!;
    public AudioClip fireSound = null!;
    public AudioClip readySound = null!;
    public AudioClip reloadSound = null!;
    public int ammoToReload = 20;
    public int projectilecount = 1;
    public AnimationClip fireAnim = null!;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip reloadAnim = null!;
    public AnimationClip readyAnim = null!;
    public GameObject shell = null!;
    public Transform shellPos = null!;
    public float shellejectdelay;
    public int ammo = 200;
    public int currentammo = 20;
    public Transform muzzle = null!;
    public Transform clipShell = null!;
    public Vector3 retractPos;
    public Camera weaponcamera = null!;
    public float nextField = 0;
    public float weaponnextfield = 0;
    public bool canaim = true;
    public bool retract = false;
    public bool canfire = true;
    public bool canreload = true;
    public bool isreloading = false;
    public Transform rayfirer = null!;
    public float frame = 0;
    public float audioTime = 0;
    public bool Is_Fire = false;
    public bool Is_ReadyShoot = false;
    public float DelayForShoot;
    public GameObject Hands = null!;
    public GameObject[] GunMesh = Array.Empty<GameObject>();
    public List<GameObject> Bulletshells = new();
    public Camera Cam = null!;
    public bool Ignorenow = false;

    // ---- bound to controls or animation events ----
    public void CheckFire(bool Is_FireInput) { }
    public void doRetract() { }
    public void doNormal() { }

    // ---- the gun's own steps, some called by name after a delay ----
    public void onstart() { }
    public void fire() { }
    public void reload() { }
    public void OnShoot() { }
    public void StopAnim() { }
    public void EnableZoomAgain() { }

    // ---- timed tasks ----
    public IEnumerator CamSwitching(bool state) { yield break; }
    public IEnumerator setreload(float waitTime) { yield break; }
    public IEnumerator deactivateShell(float waitTime) { yield break; }
    public IEnumerator ejectshell(float waitTime) { yield break; }
}
