/*
 * Checks generated meshes for valid indices, outward winding, matching normals and closed
 * surfaces, then covers combining, terrain, normal recalculation, per-renderer materials and fog.
 * The geometry tests mostly run CheckBasics first, because later steps index vertices and normals
 * through the triangle list. Facing is judged by one convention throughout: the cross product of a
 * triangle's edges, taken in index order, points out of its front side. Only the material test
 * needs a Runtime, since it creates game objects; the others work on plain data.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Tests.Rendering;

public class MeshTests
{
    static readonly Color32 Red = new(255, 0, 0, 255);

    /// <summary>
    /// Shapes added here must be convex, because the test decides what is outward by comparing each
    /// face with the centre of the bounds.
    /// </summary>
    public static TheoryData<string, Mesh> ConvexShapes => new()
    {
        { "box", MeshFactory.Box(new Vector3(1, 2, 3)) },
        { "flat sphere", MeshFactory.Sphere(1f, 8, 6) },
        { "smooth sphere", MeshFactory.Sphere(1f, 12, 8, null, flat: false) },
        { "cylinder", MeshFactory.Cylinder(0.5f, 2f, 7) },
        { "tapered cylinder", MeshFactory.Cylinder(0.5f, 2f, 6, null, 0.2f) },
        { "cone", MeshFactory.Cone(1f, 2f, 5) },
        { "capsule", MeshFactory.Capsule(0.5f, 3f, 8, 3) },
        { "smooth capsule", MeshFactory.Capsule(0.5f, 3f, 8, 3, null, flat: false) },
    };

    /// <summary>
    /// Preconditions for the other checks: whole triangles, indices within the vertex array, and
    /// one unit normal and one colour per vertex. The bounds are grown by a hair so that vertices
    /// lying exactly on a face of the box do not fail through rounding.
    /// </summary>
    static void CheckBasics(Mesh m)
    {
        Assert.True(m.triangleCount > 0);
        Assert.Equal(0, m.triangles.Length % 3);
        Assert.All(m.triangles, i => Assert.InRange(i, 0, m.vertexCount - 1));
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.Equal(m.vertexCount, m.colors32.Length);
        Assert.All(m.normals, n => Assert.Equal(1f, n.Length(), 3));
        var b = m.bounds;
        b.Expand(1e-4f);
        Assert.All(m.vertices, v => Assert.True(b.Contains(v), $"{v} outside {m.bounds}"));
    }

    [Theory, MemberData(nameof(ConvexShapes))]
    public void Convex_shapes_are_closed_outward_and_consistently_lit(string what, Mesh m)
    {
        CheckBasics(m);
        var v = m.vertices; var t = m.triangles; var n = m.normals;
        var center = m.bounds.center;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // Its length is twice the triangle's area, so a near-zero value means collapsed
            // corners, whose direction would make the facing checks meaningless.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{what}: degenerate triangle {i / 3}");
            // front faces (clockwise, left-handed) point away from the middle of a convex shape
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - center) > 0, $"{what}: triangle {i / 3} faces inward");
            // vertex normals agree with the face they light
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(n[t[i + k]], face) > 0, $"{what}: normal against the face at triangle {i / 3}");
        }
        // closed: every edge is shared by exactly two triangles, in opposite directions
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // Edges are keyed by position rather than index, because flat-shaded faces can
                // hold separate vertices at the same place. The modulo closes the loop: for k = 2
                // the edge runs from the third corner back to the first.
                var e = (Round(v[t[i + k]]), Round(v[t[i + (k + 1) % 3]]));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        foreach (var ((p, q), count) in edges)
        {
            // A count of one per direction plus an existing reverse edge gives exactly two
            // triangles per edge. A count of two would mean overlapping faces or a neighbour with
            // flipped winding.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((q, p)), $"{what}: open edge {p}-{q}");
        }
    }

    /// <summary>
    /// Rounding to four decimals lets corners computed along different paths, such as 0.50001 and
    /// 0.49999, share a key. Adding zero turns -0 into +0, so a key does not depend on the sign of
    /// a zero.
    /// </summary>
    static Vector3 Round(Vector3 p) => new Vector3(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4)) + Vector3.Zero;

    [Fact]
    public void Flat_pieces_face_their_documented_side()
    {
        var plane = MeshFactory.Plane(4, 2, 3);
        CheckBasics(plane);
        // Three segments each way make 3 * 3 = 9 cells of two triangles.
        Assert.Equal(18, plane.triangleCount);
        Assert.All(FaceNormals(plane), f => Assert.True(f.Y > 0.99f, "plane faces up"));
        Assert.Equal(new Vector3(4, 0, 2), plane.bounds.size);

        var quad = MeshFactory.Quad(2, 1);
        CheckBasics(quad);
        Assert.All(FaceNormals(quad), f => Assert.True(f.Z < -0.99f, "quad faces -Z, toward a camera looking along +Z"));
    }

    /// <summary>
    /// Yields one unit normal per triangle from the winding alone, ignoring the stored normals. A
    /// collapsed triangle yields NaN, which fails the callers' comparisons instead of slipping
    /// through.
    /// </summary>
    static IEnumerable<Vector3> FaceNormals(Mesh m)
    {
        var v = m.vertices; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
            yield return Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
    }

    [Fact]
    public void Combine_keeps_every_part_moved_and_tinted()
    {
        var cube = MeshFactory.Cube(1f);
        var cone = MeshFactory.Cone(1f, 1f, 6, new Color32(128, 255, 255, 255));
        var parts = new[]
        {
            new CombineInstance(cube, Matrix4x4.CreateTranslation(10, 0, 0)),
            new CombineInstance(cone, MeshFactory.TRS(new Vector3(0, 5, 0), Mathx.Euler(0, 90, 0), new Vector3(2)), Red),
        };
        var m = MeshFactory.Combine(parts);
        CheckBasics(m);
        Assert.Equal(cube.vertexCount + cone.vertexCount, m.vertexCount);
        Assert.Equal(cube.triangleCount + cone.triangleCount, m.triangleCount);
        // The unit cube moved by 10 ends at 10 + 0.5. The cone, 1 high and centred on its origin,
        // doubles to a height of 2 and is lifted to 5, so it spans 4 to 6.
        Assert.Equal(10.5f, m.bounds.max.X, 4);
        Assert.Equal(6f, m.bounds.max.Y, 4);
        // the cone's vertices: colour multiplied by the tint, positions scaled and lifted
        var coneColors = m.colors32.Skip(cube.vertexCount).Distinct().ToArray();
        // Parts are appended in order, so skipping the cube's vertices leaves the cone's. Channels
        // multiply as fractions of 255: 128 * 255 / 255 = 128 for red, and 255 * 0 = 0 for green
        // and blue.
        Assert.Equal(new[] { new Color32(128, 0, 0, 255) }, coneColors);
        Assert.True(m.vertices.Skip(cube.vertexCount).All(p => p.Y >= 4f - 1e-4f && p.Y <= 6f + 1e-4f));
        Assert.Equal(Color32White(), m.colors32[0]);
    }

    static Color32 Color32White() => new(255, 255, 255, 255);

    [Fact]
    public void Combine_with_a_mirroring_transform_keeps_faces_outward()
    {
        // Scaling X by -1 has a negative determinant, which on its own turns every triangle inside
        // out. Combine has to reverse the winding to compensate, and the normals have to be
        // mirrored with the positions.
        var m = MeshFactory.Combine(new[] { new CombineInstance(MeshFactory.Sphere(1f, 6, 4), Matrix4x4.CreateScale(-1, 1, 1)) });
        var v = m.vertices; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The sphere is centred on the origin and stays there when mirrored, so a triangle's
            // midpoint doubles as its outward direction.
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            Assert.True(Vector3.Dot(face, mid) > 0, "mirrored faces stay outward");
            Assert.True(Vector3.Dot(m.normals[t[i]], face) > 0, "mirrored normals follow");
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void Terrain_follows_the_heightfield_and_faces_up(bool flat, int step)
    {
        // 17 samples span 16 cells over 32 units, so samples are 2 apart and X and Z run from -16
        // to 16.
        var hf = new Heightfield(17, 32f, new Vector3(-16, 2, -16));
        for (int j = 0; j < 17; j++)
            for (int i = 0; i < 17; i++)
                hf[i, j] = MathF.Sin(i * 0.7f) * 2f + j * 0.3f;
        var m = MeshFactory.Terrain(hf, (p, slope) => slope > 20 ? Red : Color32White(), 0, 0, 16, 16, step, flat);
        CheckBasics(m);
        int samples = step == 1 ? 17 : 7; // 0,3,..,15 then the last row 16
        // Step 1 gives 16 * 16 * 2 = 512 triangles. Step 3 gives 6 * 6 * 2 = 72, the last row and
        // column of cells being one sample wide instead of three.
        Assert.Equal((samples - 1) * (samples - 1) * 2, m.triangleCount);
        // the surface matches the height sampling (same diagonal), and no face points down
        var v = m.vertices;
        Assert.All(v, p => Assert.Equal(hf.SampleHeight(p.X, p.Z), p.Y, 3));
        Assert.All(FaceNormals(m), f => Assert.True(f.Y > 0));
        // Triangle midpoints are compared only at full resolution. With a larger step a triangle
        // spans skipped samples, so its interior may leave the field even though its corners lie
        // on it.
        if (step == 1)
        {
            var t = m.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
                Assert.Equal(hf.SampleHeight(mid.X, mid.Z), mid.Y, 3);
            }
        }
        Assert.Contains(Red, m.colors32);
    }

    [Fact]
    public void Terrain_chunks_cover_the_whole_field_once()
    {
        var hf = new Heightfield(33, 64f, Vector3.Zero);
        var whole = MeshFactory.Terrain(hf, (h, s) => Color32White());
        var chunks = MeshFactory.TerrainChunks(hf, (p, s) => Color32White(), 10);
        // Four chunks along each axis make 4 * 4 = 16. The shorter last chunk must not be dropped,
        // or the triangle total would fall below the whole field's 32 * 32 * 2 = 2048.
        Assert.Equal(16, chunks.Count); // 32 cells in chunks of 10: 10, 10, 10, 2
        Assert.Equal(whole.triangleCount, chunks.Sum(c => c.triangleCount));
        // Chunk vertices stay in the field's coordinates, so the furthest chunk ends at 64 rather
        // than at its own width.
        Assert.Equal(64f, chunks.Max(c => c.bounds.max.X), 3);
    }

    [Fact]
    public void Recalculate_normals_smooth_and_flat()
    {
        var m = new Mesh
        {
            // two triangles folded along the shared edge (0,1): a roof
            vertices = new[] { new Vector3(0, 1, 0), new Vector3(0, 1, 1), new Vector3(1, 0, 0), new Vector3(-1, 0, 0) },
            triangles = new[] { 0, 1, 2, 0, 3, 1 },
        };
        m.RecalculateNormals();
        Assert.Equal(4, m.vertexCount);
        // The two faces have normals along (1, 1, 0) and (-1, 1, 0). Vertex 0 belongs to both, and
        // their sideways parts cancel.
        Assert.Equal(Vector3.UnitY.Y, m.normals[0].Y, 4); // the ridge averages to straight up
        int v0 = m.Version;
        m.RecalculateNormals(flat: true);
        Assert.True(m.Version > v0);
        // Flat shading needs one normal per face, so shared vertices are split: two triangles take
        // 6 vertices instead of 4, and the indices become a plain count from 0 to 5.
        Assert.Equal(6, m.vertexCount);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, m.triangles);
        var right = Vector3.Normalize(new Vector3(1, 1, 0));
        Assert.All(m.normals.Take(3), n => Assert.True(Vector3.Distance(right, n) < 1e-4f));
    }

    [Fact]
    public void Renderer_material_is_copied_once_per_renderer()
    {
        // Game objects join the current runtime, so a new one keeps this test's objects apart from
        // any earlier runtime.
        _ = new Runtime();
        var shared = new Material(Color.white, "Shared");
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Reading material gives this renderer its own copy, so the colour change stays off the
        // shared one. From then on a.sharedMaterial returns that copy too, while b still holds the
        // shared material.
        a.material!.color = Color.red;
        Assert.Same(a.material, a.material);
        Assert.NotSame(shared, a.material);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.red, a.sharedMaterial!.color);
    }

    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 100f, 0.632f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.632f)]
    public void Fog_factor_by_mode(FogMode mode, float distance, float expected)
    {
        // Linear fog is (distance - 20) / (100 - 20) clamped to 0..1: 10 gives 0, 60 gives 40 / 80
        // = 0.5, and 500 gives 1. Both exponential modes give 1 - e^-1 = 0.632 at distance 100,
        // because density times distance is 1 and squaring leaves it unchanged.
        var s = new RenderSettingsData { fog = true, fogMode = mode, fogStartDistance = 20, fogEndDistance = 100, fogDensity = 0.01f };
        Assert.Equal(expected, RenderSettings.FogFactor(s, distance), 2);
        s.fog = false;
        // Switching fog off overrides mode and distance, so the factor is zero for each row.
        Assert.Equal(0f, RenderSettings.FogFactor(s, distance));
    }
}
