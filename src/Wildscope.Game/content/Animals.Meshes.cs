/*
 * Turns a blueprint into the meshes of one kind's body parts, each in the local space of the joint
 * it hangs from. For looks in the cache and calls Make on a miss; Make runs the part builders,
 * then collects support points from the finished vertices. A builder typically describes its part
 * as rings along Z, skins them with Loft and a paint callback that picks colours, and adds blobs
 * and sticks for details. Sizes shared with AnimalModels.Assemble, such as leg lengths and neck
 * length, must match there or the parts separate at the joints.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using static Wildscope.Game.Content.AnimalShapes;

namespace Wildscope.Game.Content;

/// <summary>The meshes of one kind's parts, made once and shared by every animal of that kind.</summary>
internal sealed class AnimalMeshes
{
    public Mesh body = null!, neck = null!, head = null!, ears = null!, tail = null!, lungs = null!, shadow = null!;
    public Mesh[] upper = new Mesh[4], lower = new Mesh[4];
    /// <summary>Support points of each rig part's mesh, in the rig's part order (the model itself has none).</summary>
    public Vector3[][] support = Array.Empty<Vector3[]>();

    /// <summary>
    /// GetOrAdd may run Make twice if two threads miss together, but keeps one result and hands it
    /// to both. The meshes are shared, so editing one changes every animal of the kind.
    /// </summary>
    static readonly ConcurrentDictionary<AnimalKind, AnimalMeshes> cache = new();

    public static AnimalMeshes For(AnimalKind kind) => cache.GetOrAdd(kind, k => Make(k, AnimalModels.Blueprint(k)));

    static Color32 Darker(Color32 c, float k) => LowPolyProps.Shade(c, k);

    static Vector3[] Pts(Mesh mesh) => AnimalRig.SupportPoints(mesh.vertices);

    static AnimalMeshes Make(AnimalKind kind, AnimalBlueprint s)
    {
        // The lungs radius repeats the formula Assemble uses for the lungs' sphere collider;
        // change both together, or what the player sees and what can be hit will differ. For the
        // deer it is 0.17 * 0.75 = 0.1275 m.
        var m = new AnimalMeshes
        {
            body = Torso(kind, s),
            neck = Neck(s),
            head = Head(kind, s),
            ears = Ears(s),
            tail = Tail(s),
            lungs = MeshFactory.Sphere(MathF.Min(s.bodyHW, s.bodyHH) * 0.75f, 8, 5, new Color32(255, 255, 255, 255)),
            shadow = AnimalShadow.Blob(s.bodyHW * 1.6f + 0.1f, s.bodyLen * 0.62f + 0.12f),
        };
        for (int i = 0; i < 4; i++) (m.upper[i], m.lower[i]) = Leg(s, i);
        // Fixed order: an empty entry for the model at 0, body to tail at 1 to 5, upper legs at 6
        // to 9, lower legs at 10 to 13, legs as FL, FR, HL, HR. A part inserted in the middle
        // shifts the later indices.
        m.support = new[] { Array.Empty<Vector3>(), Pts(m.body), Pts(m.neck), Pts(m.head), Pts(m.ears), Pts(m.tail) }
            .Concat(m.upper.Select(Pts)).Concat(m.lower.Select(Pts)).ToArray();
        return m;
    }

    static Mesh Torso(AnimalKind kind, AnimalBlueprint s)
    {
        var b = new MeshBuilder();
        var outline = s.torso.Select(t => new Ring(t.z * s.bodyLen, t.y * s.bodyHH, t.w * s.bodyHW, t.h * s.bodyHH)).ToArray();
        var rings = new List<Ring> { outline[0] };
        // Each step starts at k = 1 because the previous outline ring is already in the list, and
        // ends at f = 1, the next outline ring itself. Seven rings with a detail of 2 give 1 + 6 *
        // 2 = 13. torsoDetail must be at least 1, or only the first ring remains.
        for (int i = 1; i < outline.Length; i++)
            for (int k = 1; k <= s.torsoDetail; k++)
            {
                Ring a = outline[i - 1], c = outline[i];
                float f = (float)k / s.torsoDetail;
                rings.Add(new Ring(a.z + (c.z - a.z) * f, a.y + (c.y - a.y) * f, a.hw + (c.hw - a.hw) * f, a.hh + (c.hh - a.hh) * f));
            }
        var back = Darker(s.coat, 0.72f);
        Loft(b, rings, 8, Matrix4x4.Identity, (u, v, side) =>
        {
            var p = s.torsoPattern?.Invoke(u, v, side);
            if (p.HasValue) return p.Value;
            if (s.mane && v > 0.8f && u > 0.45f) return back;
            return v < -0.55f ? s.belly : s.coat;
        });
        // The hump's centre sits just inside the back, so its lower part is buried and no gap
        // shows: for the camel, 0.162 + 0.147 = 0.309 m above the torso's centre, against a bodyHH
        // of 0.36.
        if (s.hump > 0)
            Blob(b, new Vector3(0, s.bodyHH * 0.45f + s.hump * 0.35f, -0.03f * s.bodyLen), new Vector3(s.bodyHW * 0.9f, s.hump * 0.95f, s.bodyLen * 0.32f), s.coat, segments: 8, rings: 5);
        // an upright mane along the withers and back
        if (s.crest > 0)
            Blob(b, new Vector3(0, s.bodyHH * 0.92f, s.bodyLen * 0.14f), new Vector3(s.bodyHW * 0.16f, s.crest, s.bodyLen * 0.34f), Darker(s.coat, 0.42f), null, 5, 3);
        return b.ToMesh(kind + " body");
    }

    static Mesh Neck(AnimalBlueprint s)
    {
        var b = new MeshBuilder();
        float r0 = s.neckR0, r1 = s.neckR1, L = s.neckLen;
        // a sagging neck (the camel's) dips between the shoulders and the head
        float Sag(float z) => -s.neckSag * MathF.Sin(MathF.PI * Math.Clamp(z / L, 0f, 1f));
        // The end rings reach past both joints, into the torso and the head, so no seam opens when
        // the neck bends. The clamp holds the dip at zero there, which matters because Assemble
        // puts the head on the straight line at neckLen. The camel's neck dips 0.14 m at a quarter
        // of its length and the full 0.2 m halfway.
        var rings = s.neckSag > 0
            ? new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }.Select(f =>
            {
                float z = f == 0 ? -r0 * 0.6f : f == 1 ? L + r1 * 0.3f : f * L, r = r0 + (r1 - r0) * f;
                return new Ring(z, Sag(z), r * 0.95f, r * 1.1f);
            }).ToArray()
            : new[]
            {
                new Ring(-r0 * 0.6f, 0, r0 * 0.9f, r0 * 1.05f), new Ring(L * 0.45f, 0, (r0 + r1) * 0.5f, (r0 + r1) * 0.58f), new Ring(L + r1 * 0.3f, 0, r1, r1 * 1.15f),
            };
        var maneCol = Darker(s.coat, 0.7f);
        Loft(b, rings, 7, Matrix4x4.Identity, (u, v, side) =>
        {
            var p = s.neckPattern?.Invoke(u, v, side);
            if (p.HasValue) return p.Value;
            if (s.mane && v > 0.6f) return maneCol;
            return v < -0.6f ? Mix(s.coat, s.belly, 0.5f) : s.coat;
        });
        if (s.crest > 0)
            Blob(b, new Vector3(0, r0 * 0.85f, L * 0.4f), new Vector3(r0 * 0.18f, s.crest * 0.9f, L * 0.5f), Darker(s.coat, 0.42f), null, 5, 3);
        // the long pale hair hanging under the throat
        if (s.bib is { } bib)
            Blob(b, new Vector3(0, -r0 * 0.75f, L * 0.3f), new Vector3(r0 * 0.6f, r0 * 0.75f, L * 0.34f), bib, null, 6, 3);
        return b.ToMesh("neck");
    }

    static Mesh Head(AnimalKind kind, AnimalBlueprint s)
    {
        var b = new MeshBuilder();
        float L = s.headLen, hw = s.headHW, hh = s.headHH, mz = s.muzzle;
        // muzzle shapes only the last two rings of this default outline; a kind with its own
        // headRings ignores it.
        var rings = s.headRings?.Select(r => new Ring(r.z * L, r.y * hh, r.w * hw, r.h * hh)).ToArray() ?? new[]
        {
            new Ring(-0.12f * L, 0.1f * hh, 0.72f * hw, 0.78f * hh),
            new Ring(0.08f * L, 0.12f * hh, hw, hh),
            new Ring(0.38f * L, 0.02f * hh, 0.9f * hw, 0.88f * hh),
            new Ring(0.74f * L, -0.14f * hh, mz * hw, mz * 0.95f * hh),
            new Ring(L, -0.2f * hh, mz * 0.82f * hw, mz * 0.78f * hh),
        };
        bool lightMuzzle = kind is AnimalKind.WhitetailDeer or AnimalKind.GreyWolf or AnimalKind.Coyote or AnimalKind.Reindeer or AnimalKind.Ibex;
        bool oryx = kind == AnimalKind.Oryx;
        Loft(b, rings, 8, Matrix4x4.Identity, (u, v, side) =>
        {
            // Tested first so that the nose stays dark over both the face mask and the light
            // muzzle.
            if (u > 0.9f) return s.dark;                                          // nose
            if (oryx) return v > 0.3f && u > 0.25f && u < 0.8f ? s.coat : v < -0.3f ? s.belly : s.dark; // the black face mask
            if (lightMuzzle && v < -0.3f && u > 0.45f) return s.belly;
            return s.coat;
        });
        // eyes
        for (int sd = -1; sd <= 1; sd += 2)
            Blob(b, new Vector3(sd * hw * 0.9f, hh * 0.3f, L * 0.24f), new Vector3(hw * 0.16f + 0.004f), s.dark, segments: 4, rings: 2);

        var skullTop = new Vector3(0, hh * 0.85f, L * 0.08f);
        // Undoes the head's rest pitch, so headgear can be written with Y up and Z forward as if
        // the head were level. The rotation has to come before the translation; the other way
        // round it would also swing the skull-top offset.
        var upright = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Mathx.Euler(s.headPitch, 0, 0))) * Matrix4x4.CreateTranslation(skullTop);
        float g = s.gearSize;
        var gc = s.gearColor;
        for (int sd = -1; sd <= 1; sd += 2)
        {
            // Mirrors a point to the left or right side and scales it by gearSize. Thicknesses
            // don't pass through here, so each call multiplies them by g itself.
            Vector3 P(float x, float y, float z) => new Vector3(sd * x, y, z) * g;
            switch (s.gear)
            {
                case Headgear.DeerAntlers:
                    Chain(b, new[] { P(0.035f, 0, -0.01f), P(0.11f, 0.12f, -0.06f), P(0.19f, 0.22f, -0.01f), P(0.17f, 0.3f, 0.1f), P(0.09f, 0.33f, 0.19f) }, 0.016f * g, 0.007f * g, gc, 4, upright);
                    Stick(b, P(0.19f, 0.22f, -0.01f), P(0.2f, 0.37f, 0.01f), 0.011f * g, 0.004f * g, gc, 4, upright);
                    Stick(b, P(0.17f, 0.3f, 0.1f), P(0.16f, 0.42f, 0.11f), 0.01f * g, 0.004f * g, gc, 4, upright);
                    Stick(b, P(0.09f, 0.1f, -0.04f), P(0.09f, 0.2f, 0.0f), 0.009f * g, 0.004f * g, gc, 4, upright);
                    break;
                case Headgear.MooseAntlers:
                    // a short thick beam that runs into the palm, the tines along the palm's rim
                    Stick(b, P(0.03f, 0, 0), P(0.36f, 0.09f, -0.02f), 0.045f * g, 0.038f * g, gc, 5, upright);
                    Blob(b, P(0.46f, 0.13f, -0.02f), new Vector3(0.24f, 0.055f, 0.17f) * g, gc, Mathx.Euler(0, sd * -8f, sd * -20f), 7, 3, upright);
                    // The tine roots climb 0.36 for each unit outward from the palm's centre at x
                    // = 0.46: 0.216 high at x = 0.7, but 0.094 at x = 0.36.
                    foreach (var (x, z) in new[] { (0.6f, 0.13f), (0.68f, 0.04f), (0.7f, -0.07f), (0.6f, -0.15f), (0.36f, 0.16f) })
                        Stick(b, P(x, 0.13f + (x - 0.46f) * 0.36f, z), P(x * 1.12f, 0.3f + (x - 0.46f) * 0.3f, z * 1.15f), 0.022f * g, 0.007f * g, gc, 4, upright);
                    break;
                case Headgear.ReindeerAntlers:
                    // long beams sweeping back and up, then forward, with a back tine, a bez tine and a palmed top
                    Chain(b, new[] { P(0.04f, 0, -0.01f), P(0.12f, 0.16f, -0.12f), P(0.2f, 0.38f, -0.18f), P(0.26f, 0.58f, -0.1f), P(0.25f, 0.74f, 0.04f), P(0.2f, 0.82f, 0.14f) }, 0.028f * g, 0.011f * g, gc, 4, upright);
                    Stick(b, P(0.2f, 0.38f, -0.18f), P(0.31f, 0.47f, -0.28f), 0.015f * g, 0.006f * g, gc, 4, upright);
                    Stick(b, P(0.12f, 0.16f, -0.12f), P(0.17f, 0.28f, 0.06f), 0.016f * g, 0.007f * g, gc, 4, upright);
                    Stick(b, P(0.25f, 0.74f, 0.04f), P(0.35f, 0.84f, 0.02f), 0.013f * g, 0.005f * g, gc, 4, upright);
                    Stick(b, P(0.2f, 0.82f, 0.14f), P(0.13f, 0.9f, 0.2f), 0.012f * g, 0.005f * g, gc, 4, upright);
                    Blob(b, P(0.23f, 0.79f, 0.08f), new Vector3(0.05f, 0.03f, 0.06f) * g, gc, null, 5, 3, upright);
                    // the brow shovel over the face, on one side only
                    if (sd > 0)
                    {
                        Stick(b, P(0.04f, 0.01f, 0f), P(0.05f, 0.08f, 0.14f), 0.015f * g, 0.012f * g, gc, 4, upright);
                        Blob(b, P(0.045f, 0.1f, 0.17f), new Vector3(0.014f, 0.055f, 0.05f) * g, gc, null, 5, 3, upright);
                    }
                    break;
                case Headgear.OryxHorns:
                    Stick(b, P(0.03f, 0, 0), P(0.085f, 0.56f, -0.5f), 0.018f * g, 0.004f * g, gc, 5, upright);
                    break;
                case Headgear.IbexHorns:
                {
                    var pts = new List<Vector3>();
                    for (int k = 0; k <= 5; k++)
                    {
                        // Traces an arc of radius 0.3 that rises from the skull and curls back,
                        // through 2.5 radians or about 143 degrees. It peaks near k = 3 at a
                        // height of 0.3 and ends at height 0.18, 0.54 behind the root, while x
                        // spreads from 0.03 to 0.09.
                        float th = 2.5f * k / 5f;
                        pts.Add(P(0.03f + 0.06f * k / 5f, 0.3f * MathF.Sin(th), -0.3f * (1 - MathF.Cos(th))));
                    }
                    Chain(b, pts, 0.036f * g, 0.01f * g, gc, 5, upright);
                    break;
                }
                case Headgear.BoarTusks:
                    // Placed in head space without the upright transform, so the tusks stay on the
                    // jaw and follow its pitch.
                    Chain(b, new[] { new Vector3(sd * hw * 0.45f, -hh * 0.35f, L * 0.82f), new Vector3(sd * hw * 0.85f, -hh * 0.1f, L * 0.9f), new Vector3(sd * hw * 0.95f, hh * 0.22f, L * 0.84f) }, 0.012f, 0.004f, gc);
                    break;
            }
        }
        if (kind == AnimalKind.Ibex) Stick(b, new Vector3(0, -hh * 0.7f, L * 0.6f), new Vector3(0, -hh * 2f, L * 0.5f), 0.02f, 0.006f, s.dark);
        // 0.62 is the head length in the unscaled moose plan, so this ratio recovers the body
        // factor and the throat flap shrinks with the smaller moose.
        if (kind is AnimalKind.Moose or AnimalKind.ShirasMoose)
            Blob(b, new Vector3(0, -hh * 1.35f, L * 0.12f), new Vector3(0.025f, 0.12f, 0.045f) * (s.headLen / 0.62f), s.coat, null, 5, 3);
        return b.ToMesh(kind + " head");
    }

    static Mesh Ears(AnimalBlueprint s)
    {
        var b = new MeshBuilder();
        var inner = Mix(s.coat, s.belly, 0.6f);
        // Both ears share one mesh and so move together. Assemble cancels the head's pitch at
        // their joint, which makes earOut and earBack angles against an upright axis.
        for (int sd = -1; sd <= 1; sd += 2)
            Ear(b, new Vector3(sd * s.headHW * 0.62f, 0, 0), s.earLen, s.earW, s.earOut, s.earBack, s.coat, inner, sd);
        return b.ToMesh("ears");
    }

    static Mesh Tail(AnimalBlueprint s)
    {
        var b = new MeshBuilder();
        float r = s.tailR, L = s.tailLen;
        // Z runs from root to tip, and Assemble turns the part round to point backwards. The plain
        // outline begins slightly before the joint, which sinks its root into the rump.
        var rings = s.bushyTail
            ? new[] { new Ring(0, 0, r * 0.5f, r * 0.5f), new Ring(L * 0.3f, 0, r * 1.05f, r * 1.15f), new Ring(L * 0.72f, 0, r * 1.15f, r * 1.25f), new Ring(L, 0, r * 0.3f, r * 0.3f) }
            : new[] { new Ring(-r * 0.3f, 0, r * 0.9f, r * 0.9f * s.tailFlat), new Ring(L * 0.6f, 0, r, r * s.tailFlat), new Ring(L, 0, r * 0.35f, r * 0.35f * s.tailFlat) };
        var col = s.tailColor ?? s.coat;
        Loft(b, rings, 6, Matrix4x4.Identity, (u, v, side) =>
        {
            if (s.tailTip && u > 0.72f) return s.dark;
            if (s.whiteTailUnderside && v < 0f) return s.accent;
            return col;
        });
        return b.ToMesh("tail");
    }

    static (Mesh upper, Mesh lower) Leg(AnimalBlueprint s, int i)
    {
        // Assemble places the knee and the colliders from this same call, so the segments meet at
        // the joint and end at the ground.
        var g = AnimalModels.LegGeometry(s, i);
        bool front = i < 2;
        float r = g.r, l1 = g.l1, l2 = g.l2, f = s.legFoot;
        // Turns the lofts' Z axis downwards, so ring positions are distances below the joint. A
        // ring's height then lies front to back, which is how the hind thigh gets its depth.
        var down = Matrix4x4.CreateFromQuaternion(Mathx.Euler(90, 0, 0));
        float share = l1 / (l1 + l2);
        AnimalShapes.Paint Paint(float from, float span, bool foot) => (u, v, side) =>
        {
            // Converts a position on one segment to one on the whole leg, so a pattern runs
            // unbroken across the knee. On a hind leg, where the upper share is 0.55, halfway down
            // the lower segment is 0.55 + 0.5 * 0.45 = 0.775. The hoof test keeps the segment's
            // own u, so its height doesn't depend on the split.
            float uu = from + u * span;
            if (foot && s.hooves && u > 0.86f) return s.hoof;
            var p = s.legPattern?.Invoke(uu, v, side);
            if (p.HasValue) return p.Value;
            return uu < 0.12f && v < 0 ? Mix(s.coat, s.belly, 0.4f) : s.coat;
        };

        var bu = new MeshBuilder();
        // Starts one radius above the hip, inside the torso, and runs past the knee into the lower
        // segment, which hides the gaps when the leg swings.
        var up = front
            ? new[] { new Ring(-r, 0, r * 1.3f, r * 1.6f), new Ring(l1 * 0.5f, 0, r * 1.1f, r * 1.3f), new Ring(l1 + r * 0.3f, 0, r * 0.85f, r * 0.95f) }
            : new[] { new Ring(-r, 0, r * 1.45f, r * 2.1f), new Ring(l1 * 0.45f, 0, r * 1.2f, r * 1.6f), new Ring(l1 + r * 0.3f, 0, r * 0.8f, r * 0.9f) };
        Loft(bu, up, 6, down, Paint(0, share, false));

        var bl = new MeshBuilder();
        var lo = new[]
        {
            new Ring(0, 0, r * 0.8f, r * 0.9f), new Ring(l2 * 0.78f, 0, r * 0.58f, r * 0.62f),
            new Ring(l2 - f * 1.2f, 0, f, f * 1.15f), new Ring(l2, 0, f * 1.12f, f * 1.3f),
        };
        Loft(bl, lo, 6, down, Paint(share, 1 - share, true));
        // The paw is pushed forward of the leg and raised by the same 0.75 f as its vertical size,
        // to sit at foot level.
        if (s.footLen > 0)
            Blob(bl, new Vector3(0, -l2 + f * 0.75f, s.footLen * 0.35f), new Vector3(f * 1.2f, f * 0.75f, s.footLen * 0.55f + f * 0.5f), s.hoof == s.coat ? s.coat : Mix(s.coat, s.hoof, 0.5f), null, 6, 3);
        return (bu.ToMesh("upper leg"), bl.ToMesh("lower leg"));
    }
}
