using System.Collections;
using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Player;

/// <summary>The scene fields both rifle rigs carry (the sniper and the assault variant differ only in how they animate).</summary>
public abstract class ShooterRig : Component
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

    /// <summary>Continuous fire on or off; ignored while firing is barred or a reload runs.</summary>
    public void CheckFire(bool Is_FireInput)
    {
        if (canfire && !isreloading) Is_Fire = Is_FireInput;
    }

    /// <summary>Holds the rig retracted with firing off.</summary>
    public void doRetract() { retract = true; }

    /// <summary>Brings the rig back from retraction and readies it.</summary>
    public void doNormal()
    {
        retract = false;
        onstart();
    }

    /// <summary>Readiness: silence, arm the shot origin, back to the ready pose, or resume a cut-off reload.</summary>
    public abstract void onstart();

    /// <summary>The end of the rig's first frame: view targets from the hip values, readiness, muzzle flash off.</summary>
    protected void BeginRig()
    {
        // the first eased frame would otherwise pull the view toward a field of view of 0
        if (nextField == 0) nextField = normalFOV;
        if (weaponnextfield == 0) weaponnextfield = weaponnormalFOV;
        onstart();
        WeaponRig.PrepareMuzzle(muzzle);
        if (muzzle) muzzle.gameObject.SetActive(false);
    }

    /// <summary>True while a reload cut off midway is being resumed: its rounds were counted when it began.</summary>
    protected bool resumingReload;

    /// <summary>Resumes a reload that was cut off (the rig was put away mid-reload); false when there was none.</summary>
    protected bool ResumeCutReload()
    {
        if (!isreloading) return false;
        resumingReload = true;
        try { reload(); }
        finally { resumingReload = false; }
        return true;
    }

    Coroutine? viewSwitch;
    double viewSwitchAskedAt = double.NaN;

    /// <summary>
    /// Starts the delayed view switch of this frame. While the clock stands still (the pause page, the help card)
    /// every switch asked for lands in the same frame on resume and the last one wins, so only the last is kept
    /// rather than one more waiting task a frame for as long as the game is paused.
    /// </summary>
    protected void SwitchViewsLater(IEnumerator switching)
    {
        if (viewSwitch is { IsRunning: true } && Time.timeAsDouble == viewSwitchAskedAt) StopCoroutine(viewSwitch);
        viewSwitch = StartCoroutine(switching);
        viewSwitchAskedAt = Time.timeAsDouble;
    }

    /// <summary>While retracted the rig cannot fire and pulls back to its retract position with the hip views.</summary>
    protected void RetractStep(float dt)
    {
        if (!retract) return;
        canfire = false;
        transform.localPosition = Mathx.MoveTowards(transform.localPosition, retractPos, 5f * dt);
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
    }

    /// <summary>The field-of-view targets of the main and weapon cameras for aiming or the hip.</summary>
    protected void AimViews(bool aiming)
    {
        // the zoom slider closes the scope in further
        nextField = aiming ? aimFOV * CameraControllesAssaults.SliderScale : normalFOV;
        weaponnextfield = aiming ? weaponaimFOV : weaponnormalFOV;
    }

    /// <summary>Fires one round (or a burst's round) of this rig.</summary>
    public abstract void fire();

    /// <summary>Starts a reload from the reserve.</summary>
    public abstract void reload();

    /// <summary>The frame's ammunition and trigger step: an empty clip reloads (or clicks when the reserve is
    /// empty too), and the fire key, the fire button or a held shot fires.</summary>
    protected void ReloadOrFire()
    {
        if (currentammo <= 0)
        {
            if (ammo <= 0)
            {
                canfire = false;
                canreload = false;
                if (UIcontrol.ControlKeysAct && Input.GetButtonDown("Fire1")) { if (myAudioSource) myAudioSource.PlayOneShot(emptySound); }
                else canreload = true;
            }
            else reload();
        }

        bool fireKey = Input.GetKey(KeyCode.F) && UIcontrol.ControlKeysAct;
        if ((fireKey || UIcontrol.Enableshoot) && canfire && !isreloading) fire();
        if (Is_Fire && Is_ReadyShoot) fire();
    }

    /// <summary>Blocks aiming and firing for the length of a reload.</summary>
    public IEnumerator setreload(float waitTime)
    {
        canaim = false;
        isreloading = true;
        yield return new WaitForSeconds(waitTime);
        isreloading = false;
        canaim = true;
    }

    /// <summary>Hides the clip model while it is out of the gun.</summary>
    public IEnumerator deactivateShell(float waitTime)
    {
        if (clipShell) clipShell.gameObject.SetActive(false);
        yield return new WaitForSeconds(waitTime);
        if (clipShell) clipShell.gameObject.SetActive(true);
    }

    /// <summary>Throws a spent cartridge out of the ejection point after the given delay.</summary>
    public IEnumerator ejectshell(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        WeaponRig.EjectShell(Bulletshells, shell, shellPos);
    }
}
