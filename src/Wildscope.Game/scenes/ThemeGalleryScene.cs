using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.Content;
using Wildscope.Game.Dev;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Scenes;

/// <summary>
/// A theme's hunting ground as a level scene builds it, with the theme's animals standing at hunting
/// range in front of the start, seen in a tour of set shots: the view from the stand, each animal
/// through the scope, each animal close up, the ground from above. "ThemeGallery_Snow",
/// "ThemeGallery_Snow_Dark", "ThemeGallery_Snow_Infrared" and the same for Forest and Desert.
/// </summary>
public static class ThemeGalleryScene
{
    /// <summary>How the ground is lit: the theme's daylight, its dusk or night, or that dark seen in infrared.</summary>
    public enum Lighting { Day, Dark, Infrared }

    /// <summary>Eye height on the hunting stand above the ground.</summary>
    const float StandEye = 4.85f;
    /// <summary>Field of view through the sniper scope, and with the zoom slider all the way up.</summary>
    public const float ScopeFieldOfView = 12f, FullZoomFieldOfView = 5f;

    /// <summary>The scene name of a theme and a light.</summary>
    public static string Name(LevelTheme theme, Lighting light)
        => "ThemeGallery_" + char.ToUpperInvariant(theme.ToString()[0]) + theme.ToString()[1..] + (light == Lighting.Day ? "" : "_" + light);

    /// <summary>The scene that holds the view from the stand, swinging slowly across the hunting ground (for <c>--bench</c>).</summary>
    public static string BenchName(LevelTheme theme) => Name(theme, Lighting.Day) + "_Stand";

    public static void Register(Runtime rt)
    {
        int index = GameScenes.Index.ThemeGallery;
        foreach (var theme in Enum.GetValues<LevelTheme>())
        {
            foreach (var light in Enum.GetValues<Lighting>())
                rt.Scenes.Register(Name(theme, light), index++, _ => Build(theme, light));
            rt.Scenes.Register(BenchName(theme), index++, _ => Build(theme, Lighting.Day, stand: true));
        }
    }

    static void Build(LevelTheme theme, Lighting light, bool stand = false)
    {
        var scenery = ThemeScenery.Build(theme, seed: 11);
        NavMesh.Build(scenery.heightfield, 2f, scenery.obstacles, maxSlope: 38f, agentRadius: 0.6f);
        if (light != Lighting.Day) scenery.root.GetComponent<ThemeLook>()!.Darken();
        var eye = scenery.startPoint + new Vector3(0, StandEye, 0);
        var herd = BuildHerd(theme, scenery, eye, light == Lighting.Infrared);
        var tour = BuildCamera(eye, herd, scenery, light == Lighting.Infrared);
        if (stand)
        {
            tour.seconds = 0;
            tour.sweep = 60f;
        }
    }

    /// <summary>Ranges the theme's game stands at, nearest first.</summary>
    static float[] Ranges(LevelTheme theme) => theme switch
    {
        LevelTheme.snow => new[] { 100f, 200f },
        LevelTheme.desert => new[] { 150f, 200f, 300f },
        _ => new[] { 60f, 120f },
    };

    /// <summary>Every animal of the theme at 200 m in a fan ahead of the start, broadside, and the first again at each other range.</summary>
    static List<(GameObject animal, float range)> BuildHerd(LevelTheme theme, ForestSceneryParts scenery, Vector3 eye, bool infrared)
    {
        var hf = scenery.heightfield;
        var kinds = AnimalKinds.All.Where(k => k.Theme == theme).Select(k => k.Kind).ToList();
        var placed = new List<(AnimalKind kind, float range)>();
        foreach (var k in kinds) placed.Add((k, 200f));
        foreach (var r in Ranges(theme).Where(r => r != 200f)) placed.Add((kinds[0], r));
        var herd = new List<(GameObject, float)>();
        var heat = AnimalController.MakeHeatMaterial();
        for (int i = 0; i < placed.Count; i++)
        {
            var (kind, range) = placed[i];
            float bearing = -36f + 72f * i / Math.Max(1, placed.Count - 1);
            var at = ClearSpot(scenery, eye, range, ref bearing);
            var a = AnimalModels.Build(kind, null);
            a.transform.position = new Vector3(at.X, hf.SampleHeight(at.X, at.Z), at.Z);
            a.transform.rotation = Mathx.Euler(0, bearing + (i % 2 == 0 ? 90f : -90f), 0);
            a.GetComponent<NavMeshAgent>()!.enabled = false; // they pose where they stand
            if (infrared)
            {
                AnimalModels.ApplyMaterial(a, heat);
                a.transform.FindDeep("Lungs")!.gameObject.SetActive(true);
            }
            herd.Add((a, range));
        }
        return herd;
    }

    /// <summary>The point at <paramref name="range"/> on the bearing, turned a little until no tree or rock stands within a few metres.</summary>
    static Vector3 ClearSpot(ForestSceneryParts scenery, Vector3 eye, float range, ref float bearing)
    {
        for (int tries = 0; ; tries++)
        {
            var at = new Vector3(eye.X, 0, eye.Z) + Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, bearing, 0)) * range;
            bool clear = scenery.obstacles.All(o => Vector2.Distance(new Vector2(o.transform.position.X, o.transform.position.Z), new Vector2(at.X, at.Z)) > 9f);
            if (clear || tries >= 20) return at;
            bearing += 1.5f;
        }
    }

    static GalleryShots BuildCamera(Vector3 eye, List<(GameObject animal, float range)> herd, ForestSceneryParts scenery, bool infrared)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.nearClipPlane = 0.1f;
        Themes.For(scenery.theme).ConfigureCamera(cam);
        camGo.AddComponent<AudioListener>();
        if (infrared) cam.AddEffect<PosterizeEffect>();
        var tour = camGo.AddComponent<GalleryShots>();
        var ahead = eye + new Vector3(0, -2f, 100f);
        tour.shots.Add(new("from the stand", eye, ahead, 55f));
        tour.shots.Add(new("from the stand, left", eye, eye + Vector3.Transform(ahead - eye, Mathx.Euler(0, -100, 0)), 55f));
        tour.shots.Add(new("from the stand, right", eye, eye + Vector3.Transform(ahead - eye, Mathx.Euler(0, 100, 0)), 55f));
        tour.shots.Add(new("from the stand, behind", eye, eye + Vector3.Transform(ahead - eye, Mathx.Euler(0, 180, 0)), 55f));
        foreach (var (a, range) in herd)
        {
            var body = a.transform.position + new Vector3(0, AnimalModels.ShoulderHeight(a.GetComponent<AnimalRig>()!.kind) * 0.6f, 0);
            tour.shots.Add(new($"{a.name} at {range:0} m, scope", eye, body, ScopeFieldOfView));
            tour.shots.Add(new($"{a.name} at {range:0} m, full zoom", eye, body, FullZoomFieldOfView));
        }
        foreach (var (a, range) in herd.Where(h => h.range == 200f))
        {
            var body = a.transform.position + new Vector3(0, AnimalModels.ShoulderHeight(a.GetComponent<AnimalRig>()!.kind) * 0.6f, 0);
            // from the open side, between the animal and the stand, a little off its flank
            var toStand = Vector3.Normalize(new Vector3(eye.X - body.X, 0, eye.Z - body.Z));
            var flank = Vector3.Transform(toStand, Mathx.Euler(0, 35f, 0)) * (2.6f + AnimalModels.ShoulderHeight(a.GetComponent<AnimalRig>()!.kind) * 1.4f);
            tour.shots.Add(new($"{a.name} close", body + flank + new Vector3(0, 0.5f, 0), body, 45f));
        }
        tour.shots.Add(new("over the ground", scenery.startPoint + new Vector3(0, 70f, -160f), scenery.startPoint + new Vector3(0, 0, 120f), 60f));
        tour.Show(0);
        return tour;
    }
}
