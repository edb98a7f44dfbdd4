using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>The pieces every theme's scenery is assembled from: ground chunks, merged prop chunks and the obstacles.</summary>
internal static class SceneryKit
{
    /// <summary>Where the theme's levels put the hunter (x, z): the scenery keeps the view from there open.</summary>
    public static IReadOnlyList<Vector2> Stands(LevelTheme theme)
    {
        var file = LevelDataFile.Load();
        return file.Levels.Where(l => l.Theme == theme).Select(l => new Vector2(l.Start.X, l.Start.Z)).Distinct().ToList();
    }

    /// <summary>Whether a point lies within <paramref name="radius"/> of any of <paramref name="points"/> on the ground plane.</summary>
    public static bool Near(IReadOnlyList<Vector2> points, Vector3 at, float radius)
    {
        foreach (var p in points)
            if (Vector2.DistanceSquared(p, new Vector2(at.X, at.Z)) < radius * radius) return true;
        return false;
    }

    /// <summary>Takes out the props standing within <paramref name="radius"/> of any of <paramref name="points"/>.</summary>
    public static void ClearAround(List<(Mesh, Matrix4x4, Color32?)> props, IReadOnlyList<Vector2> points, float radius)
        => props.RemoveAll(p => Near(points, p.Item2.Translation, radius));

    /// <summary>Chunk side of the ground meshes, in heightfield cells.</summary>
    const int GroundChunk = 32;

    /// <summary>
    /// The ground collider and its chunk meshes, nearest the middle first. Chunks inside the cell block
    /// [<paramref name="innerLo"/>, <paramref name="innerHi"/>)² have every sample, the rest every other
    /// (see <see cref="TerrainShapes.CoarsenOutside"/>). <paramref name="drawn"/>, when given, is the surface
    /// to draw instead of the collider's (ground hidden under another surface, such as ice).
    /// </summary>
    public static (GameObject terrain, TerrainCollider collider, List<GameObject> chunks) BuildGround(
        Transform root, Heightfield hf, Func<Vector3, float, Color32> color, string material, int innerLo, int innerHi, Heightfield? drawn = null)
    {
        var terrain = new GameObject("Terrain", root);
        var collider = terrain.AddComponent<TerrainCollider>();
        collider.heightfield = hf;
        var groundMat = new Material(material);
        var chunkMeshes = new List<Mesh>();
        int cells = hf.Resolution - 1;
        for (int cz = 0; cz < cells; cz += GroundChunk)
            for (int cx = 0; cx < cells; cx += GroundChunk)
            {
                bool inner = cx >= innerLo && cx < innerHi && cz >= innerLo && cz < innerHi;
                var cm = MeshFactory.Terrain(drawn ?? hf, color, cx, cz, GroundChunk, GroundChunk, inner ? 1 : 2, flat: false);
                cm.name = $"Terrain {cx},{cz}";
                chunkMeshes.Add(cm);
            }
        var chunks = new List<GameObject>();
        foreach (var m in NearestFirst(chunkMeshes))
        {
            var go = new GameObject(m.name, terrain.transform);
            go.AddComponent<MeshFilter>().mesh = m;
            go.AddComponent<MeshRenderer>().sharedMaterial = groundMat;
            chunks.Add(go);
        }
        return (terrain, collider, chunks);
    }

    // chunks are made nearest first: they then draw first, so the rows behind fail the depth test
    // instead of being shaded and overdrawn (fill rate is what a software renderer runs out of)
    static IEnumerable<Mesh> NearestFirst(IEnumerable<Mesh> meshes)
        => meshes.OrderBy(m => new Vector2(m.bounds.center.X, m.bounds.center.Z).LengthSquared());

    /// <summary>Placed props merged into chunk objects of <paramref name="cellSize"/> metres on the far-scenery layer, under a new group.</summary>
    public static GameObject Group(string name, List<(Mesh, Matrix4x4, Color32?)> props, float cellSize, Material mat, Transform root, List<GameObject> sceneryChunks, int layer = ForestScenery.SceneryLayer)
    {
        var g = new GameObject(name, root) { layer = layer };
        foreach (var m in NearestFirst(LowPolyProps.MergeByCell(props, cellSize)))
        {
            var go = new GameObject($"{name} {m.name}", g.transform) { layer = layer };
            go.AddComponent<MeshFilter>().mesh = m;
            go.AddComponent<MeshRenderer>().sharedMaterial = mat;
            sceneryChunks.Add(go);
        }
        return g;
    }

    /// <summary>Sets the theme's sky, fog and ambient, makes its sun and puts the theme's look (its daylight and its dark) on the root.</summary>
    public static (Light sun, ThemeLook look) Light(Transform root, LevelTheme theme)
    {
        var day = Themes.For(theme);
        day.Apply();
        var sun = day.CreateSun(root);
        var look = root.gameObject.AddComponent<ThemeLook>();
        look.day = day;
        look.dark = Themes.For(theme, dark: true);
        return (sun, look);
    }

    /// <summary>The merged groups a level scene switches as one: low cover (its "grass"), rocks, and trees with bushes and other plants.</summary>
    public readonly record struct Groups(GameObject grass, GameObject rocks, GameObject trees, List<GameObject> chunks);

    /// <summary>Merges the placed props of a theme into its three groups of far-layer chunks, each group with its cell size.</summary>
    public static Groups Merge(Transform root, string theme,
        (List<(Mesh, Matrix4x4, Color32?)> props, float cell) low, (List<(Mesh, Matrix4x4, Color32?)> props, float cell) rocks, (List<(Mesh, Matrix4x4, Color32?)> props, float cell) trees)
    {
        var chunks = new List<GameObject>();
        var g = Group("Grass", low.props, low.cell, new Material(theme + "Grass") { doubleSided = true }, root, chunks);
        var r = Group("Rocks", rocks.props, rocks.cell, new Material(theme + "Rocks"), root, chunks);
        var t = Group("Trees", trees.props, trees.cell, new Material(theme + "Trees"), root, chunks);
        return new Groups(g, r, t, chunks);
    }

    /// <summary>
    /// The parts of a built scenery: the theme's own weather, and inactive stand-ins for the other themes'
    /// (a level scene hands all three to the player); the start at the origin.
    /// </summary>
    public static ForestSceneryParts Parts(LevelTheme theme, Heightfield hf, GameObject root, (GameObject terrain, TerrainCollider collider, List<GameObject> chunks) ground,
        Groups groups, SceneryObstacles obstacles, GameObject weather, Light? sun, float openRadius)
    {
        GameObject Weather(LevelTheme of) => of == theme ? weather : ThemeScenery.StandIn(of + "Particle", root.transform);
        return new ForestSceneryParts
        {
            heightfield = hf,
            root = root,
            terrain = ground.terrain,
            terrainCollider = ground.collider,
            terrainChunks = ground.chunks,
            trees = groups.trees,
            rocks = groups.rocks,
            grass = groups.grass,
            sceneryChunks = groups.chunks,
            obstacles = obstacles.list,
            forestParticle = Weather(LevelTheme.forest),
            snowParticle = Weather(LevelTheme.snow),
            desertParticle = Weather(LevelTheme.desert),
            theme = theme,
            sun = sun,
            clearingRadius = openRadius,
            startPoint = new Vector3(0, hf.SampleHeight(0, 0), 0),
        };
    }

    /// <summary>One point in each <paramref name="cell"/>-metre cell of a square of <paramref name="size"/> round the origin, at random in the cell (x then z from <paramref name="random"/>).</summary>
    public static void Jittered(float size, float cell, Func<float> random, Action<float, float> at)
    {
        for (float gz = -size / 2; gz < size / 2; gz += cell)
            for (float gx = -size / 2; gx < size / 2; gx += cell)
            {
                float x = gx + random() * cell, z = gz + random() * cell;
                at(x, z);
            }
    }

    /// <summary>A grey-scale tint between 1 - <paramref name="spread"/> and 1, so copies of one prop differ.</summary>
    public static Color32 Tint(System.Random rng, float spread)
    {
        byte v = (byte)(255 * (1f - spread + (float)rng.NextDouble() * spread));
        return new Color32(v, v, v, 255);
    }
}

/// <summary>The colliders of the scenery that stop bullets and that navigation keeps out of: trunks, boulders, rock walls.</summary>
internal sealed class SceneryObstacles
{
    public readonly List<Collider> list = new();
    readonly Transform parent;

    public SceneryObstacles(Transform root) => parent = new GameObject("Obstacles", root) { layer = ForestScenery.SceneryLayer }.transform;

    GameObject Place(string name, Vector3 at)
    {
        var go = new GameObject(name, parent) { layer = ForestScenery.SceneryLayer };
        go.transform.position = at;
        return go;
    }

    /// <summary>Removes the obstacles standing within <paramref name="radius"/> (on the ground plane) of any of <paramref name="points"/>.</summary>
    public void ClearAround(IReadOnlyList<Vector2> points, float radius)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var at = list[i].transform.position;
            if (!SceneryKit.Near(points, at, radius)) continue;
            EngineObject.DestroyImmediate(list[i].gameObject);
            list.RemoveAt(i);
        }
    }

    /// <summary>An upright trunk (a capsule over the lower half of a tree of <paramref name="height"/>).</summary>
    public void Trunk(Vector3 at, float height, float minRadius = 0.25f)
    {
        var go = Place("TreeTrunk", at);
        var cap = go.AddComponent<CapsuleCollider>();
        float radius = MathF.Max(minRadius, height * 0.04f);
        float h = height * 0.5f;
        cap.radius = radius;
        cap.height = h;
        cap.center = new Vector3(0, h * 0.5f, 0);
        var obs = go.AddComponent<NavMeshObstacle>();
        obs.size = new Vector3(radius * 2f, h, radius * 2f);
        obs.center = cap.center;
        list.Add(cap);
    }

    /// <summary>A boulder of size <paramref name="s"/> (a sphere around the rock's bulk).</summary>
    public void Boulder(Vector3 at, float s)
    {
        var go = Place("Boulder", at);
        var sc = go.AddComponent<SphereCollider>();
        sc.radius = s * 0.42f;
        sc.center = new Vector3(0, s * 0.12f, 0);
        var obs = go.AddComponent<NavMeshObstacle>();
        obs.size = new Vector3(s * 0.84f, s * 0.6f, s * 0.84f);
        obs.center = sc.center;
        list.Add(sc);
    }

    /// <summary>A block of rock standing on the ground (mesas, ice walls): a box of <paramref name="size"/>, turned by <paramref name="yaw"/>.</summary>
    public void Block(Vector3 at, Vector3 size, float yaw)
    {
        var go = Place("RockWall", at);
        go.transform.rotation = Mathx.Euler(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0, size.Y * 0.5f, 0);
        var obs = go.AddComponent<NavMeshObstacle>();
        obs.size = size;
        obs.center = box.center;
        list.Add(box);
    }
}

/// <summary>Places props of a theme on its ground from one random sequence, into lists merged later by cell.</summary>
internal class PropPlanter
{
    protected readonly System.Random rng;
    protected readonly Heightfield hf;
    public readonly SceneryObstacles obstacles;
    readonly float edgeLimit;

    protected PropPlanter(System.Random rng, Heightfield hf, Transform root)
    {
        this.rng = rng;
        this.hf = hf;
        obstacles = new SceneryObstacles(root);
        edgeLimit = hf.Size / 2 - 4f;
    }

    protected float F() => (float)rng.NextDouble();

    protected T Pick<T>(T[] items) => items[rng.Next(items.Length)];

    protected bool OffTheMap(float x, float z) => MathF.Abs(x) > edgeLimit || MathF.Abs(z) > edgeLimit;

    /// <summary>A random point in the ring between <paramref name="r0"/> and <paramref name="r1"/> around the origin.</summary>
    protected (float x, float z) InRing(float r0, float r1)
    {
        float a = F() * MathF.PI * 2f, r = r0 + F() * (r1 - r0);
        return (MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    /// <summary>Puts <paramref name="mesh"/> on the ground at (x, z), sunk by <paramref name="sink"/>, turned at random and scaled; returns the ground point.</summary>
    protected Vector3 Put(List<(Mesh, Matrix4x4, Color32?)> into, Mesh mesh, float x, float z, Vector3 scale, float sink, float tintSpread)
    {
        var at = new Vector3(x, hf.SampleHeight(x, z), z);
        into.Add((mesh, MeshFactory.TRS(at - new Vector3(0, sink, 0), Mathx.Euler(0, F() * 360f, 0), scale), SceneryKit.Tint(rng, tintSpread)));
        return at;
    }

    /// <summary>Steepness of the ground at (x, z) as the up component of its normal (1 flat).</summary>
    protected float Flatness(float x, float z) => hf.SampleNormal(x, z).Y;
}

/// <summary>
/// A ring round the origin whose radius wobbles with the direction (by <paramref name="wobble3"/> and
/// <paramref name="wobble7"/> metres, three and seven times round): where the open ground gives way to woods.
/// </summary>
internal readonly record struct WobblyEdge(float radius, float phase, float wobble3, float wobble7, float blend)
{
    /// <summary>The ring's radius in the direction of (x, z).</summary>
    public float Radius(float x, float z)
    {
        float a = MathF.Atan2(z, x);
        return radius - 4f + wobble3 * MathF.Sin(3f * a + phase) + wobble7 * MathF.Sin(7f * a - phase * 2f);
    }

    /// <summary>0 on the open ground, 1 in the woods, blending across the edge over <see cref="blend"/> metres.</summary>
    public float Factor(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        return TerrainNoise.SmoothStep(-10f, blend, r - Radius(x, z));
    }
}
