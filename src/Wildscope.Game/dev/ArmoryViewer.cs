using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Dev;

/// <summary>
/// The armory's small controller: switches guns (keys 0–9, or in turn every few seconds), moves
/// the rig between hip and aim, swaps gun for scope overlay when a sniper is aimed, and turns the
/// view on a left-button drag.
/// </summary>
public sealed class ArmoryViewer : Component
{
    public GunRigParts[] rigs = Array.Empty<GunRigParts>();
    public Camera? cam;
    public GameObject? scopeOverlay;
    public GameObject? crosshair;
    public Text? label;
    /// <summary>The gun shown.</summary>
    public int gun;
    /// <summary>Hold the aim without input (for screenshots).</summary>
    public bool forceAim;
    /// <summary>When above 0, show the next gun after this many seconds.</summary>
    public float cycleSeconds;
    /// <summary>View heading and pitch (degrees).</summary>
    public float yaw = 20f, pitch = 2f;
    /// <summary>A sniper clip to play on the first frame ("Fire", "Reload", "Ready"), for looking at poses.</summary>
    public string? clipToPlay;
    /// <summary>Seconds into <see cref="clipToPlay"/> at which to hold it.</summary>
    public float clipTime;

    int shown = -1;
    float aim; // 0 at the hip, 1 aimed
    float cycleTimer;
    Vector3 lastMouse;

    protected override void Start() => Show(gun);

    void Show(int index)
    {
        if (rigs.Length == 0) return;
        index = Math.Clamp(index, 0, rigs.Length - 1);
        for (int i = 0; i < rigs.Length; i++) rigs[i].root.SetActive(i == index);
        shown = gun = index;
        var r = rigs[index];
        r.root.transform.localPosition = r.normalPosition;
        aim = 0f;
        var info = r.info;
        if (label != null) label.text = $"{info.index}  {info.name.Trim()}   ({info.variant}, damage {info.damage}, clip {info.clipSize}, {info.unlock})";
        if (!string.IsNullOrEmpty(clipToPlay) && r.clipPlayer != null && r.clipPlayer.Play(clipToPlay))
        {
            var st = r.clipPlayer[clipToPlay];
            if (st != null) { st.time = clipTime; st.speed = 0f; }
        }
    }

    protected override void Update()
    {
        for (int k = 0; k < 10; k++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + k) && k < rigs.Length) Show(k);
        if (cycleSeconds > 0f)
        {
            cycleTimer += Time.deltaTime;
            if (cycleTimer >= cycleSeconds) { cycleTimer = 0f; Show((gun + 1) % rigs.Length); }
        }
        if (shown < 0) return;

        if (Input.GetMouseButton(0))
        {
            var m = Input.mousePosition;
            if (!Input.GetMouseButtonDown(0))
            {
                var d = m - lastMouse;
                yaw += d.X * 0.15f;
                pitch = Math.Clamp(pitch - d.Y * 0.15f, -40f, 40f);
            }
            lastMouse = m;
        }
        if (cam != null) cam.transform.localRotation = Mathx.Euler(pitch, yaw, 0f);

        var r = rigs[shown];
        bool aiming = forceAim || Input.GetMouseButton(1) || Input.GetKey(KeyCode.Z);
        aim = Mathx.MoveTowards(aim, aiming ? 1f : 0f, Time.deltaTime * 4f);
        float e = aim * aim * (3f - 2f * aim);
        r.root.transform.localPosition = Vector3.Lerp(r.normalPosition, r.aimPosition, e);
        bool scoped = aim > 0.95f;
        bool sniper = r.info.variant == GunVariant.Sniper;
        foreach (var part in r.gunMeshParts) SetVisible(part, !scoped);
        if (sniper) SetVisible(r.hands, !scoped);
        scopeOverlay?.SetActive(scoped && sniper);
        crosshair?.SetActive(!(scoped && sniper));
        if (cam != null) cam.fieldOfView = Mathx.Lerp(65f, sniper ? 20f : 45f, e);
        r.weaponCamera.fieldOfView = Mathx.Lerp(32f, 20f, e);
    }

    static void SetVisible(GameObject go, bool on)
    {
        var mr = go.GetComponent<MeshRenderer>();
        if (mr != null) mr.enabled = on;
    }
}
