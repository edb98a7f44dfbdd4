using System.Globalization;
using System.Numerics;
using System.Text;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using static Wildscope.Platform.Tests.Physics.Scene3D;

namespace Wildscope.Platform.Tests.Physics;

using Physics = Wildscope.Platform.Physics.Physics;

/// <summary>
/// The same little scene (a posed four-part creature with a trigger on it, a hunter walking up, a dart falling
/// on its back, a kinematic probe passing through, a wide alert zone drifting off it) in two runtimes, one with the creature's colliders in a
/// group: every query, contact and trigger event must come out the same in both, frame after frame, while the
/// creature walks and its parts are posed, disabled, reparented and destroyed.
/// </summary>
public class ColliderGroupTests
{
    sealed class Twin
    {
        public Runtime rt = null!;
        public GameObject root = null!, body = null!, neck = null!, legF = null!, legH = null!, post = null!;
        public SphereCollider head = null!;
        public BoxCollider bodyBox = null!;
        public ColliderGroup? group;
        public CharacterController hunter = null!;
        public Rigidbody probe = null!, scent = null!;
        public readonly List<string> events = new();
        public readonly List<Collider> colliders = new();
    }

    static GameObject Child(string name, GameObject parent, Vector3 at)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = at;
        return go;
    }

    static CapsuleCollider Leg(GameObject go)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = 0.08f; c.height = 0.8f; c.center = new Vector3(0, -0.4f, 0);
        return c;
    }

    static Twin Build(Runtime rt, bool grouped)
    {
        var w = new Twin { rt = rt };
        w.colliders.Add(Terrain(Field(64, 33, (x, z) => 0.02f * x)));
        w.root = new GameObject("creature");
        w.root.transform.position = new Vector3(4, 0, 6);
        if (grouped) { w.group = w.root.AddComponent<ColliderGroup>(); w.group.reach = 2.5f; }
        w.body = Child("Body", w.root, new(0, 1, 0));
        w.bodyBox = w.body.AddComponent<BoxCollider>();
        w.bodyBox.size = new Vector3(0.5f, 0.5f, 1.2f);
        w.body.AddComponent<ContactLog>();
        w.neck = Child("Neck", w.body, new(0, 0.2f, 0.6f));
        w.head = Child("Head", w.neck, new(0, 0, 0.4f)).AddComponent<SphereCollider>();
        w.head.radius = 0.2f;
        var zone = Child("Zone", w.body, new(0, 0, 0.8f)).AddComponent<BoxCollider>();
        zone.size = Vector3.One; zone.isTrigger = true;
        zone.gameObject.AddComponent<ContactLog>();
        w.legF = Child("LegF", w.root, new(0, 0.8f, 0.5f));
        w.legH = Child("LegH", w.root, new(0, 0.8f, -0.5f));
        var post = Box("Post", new(6, 1, 6), new(0.3f, 2, 0.3f));
        w.post = post.gameObject;
        w.colliders.AddRange(new Collider[] { w.bodyBox, w.head, zone, Leg(w.legF), Leg(w.legH), post });

        var hunter = new GameObject("Hunter");
        hunter.transform.position = new Vector3(4, 1.2f, 2);
        w.hunter = hunter.AddComponent<CharacterController>();
        w.hunter.radius = 0.3f; w.hunter.height = 1.8f;
        hunter.AddComponent<ContactLog>();
        var dart = Sphere("Dart", new(4, 1.8f, 6), 0.1f);
        dart.gameObject.AddComponent<Rigidbody>().bounciness = 0;
        dart.gameObject.AddComponent<ContactLog>();
        var probe = Sphere("Probe", new(1, 1, 6.8f), 0.2f);
        w.probe = probe.gameObject.AddComponent<Rigidbody>();
        w.probe.isKinematic = true;
        probe.gameObject.AddComponent<ContactLog>();
        // a wide zone that holds the whole creature at first (its members need not be worked out), then drifts off
        var scent = Sphere("Scent", new(4, 0, 6), 6f);
        scent.isTrigger = true;
        w.scent = scent.gameObject.AddComponent<Rigidbody>();
        w.scent.isKinematic = true;
        scent.gameObject.AddComponent<ContactLog>();
        w.colliders.AddRange(new Collider[] { w.hunter, dart, probe, scent });
        return w;
    }

    /// <summary>One frame: the creature walks and turns, its legs and head swing, the hunter walks at it, the probe slides through.</summary>
    static void Frame(Twin w, int f)
    {
        w.rt.MakeCurrent();
        var t = w.root.transform;
        if (!t.destroyed)
        {
            t.position += new Vector3(0.01f, 0, 0.005f);
            t.rotation = Mathx.Euler(0, 3f * f, 0);
        }
        if (!w.legF.destroyed) w.legF.transform.localRotation = Mathx.Euler(80f * MathF.Sin(f * 0.7f), 0, 0);
        w.legH.transform.localRotation = Mathx.Euler(-80f * MathF.Sin(f * 0.7f), 0, 0);
        w.neck.transform.localRotation = Mathx.Euler(40f * MathF.Sin(f * 0.5f), 60f * MathF.Cos(f * 0.6f), 0);
        w.probe.MovePosition(new Vector3(1 + 0.25f * f, 1, 6.8f + 0.01f * f));
        w.scent.MovePosition(new Vector3(4 - 0.21f * f, 0, 6));
        ContactLog.Lines.Clear();
        w.rt.Step(0.02f);
        w.hunter.Move(new Vector3(0.01f, -0.05f, 0.12f));
        w.events.Clear();
        w.events.AddRange(ContactLog.Lines);
    }

    static string F(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F4},{v.Y:F4},{v.Z:F4})");
    static string H(RaycastHit h) => string.Create(CultureInfo.InvariantCulture, $"{h.collider.name}@{F(h.point)}n{F(h.normal)}d{h.distance:F4}");

    /// <summary>Everything a game can ask of the physics about this scene, written out.</summary>
    static string Answers(Twin w)
    {
        w.rt.MakeCurrent();
        var sb = new StringBuilder();
        sb.AppendLine("events " + string.Join(" ", w.events));
        sb.AppendLine($"hunter {F(w.hunter.transform.position)} {w.hunter.collisionFlags}");
        var centre = w.root.destroyed ? new Vector3(4, 0, 6) : w.root.transform.position;
        var targets = new List<Vector3> { centre + new Vector3(0, 1, 0), centre + new Vector3(0, 0.5f, 0.5f) };
        foreach (var c in w.colliders)
            if (!c.destroyed && c.gameObject.activeInHierarchy) targets.Add(c.transform.position);
        // overlaps first: they must work out members no ray has touched this frame
        foreach (var p in targets)
            foreach (float r in new[] { 0.3f, 2f })
            {
                var names = Physics.OverlapSphere(p, r).Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal);
                sb.AppendLine($"overlap {F(p)} {r} {string.Join(",", names)} {Physics.CheckSphere(p, r)}");
            }
        // rays from the hunter's eye at the creature and at each part, then across the creature from all round
        var eye = w.hunter.transform.position + new Vector3(0, 0.6f, 0);
        var rays = targets.Select(p => (from: eye, dir: p - eye)).ToList();
        for (int a = 0; a < 360; a += 30)
            foreach (float h in new[] { 0.3f, 0.9f, 1.3f })
            {
                var round = new Vector3(10 * MathF.Cos(a * Mathx.Deg2Rad), 0, 10 * MathF.Sin(a * Mathx.Deg2Rad));
                rays.Add((centre + round + new Vector3(0, h, 0), -round));
            }
        foreach (var (from, dir) in rays)
        {
            sb.Append(Physics.Raycast(from, dir, out var hit, 30f) ? H(hit) : "-").Append(" | ");
            sb.Append(Physics.Raycast(from, dir, out hit, 30f, ~(1 << 0), QueryTriggerInteraction.Collide) ? H(hit) : "-").Append(" | ");
            sb.Append(string.Join(",", Physics.RaycastAll(from, dir, 30f).Select(H))).Append(" | ");
            sb.Append(Physics.SphereCast(from, 0.15f, dir, out hit, 30f) ? H(hit) : "-").AppendLine();
        }
        // the shapes themselves last: reading them works a member out, which the queries above must not need
        foreach (var c in w.colliders)
            if (!c.destroyed)
                sb.AppendLine($"{c.name} {F(c.bounds.min)} {F(c.bounds.max)} {F(c.ClosestPoint(centre + new Vector3(2, 2, 2)))}");
        return sb.ToString();
    }

    public static TheoryData<string> Changes => new()
    {
        "none", "leg posed far off", "head disabled", "neck deactivated", "leg reparented out", "post reparented in",
        "body made a trigger", "group disabled", "leg destroyed", "group removed", "creature deactivated",
    };

    /// <summary>A change made to both twins (those to the group alone only to the grouped one).</summary>
    static void Change(Twin w, string change)
    {
        w.rt.MakeCurrent();
        switch (change)
        {
            case "leg posed far off": w.legF.transform.localPosition = new Vector3(0, 0.8f, 6f); break;
            case "head disabled": w.head.enabled = false; break;
            case "neck deactivated": w.neck.SetActive(false); break;
            case "leg reparented out": w.legH.transform.SetParent(null, true); break;
            case "post reparented in": w.post.transform.SetParent(w.body.transform, true); break;
            case "body made a trigger": w.bodyBox.isTrigger = true; break;
            case "group disabled": if (w.group != null) w.group.enabled = false; break;
            case "leg destroyed": EngineObject.Destroy(w.legF); break;
            case "group removed": if (w.group != null) EngineObject.Destroy(w.group); break;
            case "creature deactivated": w.root.SetActive(false); break;
        }
    }

    /// <summary>Undoes a change, so the twins are seen coming back too.</summary>
    static void Undo(Twin w, string change)
    {
        w.rt.MakeCurrent();
        switch (change)
        {
            case "leg posed far off": w.legF.transform.localPosition = new Vector3(0, 0.8f, 0.5f); break;
            case "head disabled": w.head.enabled = true; break;
            case "neck deactivated": w.neck.SetActive(true); break;
            case "leg reparented out": w.legH.transform.SetParent(w.root.transform, true); break;
            case "post reparented in": w.post.transform.SetParent(null, true); break;
            case "body made a trigger": w.bodyBox.isTrigger = false; break;
            case "group disabled": if (w.group != null) w.group.enabled = true; break;
            case "creature deactivated": w.root.SetActive(true); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_grouped_creature_answers_every_query_as_its_plain_twin(string change)
    {
        var plain = Build(Fresh(), grouped: false);
        var grouped = Build(new Runtime(), grouped: true);
        var seen = new HashSet<string>();
        for (int f = 0; f < 40; f++)
        {
            if (f == 8) { Change(plain, change); Change(grouped, change); }
            if (f == 26) { Undo(plain, change); Undo(grouped, change); }
            Frame(plain, f);
            Frame(grouped, f);
            var expected = Answers(plain);
            var actual = Answers(grouped);
            Assert.Equal(expected, actual);
            seen.UnionWith(plain.events);
        }
        if (change == "none")
        {
            // the untouched scene reaches every kind of answer: the dart lands, the probe passes the trigger
            Assert.Contains("Dart:CollisionEnter:Body", seen);
            Assert.Contains("Zone:TriggerEnter:Probe", seen);
            Assert.Contains("Zone:TriggerExit:Probe", seen);
            Assert.Contains("Scent:TriggerEnter:LegF", seen);
            Assert.Contains("Scent:TriggerExit:LegF", seen);
        }
        bool widened = Log.Contains("past the reach");
        Assert.Equal(change == "leg posed far off", widened);
    }

    [Fact]
    public void Posing_a_member_queues_nothing_for_the_physics_and_a_query_finds_it_where_it_now_is()
    {
        var w = Build(Fresh(), grouped: true);
        w.rt.Step(0.02f);
        Physics.Raycast(Vector3.Zero, Vector3.UnitX, 1f);
        w.legF.transform.localRotation = Mathx.Euler(-90, 0, 0);
        w.neck.transform.localRotation = Mathx.Euler(0, 90, 0);
        Assert.DoesNotContain(w.legF.transform, Transform.MovedWatched);
        Assert.DoesNotContain(w.head.transform, Transform.MovedWatched);

        // the leg now lies level, reaching forward past the body: a ray down onto its axis meets its top a radius above
        var along = w.legF.transform.position + w.legF.transform.TransformDirection(-Vector3.UnitY) * 0.6f;
        Assert.True(Physics.Raycast(along + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("LegF", hit.collider.name);
        Near(along + new Vector3(0, 0.08f, 0), hit.point);
    }
}
