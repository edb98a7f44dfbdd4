/*
 * Assembles an outdoor scene in one pass, with Build as the entry point. MakeHills produces a
 * heightfield, and the terrain mesh, the scattered props, the showpieces and the camera are then
 * all placed by its heights, so it has to exist before them. Trees and rocks are collected as a
 * list of placements and merged into larger meshes, which pass through AddMesh like the terrain
 * chunks. Once Build returns, the code here runs again only when the demo button is pressed; the
 * camera's motion is left to its DemoOrbit component.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Dev;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Scenes;

/// <summary>A small outdoor scene for checking the renderer: hills, a forest, rocks, a sun, sky and fog, an orbiting camera.</summary>
public static class DemoScene
{
    /// <summary>
    /// Ties the merged props to the shorter draw distance that BuildCamera sets at this index. The
    /// content gallery puts its trees on the same layer.
    /// </summary>
    public const int SceneryLayer = 8;
    /// <summary>
    /// Side of the square ground, centred on the origin, so x and z run from -128 to 128. The hills
    /// and the scatter both derive their ranges from it.
    /// </summary>
    const float Size = 256f;

    public static void Build()
    {
        // The fixed seed repeats the same layout on each run. Adding, removing or reordering a
        // draw shifts everything placed after it.
        var rng = new System.Random(7);
        var hf = MakeHills();
        SetSkyFogAndSun();

        // terrain, in chunks so the far ones cull
        var ground = new Material("Ground");
        var terrain = new GameObject("Terrain");
        foreach (var chunk in MeshFactory.TerrainChunks(hf, GroundColor, 32, 1, flat: false))
            AddMesh(chunk.name, chunk, ground, terrain.transform, 0);

        BuildScenery(rng, hf);
        BuildShowpieces(hf);
        BuildCamera(hf);
        BuildUi();
    }

    static void SetSkyFogAndSun()
    {
        RenderSettings.skyColorTop = new Color(0.22f, 0.45f, 0.82f);
        RenderSettings.skyColorHorizon = new Color(0.78f, 0.86f, 0.92f);
        RenderSettings.skyColorBottom = new Color(0.55f, 0.62f, 0.62f);
        RenderSettings.ambientLight = new Color(0.45f, 0.48f, 0.55f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        // Copies the horizon colour, so it must follow that assignment; distant ground then fades
        // into the sky without a visible edge.
        RenderSettings.fogColor = RenderSettings.skyColorHorizon;
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 230f;

        var sunGo = new GameObject("Sun");
        sunGo.transform.rotation = Mathx.Euler(45f, -35f, 0f);
        var sun = sunGo.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.85f);
        sun.intensity = 0.85f;
        RenderSettings.sun = sun;
    }

    /// <summary>Trees and rocks merged into cells, with a clearing in the middle.</summary>
    static void BuildScenery(System.Random rng, Heightfield hf)
    {
        var pines = new[] { LowPolyProps.Conifer(1f, LowPolyProps.PineGreen, LowPolyProps.Bark), LowPolyProps.Conifer(1f, LowPolyProps.Shade(LowPolyProps.PineGreen, 0.85f), LowPolyProps.Bark) };
        var oak = LowPolyProps.Broadleaf(1f, LowPolyProps.LeafGreen, LowPolyProps.Bark);
        // ToArray makes the four rocks here and now, before the trees take their random numbers.
        // Left lazy, the shapes would be drawn later and the layout would change.
        var rocks = Enumerable.Range(0, 4).Select(_ => LowPolyProps.Rock(rng, 1f, LowPolyProps.Stone)).ToArray();
        var props = new List<(Mesh, Matrix4x4, Color32?)>();
        for (int n = 0; n < 700; n++)
        {
            // Subtracting 8 keeps positions within 124 of the middle, 4 units inside the ground's
            // edge.
            float x = ((float)rng.NextDouble() - 0.5f) * (Size - 8f), z = ((float)rng.NextDouble() - 0.5f) * (Size - 8f);
            // The radius of 34 leaves 10 units outside the camera's orbit of 24. Rocks skip this
            // test and may land in the clearing.
            if (x * x + z * z < 34f * 34f) continue; // a clearing for the props and the camera's circle
            float y = hf.SampleHeight(x, z);
            // A normal with Y below 0.85 means ground steeper than about 32 degrees.
            if (hf.SampleNormal(x, z).Y < 0.85f) continue; // no trees on steep slopes
            float h = 6f + (float)rng.NextDouble() * 7f;
            var tint = LowPolyProps.Shade(new Color32(255, 255, 255, 255), 0.85f + (float)rng.NextDouble() * 0.3f);
            var mesh = rng.NextDouble() < 0.7 ? pines[rng.Next(2)] : oak;
            // The unit-sized mesh is scaled to between 6 and 13, and sunk by 0.2 so that its base
            // doesn't hover on sloping ground.
            props.Add((mesh, MeshFactory.TRS(new Vector3(x, y - 0.2f, z), Mathx.Euler(0, (float)rng.NextDouble() * 360f, 0), new Vector3(h)), tint));
        }
        for (int n = 0; n < 120; n++)
        {
            float x = ((float)rng.NextDouble() - 0.5f) * (Size - 8f), z = ((float)rng.NextDouble() - 0.5f) * (Size - 8f);
            float s = 0.6f + (float)rng.NextDouble() * 2.2f;
            // The sinking grows with the scale: a rock of scale 2 goes down 0.2.
            props.Add((rocks[rng.Next(rocks.Length)], MeshFactory.TRS(new Vector3(x, hf.SampleHeight(x, z) - 0.1f * s, z), Mathx.Euler(0, (float)rng.NextDouble() * 360f, 0), new Vector3(s)), null));
        }
        var scenery = new GameObject("Scenery");
        var propMat = new Material("Props");
        foreach (var m in LowPolyProps.MergeByCell(props, 48f))
            AddMesh(m.name, m, propMat, scenery.transform, SceneryLayer);
    }

    /// <summary>A few objects in the middle.</summary>
    static void BuildShowpieces(Heightfield hf)
    {
        var cube = AddMesh("Cube", MeshFactory.Cube(3f), new Material(new Color(0.8f, 0.25f, 0.2f), "Red"), null, 0);
        // Raised by 1.3 rather than half its edge, 1.5, so the cube sits 0.2 deep in the ground.
        cube.transform.position = new Vector3(-4f, hf.SampleHeight(-4f, 2f) + 1.3f, 2f);
        cube.transform.rotation = Mathx.Euler(0, 25f, 0);
        var ball = AddMesh("Sphere", MeshFactory.Sphere(1.6f, 12, 8), new Material(new Color(0.25f, 0.45f, 0.85f), "Blue"), null, 0);
        ball.transform.position = new Vector3(4f, hf.SampleHeight(4f, -1f) + 1.5f, -1f);
    }

    /// <summary>The camera, circling the middle.</summary>
    static void BuildCamera(Heightfield hf)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 320f;
        var distances = new float[32];
        // Fog is complete at 230, so props dropped at 240 are already hidden and don't pop out of
        // view.
        distances[SceneryLayer] = 240f;
        cam.layerCullDistances = distances;
        var orbit = camGo.AddComponent<DemoOrbit>();
        orbit.center = new Vector3(0, hf.SampleHeight(0, 0) + 1.5f, 0);
        orbit.radius = 24f;
        orbit.height = 9f;
        orbit.degreesPerSecond = 6f;
        // Comes last because the centre, radius and height must be set first.
        orbit.Place();
    }

    /// <summary>A title panel and a button that changes its label, so the window test sees the UI work.</summary>
    static void BuildUi()
    {
        var canvas = UiKit.Canvas("Canvas").transform;
        var panel = UiKit.Element("TitlePanel", canvas, UiKit.Top, new Vector2(0, -24), new Vector2(520, 92));
        UiKit.Panel(panel, new Color(0.08f, 0.12f, 0.1f, 0.72f), 18);
        UiKit.Label(UiKit.Fill("Title", panel.transform, 0, 30, 0, 8), "WILDSCOPE", 40, new Color(0.98f, 0.9f, 0.62f), bold: true);
        var status = UiKit.Label(UiKit.Fill("StatusText", panel.transform, 0, 6, 0, 58), "Engine demo: press the button", 18, new Color(0.85f, 0.92f, 0.85f));

        // Captured by the button's callback, so the count lives as long as the button and starts
        // at zero with each build.
        int presses = 0;
        var buttonGo = UiKit.Element("DemoButton", canvas, UiKit.Bottom, new Vector2(0, 40), new Vector2(260, 70));
        UiKit.Button(buttonGo, "HUNT", new Color(0.85f, 0.45f, 0.12f), 35, 30, () =>
        {
            presses++;
            status.text = presses == 1 ? "Button pressed once" : $"Button pressed {presses} times";
        });
    }

    static GameObject AddMesh(string name, Mesh mesh, Material material, Transform? parent, int layer)
    {
        var go = new GameObject(name, parent) { layer = layer };
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    static Heightfield MakeHills()
    {
        var hf = new Heightfield(128, Size, new Vector3(-Size / 2, 0, -Size / 2));
        for (int j = 0; j < hf.Resolution; j++)
            for (int i = 0; i < hf.Resolution; i++)
            {
                // Turns grid indices into world positions, matching the origin given to the
                // heightfield; i runs along x and j along z.
                float x = i * hf.CellSize - Size / 2, z = j * hf.CellSize - Size / 2;
                // The waves add up to at most 8.1 either way. The last term is 0 in the middle and
                // about 6.6 at 128 units out.
                float h = 5f * MathF.Sin(x * 0.021f + 0.7f) * MathF.Cos(z * 0.017f - 0.3f)
                        + 2.2f * MathF.Sin(x * 0.057f + z * 0.041f)
                        + 0.9f * MathF.Sin(z * 0.11f + 1.3f) * MathF.Sin(x * 0.09f)
                        + 0.0004f * (x * x + z * z); // rising toward the rim, so the horizon is hills
                hf[i, j] = h;
            }
        return hf;
    }

    /// <summary>
    /// Handed to the terrain mesher as its colour callback. The patch value stays between 0 and 1,
    /// since two waves of 0.25 swing around 0.5.
    /// </summary>
    static Color32 GroundColor(Vector3 p, float slope)
    {
        // grass, drier toward the tops, dirt on the slopes, with soft patches
        float patch = 0.5f + 0.25f * MathF.Sin(p.X * 0.13f + MathF.Sin(p.Z * 0.07f) * 2f) + 0.25f * MathF.Sin(p.Z * 0.11f - p.X * 0.05f);
        var grass = Color.Lerp(new Color(0.36f, 0.56f, 0.25f), new Color(0.50f, 0.62f, 0.30f), patch);
        grass = Color.Lerp(grass, new Color(0.60f, 0.62f, 0.36f), Mathx.InverseLerp(6f, 14f, p.Y));
        var dirt = new Color(0.50f, 0.40f, 0.28f);
        // Dirt is blended last so that it covers grass of any height: a slope of 20 is halfway
        // between 14 and 26, giving an even mix.
        return Color.Lerp(grass, dirt, Mathx.InverseLerp(14f, 26f, slope)).ToColor32();
    }
}
