using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Dev;

/// <summary>
/// A bot for smoke tests and soak runs. It plays through the real input layer, as a player's finger would:
/// presses START and closes help pages, does the first hunt's tutorial as it asks, switches the infrared view on
/// when the level needs it, drags the view onto the kill zone of the most urgent animal (an attacker closing on
/// the hunter or the victim, else the target nearest to getting away; see <see cref="BotTargets"/>), zooms, and
/// fires only when the gun is ready and the shot line meets that zone. Where a wave waits at a trigger it turns
/// that way and walks there. It never shoots a victim or a decoy, and in a save-victim level it just holds out.
/// </summary>
public sealed class AutoPlayer : Component
{
    const int LookFinger = 7;
    const int FireFinger = 8;
    const int SliderFinger = 9;
    /// <summary>Largest drag per frame, in pixels.</summary>
    public float maxDragPerFrame = 30f;
    /// <summary>How close (degrees) the eased view must be to the zone before firing.</summary>
    public float fireTolerance = 1f;
    /// <summary>How hard the bot corrects what the eased view still misses (1/s on top of the view's own easing).</summary>
    public float trackingGain = 3f;
    /// <summary>Seconds on a target of an ordinary level without a clean head line before a body shot will do.</summary>
    public float headPatience = 2.5f;

    /// <summary>What the bot saw and wanted on its last frame, for logs and tests.</summary>
    public string Debug = "";
    /// <summary>Shots the bot has fired.</summary>
    public int ShotsFired { get; private set; }

    InputSystem input = null!;
    Vector2 finger;
    bool fingerDown;
    float nextTap;
    float fireUntil;
    float nextShotAt;
    AnimalController? current;
    float currentSince, currentSeenAt;
    bool movedForTutorial;
    int quietUntil;
    float nextSlider;
    float swing = 16f;
    bool walking;

    Runtime? hooked;
    float nextAdTap;

    protected override void Awake()
    {
        input = Runtime.Current.System<InputSystem>();
        hooked = Runtime.Current;
        hooked.PausedFrame += AnswerAd;
        Log.Info("autoplay: the bot is playing");
    }

    protected override void OnDestroy()
    {
        if (hooked != null) hooked.PausedFrame -= AnswerAd;
    }

    // a full-screen ad holds the game; the bot closes it as a player would once its close button shows
    // (a rewarded video is watched to its end card)
    void AnswerAd()
    {
        if (Time.realtimeSinceStartup < nextAdTap) return;
        foreach (var name in new[] { "AdInterstitialClose", "AdRewardedClose" })
        {
            var go = GameObject.Find(name);
            if (go?.rectTransform is not { } rect || !go.activeInHierarchy) continue;
            input.SimulateTap(RectTransformUtility.ScreenCenter(rect));
            nextAdTap = Time.realtimeSinceStartup + 0.5f;
            Log.Info($"autoplay: closed the ad ({name})");
            return;
        }
    }

    protected override void Update()
    {
        var hud = UIcontrol.Obj;
        if (hud == null || hud.isLevelComplete || hud.isLevelFail) { Release(); return; }
        if (Time.unscaledTime < nextTap) return;

        // pages that wait for a press come first (the how-to-hunt card holds the clock while it is up)
        if (TapIfShown("StartButton") || TapIfShown("CloseHelp") || TapIfShown("OkButton")) return;
        if (Time.timeScale == 0 || !hud.startGame) { Release(); return; }
        var player = playercontroller.Obj;
        if (player != null && player.Finalbulletnow) { Release(); return; } // the last bullet is on its way
        if (FollowTutorial()) return;

        var level = LevelsController._instance;
        var aim = CameraControllesAssaults.myScript;
        if (level == null || aim == null) { Release(); return; }
        var eye = Camera.main?.transform.position ?? Vector3.Zero;
        if (current != null && !current.isDead && BotTargets.InSight(current, eye)) currentSeenAt = Time.time;
        var target = BotTargets.Choose(current, current != null && Time.time - currentSeenAt < 0.75f);
        // with nothing to shoot, a waiting wave may want the hunter somewhere else
        if (target == null) { if (!WalkToWaitingTrigger(level, aim)) Release(); return; }
        StopWalking();
        Hunt(hud, level, aim, target);
    }

    void Hunt(UIcontrol hud, LevelsController level, CameraControllesAssaults aim, AnimalController target)
    {
        // while another finger is on a button the look finger keeps still: with two fingers down the view would
        // turn twice as far as the drag was made for
        if (Time.frameCount <= quietUntil) { Drag(Vector2.Zero); return; }
        bool infrared = level.isInfraRedLevel;
        if (target != current) { current = target; currentSince = Time.time; }
        bool finalBox = BotTargets.LiveHitBox(target) != null;

        var cam = aim.transform;
        // (a target already running for its escape point gets no time to wait for the head)
        bool fleeing = target.checkAnimalBehaviour && target.behaviourenum == AnimalController.BehaviourEnum.escape;
        var zone = BotTargets.ZonePoint(target, infrared, body: fleeing);
        // the view eases toward its target angles (about half a second behind) and the drag lands a frame late and
        // short of its goal, so steer to where the zone will be, and judge the shot by where it is now
        var agent = target.GetComponent<NavMeshAgent>();
        float ahead = 0.5f + Time.deltaTime / 0.4f;
        var lead = zone + (agent != null ? agent.velocity * ahead : Vector3.Zero);
        var (errYaw, errPitch, wantX, wantY) = Steer(aim, cam, lead, zone);

        // scope in once the view is roughly there, fire when the gun is ready and the shot line meets the zone
        float offYaw = MathF.Abs(errYaw), offPitch = MathF.Abs(errPitch);
        // the body will do once the head has been hard to get for a while, or when the body hides it (one running off)
        bool bodyWillDo = !infrared && (fleeing || Time.time - currentSince > headPatience || BotTargets.HeadHidden(target, zone));
        var line = BotTargets.ShotLine(target, infrared, bodyWillDo) && !BotTargets.VictimBehind(target);
        bool ready = GunReady();
        Debug = $"{target.name} off {offYaw:0.00}/{offPitch:0.00} line {line} ready {ready} zoom {UIcontrol.Enablezoom} ir {hud.startFiller}";
        if (!UIcontrol.Enablezoom && offYaw < 4 && offPitch < 4 && Press("ZoomButton")) return;
        // a calm animal far off is worth closing the scope in on; a running one is not worth the time
        if (UIcontrol.Enablezoom && !target.checkAnimalBehaviour && SetSliderFor(Vector3.Distance(cam.position, zone))) return;
        // in infrared only the lungs can be hit, and only while the view is on: switch it on once the scope is
        // on the target (the meter lasts 15 s), refill it when spent; the final bullet's box needs no heat view
        bool needHeat = infrared && !finalBox;
        if (needHeat && !hud.startFiller && UIcontrol.Enablezoom && offYaw < 2 && offPitch < 2
            && (PressIfShown("infraredBtn") || PressIfShown("watchVideoFillerBtn"))) return;
        bool mayFire = Time.unscaledTime >= fireUntil && Time.unscaledTime >= nextShotAt && !(needHeat && !hud.startFiller);
        if (mayFire && UIcontrol.Enablezoom && ready && line && (offYaw < fireTolerance && offPitch < fireTolerance || bodyWillDo || finalBox))
        {
            if (Hold("FireButton", 0.05f))
            {
                ShotsFired++;
                nextShotAt = Time.unscaledTime + 0.3f;
                Drag(Vector2.Zero);
                return;
            }
        }
        TurnToward(aim, wantX, wantY);
    }

    /// <summary>Slides the zoom knob to suit the range (long shots close the scope in); true while it is at it.</summary>
    bool SetSliderFor(float distance)
    {
        var zoom = ZoomScript.myScript;
        var track = GameObject.Find("ZoomSliderJoystick");
        if (zoom == null || zoom.SliderObj == null || track?.rectTransform is not { } rect || Time.unscaledTime < nextSlider) return false;
        float want = Mathx.Clamp01((distance - 130f) / 150f);
        float now = Mathx.InverseLerp(zoom.Height_Min, zoom.Height_Max, zoom.SliderObj.transform.position.Y);
        if (MathF.Abs(want - now) < 0.2f) return false;
        // the slider follows the one finger on the screen: the look finger comes off first
        if (fingerDown) { LiftFinger(); return true; }
        float x = RectTransformUtility.ScreenCenter(rect).X;
        var from = new Vector2(x, Mathx.Lerp(zoom.Height_Min, zoom.Height_Max, now) * Screen.height);
        var to = new Vector2(x, Mathx.Lerp(zoom.Height_Min, zoom.Height_Max, want) * Screen.height);
        input.SimulateTouch(SliderFinger, from, TouchPhase.Began);
        for (int i = 1; i <= 4; i++) input.SimulateTouch(SliderFinger, Vector2.Lerp(from, to, i / 4f), TouchPhase.Moved);
        // the amount trails the knob by a frame
        input.SimulateTouch(SliderFinger, to, TouchPhase.Stationary);
        input.SimulateTouch(SliderFinger, to, TouchPhase.Stationary);
        input.SimulateTouch(SliderFinger, to, TouchPhase.Ended);
        quietUntil = Time.frameCount + 9;
        nextSlider = Time.unscaledTime + 2f;
        return true;
    }

    /// <summary>Taps a button with the look finger held still meanwhile.</summary>
    bool Press(string name)
    {
        if (!Tap(name)) return false;
        Drag(Vector2.Zero);
        return true;
    }

    bool PressIfShown(string name) => GameObject.Find(name) != null && Press(name);

    /// <summary>Where to turn the view to meet <paramref name="lead"/>, and what the shot line still misses of <paramref name="zone"/> (degrees).</summary>
    (float errYaw, float errPitch, float wantX, float wantY) Steer(CameraControllesAssaults aim, Transform cam, Vector3 lead, Vector3 zone)
    {
        // the shot leaves the rig, a hand's breadth off the eye and swaying against the turning: judge and steer
        // the shot line from where it starts, not the view
        var origin = raycastfire._instance != null ? raycastfire._instance.transform : cam;
        var (yaw, pitch) = Angles(cam, lead - origin.position);
        var (zoneYaw, zonePitch) = Angles(cam, zone - origin.position);
        var (rayYaw, rayPitch) = Angles(cam, origin.forward);
        var view = cam.localEulerAngles;
        float swayYaw = Mathx.DeltaAngle(view.Y, rayYaw), swayPitch = Mathx.DeltaAngle(view.X, rayPitch);
        // what the shot line still misses now; pushing the view's goal past the lead by a share of it makes the
        // eased view settle in a fraction of its own easing time
        float errYaw = Mathx.DeltaAngle(rayYaw, zoneYaw), errPitch = Mathx.DeltaAngle(rayPitch, zonePitch);
        float push = trackingGain * 0.5f;
        float wantX = aim.rotationX + Mathx.DeltaAngle(aim.rotationX, yaw - swayYaw) + push * errYaw;
        float wantY = -(pitch - swayPitch + push * errPitch);
        return (errYaw, errPitch, wantX, wantY);
    }

    // the view turns by F/40 × (fingers × 0.5) degrees per pixel; a step queued now lands next frame,
    // so move only part of the way each frame instead of overshooting
    void TurnToward(CameraControllesAssaults aim, float wantX, float wantY)
    {
        float f = CameraControllesAssaults._targetFieldOfView > 1 ? CameraControllesAssaults._targetFieldOfView : 60f;
        int fingers = Math.Max(1, Input.touchCount);
        float degPerPixel = f / 40f * fingers * 0.5f * aim.lookScale;
        var need = new Vector2((wantX - aim.rotationX) / degPerPixel, (wantY - aim.rotationY) / degPerPixel * (aim.invertY ? -1f : 1f)) * 0.4f;
        var step = Mathx.ClampMagnitude(new Vector3(need, 0), maxDragPerFrame);
        Drag(new Vector2(step.X, step.Y));
    }

    /// <summary>Yaw and pitch (degrees, pitch + looks down) toward a point, in the frame of the camera's parent
    /// (the camera's angles are local to the player, which stands at the level's start yaw).</summary>
    static (float yaw, float pitch) ViewAngles(Transform cam, Vector3 point) => Angles(cam, point - cam.position);

    /// <summary>Yaw and pitch of a world direction in the frame of the camera's parent.</summary>
    static (float yaw, float pitch) Angles(Transform cam, Vector3 dir)
    {
        if (cam.parent != null) dir = cam.parent.InverseTransformDirection(dir);
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg;
        float pitch = -MathF.Atan2(dir.Y, new Vector2(dir.X, dir.Z).Length()) * Mathx.Rad2Deg;
        return (yaw, pitch);
    }

    // ---- the first hunt's tutorial, done as it asks ----

    /// <summary>Does the running tutorial's step (true while the tutorial still has steps to do).</summary>
    bool FollowTutorial()
    {
        var tut = Tutorial.Obj;
        if (tut == null || !tut.isActiveAndEnabled || tut.count >= 8) return false;
        if (UIcontrol.Enablezoom && tut.count != 4) { Tap("ZoomButton"); return true; }
        switch (tut.count)
        {
            case 0: Drag(new Vector2(swing = -swing, 0)); break; // a brisk look around (the step wants a swipe, not a creep)
            case 1:
                LiftFinger();
                if (!movedForTutorial && Hold("ArrowRight", 0.2f)) movedForTutorial = true;
                break;
            case 2: Hold("FireButton", 0.05f); break;
            case 3: Tap("ZoomButton"); break;
            case 4: if (tut.Zoombtn.raycastTarget) Tap("ZoomButton"); break;
            case 5: Hold("JumpButton", 0.1f); break;
            default: Tap("CrouchButton"); break; // down, then up again
        }
        nextTap = Time.unscaledTime + 0.6f;
        return true;
    }

    // ---- walking to where the next wave waits ----

    /// <summary>Walks to the trigger of a waiting wave: turns the view its way and holds forward. False when no wave waits.</summary>
    bool WalkToWaitingTrigger(LevelsController level, CameraControllesAssaults aim)
    {
        var trigger = level.waveTriggers.FirstOrDefault(t => t != null && t.activeInHierarchy);
        var player = playercontroller.Obj;
        if (trigger == null || player == null) { StopWalking(); return false; }
        if (UIcontrol.Enablezoom) { Tap("ZoomButton"); return true; }
        var cam = aim.transform;
        var (yaw, _) = ViewAngles(cam, trigger.transform.position);
        float off = Mathx.DeltaAngle(cam.localEulerAngles.Y, yaw);
        TurnToward(aim, aim.rotationX + Mathx.DeltaAngle(aim.rotationX, yaw), 0f);
        bool facing = MathF.Abs(off) < 25f;
        if (facing != walking)
        {
            input.SetKey(KeyCode.W, facing);
            walking = facing;
        }
        return true;
    }

    void StopWalking()
    {
        if (!walking) return;
        input.SetKey(KeyCode.W, false);
        walking = false;
    }

    void Release()
    {
        LiftFinger();
        StopWalking();
    }

    /// <summary>Whether the carried gun would fire on a press now: loaded, not reloading, no clip playing.</summary>
    static bool GunReady()
    {
        var player = playercontroller.Obj;
        if (player == null) return true;
        foreach (var gun in player.Allguns)
        {
            if (gun == null || !gun.activeInHierarchy) continue;
            var rig = gun.GetComponent<ShooterRig>();
            if (rig == null) return true;
            var clips = gun.GetComponent<Animation>();
            return rig.canfire && !rig.isreloading && rig.currentammo > 0 && !(clips != null && clips.isPlaying);
        }
        return true;
    }

    void Drag(Vector2 delta)
    {
        if (!fingerDown)
        {
            finger = new Vector2(Screen.width * 0.55f, Screen.height * 0.55f);
            input.SimulateTouch(LookFinger, finger, TouchPhase.Began);
            fingerDown = true;
            return;
        }
        // keep the finger on the screen: lift and put it down again near the middle when it wanders off
        var next = finger + delta;
        if (next.X < Screen.width * 0.3f || next.X > Screen.width * 0.8f || next.Y < Screen.height * 0.3f || next.Y > Screen.height * 0.8f)
        {
            LiftFinger();
            return;
        }
        finger = next;
        input.SimulateTouch(LookFinger, finger, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }

    void LiftFinger()
    {
        if (!fingerDown) return;
        input.SimulateTouch(LookFinger, finger, TouchPhase.Ended);
        fingerDown = false;
    }

    bool TapIfShown(string name)
    {
        var go = GameObject.Find(name);
        return go != null && Tap(name);
    }

    bool Tap(string name)
    {
        var go = GameObject.Find(name);
        if (go?.rectTransform is not { } rect) return false;
        input.SimulateTap(RectTransformUtility.ScreenCenter(rect));
        nextTap = Time.unscaledTime + 0.3f;
        quietUntil = Time.frameCount + 3;
        return true;
    }

    bool Hold(string name, float seconds)
    {
        var go = GameObject.Find(name);
        if (go?.rectTransform is not { } rect) return false;
        var p = RectTransformUtility.ScreenCenter(rect);
        input.SimulateTouch(FireFinger, p, TouchPhase.Began);
        int frames = Math.Max(2, (int)(seconds * 60));
        for (int i = 0; i < frames; i++) input.SimulateTouch(FireFinger, p, TouchPhase.Stationary);
        input.SimulateTouch(FireFinger, p, TouchPhase.Ended);
        fireUntil = Time.unscaledTime + seconds + 0.1f;
        quietUntil = Time.frameCount + frames + 3;
        return true;
    }
}
