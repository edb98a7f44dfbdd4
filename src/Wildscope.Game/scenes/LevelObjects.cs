using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Presentation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Scenes;

/// <summary>
/// Builds one level object from its data: the hunter's start (on a stand where he only side-steps), the waves of
/// animals with their escape points, the next-wave triggers, the attack spawners, the victim, the runners' path,
/// the intro camera with its stations and, in the levels that have them, the final bullet's binding and the
/// hunter's alert zone. The level object stays switched off until the player picks it.
/// </summary>
static class LevelObjects
{
    /// <summary>What a level's objects are pointed at in the scene.</summary>
    public sealed record SceneParts(Heightfield Ground, LevelHudPanels.MapIcons Icons, LevelHudPanels.VictimPanel Victim);

    const float StandHeight = 3.2f;
    const float VictimReach = 2.6f;

    public static GameObject Build(LevelData data, SceneParts scene)
    {
        var level = new GameObject($"Level {data.Number}");
        level.SetActive(false);
        var lc = level.AddComponent<LevelsController>();
        data.ApplyTo(lc);
        if (data.Infrared) level.AddComponent<DuskLight>(); // the heat-vision hunts come at dusk
        if (data.FinalBullet) level.AddComponent<FinalShot>();
        if (data.Control == LevelControl.joystick)
            new GameObject("AlertZone", level.transform) { layer = 2 }.AddComponent<HunterScent>().radius = data.AlertRadius;

        lc.startPoint = BuildStartPoint(level.transform, data, scene.Ground);
        var firstTarget = BuildWaves(lc, data, scene);
        lc.waveTriggers = BuildTriggers(level.transform, data, scene);
        BuildSpawners(level.transform, data, scene);
        var victim = BuildVictim(level.transform, data, scene);
        if (data.LoopRun) BuildRunPath(level.transform, data, scene.Ground);
        lc.levelCamera = BuildIntroCamera(level.transform, data, scene.Ground, IntroTarget(level.transform, data, scene.Ground, firstTarget, victim));
        return level;
    }

    static Vector3 OnGround(Heightfield hf, GroundPoint p, float above = 0) => new(p.X, hf.SampleHeight(p.X, p.Z) + above, p.Z);

    // ---- the hunter's start ----

    /// <summary>The marker where the hunter starts: on a raised stand where he side-steps, on the ground where he walks.</summary>
    static Transform BuildStartPoint(Transform level, LevelData data, Heightfield hf)
    {
        var at = data.Start;
        float ground = hf.SampleHeight(at.X, at.Z);
        // a stand lifts the hunter over the gentle hills; a hunter who walks starts on his feet
        float floor = data.Control == LevelControl.arrows ? BuildStand(level, at, ground) : ground;
        var start = new GameObject("StartPoint", level);
        start.transform.position = new Vector3(at.X, floor + 1.05f, at.Z);
        start.transform.rotation = Mathx.Euler(0, at.Yaw, 0);
        start.AddComponent<MeshFilter>().mesh = MeshFactory.Cylinder(0.5f, 0.05f, 12);
        start.AddComponent<MeshRenderer>().sharedMaterial = new Material(new Color(1f, 0.8f, 0.2f, 0.6f)) { transparent = true };
        return start.transform;
    }

    /// <summary>A wooden hunting stand at the start point; returns the height of its floor.</summary>
    static float BuildStand(Transform parent, StartPointData at, float ground)
    {
        var wood = new Color32(112, 82, 52, 255);
        var dark = new Color32(78, 56, 36, 255);
        var parts = new List<CombineInstance>();
        // floor, railings and four legs reaching a little into the ground on slopes
        parts.Add(new CombineInstance(MeshFactory.Box(new Vector3(2.6f, 0.15f, 2.6f)), Matrix4x4.CreateTranslation(0, StandHeight - 0.075f, 0), wood));
        foreach (var (x, z) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
            parts.Add(new CombineInstance(MeshFactory.Box(new Vector3(0.16f, StandHeight + 1.1f, 0.16f)), Matrix4x4.CreateTranslation(x, (StandHeight + 1.1f) / 2 - 0.4f, z), dark));
        foreach (var (x, z, w, d) in new[] { (0f, 1.22f, 2.6f, 0.08f), (-1.22f, 0f, 0.08f, 2.6f), (1.22f, 0f, 0.08f, 2.6f) })
            parts.Add(new CombineInstance(MeshFactory.Box(new Vector3(w, 0.08f, d)), Matrix4x4.CreateTranslation(x, StandHeight + 0.9f, z), wood));
        for (int i = 0; i < 6; i++) // the ladder at the back
            parts.Add(new CombineInstance(MeshFactory.Box(new Vector3(0.7f, 0.06f, 0.06f)), Matrix4x4.CreateTranslation(0, 0.4f + i * 0.5f, -1.45f), wood));
        var stand = new GameObject("HuntingStand", parent);
        stand.transform.position = new Vector3(at.X, ground, at.Z);
        stand.transform.rotation = Mathx.Euler(0, at.Yaw, 0);
        stand.AddComponent<MeshFilter>().mesh = MeshFactory.Combine(parts.ToArray());
        stand.AddComponent<MeshRenderer>().sharedMaterial = new Material("Stand");
        var floor = stand.AddComponent<BoxCollider>();
        floor.center = new Vector3(0, StandHeight - 0.075f, 0);
        floor.size = new Vector3(2.6f, 0.15f, 2.6f);
        return ground + StandHeight;
    }

    // ---- animals ----

    /// <summary>The waves' animal groups, later ones switched off; returns the first target animal.</summary>
    static AnimalController? BuildWaves(LevelsController lc, LevelData data, SceneParts scene)
    {
        var waves = new List<LevelsController.WaveInfo>();
        AnimalController? firstTarget = null;
        for (int w = 0; w < data.Waves.Count; w++)
        {
            var wave = data.Waves[w];
            var group = new GameObject(string.IsNullOrEmpty(wave.Name) ? $"Wave {w + 1}" : wave.Name, lc.transform);
            if (w > 0) group.SetActive(false); // later waves come in with ActivateNextWave
            for (int a = 0; a < wave.Animals.Count; a++)
            {
                var ac = BuildAnimal(wave.Animals[a], $"{w + 1}.{a + 1}", group.transform, lc.transform, scene);
                if (data.Control == LevelControl.joystick) ac.gameObject.AddComponent<HerdAlarm>().herd = group;
                if (wave.Animals[a].IsTarget) firstTarget ??= ac;
            }
            waves.Add(new LevelsController.WaveInfo { ms_Name = group.name, animalObj = group });
        }
        lc.waveInfo = waves.ToArray();
        return firstTarget;
    }

    /// <summary>One animal of a wave on the ground, with its escape point (if it has one) in the level.</summary>
    static AnimalController BuildAnimal(AnimalData ad, string number, Transform group, Transform level, SceneParts scene)
    {
        var animal = AnimalModels.Build(ad.Kind, group, new AnimalModelOptions { hitBox = ad.HitBox });
        animal.name = $"{ad.DisplayName} {number}";
        animal.transform.position = OnGround(scene.Ground, ad.Position);
        animal.transform.rotation = Mathx.Euler(0, ad.Yaw, 0);
        var ac = Animate(animal, ad, ad.IsTarget ? scene.Icons.Target : scene.Icons.Attacker);
        if (ad.Escape is { } esc)
        {
            var e = new GameObject($"Escape {number}", level);
            e.transform.position = OnGround(scene.Ground, esc);
            ac.escapePosition = e.transform;
        }
        return ac;
    }

    /// <summary>The behaviour of an animal model: its controller with the authored values, legs that keep step, its minimap mark.</summary>
    static AnimalController Animate(GameObject animal, AnimalData ad, Wildscope.Platform.Ui.Image mark)
    {
        var ac = animal.AddComponent<AnimalController>();
        ad.ApplyTo(ac);
        var agent = animal.GetComponent<NavMeshAgent>();
        if (agent != null) agent.speed = ad.WalkSpeed;
        ac.lungs = animal.transform.FindDeep("Lungs")?.gameObject;
        animal.AddComponent<AnimalGait>();
        animal.AddComponent<MakeMapObject>().image = mark;
        return ac;
    }

    // ---- triggers, spawners, victim, runners' path ----

    /// <summary>One trigger per later wave, switched off until its wave waits; a beam of light marks it from afar.</summary>
    static GameObject?[] BuildTriggers(Transform level, LevelData data, SceneParts scene)
    {
        if (!data.Triggered) return Array.Empty<GameObject?>();
        var triggers = new GameObject?[Math.Max(0, data.Waves.Count - 1)];
        var beam = new Material(new Color(0.5f, 0.9f, 1f, 0.35f), "TriggerBeam") { transparent = true, unlit = true, noFog = true };
        for (int i = 0; i < data.Triggers.Count && i < triggers.Length; i++)
        {
            var t = data.Triggers[i];
            var trig = new GameObject($"NextWaveTrigger {i + 1}", level) { tag = "NextWaveTrigger", layer = 2 };
            trig.transform.position = OnGround(scene.Ground, t.Position, 2f);
            var box = trig.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(t.Size, 6f, t.Size);
            var light = new GameObject("Beam", trig.transform) { layer = 2 };
            light.transform.localPosition = new Vector3(0, 8f, 0);
            light.AddComponent<MeshFilter>().mesh = MeshFactory.Cylinder(0.9f, 22f, 10, topRadius: 0.3f);
            light.AddComponent<MeshRenderer>().sharedMaterial = beam;
            var ring = new GameObject("Ring", trig.transform) { layer = 2 };
            ring.transform.localPosition = new Vector3(0, -1.9f, 0);
            ring.AddComponent<MeshFilter>().mesh = MeshFactory.Cylinder(t.Size * 0.5f, 0.08f, 24);
            ring.AddComponent<MeshRenderer>().sharedMaterial = beam;
            trig.AddComponent<MakeMapObject>().image = scene.Icons.Place;
            trig.SetActive(false);
            triggers[i] = trig;
        }
        return triggers;
    }

    /// <summary>Each spawner with its spawn point and its animal template (copied for every attacker).</summary>
    static void BuildSpawners(Transform level, LevelData data, SceneParts scene)
    {
        for (int i = 0; i < data.Spawners.Count; i++)
        {
            var s = data.Spawners[i];
            if (s.Kind is not { } kind || s.Position is not { } at) continue; // the file warned of it
            var spawner = new GameObject($"{AnimalKinds.Of(kind).DisplayName} spawner {i + 1}", level);
            var point = new GameObject("SpawnPoint", spawner.transform);
            point.transform.position = OnGround(scene.Ground, at);
            var template = AnimalModels.Template(kind);
            template.name = AnimalKinds.Of(kind).DisplayName;
            var ac = Animate(template, s.Animal(), scene.Icons.Attacker);
            var ai = spawner.AddComponent<AiAttack>();
            ai.aiSpawnPoint = point;
            ai.aiAnimal = ac;
            ai.spawnDelay = s.Delay;
        }
    }

    /// <summary>The victim: an animal model that only stands and calls for help, its body tagged so a shot at it counts
    /// as killing it, with a reach around it where attackers bite.</summary>
    static VictimBehaviour? BuildVictim(Transform level, LevelData data, SceneParts scene)
    {
        if (data.Victims.Count == 0) return null;
        var v = data.Victims[0];
        var go = AnimalModels.Build(v.Kind, level);
        go.name = $"Victim {AnimalKinds.Of(v.Kind).DisplayName}";
        go.transform.position = OnGround(scene.Ground, v.Position);
        go.transform.rotation = Mathx.Euler(0, v.Yaw, 0);
        foreach (var c in go.GetComponentsInChildren<Collider>(true)) c.gameObject.tag = "Victim";
        var agent = go.GetComponent<NavMeshAgent>();
        if (agent != null) agent.enabled = false;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        // the reach is felt, not seen: shots pass through it to the attackers in it
        var reachGo = new GameObject("VictimReach", go.transform) { layer = 2 };
        var reach = reachGo.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = VictimReach;
        reach.center = new Vector3(0, 1f, 0);
        var vb = go.AddComponent<VictimBehaviour>();
        vb.victim = go;
        vb.filler = scene.Victim.Filler;
        vb.helpText = scene.Victim.Help;
        vb.healthPanel = scene.Victim.Panel;
        return vb;
    }

    /// <summary>The loop runners' path: where each runner sets off and where it turns back.</summary>
    static void BuildRunPath(Transform level, LevelData data, Heightfield hf)
    {
        var path = new GameObject("RunPath", level).AddComponent<PathFollowManager>();
        int n = 0;
        foreach (var a in data.Waves.SelectMany(w => w.Animals).Where(a => a.IsTarget && a.Escape != null))
        {
            n++;
            new GameObject($"Waypoint {n} start", path.transform).transform.position = OnGround(hf, a.Position);
            new GameObject($"Waypoint {n} end", path.transform).transform.position = OnGround(hf, a.Escape!.Value);
        }
    }

    // ---- intro camera ----

    /// <summary>What the intro camera looks at: the level's own intro target, else its first target, else the victim.</summary>
    static Transform? IntroTarget(Transform level, LevelData data, Heightfield hf, AnimalController? firstTarget, VictimBehaviour? victim)
    {
        if (data.IntroTarget is { } point)
        {
            var go = new GameObject("IntroTarget", level);
            go.transform.position = OnGround(hf, point, 1f);
            return go.transform;
        }
        if (firstTarget != null) return null; // the intro camera takes the first target itself
        return victim != null ? victim.transform : null;
    }

    /// <summary>The intro camera at its first station with the three stations it flies between.</summary>
    static Camera BuildIntroCamera(Transform level, LevelData data, Heightfield hf, Transform? target)
    {
        var introGo = new GameObject("LevelCamera", level);
        var stations = data.IntroStations.Count > 0 ? data.IntroStations : new List<IntroStationData> { new(data.Start.X, 6f, data.Start.Z) };
        var points = stations.Select((s, i) =>
        {
            var p = new GameObject($"IntroStation {i + 1}", level);
            p.transform.position = new Vector3(s.X, hf.SampleHeight(s.X, s.Z) + s.HeightAboveGround, s.Z);
            return p.transform;
        }).ToArray();
        introGo.transform.position = points[0].position;
        var intro = introGo.AddComponent<Camera>();
        LevelScenes.ConfigureWorldCamera(intro);
        intro.depth = -1;
        intro.fieldOfView = 35f; // the first target fills a fair part of the view from its stations
        var sc = introGo.AddComponent<StartCamera>();
        sc.startCam = intro;
        sc.point_1 = points[0];
        sc.point_2 = points.Length > 1 ? points[1] : null;
        sc.point_3 = points.Length > 2 ? points[2] : null;
        sc.target = target;
        var first = data.Waves.SelectMany(w => w.Animals).FirstOrDefault(a => a.IsTarget);
        introGo.transform.LookAt(target != null ? target.position : first != null ? OnGround(hf, first.Position) : points[0].position + Vector3.UnitZ);
        return intro;
    }
}
