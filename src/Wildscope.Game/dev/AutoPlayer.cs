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
/// presses START and closes help pages, switches the infrared view on when the level needs it, drags the view
/// onto the kill zone of the most urgent live target (the head, or the lungs in infrared), zooms, and fires
/// only when the gun is ready and the shot line meets that zone.
/// </summary>
public sealed class AutoPlayer : Component
{
    const int LookFinger = 7;
    const int FireFinger = 8;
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
    float currentSince;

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
        if (hud == null || Time.timeScale == 0) { LiftFinger(); return; }
        if (hud.isLevelComplete || hud.isLevelFail) { LiftFinger(); return; }
        if (Time.unscaledTime < nextTap) return;

        // pages that wait for a press come first
        if (TapIfShown("StartButton") || TapIfShown("CloseHelp") || TapIfShown("OkButton")) return;
        if (!hud.startGame) return;

        var level = LevelsController._instance;
        bool infrared = level != null && level.isInfraRedLevel;
        var target = ChooseTarget();
        var aim = CameraControllesAssaults.myScript;
        if (target == null || aim == null) { LiftFinger(); return; }
        if (target != current) { current = target; currentSince = Time.time; }

        var cam = aim.transform;
        var zone = ZonePoint(target, infrared);
        // the view eases toward its target angles (about half a second behind), so steer to where the zone
        // will be, and judge the shot by where it is now
        var agent = target.GetComponent<NavMeshAgent>();
        var lead = zone + (agent != null ? agent.velocity * 0.5f : Vector3.Zero);
        var (yaw, pitch) = ViewAngles(cam, lead);
        var (zoneYaw, zonePitch) = ViewAngles(cam, zone);
        // the shot leaves the rig, which sways against the turning: steer so the shot line, not the view, meets the lead
        var view = cam.localEulerAngles;
        var (swayYaw, swayPitch) = (0f, 0f);
        if (raycastfire._instance is { } origin)
        {
            var (rayYaw, rayPitch) = ViewAngles(cam, cam.position + origin.transform.forward * 100f);
            swayYaw = Mathx.DeltaAngle(view.Y, rayYaw);
            swayPitch = Mathx.DeltaAngle(view.X, rayPitch);
        }
        // what the shot line still misses now; pushing the view's goal past the lead by a share of it makes the
        // eased view settle in a fraction of its own easing time
        float errYaw = Mathx.DeltaAngle(view.Y + swayYaw, zoneYaw), errPitch = Mathx.DeltaAngle(view.X + swayPitch, zonePitch);
        float push = trackingGain * 0.5f;
        float wantX = aim.rotationX + Mathx.DeltaAngle(aim.rotationX, yaw - swayYaw) + push * errYaw;
        float wantY = -(pitch - swayPitch + push * errPitch);

        // the view turns by F/40 × (fingers × 0.5) degrees per pixel; a step queued now lands next frame,
        // so move only part of the way each frame instead of overshooting
        float f = CameraControllesAssaults._targetFieldOfView > 1 ? CameraControllesAssaults._targetFieldOfView : 60f;
        int fingers = Math.Max(1, Input.touchCount);
        float degPerPixel = f / 40f * fingers * 0.5f * aim.lookScale;
        var need = new Vector2((wantX - aim.rotationX) / degPerPixel, (wantY - aim.rotationY) / degPerPixel * (aim.invertY ? -1f : 1f)) * 0.4f;
        var step = Mathx.ClampMagnitude(new Vector3(need, 0), maxDragPerFrame);
        Drag(new Vector2(step.X, step.Y));

        // scope in once the view is roughly there, fire when the gun is ready and the shot line meets the zone
        float offYaw = MathF.Abs(errYaw), offPitch = MathF.Abs(errPitch);
        bool bodyWillDo = !infrared && Time.time - currentSince > headPatience;
        var line = ShotLine(target, infrared, bodyWillDo);
        bool ready = GunReady();
        Debug = $"{target.name} off {offYaw:0.00}/{offPitch:0.00} sway {swayYaw:0.00}/{swayPitch:0.00} line {line} ready {ready} zoom {UIcontrol.Enablezoom} ir {hud.startFiller}";
        if (!UIcontrol.Enablezoom && offYaw < 4 && offPitch < 4 && Tap("ZoomButton")) return;
        // in infrared only the lungs can be hit, and only while the view is on: switch it on once the scope is
        // on the target (the meter lasts 15 s), refill it when spent
        if (infrared && !hud.startFiller && UIcontrol.Enablezoom && offYaw < 2 && offPitch < 2
            && (TapIfShown("infraredBtn") || TapIfShown("watchVideoFillerBtn"))) return;
        if (Time.unscaledTime < fireUntil || Time.unscaledTime < nextShotAt) return;
        if (infrared && !hud.startFiller) return;
        if (UIcontrol.Enablezoom && ready && line && (offYaw < fireTolerance && offPitch < fireTolerance || bodyWillDo))
        {
            if (Hold("FireButton", 0.05f))
            {
                ShotsFired++;
                nextShotAt = Time.unscaledTime + 0.3f;
            }
        }
    }

    /// <summary>Yaw and pitch (degrees, pitch + looks down) toward a point, in the frame of the camera's parent
    /// (the camera's angles are local to the player, which stands at the level's start yaw).</summary>
    static (float yaw, float pitch) ViewAngles(Transform cam, Vector3 point)
    {
        var dir = point - cam.position;
        if (cam.parent != null) dir = cam.parent.InverseTransformDirection(dir);
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg;
        float pitch = -MathF.Atan2(dir.Y, new Vector2(dir.X, dir.Z).Length()) * Mathx.Rad2Deg;
        return (yaw, pitch);
    }

    /// <summary>The live target to hunt: the fleeing one closest to getting away, else the nearest. The bot
    /// stays on its current target unless another would get away clearly sooner, as turning costs time.</summary>
    AnimalController? ChooseTarget()
    {
        var level = LevelsController._instance;
        if (level == null) return null;
        var from = Camera.main?.transform.position ?? Vector3.Zero;
        AnimalController? best = null;
        float bestScore = float.MaxValue, currentScore = float.MaxValue;
        foreach (var a in level.allTargetAnimals)
        {
            if (a == null || a.isDead || !a.gameObject.activeInHierarchy) continue;
            float score = Urgency(a, from);
            if (a == current) currentScore = score;
            if (score < bestScore) { bestScore = score; best = a; }
        }
        return currentScore < bestScore + 3f ? current : best;
    }

    /// <summary>Seconds until a fleeing animal reaches its escape point; calm animals come after all fleeing
    /// ones, nearest first.</summary>
    static float Urgency(AnimalController a, Vector3 from)
    {
        bool fleeing = a.checkAnimalBehaviour && a.behaviourenum == AnimalController.BehaviourEnum.escape && a.escapePosition != null;
        if (fleeing && a.remainigDistance > 0) return a.remainigDistance / MathF.Max(1f, a.runSpeed);
        return 1000f + Vector3.Distance(from, a.transform.position);
    }

    /// <summary>Whether the shot origin's line meets the zone that hurts this animal (a miss would alarm the
    /// herd, a hit elsewhere may do nothing).</summary>
    static bool ShotLine(AnimalController a, bool infrared, bool bodyWillDo)
    {
        var origin = raycastfire._instance;
        if (origin == null) return true;
        var t = origin.transform;
        if (!Physics.Raycast(t.position, t.forward, out var hit, raycastfire.Range, Physics.DefaultRaycastLayers)) return false;
        if (hit.collider.GetComponentInParent<AnimalController>() != a) return false;
        string tag = hit.collider.gameObject.tag;
        if (infrared) return tag == "Lungs";
        return tag == "Head" || (bodyWillDo && tag == "AnimalBody");
    }

    /// <summary>The centre of the zone to aim at: the lungs in an infrared level (where they sit even while
    /// hidden), otherwise the head.</summary>
    static Vector3 ZonePoint(AnimalController a, bool infrared)
    {
        if (infrared && a.lungs != null)
        {
            var ball = a.lungs.GetComponent<Collider>();
            return ball != null && a.lungs.activeInHierarchy ? ball.bounds.center : a.lungs.transform.position;
        }
        foreach (var c in a.GetComponentsInChildren<Collider>())
            if (c.gameObject.tag == "Head" && c.enabled) return c.bounds.center;
        var head = a.transform.FindDeep("Head");
        return head != null ? head.position : a.transform.position + new Vector3(0, 1, 0);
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
        return true;
    }
}
