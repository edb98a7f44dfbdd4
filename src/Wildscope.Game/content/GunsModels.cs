using System.Numerics;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>Which weapon component runs a gun: clip player (sniper) or state machine (assault).</summary>
public enum GunVariant { Sniper, Assault }

/// <summary>How a gun is unlocked in the shop.</summary>
public enum GunUnlockKind { Owned, Coins, Videos }

/// <summary>The price of a gun: owned from the start, a coin price, or a number of rewarded videos.</summary>
public readonly record struct GunUnlock(GunUnlockKind kind, int amount)
{
    public override string ToString() => kind switch
    {
        GunUnlockKind.Owned => "owned",
        GunUnlockKind.Coins => $"{amount:N0} coins",
        _ => $"{amount} videos",
    };
}

/// <summary>One gun of the shop: its shop name (spaces as written), variant, damage, clip size and unlock.</summary>
public sealed record GunInfo(int index, string name, GunVariant variant, int damage, int clipSize, GunUnlock unlock);

/// <summary>
/// A first-person weapon rig built under the player camera. The rig root moves between
/// <see cref="normalPosition"/>, <see cref="aimPosition"/> and <see cref="retractPos"/>; the arms
/// node below it is what the clips and the state machine animate, so the two never fight.
/// The shot origin and the weapon camera hang directly under the player camera (so weapon sway
/// never bends the shot) and are switched on and off together with the rig.
/// </summary>
public sealed record GunRigParts
{
    /// <summary>The gun this rig shows.</summary>
    public required GunInfo info { get; init; }
    /// <summary>The rig (carries the weapon component, the sway, and the clip player or the state machine).</summary>
    public required GameObject root { get; init; }
    /// <summary>Rig local position at the hip (lower right of the view).</summary>
    public required Vector3 normalPosition { get; init; }
    /// <summary>Rig local position while aiming: centred, the sight on the eye line.</summary>
    public required Vector3 aimPosition { get; init; }
    /// <summary>Rig local position when pulled down out of the way.</summary>
    public required Vector3 retractPos { get; init; }
    /// <summary>Gun parts with renderers that hide while aiming (snipers: the whole gun; assaults: the sight housing).</summary>
    public required GameObject[] gunMeshParts { get; init; }
    /// <summary>First-person hands and sleeves (one mesh renderer on this object).</summary>
    public required GameObject hands { get; init; }
    /// <summary>The magazine node (own renderer), hidden and moved during a reload.</summary>
    public required GameObject clip { get; init; }
    /// <summary>An empty node at the barrel tip; the muzzle flash goes under or onto it.</summary>
    public required GameObject muzzle { get; init; }
    /// <summary>The ejection port, where spent cartridges appear; its +X points out to the right.</summary>
    public required GameObject shellPos { get; init; }
    /// <summary>The shot origin: on the camera's centre line, looking exactly along the camera's forward.</summary>
    public required GameObject rayfirer { get; init; }
    /// <summary>The arms root (an Animator holder for "twohanded"); clips animate it.</summary>
    public required GameObject weaponRoot { get; init; }
    /// <summary>The camera that draws only the weapon layer over the main camera's picture.</summary>
    public required Camera weaponCamera { get; init; }
    /// <summary>Shot kick (~0.3 s), played by name on the rig's clip player.</summary>
    public required AnimationClip fireAnim { get; init; }
    /// <summary>Reload: lower, tilt, pull and re-seat the clip, raise (~2 s).</summary>
    public required AnimationClip reloadAnim { get; init; }
    /// <summary>Raise into the hold (~0.6 s).</summary>
    public required AnimationClip readyAnim { get; init; }
    /// <summary>The rig's clip player (sniper rigs), with the three clips added under their names; null on assault rigs.</summary>
    public Animation? clipPlayer { get; init; }
    /// <summary>The rig's state machine (assault rigs), driven by the int "AnimCount"; null on sniper rigs.</summary>
    public Animator? animator { get; init; }
    /// <summary>The controller on <see cref="animator"/>: 0 idle, 1 fire, 2 reload (clip out), 3 clip change (clip in, raise).</summary>
    public AnimatorController? animatorController { get; init; }
    /// <summary>Triangles of every mesh of the rig.</summary>
    public int triangleCount { get; init; }
}

/// <summary>The ten rifles: shop data and procedural first-person rigs.</summary>
public static partial class GunModels
{
    /// <summary>Number of guns in the shop.</summary>
    public const int Count = 10;
    /// <summary>The layer gun and hand meshes are on, drawn only by the weapon camera.</summary>
    public const int WeaponLayer = 9;
    /// <summary>Name of <see cref="WeaponLayer"/>.</summary>
    public const string WeaponLayerName = "Weapon";

    static readonly GunInfo[] infos =
    {
        new(0, "Garett R20 ", GunVariant.Sniper, 30, 5, new(GunUnlockKind.Owned, 0)),
        new(1, "Zmalite", GunVariant.Sniper, 40, 5, new(GunUnlockKind.Coins, 1500)),
        new(2, "Laseroff  XT", GunVariant.Assault, 35, 20, new(GunUnlockKind.Videos, 3)),
        new(3, "Sragunova", GunVariant.Sniper, 55, 10, new(GunUnlockKind.Coins, 4000)),
        new(4, "Ror rifle", GunVariant.Sniper, 65, 5, new(GunUnlockKind.Coins, 6000)),
        new(5, "Maskin", GunVariant.Assault, 50, 30, new(GunUnlockKind.Videos, 4)),
        new(6, "GT-40", GunVariant.Sniper, 80, 5, new(GunUnlockKind.Coins, 9000)),
        new(7, "T15 rifle", GunVariant.Assault, 70, 25, new(GunUnlockKind.Coins, 12000)),
        new(8, "Yastav K07", GunVariant.Sniper, 100, 5, new(GunUnlockKind.Videos, 5)),
        new(9, "RZ 500 Sniper rifle", GunVariant.Sniper, 150, 5, new(GunUnlockKind.Coins, 20000)),
    };

    /// <summary>All guns in shop order.</summary>
    public static IReadOnlyList<GunInfo> All => infos;

    /// <summary>The shop data of a gun; an index out of 0..9 is logged and clamped.</summary>
    public static GunInfo Info(int index) => infos[CheckIndex(index)];

    /// <summary>Shop names in order, as the gun shop's defaults.</summary>
    public static string[] Names => infos.Select(i => i.name).ToArray();
    /// <summary>Damage per gun index.</summary>
    public static int[] DamageValues => infos.Select(i => i.damage).ToArray();
    /// <summary>Clip size per gun index.</summary>
    public static int[] ClipSizes => infos.Select(i => i.clipSize).ToArray();

    static int CheckIndex(int index)
    {
        if (index >= 0 && index < Count) return index;
        Log.Error($"GunModels: there is no gun {index}; using gun {Math.Clamp(index, 0, Count - 1)}");
        return Math.Clamp(index, 0, Count - 1);
    }

    /// <summary>
    /// Builds the first-person rig of a gun under <paramref name="playerCamera"/>. Gun and hand
    /// meshes go on layer 9 ("Weapon"), drawn by the rig's own weapon camera; if the player camera
    /// has a <see cref="Camera"/>, layer 9 is taken out of its culling mask so the gun is not drawn twice.
    /// </summary>
    public static GunRigParts BuildRig(int index, Transform playerCamera)
    {
        index = CheckIndex(index);
        var info = infos[index];
        var look = Looks[index];
        LayerMask.SetName(WeaponLayer, WeaponLayerName);

        var mainCam = playerCamera.gameObject.GetComponent<Camera>();
        if (mainCam != null) mainCam.cullingMask &= ~(1 << WeaponLayer);

        var root = new GameObject($"GunRig{index}", playerCamera) { layer = WeaponLayer };
        var arms = new GameObject("Arms", root.transform) { layer = WeaponLayer };
        arms.AddComponent<Animator>();
        var gun = new GameObject("Gun", arms.transform) { layer = WeaponLayer };

        var geo = BuildGeometry(look, index);
        var gunMat = new Material($"Gun{index}");
        GameObject Part(string name, Mesh mesh, Transform parent, Vector3 local)
        {
            var go = new GameObject(name, parent) { layer = WeaponLayer };
            go.transform.localPosition = local;
            go.AddComponent<MeshFilter>().mesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = gunMat;
            return go;
        }
        var stock = Part("Stock", geo.stock, gun.transform, Vector3.Zero);
        var receiver = Part("Receiver", geo.receiver, gun.transform, Vector3.Zero);
        var barrel = Part("Barrel", geo.barrel, gun.transform, Vector3.Zero);
        var sight = Part("Scope", geo.sight, gun.transform, Vector3.Zero);
        var clip = Part("Clip", geo.clip, gun.transform, geo.clipRest);
        var hands = Part("Hands", geo.hands, arms.transform, Vector3.Zero);

        var muzzle = new GameObject("Muzzle", gun.transform) { layer = WeaponLayer };
        muzzle.transform.localPosition = geo.muzzleTip;
        var shellPos = new GameObject("ShellPos", gun.transform) { layer = WeaponLayer };
        shellPos.transform.localPosition = geo.ejectionPort;

        // the hold: hip low right, aim centred with the sight's axis on the eye line
        var normal = HipPosition(look);
        var aim = new Vector3(0f, -geo.sightHeight, geo.aimDistance);
        var retract = normal + new Vector3(0.05f, -0.28f, -0.12f);
        root.transform.localPosition = normal;

        // camera-side nodes follow the rig's activation
        var rayfirer = new GameObject($"Rayfirer{index}", playerCamera);
        rayfirer.transform.localPosition = new Vector3(0f, 0f, 0.1f);
        rayfirer.transform.localRotation = Quaternion.Identity;
        rayfirer.SetActive(false);

        var camGo = new GameObject($"WeaponCamera{index}", playerCamera);
        camGo.transform.localPosition = Vector3.Zero;
        camGo.transform.localRotation = Quaternion.Identity;
        var wcam = camGo.AddComponent<Camera>();
        wcam.depth = (mainCam?.depth ?? 0f) + 1f;
        wcam.clearFlags = CameraClearFlags.Depth;
        wcam.cullingMask = 1 << WeaponLayer;
        wcam.nearClipPlane = 0.01f;
        wcam.farClipPlane = 5f;
        wcam.fieldOfView = 32f;
        camGo.SetActive(false);

        root.AddComponent<GunRigLink>().Link(rayfirer, camGo);

        var fire = FireClip();
        var reload = ReloadClip(geo.clipRest);
        var ready = ReadyClip();
        Animation? player = null;
        Animator? animator = null;
        AnimatorController? controller = null;
        if (info.variant == GunVariant.Sniper)
        {
            player = root.AddComponent<Animation>();
            player.playAutomatically = false;
            player.AddClip(fire, fire.name);
            player.AddClip(reload, reload.name);
            player.AddClip(ready, ready.name);
        }
        else
        {
            controller = AssaultController(geo.clipRest);
            animator = root.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
        }

        var parts = info.variant == GunVariant.Sniper
            ? new[] { stock, receiver, barrel, sight, clip }
            : new[] { sight };
        int tris = new[] { stock, receiver, barrel, sight, clip, hands }.Sum(g => g.GetComponent<MeshFilter>()!.mesh!.triangleCount);
        return new GunRigParts
        {
            info = info,
            root = root,
            normalPosition = normal,
            aimPosition = aim,
            retractPos = retract,
            gunMeshParts = parts,
            hands = hands,
            clip = clip,
            muzzle = muzzle,
            shellPos = shellPos,
            rayfirer = rayfirer,
            weaponRoot = arms,
            weaponCamera = wcam,
            fireAnim = fire,
            reloadAnim = reload,
            readyAnim = ready,
            clipPlayer = player,
            animator = animator,
            animatorController = controller,
            triangleCount = tris,
        };
    }

    static Vector3 HipPosition(GunLook look) => new(0.16f, -0.19f + look.hipDrop, 0.62f);
}

/// <summary>
/// Keeps nodes that live beside the rig (the shot origin and the weapon camera under the player
/// camera) switched on exactly while the rig is.
/// </summary>
public sealed class GunRigLink : Component
{
    /// <summary>Objects activated and deactivated with this rig.</summary>
    public GameObject[] linked = Array.Empty<GameObject>();

    bool live;

    /// <summary>Sets the linked objects and brings them to the rig's state now.</summary>
    public void Link(params GameObject[] objects)
    {
        linked = objects;
        // while a scene is being built the rig is not live yet; OnEnable switches them on if it becomes so
        Set(live);
    }

    protected override void OnEnable() { live = true; Set(true); }
    protected override void OnDisable() { live = false; Set(false); }

    void Set(bool on)
    {
        foreach (var go in linked)
            if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
