using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Dev;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Scenes;

/// <summary>
/// A clearing that shows every animal in a row, each running through its animations, with the shot
/// effects firing beside them. Drag to look, WASD/arrows to move, Q/E down/up, wheel to zoom,
/// N/P for the next/previous animal close up, O for the overview. "ContentGalleryTour" visits one
/// animal every two seconds on its own (for screenshots).
/// </summary>
public static class ContentGalleryScene
{
    public const string SceneName = "ContentGallery";
    public const string TourSceneName = "ContentGalleryTour";
    /// <summary>The tour with every animal standing idle, to check the rest pose.</summary>
    public const string StillSceneName = "ContentGalleryStill";

    /// <summary>Registers the gallery scenes (build indices 910 to 912, and the theme galleries from 930, clear of the game's own).</summary>
    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(SceneName, GameScenes.Index.ContentGallery, _ => Build(false));
        rt.Scenes.Register(TourSceneName, GameScenes.Index.ContentGalleryTour, _ => Build(true));
        rt.Scenes.Register(StillSceneName, GameScenes.Index.ContentGalleryStill, _ => Build(true, still: true));
        ThemeGalleryScene.Register(rt);
    }

    const float Size = 200f;

    static void Build(bool tour, bool still = false)
    {
        // the forest's light, with fog pulled in to the gallery's small clearing
        Themes.Forest.Apply();
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 190f;
        Themes.Forest.CreateSun();

        var hf = BuildGround();
        BuildTrees(hf);
        var stops = BuildAnimalRow(still);
        BuildEffectsStand();
        BuildCamera(stops, tour);
    }

    /// <summary>Flat in the middle, hills at the rim.</summary>
    static Heightfield BuildGround()
    {
        var hf = new Heightfield(81, Size, new Vector3(-Size / 2, 0, -Size / 2));
        for (int j = 0; j < hf.Resolution; j++)
            for (int i = 0; i < hf.Resolution; i++)
            {
                float x = i * hf.CellSize - Size / 2, z = j * hf.CellSize - Size / 2;
                float d = MathF.Sqrt(x * x + z * z);
                hf[i, j] = Mathx.Clamp01((d - 40f) / 50f) * (6f + 3f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f));
            }
        var ground = new GameObject("Terrain");
        ground.AddComponent<MeshFilter>().mesh = MeshFactory.Terrain(hf, (h, slope) =>
            Color.Lerp(new Color(0.42f, 0.58f, 0.28f), new Color(0.55f, 0.6f, 0.34f), Mathx.Clamp01(h / 8f)).ToColor32());
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground");
        ground.AddComponent<TerrainCollider>().heightfield = hf;
        NavMesh.Build(hf, 1f);
        return hf;
    }

    /// <summary>Pines beyond the clearing, merged into cells.</summary>
    static void BuildTrees(Heightfield hf)
    {
        var rng = new System.Random(3);
        var pine = LowPolyProps.Conifer(1f, LowPolyProps.PineGreen, LowPolyProps.Bark);
        var props = new List<(Mesh, Matrix4x4, Color32?)>();
        for (int n = 0; n < 260; n++)
        {
            float x = ((float)rng.NextDouble() - 0.5f) * (Size - 10f), z = ((float)rng.NextDouble() - 0.5f) * (Size - 10f);
            if (x * x + z * z < 45f * 45f) continue;
            float h = 7f + (float)rng.NextDouble() * 6f;
            props.Add((pine, MeshFactory.TRS(new Vector3(x, hf.SampleHeight(x, z) - 0.2f, z), Mathx.Euler(0, (float)rng.NextDouble() * 360f, 0), new Vector3(h)), null));
        }
        var scenery = new GameObject("Scenery");
        var propMat = new Material("Props");
        foreach (var m in LowPolyProps.MergeByCell(props, 48f))
        {
            var go = new GameObject(m.name, scenery.transform) { layer = DemoScene.SceneryLayer };
            go.AddComponent<MeshFilter>().mesh = m;
            go.AddComponent<MeshRenderer>().sharedMaterial = propMat;
        }
    }

    /// <summary>Every animal in single file along +Z, each facing +Z; returns the camera's close-up stops.</summary>
    static (Transform animal, float size, float height)[] BuildAnimalRow(bool still)
    {
        var kinds = Enum.GetValues<AnimalKind>();
        var stops = new List<(Transform animal, float size, float height)>();
        float zAt = -22f;
        var herd = new GameObject("Animals");
        for (int i = 0; i < kinds.Length; i++)
        {
            var bp = AnimalModels.Blueprint(kinds[i]);
            float length = bp.bodyLen + bp.neckLen * 0.6f + bp.headLen + bp.tailLen * 0.5f;
            zAt += length * 0.5f;
            var a = AnimalModels.Build(kinds[i], herd.transform, new AnimalModelOptions { hitBox = i % 2 == 0 });
            a.transform.position = new Vector3(0, 0, zAt);
            a.GetComponent<NavMeshAgent>()!.enabled = false; // they perform on the spot
            if (!still) a.AddComponent<GalleryStates>().first = i % AnimalModels.Triggers.Count;
            float height = bp.ShoulderHeight + bp.headHH * 2f;
            stops.Add((a.transform, MathF.Max(length, height * 1.2f), height));
            zAt += length * 0.5f + 1.6f;
        }
        return stops.ToArray();
    }

    /// <summary>A post that bleeds, a patch of ground that gets marks and dust, a gun muzzle that flashes and ejects.</summary>
    static void BuildEffectsStand()
    {
        var stand = new GameObject("EffectsStand");
        stand.transform.position = new Vector3(9f, 0, 2f);
        var post = new GameObject("Post", stand.transform);
        post.transform.localPosition = new Vector3(0, 0.6f, 0);
        post.AddComponent<MeshFilter>().mesh = MeshFactory.Box(new Vector3(0.5f, 1.2f, 0.5f), new Color32(150, 120, 90, 255));
        post.AddComponent<MeshRenderer>().sharedMaterial = new Material("Post");
        post.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1.2f, 0.5f);
        var muzzle = new GameObject("Muzzle", stand.transform);
        muzzle.transform.localPosition = new Vector3(2f, 1.2f, 0);
        muzzle.transform.localRotation = Mathx.Euler(0, -90, 0);
        var barrel = new GameObject("Barrel", muzzle.transform);
        barrel.transform.localPosition = new Vector3(0, 0, -0.35f);
        barrel.AddComponent<MeshFilter>().mesh = MeshFactory.Box(new Vector3(0.05f, 0.05f, 0.7f), new Color32(40, 40, 44, 255));
        barrel.AddComponent<MeshRenderer>().sharedMaterial = new Material("Barrel");
        var fire = stand.AddComponent<GalleryEffects>();
        fire.blood = Effects.BloodTemplate();
        fire.mark = Effects.BulletMarkTemplate();
        fire.dust = Effects.DustTemplate();
        fire.shell = Effects.ShellTemplate();
        fire.flash = Effects.MuzzleFlashObject(muzzle.transform);
        fire.post = post.transform;
        fire.muzzle = muzzle.transform;
    }

    static void BuildCamera((Transform animal, float size, float height)[] stops, bool tour)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 300f;
        camGo.AddComponent<AudioListener>();
        var look = camGo.AddComponent<GalleryCamera>();
        look.stops = stops;
        look.tour = tour;
        look.Overview();
    }
}
