using System.Collections;
using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;

namespace Wildscope.Game.Player;

/// <summary>The assault rifle rig: like the sniper rig, but animated through the "AnimCount" state of its own state machine.</summary>
public class GenericShooter_Assault : ShooterRig
{

    Animator? rigAnimator;
    weaponSway? sway;

    // the rig's state machine: 0 ready, 1 shot, 2 reload, 3 clip change
    int AnimCount
    {
        get => rigAnimator ? rigAnimator!.GetInteger("AnimCount") : 0;
        set { if (rigAnimator) rigAnimator!.SetInteger("AnimCount", value); }
    }

    protected override void Start()
    {
        sway = GetComponent<weaponSway>();
        // without a state machine of its own the rig still needs the parameter that gates firing
        rigAnimator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        AnimCount = 0;
        BeginRig();
    }

    protected override void Update()
    {
        if (Ignorenow) return;
        float dt = Time.deltaTime;

        audioTime = myAudioSource ? myAudioSource.time : 0f;

        WeaponRig.EaseViews(Cam, weaponcamera, nextField, weaponnextfield, 5f * dt, 5f * dt);

        RetractStep(dt);

        bool aiming = ((Input.GetKey(KeyCode.Z) && UIcontrol.ControlKeysAct) || UIcontrol.Enablezoom) && canaim;
        if (sway) sway!.doaim = aiming;
        transform.localPosition = aiming
            ? Mathx.MoveTowards(transform.localPosition, aimposition, 2f * speed * dt)
            : Mathx.MoveTowards(transform.localPosition, normalposition, speed * dt);
        SwitchViewsLater(CamSwitching(!aiming));
        AimViews(aiming);

        ReloadOrFire();
    }

    // ---- the gun's own steps, some called by name after a delay ----

    /// <summary>Readiness: silence, arm the shot origin, back to the ready state, or resume a reload that was cut off.</summary>
    public override void onstart()
    {
        if (myAudioSource) myAudioSource.Stop();
        if (fireAudioSource) fireAudioSource.Stop();
        retract = false;
        WeaponRig.SetTwoHanded(weaponRoot, twohanded);
        WeaponRig.ArmShotOrigin(rayfirer, projectilecount);
        AnimCount = 0;
        if (ResumeCutReload()) return;
        if (clipShell) clipShell.gameObject.SetActive(true);
        WeaponRig.PlayOn(myAudioSource, readySound, audioTime: 0f);
        canfire = true;
    }

    /// <summary>One shot, unless the state machine is not back in its ready state.</summary>
    public override void fire()
    {
        if (AnimCount != 0) return;
        Is_ReadyShoot = false;
        Invoke(nameof(OnShoot), DelayForShoot);
        if (muzzle && !muzzle.gameObject.activeSelf) muzzle.gameObject.SetActive(true);
        if (rayfirer) rayfirer.gameObject.SendMessage("fire", null, false);
        if (fireAudioSource)
        {
            fireAudioSource.clip = fireSound;
            fireAudioSource.pitch = 0.98f + 0.1f * Wildscope.Platform.Core.Random.value;
            fireAudioSource.Play();
        }
        AnimCount = 1;
        currentammo -= 1;
        StartCoroutine(ejectshell(shellejectdelay));
        if (currentammo <= 0)
        {
            Is_Fire = false;
            reload();
        }
        else Invoke(nameof(AnimExit), 0.1f);
    }

    /// <summary>Fills the clip from the reserve: 1.35 s blocked, clip change at 0.75 s, ready again at 1.75 s.</summary>
    public override void reload()
    {
        StartCoroutine(setreload(1.35f));
        StartCoroutine(deactivateShell(1.5f));
        WeaponRig.PlayOn(myAudioSource, reloadSound, audioTime);
        AnimCount = 2;
        Invoke(nameof(ReloadClip), 0.75f);

        if (!resumingReload)
        {
            ammoToReload = Math.Min(ammoToReload, ammo);
            ammo -= ammoToReload;
            currentammo = ammoToReload;
        }

        WeaponRig.TutorialAfterReload();
    }

    /// <summary>The shot delay has passed.</summary>
    public void OnShoot() { Is_ReadyShoot = true; }

    /// <summary>Back to the ready state, which frees the next shot.</summary>
    public void AnimExit() { AnimCount = 0; }

    /// <summary>The clip change of a reload.</summary>
    public void ReloadClip()
    {
        AnimCount = 3;
        Invoke(nameof(AnimExit), 1f);
    }

    // ---- timed tasks ----

    /// <summary>After 0.05 s shows (true) or hides (false) the gun model.</summary>
    public IEnumerator CamSwitching(bool state)
    {
        yield return new WaitForSeconds(0.05f);
        WeaponRig.SetGunMeshVisible(GunMesh, state);
    }
}
