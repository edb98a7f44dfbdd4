/*
 * Builds a small world with a player camera, a weapon camera and one fully wired gun rig, and
 * gives tests the means to step time and read results. The constructor sets up the HUD fields,
 * then the cameras, the rig's parts and the shell template, and at last one of two gun types,
 * whose fields it fills. The gun sends its fire message to ShotProbe, which notes the game time of
 * each shot. Tests press keys through Input, step frames, and compare probe times and gun fields
 * with the clip lengths given here.
 */
using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Player;

/// <summary>Counts the "fire" messages a rig sends to its shot origin.</summary>
public sealed class ShotProbe : Component
{
    public readonly List<double> Times = new();
    /// <summary>
    /// The lower-case name must match the message the gun sends, or no shot would be counted.
    /// </summary>
    public void fire() => Times.Add(Time.time);
}

/// <summary>A player camera with one gun rig under it, a HUD that never runs, and a frame clock.</summary>
public sealed class WeaponFixture : GameWorld
{
    public const float Dt = 0.02f;
    /// <summary>
    /// Lengths in seconds. They become animation clips on the sniper only; the assault gun gets a
    /// bare Animator.
    /// </summary>
    public const float FireClip = 0.5f, ReloadClip = 2f, ReadyClip = 0.3f;

    public readonly InputSystem Input;
    public readonly Camera Cam, WeaponCam;
    public readonly GameObject Rig;
    /// <summary>
    /// Exactly one of Sniper and Assault is set, chosen by the constructor's first argument.
    /// </summary>
    public readonly genericShooter? Sniper;
    public readonly GenericShooter_Assault? Assault;
    public readonly weaponSway Sway;
    public readonly ShotProbe Probe;
    public readonly GameObject Muzzle, ClipShell, GunMesh, Hands;
    public readonly Transform ShellPos;
    public readonly UIcontrol Hud;
    public readonly Image Scope;
    public readonly AudioSource MyAudio;

    /// <summary>No callback failed and nothing was refused while the test ran.</summary>
    public static void AssertNoErrors()
        => Assert.DoesNotContain(Log.Recent, e => e.level == LogLevel.Error);

    /// <summary>
    /// The configure callback runs last, after all defaults are in place and before any frame, so
    /// what it sets on the gun wins over the values here. It receives the gun as a Component and
    /// has to cast it or use dynamic.
    /// </summary>
    public WeaponFixture(bool assault, float fireClipLength = FireClip, Action<Component>? configure = null)
        : base(seed: 12345, step: Dt)
    {
        Input = Rt.System<InputSystem>();
        using (Rt.BuildScope())
        {
            // the HUD sits on an inactive object: only its fields are used here
            var hudGo = new GameObject("HUD");
            hudGo.SetActive(false);
            Hud = hudGo.AddComponent<UIcontrol>();
            // Published through the static Obj, so the latest fixture's HUD replaces an earlier
            // one.
            UIcontrol.Obj = Hud;
            // play has begun and its controls are up, so the keys that stand for them act and the scope picture shows
            Hud.startGame = true;
            Hud.Allcontrols = new GameObject("Allcontrols");
            Scope = GameObject.CreateUI("Sniperscope").AddComponent<Image>();
            Scope.enabled = false;
            Hud.Sniperscope = Scope;

            var player = new GameObject("PlayerCam");
            Cam = player.AddComponent<Camera>();
            Cam.fieldOfView = 65;
            var wcGo = new GameObject("WeaponCam", player.transform);
            WeaponCam = wcGo.AddComponent<Camera>();
            WeaponCam.fieldOfView = 32;

            Rig = new GameObject("Rig", player.transform);
            // The same point as normalposition below, so the rig starts at rest and does not drift
            // in the first frames.
            Rig.transform.localPosition = new Vector3(0.2f, -0.2f, 0.3f);
            Muzzle = new GameObject("Muzzle", Rig.transform);
            ClipShell = new GameObject("Clip", Rig.transform);
            GunMesh = new GameObject("GunMesh", Rig.transform);
            GunMesh.AddComponent<MeshRenderer>();
            Hands = new GameObject("Hands", Rig.transform);
            new GameObject("HandL", Hands.transform).AddComponent<MeshRenderer>();
            new GameObject("HandR", Hands.transform).AddComponent<MeshRenderer>();
            ShellPos = new GameObject("ShellPos", Rig.transform).transform;
            ShellPos.localPosition = new Vector3(0.1f, 0, 0.2f);
            var rayfirer = new GameObject("RayFirer", Rig.transform);
            Probe = rayfirer.AddComponent<ShotProbe>();

            // A template for ejected shells, handed to the gun as its shell field. Gravity is off,
            // so shells do not fall.
            var shellTpl = GameObject.CreateTemplate("Shell");
            var rb = shellTpl.AddComponent<Rigidbody>();
            rb.useGravity = false;
            shellTpl.AddComponent<BoxCollider>().size = new Vector3(0.02f, 0.02f, 0.05f);
            shellTpl.AddComponent<shell>();

            MyAudio = Rig.AddComponent<AudioSource>();
            var fireAudio = Rig.AddComponent<AudioSource>();
            var clip = AudioClip.Create("snd", new float[5512], 1, 22050); // 0.25 s

            Sway = Rig.AddComponent<weaponSway>();
            Sway.myCamera = player.transform;

            if (assault)
            {
                Rig.AddComponent<Animator>();
                Assault = Rig.AddComponent<GenericShooter_Assault>();
            }
            else
            {
                var anim = Rig.AddComponent<Animation>();
                // Keeps clips from starting by themselves; what plays is then up to the gun.
                anim.playAutomatically = false;
                Sniper = Rig.AddComponent<genericShooter>();
                // The one clip length that a test can vary, to get a shot clip longer or shorter
                // than the 0.2 s cut.
                Sniper.fireAnim = new AnimationClip("fireAnim", fireClipLength);
                Sniper.reloadAnim = new AnimationClip("reloadAnim", ReloadClip);
                Sniper.readyAnim = new AnimationClip("readyAnim", ReadyClip);
                Sniper.Hands = Hands;
            }
            Component gun = (Component?)Sniper ?? Assault!;
            // The two gun types share field names, so dynamic fills either with one block. A
            // misspelt or missing field therefore throws when the fixture is built, not at compile
            // time.
            dynamic g = gun;
            g.normalposition = new Vector3(0.2f, -0.2f, 0.3f);
            g.aimposition = new Vector3(0, -0.1f, 0.3f);
            g.retractPos = new Vector3(0.2f, -0.6f, 0.1f);
            g.speed = 1f;
            g.myAudioSource = MyAudio;
            g.fireAudioSource = fireAudio;
            // All four sounds are the same clip, so a voice count tells that something played but
            // not which sound.
            g.emptySound = clip; g.fireSound = clip; g.readySound = clip; g.reloadSound = clip;
            g.shell = shellTpl;
            g.shellPos = ShellPos;
            g.shellejectdelay = 0.05f;
            g.muzzle = Muzzle.transform;
            g.clipShell = ClipShell.transform;
            g.weaponcamera = WeaponCam;
            g.rayfirer = rayfirer.transform;
            g.DelayForShoot = 0.3f;
            g.GunMesh = new[] { GunMesh };
            g.Cam = Cam;
            configure?.Invoke(gun);
        }
    }

    /// <summary>Runs frames until the condition holds; the game time it took, or -1 (the rigs' tests measure it).</summary>
    public new double RunUntil(Func<bool> cond, float maxSeconds)
    {
        // A frame is stepped before the condition is tested, so the result is at least one frame,
        // even if the condition held at the start. The limit is counted in whole frames: 1 s gives
        // 50.
        double start = Time.time;
        for (int i = 0; i < (int)(maxSeconds / Dt); i++)
        {
            Rt.Step(Dt);
            if (cond()) return Time.time - start;
        }
        // Timing out does not throw. A caller that ignores the result goes on with the condition
        // unmet, so it needs its own check afterwards.
        return -1;
    }

    /// <summary>
    /// The cast needs the null audio backend as output and throws with another one. Compare the
    /// count before and after an action, since earlier sounds may be in it.
    /// </summary>
    public int Voices => ((NullAudioBackend)Rt.System<AudioSystem>().Output).VoiceCount;
}
