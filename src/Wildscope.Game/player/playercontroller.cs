using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Services;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Player;

/// <summary>The first-person player: moves from the joystick, jumps, owns health, and starts the final bullet.</summary>
public class playercontroller : Component
{
    /// <summary>The one player of the running level scene.</summary>
    public static playercontroller? Obj;
    /// <summary>Set once the menu scene has been created: gun and level were chosen there.</summary>
    public static bool cameFromMenu = false;

    /// <summary>The carried gun: its index in <see cref="Allguns"/> from the menu, the gun number (from 1) in a direct start.</summary>
    public int currentGun;
    /// <summary>The level: index from 0 when coming from the menu, number from 1 in a direct start.</summary>
    public int currentLevel;
    /// <summary>The view camera node (carries the Camera and the aiming camera component).</summary>
    public Transform mycamera = null!;
    /// <summary>An empty node carrying only the camera's yaw; made at creation.</summary>
    public Transform reference = null!;
    /// <summary>Vertical speed given by a jump (units/s).</summary>
    public float jumpHeight = 2;
    /// <summary>Seconds after a jump or after being airborne before the next jump.</summary>
    public float jumpinterval = 1.5f;
    /// <summary>Game time before which no jump is taken.</summary>
    public float nextjump = 1.2f;
    /// <summary>Health; 100 is full.</summary>
    public float hitpoints = 100;
    /// <summary>Seconds between footsteps, from the current speed.</summary>
    public float stepinterval = 0;
    /// <summary>Game time before which no footstep plays.</summary>
    public float nextstep = 0.5f;
    /// <summary>Downward acceleration while airborne (units/s²).</summary>
    public float gravity = 20;
    /// <summary>Current ground speed (units/s).</summary>
    public float speed = 4;
    /// <summary>Ground speed when neither shooting, zooming nor crouching.</summary>
    public float runspeed = 8;
    /// <summary>Damping time of the weapon rig's "speed" parameter.</summary>
    public float dampTime = 2;
    /// <summary>Footstep clips, one picked at random per step.</summary>
    public AudioClip[] footSounds = Array.Empty<AudioClip>();
    /// <summary>Jump clips; entry 0 is the landing sound.</summary>
    public AudioClip[] Jumpsounds = Array.Empty<AudioClip>();
    /// <summary>Pain clips, one picked at random per hit.</summary>
    public AudioClip[] Hurtsounds = Array.Empty<AudioClip>();
    /// <summary>Horizontal forward axis of the camera.</summary>
    public Vector3 forward = new(0, 0, 1);
    /// <summary>Velocity handed to the mover (units/s).</summary>
    public Vector3 moveDirection = Vector3.Zero;
    /// <summary>Horizontal right axis of the camera.</summary>
    public Vector3 right = Vector3.Zero;
    /// <summary>Root of the weapon rig; its Animator gets "grounded", "speed" and "jump".</summary>
    public Transform weaponRoot = null!;
    /// <summary>Joystick movement, jumping and footsteps run only while true.</summary>
    public bool isenabled = true;
    /// <summary>Plays the footsteps.</summary>
    public AudioSource myAudioSource = null!;
    /// <summary>Plays pain and landing sounds.</summary>
    public AudioSource Hurtsoundsource = null!;
    /// <summary>True while a side-move button is held.</summary>
    public bool mb_AutoMove = false;
    /// <summary>The on-screen joystick.</summary>
    public Virtualjoystick _Joystickinput = null!;
    /// <summary>True once the final-bullet sequence has started.</summary>
    public bool Finalbulletnow = false;
    /// <summary>True once health reached 0; a resume clears it.</summary>
    public bool IsDead = false;
    /// <summary>Camera rig state machine ("Crouchmode"/"Normalmode" triggers).</summary>
    public Animator Playercamanim = null!;
    /// <summary>The HUD; replaced by <see cref="UIcontrol.Obj"/> on the first frame when that exists.</summary>
    public UIcontrol? _UIcontrolref;
    /// <summary>One gun rig per gun index, all inactive in the scene.</summary>
    public List<GameObject> Allguns = new();
    /// <summary>Damage per shot by gun index.</summary>
    public int[] WeaponDamagevalues = Array.Empty<int>();
    /// <summary>Damage per body shot used by the shot resolver.</summary>
    public int Assignweapondamagevalue;
    /// <summary>Weather particles of the snow theme.</summary>
    public GameObject snowParticle = null!;
    /// <summary>Weather particles of the forest theme.</summary>
    public GameObject forestParticle = null!;
    /// <summary>Weather particles of the desert theme.</summary>
    public GameObject desertParticle = null!;
    /// <summary>How far the camera may slide sideways from its start (units).</summary>
    public float maxMoveAmount;
    /// <summary>Sideways slide speed of the camera (units/s).</summary>
    public float movespeed;
    /// <summary>Set by the animals once a target has escaped.</summary>
    public bool isAnimalEscaped = false;
    /// <summary>World position of the camera on the first frame.</summary>
    public Vector3 xValue;
    /// <summary>The weapon rig's Animator, found every step.</summary>
    public Animator? animator;
    /// <summary>Joystick direction in the world before scaling by speed.</summary>
    public Vector3 targetDirection;
    /// <summary>The capsule mover on the player object.</summary>
    public CharacterController controller = null!;
    /// <summary>Joystick horizontal axis read this step.</summary>
    public float hor;
    /// <summary>Joystick vertical axis read this step.</summary>
    public float ver;
    /// <summary>Right side-move button held.</summary>
    public bool moveRight = false;
    /// <summary>Left side-move button held.</summary>
    public bool moveLeft = false;
    /// <summary>Animation speed while a side-move button is held; grows to 8.</summary>
    public float _walkspeed = 6;
    /// <summary>The final-bullet rig, inactive until the sequence starts.</summary>
    public GameObject Finalset = null!;

    /// <summary>The HUD to talk to: the scene reference, else the published one.</summary>
    UIcontrol? Hud => _UIcontrolref != null ? _UIcontrolref : UIcontrol.Obj;

    protected override void Awake()
    {
        reference = new GameObject("reference").transform;
        controller = GetComponent<CharacterController>()!;
        if (controller == null) Log.Error($"playercontroller on '{gameObject.name}': no CharacterController on the player object");
        Obj = this;
        // read before the first frame: a direct start's write of the gun only counts from the next level
        Assignweapondamagevalue = DamageFor(GameEnum.currentGun);
    }

    protected override void Start()
    {
        if (cameFromMenu)
        {
            if (UpgradeGuns._instance != null) currentGun = UpgradeGuns._instance.gunIndex;
            else Log.Warning("playercontroller: no gun shop to read the chosen gun from; keeping the scene's gun");
            if (LevelSelection._instance != null) currentLevel = LevelSelection._instance.levelNumber - 1;
            else Log.Warning("playercontroller: no level selection to read the chosen level from; keeping the scene's level");

            currentGun = CheckedGunIndex(currentGun);
            ActivateGun(currentGun);
            // the carried gun decides the damage, not the stored selection
            Assignweapondamagevalue = DamageFor(currentGun);
            currentLevel = ShowOnlyLevel(currentLevel);
        }
        else
        {
            GameEnum.currentGun = currentGun - 1;
            GameEnum.currentLevel = currentLevel - 1;
            // the values just stored, as the scene gave them (the stored ones read back within their ranges)
            ActivateGun(CheckedGunIndex(currentGun - 1));
            ShowOnlyLevel(currentLevel - 1);
        }

        if (UIcontrol.Obj != null) _UIcontrolref = UIcontrol.Obj;
        var hud = Hud;
        var level = LevelsController._instance;
        if (hud != null)
        {
            if (hud.Allcontrols != null) hud.Allcontrols.SetActive(false);
            if (hud.levelDescriptionObj != null) hud.levelDescriptionObj.SetActive(true);
            if (hud.levelDescriptionTxt != null && level != null) hud.levelDescriptionTxt.text = level.levelDescription;
        }

        if (level != null && level.startPoint != null)
        {
            transform.position = level.startPoint.position;
            transform.rotation = level.startPoint.rotation;
        }

        var cam = mycamera != null ? mycamera.GetComponent<Camera>() : null;
        if (cam != null) cam.enabled = false; // the intro camera shows first

        if (hud != null) hud.CheckControlButtons();
        if (hud != null && level != null) hud.ShowTopBarFor(level);

        switch (SceneManager.GetActiveScene().name)
        {
            case "Ingame_Snow": HideAllParticles(); SetActive(snowParticle, true); break;
            case "Ingame_Forest": HideAllParticles(); SetActive(forestParticle, true); break;
            case "Ingame_Desert": HideAllParticles(); SetActive(desertParticle, true); break;
        }

        if (mycamera != null) xValue = mycamera.position;
        PageHandler.isGameManager = true;

        if (FirebaseAnalytics_KX._instance != null)
        {
            int number = LevelSelection._instance != null
                ? LevelSelection._instance.levelNumber
                : cameFromMenu ? currentLevel + 1 : currentLevel;
            FirebaseAnalytics_KX._instance.Call_IngameStartAnalytics(number);
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        float now = Time.time;

        if (mycamera != null) reference.rotation = Mathx.Euler(0, mycamera.eulerAngles.Y, 0);
        forward = reference.forward;
        right = new Vector3(forward.Z, 0, -forward.X);

        if (_Joystickinput != null)
        {
            hor = _Joystickinput.Horizontal();
            ver = _Joystickinput.Vertical();
        }
        else
        {
            hor = UIcontrol.MoveKeysAct ? Input.GetAxis("Horizontal") : 0f;
            ver = UIcontrol.MoveKeysAct ? Input.GetAxis("Vertical") : 0f;
        }
        animator = weaponRoot != null ? weaponRoot.GetComponent<Animator>() : null;
        targetDirection = right * hor + forward * ver;

        if (controller == null) return;

        if (isenabled)
        {
            controller.enabled = true;
            var v = controller.velocity;
            v.Y = 0;
            float m = v.Length();

            animator?.SetBool("grounded", controller.isGrounded);
            stepinterval = 3 / m;

            if (raycastfire.IsShooting || UIcontrol.Enablezoom || UIcontrol.CheckCrouch)
            {
                animator?.SetFloat("speed", 0, dampTime, 1.0f);
                speed = 4;
            }
            else
            {
                animator?.SetFloat("speed", m, dampTime, 0.2f);
                speed = runspeed;
            }

            if (controller.isGrounded)
            {
                bool jumpKey = Input.GetButton("Jump") && UIcontrol.ControlKeysAct;
                if ((jumpKey || UIcontrol.CheckJump) && now > nextjump)
                {
                    nextjump = now + jumpinterval;
                    moveDirection.Y = jumpHeight;
                    animator?.SetBool("jump", true);
                }
                else
                {
                    if (animator != null && animator.GetBool("jump"))
                    {
                        // just landed
                        if (Hurtsoundsource != null && Jumpsounds.Length > 0 && Jumpsounds[0] != null)
                        {
                            Hurtsoundsource.clip = Jumpsounds[0];
                            Hurtsoundsource.Play();
                        }
                    }
                    animator?.SetBool("jump", false);
                }
                if (m >= 0.25f && myAudioSource != null && !myAudioSource.isPlaying && now > nextstep) PlayFootStep();
            }
            else
            {
                moveDirection.Y -= gravity * dt;
                nextjump = now + jumpinterval;
            }

            moveDirection.X = targetDirection.X * speed;
            moveDirection.Z = targetDirection.Z * speed;
            controller.Move(moveDirection * dt);
        }

        if (mycamera != null)
        {
            float levelX = LevelsController._instance != null ? LevelsController._instance.transform.localPosition.X : 0;
            if (moveRight && mycamera.position.X < xValue.X + maxMoveAmount)
                SlideCamera(levelX + maxMoveAmount, dt);
            if (moveLeft && mycamera.position.X > xValue.X - maxMoveAmount)
                SlideCamera(levelX - maxMoveAmount, dt);
        }

        if (!mb_AutoMove)
        {
            controller.enabled = false;
            return;
        }

        controller.enabled = true;
        if (_walkspeed < 8) _walkspeed += 4.5f * dt;
        animator?.SetFloat("speed", _walkspeed, dampTime, 0.4f);
        if (_walkspeed >= 0.5f && myAudioSource != null && !myAudioSource.isPlaying && now > nextstep)
        {
            stepinterval = 3 / _walkspeed;
            PlayFootStep();
        }
    }

    void SlideCamera(float targetLocalX, float dt)
    {
        var lp = mycamera.localPosition;
        mycamera.localPosition = Mathx.MoveTowards(lp, new Vector3(targetLocalX, lp.Y, lp.Z), movespeed * dt);
    }

    void PlayFootStep()
    {
        nextstep = Time.time + stepinterval;
        if (footSounds.Length == 0) return;
        myAudioSource.clip = footSounds[Wildscope.Platform.Core.Random.Range(0, footSounds.Length)];
        myAudioSource.pitch = 0.98f + 0.1f * Wildscope.Platform.Core.Random.value;
        myAudioSource.Play();
    }

    /// <summary>Lowers health by <paramref name="damage"/>; at 0 the player dies and the level fails.</summary>
    public void DamagePlayer(float damage)
    {
        if (IsDead || Finalbulletnow) return;

        var hud = Hud;
        hitpoints -= damage;
        if (hitpoints <= 0)
        {
            IsDead = true;
            if (hud != null)
            {
                hud.Resumecount++;
                hud.ShowLevelFail();
            }
        }

        if (hud != null)
        {
            if (hud.Healthvalue != null) hud.Healthvalue.fillAmount = hitpoints / 100f;
            if (hud.Hiteffect != null)
                hud.Hiteffect.sprite = hitpoints > 60 ? hud.Bloodlevel1 : hitpoints > 30 ? hud.Bloodlevel2 : hud.Bloodlevel3;
        }

        if (Hurtsoundsource != null && !Hurtsoundsource.isPlaying && Hurtsounds.Length > 0)
        {
            Hurtsoundsource.clip = Hurtsounds[Wildscope.Platform.Core.Random.Range(0, Hurtsounds.Length)];
            Hurtsoundsource.Play();
        }

        // the overlay vanishes on its own; nothing here hides it
        if (hud != null && hud.Hiteffect != null) hud.Hiteffect.gameObject.SetActive(true);
    }

    /// <summary>Starts the final-bullet sequence (once): freezes the aim, hides the controls, shows the final rig.</summary>
    public void Enablefinalbulletnow()
    {
        if (Finalbulletnow) return;

        var aim = mycamera != null ? mycamera.GetComponent<CameraControllesAssaults>() : null;
        if (aim != null) aim.enabled = false;
        if (CameraControllesAssaults.myScript != null) CameraControllesAssaults.myScript.Ignorenow = true;

        var hud = Hud;
        if (hud != null && hud.Allcontrols != null) hud.Allcontrols.transform.localScale = Vector3.Zero;

        Finalbulletnow = true;
        if (hud != null) hud.ShowFinalBulletView();
        SetActive(Finalset, true);
    }

    /// <summary>Switches off the weather particles of all three themes.</summary>
    public void HideAllParticles()
    {
        SetActive(snowParticle, false);
        SetActive(forestParticle, false);
        SetActive(desertParticle, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        // several of the player's colliders may report the same contact in one step
        if (go == null || !go.activeInHierarchy || go.tag != "NextWaveTrigger") return;
        go.SetActive(false);
        if (LevelsController._instance != null) LevelsController._instance.EnableCurrentWaveAnimals();
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    int DamageFor(int gun)
    {
        if (WeaponDamagevalues.Length == 0)
        {
            Log.Error("playercontroller: WeaponDamagevalues is empty; shots do no damage");
            return 0;
        }
        if ((uint)gun >= (uint)WeaponDamagevalues.Length)
        {
            Log.Error($"playercontroller: gun index {gun} has no entry in WeaponDamagevalues ({WeaponDamagevalues.Length}); using gun 0");
            gun = 0;
        }
        return WeaponDamagevalues[gun];
    }

    int CheckedGunIndex(int gun)
    {
        if ((uint)gun < (uint)Allguns.Count) return gun;
        Log.Error($"playercontroller: gun index {gun} is outside Allguns ({Allguns.Count}); using gun 0");
        return 0;
    }

    void ActivateGun(int gun)
    {
        if ((uint)gun < (uint)Allguns.Count) SetActive(Allguns[gun], true);
    }

    /// <summary>Deactivates every level object and activates one; returns the index used.</summary>
    int ShowOnlyLevel(int index)
    {
        var manager = LevelManager._instance;
        if (manager == null)
        {
            Log.Warning("playercontroller: no LevelManager in the scene; level objects left as they are");
            return index;
        }
        var levels = manager.allLevels;
        if ((uint)index >= (uint)levels.Length)
        {
            Log.Error($"playercontroller: level index {index} is outside LevelManager.allLevels ({levels.Length}); using level index 0");
            index = 0;
        }
        foreach (var l in levels) SetActive(l, false);
        if (index < levels.Length) SetActive(levels[index], true);
        return index;
    }
}
