using System.Numerics;
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>
/// A bot for smoke tests and soak runs. It plays through the real input layer, as a player's finger would:
/// presses START and closes help pages, drags the view onto a live target's head, zooms, and fires.
/// </summary>
public sealed class AutoPlayer : Component
{
    const int LookFinger = 7;
    /// <summary>Largest drag per frame, in pixels.</summary>
    public float maxDragPerFrame = 30f;
    /// <summary>How close (degrees) the eased view must be to the head before firing.</summary>
    public float fireTolerance = 1f;

    public string Debug = "";
    InputSystem input = null!;
    Vector2 finger;
    bool fingerDown;
    float nextTap;
    float fireUntil;
    float nextShotAt;

    protected override void Awake()
    {
        input = Runtime.Current.System<InputSystem>();
        Log.Info("autoplay: the bot is playing");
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

        var target = ChooseTarget();
        var aim = CameraControllesAssaults.myScript;
        if (target == null || aim == null) { LiftFinger(); return; }
        var cam = aim.transform;
        // the view eases toward its target angles (about half a second behind), so steer to where the head
        // will be, and judge the shot by where it is now
        var head = HeadPoint(target);
        var agent = target.GetComponent<NavMeshAgent>();
        var lead = head + (agent != null ? agent.velocity * 0.5f : Vector3.Zero);
        var (yaw, pitch) = ViewAngles(cam, lead);
        var (headYaw, headPitch) = ViewAngles(cam, head);
        // the shot leaves the rig, which sways against the turning: steer so the shot line, not the view, meets the lead
        var view = cam.localEulerAngles;
        var (swayYaw, swayPitch) = (0f, 0f);
        if (raycastfire._instance is { } origin)
        {
            var (rayYaw, rayPitch) = ViewAngles(cam, cam.position + origin.transform.forward * 100f);
            swayYaw = Mathx.DeltaAngle(view.Y, rayYaw);
            swayPitch = Mathx.DeltaAngle(view.X, rayPitch);
        }
        float wantX = aim.rotationX + Mathx.DeltaAngle(aim.rotationX, yaw - swayYaw);
        float wantY = -(pitch - swayPitch);

        // the view turns by F/40 × (fingers × 0.5) degrees per pixel; a step queued now lands next frame,
        // so move only part of the way each frame instead of overshooting
        float f = CameraControllesAssaults._targetFieldOfView > 1 ? CameraControllesAssaults._targetFieldOfView : 60f;
        int fingers = Math.Max(1, Input.touchCount);
        float degPerPixel = f / 40f * fingers * 0.5f;
        var need = new Vector2((wantX - aim.rotationX) / degPerPixel, (wantY - aim.rotationY) / degPerPixel) * 0.4f;
        var step = Mathx.ClampMagnitude(new Vector3(need, 0), maxDragPerFrame);
        Drag(new Vector2(step.X, step.Y));

        // scope in once the view is roughly there, fire when the eased view sits on the head
        float offYaw = MathF.Abs(Mathx.DeltaAngle(view.Y + swayYaw, headYaw)), offPitch = MathF.Abs(Mathx.DeltaAngle(view.X + swayPitch, headPitch));
        Debug = $"off {offYaw:0.00}/{offPitch:0.00} sway {swayYaw:0.00}/{swayPitch:0.00} onTarget {OnTarget(target)} zoom {UIcontrol.Enablezoom} fireUntil {fireUntil - Time.unscaledTime:0.0}";
        if (!UIcontrol.Enablezoom && offYaw < 4 && offPitch < 4 && Tap("ZoomButton")) return;
        if (Time.unscaledTime < fireUntil) return;
        if (UIcontrol.Enablezoom && offYaw < fireTolerance && offPitch < fireTolerance && Time.unscaledTime >= nextShotAt && OnTarget(target))
        {
            if (Hold("FireButton", 0.15f)) nextShotAt = Time.unscaledTime + 0.6f;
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

    static AnimalController? ChooseTarget()
    {
        var level = LevelsController._instance;
        if (level == null) return null;
        AnimalController? best = null;
        float bestD = float.MaxValue;
        var from = Camera.main?.transform.position ?? Vector3.Zero;
        foreach (var a in level.allTargetAnimals)
        {
            if (a == null || a.isDead || !a.gameObject.activeInHierarchy) continue;
            float d = Vector3.Distance(from, a.transform.position);
            if (d < bestD) { bestD = d; best = a; }
        }
        return best;
    }

    /// <summary>Whether the shot origin's line meets this animal (a miss would alarm the herd).</summary>
    static bool OnTarget(AnimalController a)
    {
        var origin = raycastfire._instance;
        if (origin == null) return true;
        var t = origin.transform;
        if (!Physics.Raycast(t.position, t.forward, out var hit, 1000f, Physics.DefaultRaycastLayers)) return false;
        return hit.collider.GetComponentInParent<AnimalController>() == a;
    }

    static Vector3 HeadPoint(AnimalController a)
    {
        foreach (var c in a.GetComponentsInChildren<Collider>())
            if (c.gameObject.tag == "Head" && c.enabled) return c.bounds.center;
        return a.transform.position + new Vector3(0, 1, 0);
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
        const int fireFinger = 8;
        input.SimulateTouch(fireFinger, p, TouchPhase.Began);
        int frames = Math.Max(2, (int)(seconds * 60));
        for (int i = 0; i < frames; i++) input.SimulateTouch(fireFinger, p, TouchPhase.Stationary);
        input.SimulateTouch(fireFinger, p, TouchPhase.Ended);
        fireUntil = Time.unscaledTime + seconds + 0.1f;
        return true;
    }
}
