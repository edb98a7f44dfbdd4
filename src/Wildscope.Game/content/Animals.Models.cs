using System.Collections.Concurrent;
using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;
using static Wildscope.Game.Content.AnimalShapes;

namespace Wildscope.Game.Content;

/// <summary>Choices when building an animal model.</summary>
public sealed class AnimalModelOptions
{
    /// <summary>Adds the "NeckHead" hit box (tag "HitBox") around the neck and chest, for the final-bullet target.</summary>
    public bool hitBox;
}

/// <summary>Default numbers of one kind of animal.</summary>
/// <param name="name">The display name shown while aiming.</param>
/// <param name="health">Starting health (the animal's damage value).</param>
/// <param name="walkSpeed">Agent speed while walking, m/s.</param>
/// <param name="runSpeed">Agent speed while running, m/s.</param>
/// <param name="behaviour">What the animal does once alerted.</param>
/// <param name="theme">The theme it lives in: "forest", "snow" or "desert".</param>
public readonly record struct AnimalStats(string name, float health, float walkSpeed, float runSpeed, AnimalController.BehaviourEnum behaviour, string theme);

/// <summary>
/// Builds the articulated low-poly animals. Hierarchy of every model (names are stable):
/// root (Animator, NavMeshAgent, AnimalRig) → "Model" → "Body" (tag "AnimalBody", box) with "Neck" →
/// "Head" (tag "Head", sphere) → "Ears", plus "Tail", "Lungs" (tag "Lungs", inactive) and, with the
/// option, "NeckHead" (tag "HitBox"); the legs "Leg_FL/FR/HL/HR" each with "…_Lower" sit under
/// "Model" on layer 10; "Shadow" (the ground shadow) sits under the root. +Z is forward, the feet
/// stand on the root's origin.
/// </summary>
public static partial class AnimalModels
{
    /// <summary>Layer of the leg colliders: a hit there bleeds but does no damage.</summary>
    public const int LegLayer = 10;

    static readonly ConcurrentDictionary<AnimalKind, AnimalBlueprint> blueprints = new();

    internal static AnimalBlueprint Blueprint(AnimalKind kind) => blueprints.GetOrAdd(kind, AnimalBlueprints.For);

    /// <summary>The name shown while the animal is under the crosshair.</summary>
    public static string DisplayName(AnimalKind kind) => Stats(kind).name;

    /// <summary>Default health, speeds and alerted behaviour of a kind.</summary>
    public static AnimalStats Stats(AnimalKind kind)
    {
        var k = AnimalKinds.Of(kind); // one table for the level data and the models
        return new(k.DisplayName, k.Health, k.WalkSpeed, k.RunSpeed, k.Behaviour, k.Theme.ToString());
    }

    /// <summary>Height of the top of the shoulders in metres.</summary>
    public static float ShoulderHeight(AnimalKind kind) => Blueprint(kind).ShoulderHeight;

    /// <summary>A live animal under <paramref name="parent"/> (at its origin); call inside the scene's build scope.</summary>
    public static GameObject Build(AnimalKind kind, Transform? parent, AnimalModelOptions? options = null)
    {
        var root = new GameObject(kind.ToString(), parent);
        Assemble(root, kind, options ?? new AnimalModelOptions());
        return root;
    }

    /// <summary>A template of the animal for spawners (copy it with Instantiate).</summary>
    public static GameObject Template(AnimalKind kind, AnimalModelOptions? options = null)
    {
        var root = GameObject.CreateTemplate(kind.ToString());
        Assemble(root, kind, options ?? new AnimalModelOptions());
        return root;
    }

    /// <summary>Gives every visible part of the animal (all but the lungs and the shadow) this material, e.g. an infrared look and back.</summary>
    public static void ApplyMaterial(GameObject animal, Material material)
    {
        foreach (var r in animal.GetComponentsInChildren<MeshRenderer>(true))
            if (r.gameObject.name is not ("Lungs" or "Shadow")) r.sharedMaterial = material;
    }

    /// <summary>A hot, unlit look for the infrared view (shared).</summary>
    public static Material InfraredMaterial { get; } = new Material(new Color(1f, 0.85f, 0.55f), "Animal infrared")
    {
        unlit = true, noFog = true, emission = new Color(0.55f, 0.3f, 0.12f),
    };

    static GameObject Part(string name, Transform parent, Mesh? mesh, Material? mat, Vector3 pos, Quaternion rot)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        go.transform.localRotation = rot;
        if (mesh != null)
        {
            go.AddComponent<MeshFilter>().mesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        }
        return go;
    }

    static void Assemble(GameObject root, AnimalKind kind, AnimalModelOptions options)
    {
        var s = Blueprint(kind);
        var meshes = AnimalMeshes.For(kind);
        var mat = new Material("Animal " + kind);
        var rig = root.AddComponent<AnimalRig>();
        rig.kind = kind;

        var model = Part("Model", root.transform, null, null, Vector3.Zero, Quaternion.Identity);
        var bodyRot = Mathx.Euler(s.bodyPitch, 0, 0);
        var body = Part("Body", model.transform, meshes.body, mat, new Vector3(0, s.bodyY, 0), bodyRot);
        body.tag = "AnimalBody";
        var box = body.AddComponent<BoxCollider>();
        box.size = new Vector3(s.bodyHW * 2f, s.bodyHH * 1.9f, s.bodyLen * 0.95f);

        var neckRot = Mathx.Euler(s.neckPitch, 0, 0);
        var neck = Part("Neck", body.transform, meshes.neck, mat, new Vector3(0, s.neckBaseY * s.bodyHH, s.neckBaseZ * s.bodyLen), neckRot);
        var headAbs = Mathx.Euler(s.headPitch, 0, 0);
        var head = Part("Head", neck.transform, meshes.head, mat, new Vector3(0, 0, s.neckLen), Quaternion.Inverse(bodyRot * neckRot) * headAbs);
        head.tag = "Head";
        var headBall = head.AddComponent<SphereCollider>();
        headBall.center = new Vector3(0, 0, s.headLen * 0.4f);
        headBall.radius = MathF.Max(s.headHW, s.headHH) * 1.25f;
        var ears = Part("Ears", head.transform, meshes.ears, mat, new Vector3(0, s.headHH * 0.8f, s.headLen * 0.02f), Quaternion.Inverse(headAbs));
        var tail = Part("Tail", body.transform, meshes.tail, mat, new Vector3(0, s.bodyHH * 0.5f, -s.bodyLen * 0.47f), Mathx.Euler(s.tailPitch, 180, 0));

        // lungs: a glowing ball in the chest, shown (and hittable) only in the infrared view
        float lungR = MathF.Min(s.bodyHW, s.bodyHH) * 0.75f;
        var lungs = Part("Lungs", body.transform, meshes.lungs, LungsMaterial, new Vector3(0, -s.bodyHH * 0.15f, s.bodyLen * 0.25f), Quaternion.Identity);
        lungs.tag = "Lungs";
        lungs.AddComponent<SphereCollider>().radius = lungR;
        lungs.SetActive(false);

        if (options.hitBox)
        {
            var hb = Part("NeckHead", body.transform, null, null, new Vector3(0, s.bodyHH * 0.25f, s.bodyLen * 0.42f), Quaternion.Identity);
            hb.tag = "HitBox";
            var hbBox = hb.AddComponent<BoxCollider>();
            hbBox.size = new Vector3(s.bodyHW * 2.3f, s.bodyHH * 2.3f, s.bodyLen * 0.4f + s.neckR0 * 2f);
            hbBox.isTrigger = true;
        }

        var upper = new Transform[4];
        var lower = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var g = LegGeometry(s, i);
            string n = "Leg_" + LegNames[i];
            var up = Part(n, model.transform, meshes.upper[i], mat, g.hip, Mathx.Euler(g.a1, 0, 0));
            var lo = Part(n + "_Lower", up.transform, meshes.lower[i], mat, new Vector3(0, -g.l1, 0), Mathx.Euler(g.a2, 0, 0));
            foreach (var (go, len, r) in new[] { (up, g.l1, g.r * 1.3f), (lo, g.l2, g.r * 0.9f) })
            {
                go.layer = LegLayer;
                var cap = go.AddComponent<CapsuleCollider>();
                cap.direction = 1;
                cap.radius = r;
                cap.height = len + r;
                cap.center = new Vector3(0, -len * 0.5f, 0);
            }
            upper[i] = up.transform;
            lower[i] = lo.transform;
        }

        var shadow = Part("Shadow", root.transform, meshes.shadow, AnimalShadow.Material, Vector3.Zero, Quaternion.Identity).AddComponent<AnimalShadow>();
        shadow.body = body.transform;
        shadow.restHeight = s.bodyY;

        var legGeometry = new (float, float, float, float)[4];
        for (int i = 0; i < 4; i++)
        {
            var g = LegGeometry(s, i);
            legGeometry[i] = (g.l1, g.l2, g.a1, g.a2);
        }
        rig.Bind(model.transform, body.transform, neck.transform, head.transform, ears.transform, tail.transform, upper, lower, legGeometry, meshes.support);
        rig.bodyY = s.bodyY;
        rig.halfWidth = s.bodyHW;
        rig.bodyLen = s.bodyLen;
        rig.legLength = LegGeometry(s, 2).hip.Y;
        rig.eatPitch = FitEatPitch(rig, EatPitch(s));
        rig.shoulderHeight = s.ShoulderHeight;

        // the parts are posed every frame but rarely asked about: the physics places them as one
        root.AddComponent<ColliderGroup>().reach = ColliderReach(kind, root, rig);

        var stats = Stats(kind);
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controller(kind);
        // an animal no camera can see is not posed: a herd behind the hunter costs its walking, not its legs
        anim.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = s.bodyHW * 1.1f;
        agent.height = s.ShoulderHeight + s.headHH;
        agent.speed = stats.walkSpeed;
        agent.angularSpeed = 240f;
        agent.acceleration = 10f;
        agent.updateRotation = true;
    }

    static readonly string[] LegNames = { "FL", "FR", "HL", "HR" };

    static readonly ConcurrentDictionary<AnimalKind, float> reaches = new();

    /// <summary>
    /// How far from the feet the solid parts get in the kind's poses: every state of its animator sampled through
    /// its cycle on level ground, the furthest corner of a collider's box from the feet in any direction (so a
    /// slope's lean turns nothing past it), with room for the cross-fades and the poses between the samples.
    /// </summary>
    static float ColliderReach(AnimalKind kind, GameObject root, AnimalRig rig)
        => reaches.GetOrAdd(kind, _ =>
        {
            const int Samples = 48;
            var solid = root.GetComponentsInChildren<Collider>(true).Where(c => !c.isTrigger).ToArray();
            float far = 0f;
            rig.levelGround = true;
            foreach (var state in Controller(kind).States)
                for (int i = 0; i <= Samples; i++)
                {
                    state.sampler?.Invoke(root.transform, i / (float)Samples);
                    var feet = root.transform.position;
                    foreach (var c in solid)
                    {
                        var b = c.bounds;
                        var d = Vector3.Max(Vector3.Abs(b.min - feet), Vector3.Abs(b.max - feet));
                        far = MathF.Max(far, d.Length());
                    }
                }
            rig.levelGround = false;
            rig.ResetPose();
            return far * 1.2f + 0.05f;
        });

    /// <summary>Where leg <paramref name="i"/> (FL, FR, HL, HR) hangs from and how its two segments bend to reach the ground.</summary>
    internal static (Vector3 hip, float a1, float a2, float l1, float l2, float r) LegGeometry(AnimalBlueprint s, int i)
    {
        bool front = i < 2;
        float side = i % 2 == 0 ? -1f : 1f;
        var local = new Vector3(side * s.hipSpread * s.bodyHW, (front ? s.frontHipY : s.hindHipY) * s.bodyHH, (front ? s.frontHipZ : s.hindHipZ) * s.bodyLen);
        var hip = new Vector3(0, s.bodyY, 0) + Vector3.Transform(local, Mathx.Euler(s.bodyPitch, 0, 0));
        // hind legs: the hock sits behind the hip, the cannon bone comes forward under it
        float a1 = front ? s.frontBend : s.hindBend;
        float a2 = -2f * a1;
        float total = hip.Y / MathF.Cos(a1 * Mathx.Deg2Rad);
        float share = front ? s.upperShare : s.upperShare + 0.05f;
        float r = s.legR * (front ? 1f : 1.1f);
        return (hip, a1, a2, total * share, total * (1 - share), r);
    }

    /// <summary>The neck's grazing bend, eased until head, antlers and horns clear the ground with the feet down.</summary>
    static float FitEatPitch(AnimalRig rig, float pitch)
    {
        for (int i = 0; i < 20; i++)
        {
            rig.eatPitch = pitch;
            rig.ResetPose();
            Eat(rig, 0.1f);
            bool clear = rig.Lowest(legs: false) > 0.02f;
            if (clear) break;
            pitch -= 3f;
        }
        rig.ResetPose();
        return pitch;
    }

    static float EatPitch(AnimalBlueprint s)
    {
        // tip the neck down until the muzzle nearly touches the ground (or as far as a neck goes)
        var baseLocal = new Vector3(0, s.neckBaseY * s.bodyHH, s.neckBaseZ * s.bodyLen);
        float baseY = s.bodyY + Vector3.Transform(baseLocal, Mathx.Euler(s.bodyPitch, 0, 0)).Y;
        float reach = s.neckLen + s.headLen * 0.8f;
        float down = MathF.Asin(Math.Clamp((baseY - s.headHH) / reach, 0f, 1f)) * Mathx.Rad2Deg;
        down = MathF.Min(down, 80f);
        return down - (s.bodyPitch + s.neckPitch) - 15f;
    }

    // the hottest thing in the heat view, drawn through the chest that wraps it so the hunter sees where to aim
    static readonly Material LungsMaterial = new(new Color(1f, 0.9f, 0.8f), "Lungs glow")
    {
        unlit = true, noFog = true, emission = new Color(1f, 0.8f, 0.6f), depthPull = 0.9f,
    };
}
