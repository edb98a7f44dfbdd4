using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Presentation;
using Wildscope.Game.Services;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>
/// Builds the level scenes: the theme's terrain and scenery, the navigation grid, every level object of the
/// theme from the level data (waves of animals, start point, escape points, triggers, intro camera), the
/// player rig with all ten gun rigs, and the HUD.
/// </summary>
public static class LevelScenes
{
    public const string Forest = "Ingame_Forest";
    public const int ForestBuildIndex = GameScenes.Index.Forest;

    /// <summary>Gun number and level number (both from 1) used when the scene is started directly.</summary>
    public static int DirectStartGun = 1, DirectStartLevel = 1;

    const int WeaponLayer = 9;
    const float EyeHeight = 0.6f;
    const float BloodDropScale = 2.2f;

    public static void Register(Runtime rt) => rt.Scenes.Register(Forest, ForestBuildIndex, _ => Build(LevelTheme.forest));

    static void Build(LevelTheme theme)
    {
        var scenery = ForestScenery.Build(null, seed: 11);
        var hf = scenery.heightfield;
        NavMesh.Build(hf, 2f, scenery.obstacles, maxSlope: 38f, agentRadius: 0.6f);

        var all = LevelDataFile.Load().Levels;
        // the HUD first, so the level and player objects can be pointed at it
        var hudParts = LevelHud.Build(Rewards(all), HudClips(), GameSounds.Ambience(theme.ToString()));
        BuildServices();
        BuildGameManager(scenery, hudParts.Canvas);
        BuildLevels(all.Where(l => l.Theme == theme).ToList(), hf);
        BuildPlayer(scenery, hudParts);
    }

    /// <summary>Each level's reward by its number (from 1) less one.</summary>
    static int[] Rewards(IEnumerable<LevelData> all)
    {
        var rewards = new int[15];
        foreach (var l in all)
            if (l.Number >= 1 && l.Number <= rewards.Length) rewards[l.Number - 1] = l.Reward;
        return rewards;
    }

    static AudioClip[] HudClips() => new[]
    {
        GameSounds.ZoomOut, GameSounds.ZoomIn, GameSounds.LevelComplete, GameSounds.LevelFail,
        GameSounds.ButtonClick, GameSounds.Crouch, GameSounds.Stand,
    };

    static void BuildServices()
    {
        var services = new GameObject("Services");
        // the analytics front comes with the framework from the boot scene; a direct start makes its own
        if (EngineObject.FindObjectOfType<FirebaseController>() == null)
        {
            services.AddComponent<FirebaseController>();
            services.AddComponent<FirebaseAnalytics_KX>();
        }
        var clips = services.AddComponent<AudioClipManager>();
        clips.Sounds = new[] { GameSounds.ButtonClick, GameSounds.ButtonClick };
    }

    static void BuildGameManager(ForestSceneryParts scenery, Canvas hud)
    {
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game.trees = scenery.trees;
        game.grass = scenery.grass;
        game.rocks = scenery.rocks;
        game.timeerText = UiKit.Label(UiKit.Element("ElapsedTime", hud.transform, UiKit.BottomLeft, new Vector2(-100, -100), new Vector2(10, 10)), "", 1, Color.clear);
    }

    // ---- levels ----

    /// <summary>The level objects of the theme, at their numbers; the level manager holds them.</summary>
    static void BuildLevels(List<LevelData> theme, Heightfield hf)
    {
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        int maxNumber = theme.Select(l => l.Number).DefaultIfEmpty(0).Max();
        var levels = new GameObject[Math.Max(maxNumber, 1)];
        foreach (var data in theme)
            levels[data.Number - 1] = BuildLevel(data, hf);
        // themes hold a stretch of the level list; the player only touches the entries of this scene
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] != null) continue;
            levels[i] = new GameObject($"Level {i + 1} (elsewhere)");
            levels[i].SetActive(false);
        }
        manager.allLevels = levels;
        LevelManager._instance = manager;
    }

    static GameObject BuildLevel(LevelData data, Heightfield hf)
    {
        var level = new GameObject($"Level {data.Number}");
        level.SetActive(false);
        var lc = level.AddComponent<LevelsController>();
        data.ApplyTo(lc);
        if (data.Infrared) level.AddComponent<DuskLight>(); // the heat-vision hunts come at dusk

        var start = BuildStartPoint(level.transform, data.Start, hf);
        lc.startPoint = start;
        var firstTarget = BuildWaves(lc, data, hf);
        BuildTriggers(level.transform, data, hf);
        var look = firstTarget != null ? firstTarget.transform.position + new Vector3(0, 1, 0) : start.position + start.forward * 50;
        lc.levelCamera = BuildIntroCamera(level.transform, data, hf, look);
        return level;
    }

    /// <summary>The hunter's stand and the marker on it where he starts.</summary>
    static Transform BuildStartPoint(Transform level, StartPointData at, Heightfield hf)
    {
        // the hunter waits on a raised stand, so the gentle hills of the clearing do not hide the game
        float standTop = BuildStand(level, at, hf.SampleHeight(at.X, at.Z));
        var start = new GameObject("StartPoint", level);
        start.transform.position = new Vector3(at.X, standTop + 1.05f, at.Z);
        start.transform.rotation = Mathx.Euler(0, at.Yaw, 0);
        start.AddComponent<MeshFilter>().mesh = MeshFactory.Cylinder(0.5f, 0.05f, 12);
        start.AddComponent<MeshRenderer>().sharedMaterial = new Material(new Color(1f, 0.8f, 0.2f, 0.6f)) { transparent = true };
        return start.transform;
    }

    /// <summary>The waves' animal groups, later ones switched off; returns the first target animal.</summary>
    static AnimalController? BuildWaves(LevelsController lc, LevelData data, Heightfield hf)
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
                var ac = BuildAnimal(wave.Animals[a], $"{w + 1}.{a + 1}", group.transform, lc.transform, hf);
                if (wave.Animals[a].IsTarget) firstTarget ??= ac;
            }
            waves.Add(new LevelsController.WaveInfo { ms_Name = group.name, animalObj = group });
        }
        lc.waveInfo = waves.ToArray();
        return firstTarget;
    }

    /// <summary>One animal of a wave on the ground, with its escape point (if it has one) in the level.</summary>
    static AnimalController BuildAnimal(AnimalData ad, string number, Transform group, Transform level, Heightfield hf)
    {
        var animal = AnimalModels.Build(ad.Kind, group, new AnimalModelOptions { hitBox = ad.HitBox });
        animal.name = $"{ad.DisplayName} {number}";
        animal.transform.position = new Vector3(ad.Position.X, hf.SampleHeight(ad.Position.X, ad.Position.Z), ad.Position.Z);
        animal.transform.rotation = Mathx.Euler(0, ad.Yaw, 0);
        var ac = animal.AddComponent<AnimalController>();
        ad.ApplyTo(ac);
        var agent = animal.GetComponent<NavMeshAgent>();
        if (agent != null) agent.speed = ad.WalkSpeed;
        ac.lungs = animal.transform.FindDeep("Lungs")?.gameObject;
        if (ad.Escape is { } esc)
        {
            var e = new GameObject($"Escape {number}", level);
            e.transform.position = new Vector3(esc.X, hf.SampleHeight(esc.X, esc.Z), esc.Z);
            ac.escapePosition = e.transform;
        }
        return ac;
    }

    static void BuildTriggers(Transform level, LevelData data, Heightfield hf)
    {
        foreach (var t in data.Triggers)
        {
            var trig = new GameObject("NextWaveTrigger", level) { tag = "NextWaveTrigger", layer = 2 };
            trig.transform.position = new Vector3(t.Position.X, hf.SampleHeight(t.Position.X, t.Position.Z) + 2f, t.Position.Z);
            var box = trig.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(t.Size, 6f, t.Size);
        }
    }

    /// <summary>The intro camera, looking over the hunting ground from the first station until play starts.</summary>
    static Camera BuildIntroCamera(Transform level, LevelData data, Heightfield hf, Vector3 look)
    {
        var introGo = new GameObject("LevelCamera", level);
        var station = data.IntroStations.Count > 0 ? data.IntroStations[0] : new IntroStationData(data.Start.X, 6f, data.Start.Z);
        introGo.transform.position = new Vector3(station.X, hf.SampleHeight(station.X, station.Z) + station.HeightAboveGround, station.Z);
        introGo.transform.LookAt(look);
        var intro = introGo.AddComponent<Camera>();
        ConfigureWorldCamera(intro);
        intro.depth = -1;
        return intro;
    }

    const float StandHeight = 3.2f;

    /// <summary>A wooden hunting stand at the start point; returns the height of its floor.</summary>
    static float BuildStand(Transform parent, StartPointData at, float ground)
    {
        var wood = new Color32(112, 82, 52, 255);
        var dark = new Color32(78, 56, 36, 255);
        var parts = new List<CombineInstance>();
        float top = ground + StandHeight;
        // floor, railings and four legs reaching a little into the ground on slopes
        parts.Add(new CombineInstance(MeshFactory.Box(new Vector3(2.6f, 0.15f, 2.6f)), Matrix4x4.CreateTranslation(0, StandHeight - 0.075f, 0), wood));
        foreach (var (x, z) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
        {
            parts.Add(new CombineInstance(MeshFactory.Box(new Vector3(0.16f, StandHeight + 1.1f, 0.16f)), Matrix4x4.CreateTranslation(x, (StandHeight + 1.1f) / 2 - 0.4f, z), dark));
        }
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
        return top;
    }

    static void ConfigureWorldCamera(Camera cam)
    {
        cam.fieldOfView = 55f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 600f;
        cam.cullingMask = ~(1 << WeaponLayer);
        var d = new float[32];
        d[ForestScenery.SceneryLayer] = 330f;
        cam.layerCullDistances = d;
    }

    // ---- player ----

    /// <summary>The shot effects every gun rig shares: blood, bullet mark, dust and the spent cartridge.</summary>
    sealed record ShotEffects(GameObject blood, GameObject mark, GameObject dust, GameObject shell);

    static void BuildPlayer(ForestSceneryParts scenery, LevelHud.Parts hudParts)
    {
        var player = new GameObject("Player") { tag = "Player", layer = 2 };
        var mover = player.AddComponent<CharacterController>();
        mover.height = 2f;
        mover.radius = 0.4f;
        var body = player.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        var cam = BuildViewCamera(player.transform);
        var trigger = new GameObject("PlayerTrigger", player.transform) { layer = 2 };
        var capsule = trigger.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.5f;
        capsule.height = 2f;

        var weaponRoot = new GameObject("WeaponRoot", cam.transform);
        weaponRoot.AddComponent<Animator>(); // "grounded", "speed" and "jump" from the player
        var pc = BuildPlayerController(player, cam, weaponRoot.transform, scenery, hudParts);

        var effects = BuildShotEffects();
        for (int i = 0; i < GunModels.All.Count; i++)
            pc.Allguns.Add(BuildGun(i, cam, weaponRoot.transform, effects));
    }

    /// <summary>The player's view camera, his first child: attackers run to it.</summary>
    static Camera BuildViewCamera(Transform player)
    {
        var camGo = new GameObject("PlayerCamera", player) { tag = "MainCamera" };
        camGo.transform.localPosition = new Vector3(0, EyeHeight, 0);
        var cam = camGo.AddComponent<Camera>();
        ConfigureWorldCamera(cam);
        var aim = camGo.AddComponent<CameraControllesAssaults>();
        aim._minYAngle = -25f;
        aim._maxYAngle = 28f;
        aim._targetZoomVal = 40;
        aim._Raycaster = Runtime.Current.System<UiSystem>();
        camGo.AddComponent<Animator>().runtimeAnimatorController = CrouchController();
        return cam;
    }

    static playercontroller BuildPlayerController(GameObject player, Camera cam, Transform weaponRoot, ForestSceneryParts scenery, LevelHud.Parts hudParts)
    {
        var pc = player.AddComponent<playercontroller>();
        pc.mycamera = cam.transform;
        pc.weaponRoot = weaponRoot;
        pc.currentGun = DirectStartGun;
        pc.currentLevel = DirectStartLevel;
        pc.myAudioSource = player.AddComponent<AudioSource>();
        pc.Hurtsoundsource = player.AddComponent<AudioSource>();
        pc.footSounds = GameSounds.Footsteps;
        pc.Jumpsounds = new[] { GameSounds.Landing };
        pc.Hurtsounds = GameSounds.Hurt;
        pc._Joystickinput = hudParts.Joystick;
        pc.Playercamanim = cam.GetComponent<Animator>()!;
        pc._UIcontrolref = hudParts.Hud;
        pc.WeaponDamagevalues = GunModels.DamageValues;
        pc.maxMoveAmount = 3f;
        pc.movespeed = 1.5f;
        pc.forestParticle = scenery.forestParticle;
        pc.snowParticle = new GameObject("SnowParticle");
        pc.snowParticle.SetActive(false);
        pc.desertParticle = new GameObject("DesertParticle");
        pc.desertParticle.SetActive(false);
        var finalSet = new GameObject("Finalset", player.transform);
        finalSet.SetActive(false);
        pc.Finalset = finalSet;
        return pc;
    }

    static ShotEffects BuildShotEffects()
    {
        var blood = Effects.BloodTemplate();
        // targets stand 80-250 m off: centimetre drops vanish into a pixel even in the scope, so the drops are
        // made a little larger (their spread stays as it is)
        for (int i = 0; i < blood.transform.childCount; i++) blood.transform.GetChild(i).localScale *= BloodDropScale;
        var mark = Effects.BulletMarkTemplate();
        var dust = Effects.DustTemplate();
        var shellTemplate = Effects.ShellTemplate();
        var shellComp = shellTemplate.GetComponent<shell>() ?? shellTemplate.AddComponent<shell>();
        shellComp.myAudioSource = shellTemplate.GetComponent<AudioSource>() ?? shellTemplate.AddComponent<AudioSource>();
        shellComp.shellsounds = GameSounds.ShellClinks;
        if (shellTemplate.GetComponent<ShellClearance>() == null) shellTemplate.AddComponent<ShellClearance>();
        return new ShotEffects(blood, mark, dust, shellTemplate);
    }

    static GameObject BuildGun(int index, Camera cam, Transform weaponRoot, ShotEffects effects)
    {
        var parts = GunModels.BuildRig(index, cam.transform);
        var rig = parts.root;
        rig.transform.SetParent(weaponRoot, false);
        rig.transform.localPosition = parts.normalPosition;
        // the rig's own camera sits at the eye, outside the rig; it draws only while its gun is carried
        parts.weaponCamera.enabled = false;
        var rigCam = rig.AddComponent<RigCamera>();
        rigCam.weaponCamera = parts.weaponCamera;
        rigCam.viewCamera = cam;

        var sway = rig.AddComponent<weaponSway>();
        sway.myCamera = cam.transform;

        var mine = rig.AddComponent<AudioSource>();
        var fire = rig.AddComponent<AudioSource>();
        var ray = parts.rayfirer.AddComponent<raycastfire>();
        ray.Cam = cam;
        ray.BloodPart2 = effects.blood;
        ray.impactnormal = effects.mark;
        ray.impactnormalparticle = effects.dust;

        // both variants carry the same scene fields
        bool sniper = parts.info.variant == GunVariant.Sniper;
        ShooterRig w = sniper ? rig.AddComponent<genericShooter>() : rig.AddComponent<GenericShooter_Assault>();
        w.myAudioSource = mine;
        w.fireAudioSource = fire;
        ConfigureShooter(w, parts, index, sniper, cam, effects.shell);
        rig.SetActive(false);
        return rig;
    }

    static void ConfigureShooter(ShooterRig w, GunRigParts parts, int index, bool sniper, Camera cam, GameObject shellTemplate)
    {
        // the scope's magnification: snipers close in hard, the assault rifles' short sights less
        w.aimFOV = sniper ? 12f : 30f;
        w.normalposition = parts.normalPosition;
        w.aimposition = parts.aimPosition;
        w.retractPos = parts.retractPos;
        w.speed = sniper ? 1.2f : 1.5f;
        w.weaponRoot = parts.weaponRoot.transform;
        w.emptySound = GameSounds.Empty;
        w.fireSound = GameSounds.Shot(index);
        w.readySound = GameSounds.Ready;
        w.reloadSound = GameSounds.Reload;
        w.ammoToReload = parts.info.clipSize;
        w.currentammo = parts.info.clipSize;
        w.ammo = parts.info.clipSize * (sniper ? 12 : 8);
        w.fireAnim = parts.fireAnim;
        w.reloadAnim = parts.reloadAnim;
        w.readyAnim = parts.readyAnim;
        w.shell = shellTemplate;
        w.shellPos = parts.shellPos.transform;
        w.shellejectdelay = sniper ? 0.35f : 0.05f;
        w.muzzle = parts.muzzle.transform;
        w.clipShell = parts.clip.transform;
        w.weaponcamera = parts.weaponCamera;
        w.rayfirer = parts.rayfirer.transform;
        w.DelayForShoot = sniper ? 0.9f : 0.12f;
        w.Hands = parts.hands;
        w.GunMesh = parts.gunMeshParts;
        w.Cam = cam;
    }

    /// <summary>The camera rig's stand and crouch poses, switched by the HUD's triggers.</summary>
    static AnimatorController CrouchController()
    {
        var c = new AnimatorController();
        // writes only on a change: moving the camera touches every gun rig under it
        static Action<Transform, float> Height(float y) => (t, _) =>
        {
            var p = t.localPosition;
            if (p.Y != y) t.localPosition = new Vector3(p.X, y, p.Z);
        };
        c.AddState("Stand", 1f, true, 1f, Height(EyeHeight));
        c.AddState("Crouch", 1f, true, 1f, Height(EyeHeight - 0.55f));
        c.AddAnyStateTransition("Crouch", 0.25f).Trigger("Crouchmode");
        c.AddAnyStateTransition("Stand", 0.25f).Trigger("Normalmode");
        return c;
    }
}
