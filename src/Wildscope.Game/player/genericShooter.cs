using System.Collections;
using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Player;

/// <summary>The sniper rifle rig: eases hip and aim views, fires, counts rounds, reloads with clips played by name, ejects cartridges.</summary>
public class genericShooter : ShooterRig
{

    Animation? clips;
    weaponSway? sway;

    protected override void Start()
    {
        sway = GetComponent<weaponSway>();
        clips = WeaponRig.EnsureClipPlayer(gameObject, fireAnim, reloadAnim, readyAnim);
        clips.Stop();
        BeginRig();
    }

    protected override void Update()
    {
        if (Ignorenow) return;
        float dt = Time.deltaTime;

        audioTime = myAudioSource ? myAudioSource.time : 0f;
        frame = ClipState(reloadAnim)?.normalizedTime ?? 0f;

        WeaponRig.EaseViews(Cam, weaponcamera, nextField, weaponnextfield, 5f * dt, 2f * dt);

        RetractStep(dt);

        bool aiming = ((Input.GetKey(KeyCode.Z) && UIcontrol.ControlKeysAct) || UIcontrol.Enablezoom) && canaim;
        if (sway) sway!.doaim = aiming;
        transform.localPosition = Mathx.MoveTowards(transform.localPosition, aiming ? aimposition : normalposition, speed * dt);
        SwitchViewsLater(CamSwitching(!aiming));
        AimViews(aiming);

        ReloadOrFire();
    }

    AnimationState? ClipState(AnimationClip? clip) => clip != null && clips ? clips![clip.name] : null;

    // ---- the gun's own steps, some called by name after a delay ----

    /// <summary>Readiness: silence, arm the shot origin, play the ready clip, or resume a reload that was cut off.</summary>
    public override void onstart()
    {
        if (myAudioSource) myAudioSource.Stop();
        if (fireAudioSource) fireAudioSource.Stop();
        retract = false;
        WeaponRig.SetTwoHanded(weaponRoot, twohanded);
        WeaponRig.ArmShotOrigin(rayfirer, projectilecount);
        if (clips) clips!.Stop();
        if (ResumeCutReload()) return;
        if (clipShell) clipShell.gameObject.SetActive(true);
        WeaponRig.PlayOn(myAudioSource, readySound, audioTime: 0f);
        if (readyAnim != null && clips) clips!.Play(readyAnim.name);
        canfire = true;
    }

    /// <summary>One shot, unless a clip is still playing.</summary>
    public override void fire()
    {
        if (clips && clips!.isPlaying) return;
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
        var shot = ClipState(fireAnim);
        if (shot != null)
        {
            shot.speed = fireAnimSpeed;
            clips!.Play(fireAnim.name);
        }
        currentammo -= 1;
        StartCoroutine(ejectshell(shellejectdelay));
        if (currentammo <= 0)
        {
            Is_Fire = false;
            Invoke(nameof(reload), 0.5f);
        }
        Invoke(nameof(StopAnim), 0.2f);
    }

    /// <summary>Refills the clip from the reserve, resuming an interrupted reload where it stopped.</summary>
    public override void reload()
    {
        if (UIcontrol.Enablezoom)
        {
            UIcontrol.SetZoom(false);
            Invoke(nameof(EnableZoomAgain), 1f);
        }
        if ((clips && clips!.isPlaying) || !canreload) return;

        var state = ClipState(reloadAnim);
        float L = state?.length ?? reloadAnim?.length ?? 0f;
        float f = frame;
        StartCoroutine(setreload(L - L * f));
        StartCoroutine(deactivateShell(L * 0.5f - L * f));
        WeaponRig.PlayOn(myAudioSource, reloadSound, audioTime);
        if (state != null)
        {
            clips!.Play(state.name);
            state.time = L * f;
        }

        if (!resumingReload)
        {
            ammoToReload = Math.Min(ammoToReload, ammo);
            ammo -= ammoToReload;
            currentammo += ammoToReload;
        }

        if (UIcontrol.Obj != null && UIcontrol.Obj.Sniperscope) UIcontrol.Obj.Sniperscope.enabled = false;
        WeaponRig.TutorialAfterReload();
    }

    /// <summary>The shot delay has passed.</summary>
    public void OnShoot() { Is_ReadyShoot = true; }

    /// <summary>Cuts the shot clip, which frees the next shot.</summary>
    public void StopAnim()
    {
        if (canfire && clips) clips!.Stop();
    }

    /// <summary>Zooms back in after a reload took the zoom away.</summary>
    public void EnableZoomAgain() => UIcontrol.SetZoom(true);

    // ---- timed tasks ----

    /// <summary>After 0.05 s shows (true) or hides (false) the gun and hands, and the scope overlay the other way round.</summary>
    public IEnumerator CamSwitching(bool state)
    {
        yield return new WaitForSeconds(0.05f);
        WeaponRig.SetGunMeshVisible(GunMesh, state);
        if (Hands)
            foreach (var r in Hands.GetComponentsInChildren<MeshRenderer>(true)) r.enabled = state;
        if (UIcontrol.Obj != null) UIcontrol.Obj.ShowScope(!state);
    }
}

/// <summary>Steps the sniper and assault rigs share.</summary>
static class WeaponRig
{
    /// <summary>Most spent cartridges alive at once.</summary>
    public const int ShellPoolSize = 10;
    /// <summary>How long the muzzle flash stays on when its object has no timer of its own.</summary>
    public const float MuzzleFlashSeconds = 0.05f;

    static readonly Vector3 EjectForce = new(20, 80, 0);
    static readonly Vector3 EjectTorque = new(35, 45, 0);

    public static void EaseViews(Camera? cam, Camera? weaponCam, float nextField, float weaponNextField, float camT, float weaponT)
    {
        if (cam)
        {
            cam!.fieldOfView = Mathx.Lerp(cam.fieldOfView, nextField, camT);
            CameraControllesAssaults._targetFieldOfView = cam.fieldOfView;
        }
        if (weaponCam) weaponCam!.fieldOfView = Mathx.Lerp(weaponCam.fieldOfView, weaponNextField, weaponT);
    }

    public static void SetTwoHanded(Transform? weaponRoot, bool twohanded)
    {
        if (!weaponRoot) return;
        var anim = weaponRoot!.GetComponent<Animator>();
        if (anim) anim!.SetBool("twohanded", twohanded);
    }

    public static void ArmShotOrigin(Transform? rayfirer, int projectilecount)
    {
        if (!rayfirer) return;
        var resolver = rayfirer!.GetComponent<raycastfire>();
        if (resolver) resolver!.projectilecount = projectilecount;
        var marker = rayfirer.GetComponent<RayCastFire_Assault>();
        if (marker) marker!.projectilecount = projectilecount;
    }

    /// <summary>Plays a clip from a given time as the source's main sound, once, at full volume.</summary>
    public static void PlayOn(AudioSource? source, AudioClip? clip, float audioTime)
    {
        if (!source) return;
        source!.clip = clip;
        source.loop = false;
        source.volume = 1f;
        source.Play();
        // seek after starting: a time set while the old sound still plays would move that one instead
        if (audioTime > 0) source.time = audioTime;
    }

    public static void SetGunMeshVisible(GameObject[]? gunMesh, bool state)
    {
        if (gunMesh == null) return;
        foreach (var g in gunMesh)
        {
            if (!g) continue;
            var r = g.GetComponent<MeshRenderer>();
            if (r) r!.enabled = state;
        }
    }

    /// <summary>Tutorial step 2 ends with the first reload: show text 3 and stop the shoot button catching touches.</summary>
    public static void TutorialAfterReload()
    {
        var tut = Tutorial.Obj;
        if (tut == null || tut.count != 2) return;
        tut.count = 3;
        tut.Enabletexts(3);
        if (tut.Shootbtn) tut.Shootbtn.raycastTarget = false;
    }

    /// <summary>The rig's clip player with the three weapon clips under their own names.</summary>
    public static Animation EnsureClipPlayer(GameObject rig, params AnimationClip?[] wanted)
    {
        var player = rig.GetComponent<Animation>();
        if (!player)
        {
            player = rig.AddComponent<Animation>();
            player.playAutomatically = false;
        }
        foreach (var c in wanted)
            if (c != null && player![c.name] == null) player.AddClip(c, c.name);
        return player!;
    }

    /// <summary>Gives the flash a short self-switch-off unless it already carries one.</summary>
    public static void PrepareMuzzle(Transform? muzzle)
    {
        if (!muzzle) return;
        if (!muzzle!.GetComponent<WeaponFxLifetime>())
            muzzle.gameObject.AddComponent<WeaponFxLifetime>().lifetime = MuzzleFlashSeconds;
    }

    /// <summary>Creates a cartridge while the pool is short, else re-uses the first resting one; none when all ten fly.</summary>
    public static void EjectShell(List<GameObject> pool, GameObject? template, Transform? shellPos)
    {
        if (!shellPos) return;
        GameObject? cartridge = null;
        if (pool.Count < ShellPoolSize)
        {
            if (!template)
            {
                Log.Once("weapon-noshell", LogLevel.Warning, "Weapon rig has no shell template; no cartridges are ejected");
                return;
            }
            cartridge = EngineObject.Instantiate(template!, shellPos!.position, shellPos.rotation);
            pool.Add(cartridge);
        }
        else
        {
            foreach (var s in pool)
                if (s && !s.activeSelf) { cartridge = s; break; }
            if (cartridge == null) return;
            var body = cartridge.GetComponent<Rigidbody>();
            if (body) { body!.velocity = Vector3.Zero; body.angularVelocity = Vector3.Zero; }
            cartridge.SetActive(true);
            cartridge.transform.position = shellPos!.position;
            cartridge.transform.rotation = shellPos.rotation;
        }
        var rb = cartridge.GetComponent<Rigidbody>();
        if (rb)
        {
            rb!.AddRelativeForce(EjectForce, ForceMode.Force);
            rb.AddRelativeTorque(EjectTorque, ForceMode.Force);
        }
    }
}

/// <summary>Switches its object off (or removes it) a set time after each activation: muzzle flashes, marks, dust, blood.</summary>
public class WeaponFxLifetime : Component
{
    /// <summary>Seconds the object stays on after it is activated.</summary>
    public float lifetime = 0.05f;
    /// <summary>Destroy the object instead of deactivating it.</summary>
    public bool destroyInstead;

    protected override void OnEnable() { Invoke(nameof(Expire), lifetime); }

    protected override void OnDisable() { CancelInvoke(nameof(Expire)); }

    /// <summary>Ends the effect now.</summary>
    public void Expire()
    {
        if (destroyInstead) Destroy(gameObject);
        else gameObject.SetActive(false);
    }
}
