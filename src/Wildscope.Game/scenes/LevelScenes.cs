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
    public const string Snow = "Ingame_Snow";
    public const string Desert = "Ingame_Desert";
    public const int ForestBuildIndex = GameScenes.Index.Forest;

    /// <summary>Gun number and level number (both from 1) used when the scene is started directly.</summary>
    public static int DirectStartGun = 1, DirectStartLevel = 1;

    const int WeaponLayer = 9;
    const float EyeHeight = 0.6f;
    const float BloodDropScale = 2.2f;

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(Forest, ForestBuildIndex, _ => Build(LevelTheme.forest));
        rt.Scenes.Register(Snow, GameScenes.Index.Snow, _ => Build(LevelTheme.snow));
        rt.Scenes.Register(Desert, GameScenes.Index.Desert, _ => Build(LevelTheme.desert));
    }

    static void Build(LevelTheme theme)
    {
        var scenery = ThemeScenery.Build(theme, seed: 11);
        var hf = scenery.heightfield;
        NavMesh.Build(hf, 2f, scenery.obstacles, maxSlope: 38f, agentRadius: 0.6f);

        var all = LevelDataFile.Load().Levels;
        // the HUD first, so the level and player objects can be pointed at it
        var hudParts = LevelHud.Build(Rewards(all), HudClips(), GameSounds.Ambience(theme.ToString()));
        BuildServices();
        BuildGameManager(scenery, hudParts.Canvas);
        BuildLevels(all.Where(l => l.Theme == theme).ToList(), new LevelObjects.SceneParts(hf, hudParts.MapIcons, hudParts.Victim));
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
    static void BuildLevels(List<LevelData> theme, LevelObjects.SceneParts parts)
    {
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        int maxNumber = theme.Select(l => l.Number).DefaultIfEmpty(0).Max();
        var levels = new GameObject[Math.Max(maxNumber, 1)];
        foreach (var data in theme)
            levels[data.Number - 1] = LevelObjects.Build(data, parts);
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

    /// <summary>The far plane, layers and per-layer distances every camera of the hunting ground shares.</summary>
    internal static void ConfigureWorldCamera(Camera cam)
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
        pc.Finalset = BuildFinalBulletRig(cam, weaponRoot.GetComponent<Animator>()!);
        player.AddComponent<MakeMapObject>().image = hudParts.MapIcons.Player;
        BuildMapCamera(hudParts);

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
        aim._targetZoomVal = 20; // the slider takes up to 17 off it: the scope closes in to a fifth and more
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
        return pc;
    }

    // ---- final bullet and map ----

    /// <summary>The final bullet's rig, free of the hunter: the bullet with its body and flight sound, the camera that
    /// trails it, and what goes dark while it flies (the view cameras and the carried rifle).</summary>
    static GameObject BuildFinalBulletRig(Camera view, Animator weaponRoot)
    {
        var set = new GameObject("Finalset");
        var carrier = new GameObject("FinalBullet", set.transform);
        var body = carrier.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var model = new GameObject("BulletModel", carrier.transform);
        model.AddComponent<MeshFilter>().mesh = BulletMesh();
        model.AddComponent<MeshRenderer>().sharedMaterial = new Material("Bullet");
        var camGo = new GameObject("FollowCamera", carrier.transform);
        camGo.transform.localPosition = new Vector3(0.22f, 0.1f, -0.8f);
        var follow = camGo.AddComponent<Camera>();
        ConfigureWorldCamera(follow);
        follow.nearClipPlane = 0.05f;
        follow.depth = 5; // over the view cameras, which draw nothing meanwhile
        var fb = carrier.AddComponent<Finalbullet>();
        fb.Bulletobj = body;
        fb.Maincamera = view;
        fb.Followcamera = follow;
        fb.Bullettransform = model.transform;
        fb.Allanimators = new[] { weaponRoot };
        fb.Allweapons = new[] { model };
        fb.Source = carrier.AddComponent<AudioSource>();
        fb.Clips = new[] { GameSounds.FinalBulletFlight };
        set.SetActive(false);
        return set;
    }

    /// <summary>A rifle bullet along +Z, drawn a little larger than life so it reads in the trailing view: a round
    /// brass case with a bevelled base and a copper ogive tip, smooth shaded.</summary>
    static Mesh BulletMesh()
    {
        var brass = new Color32(201, 160, 82, 255);
        var copper = new Color32(184, 108, 66, 255);
        var along = Matrix4x4.CreateRotationX(MathF.PI / 2);
        const float r = 0.035f;
        var caseProfile = new (float, float)[] { (0, -0.12f), (r * 0.82f, -0.12f), (r, -0.108f), (r, 0.02f), (0, 0.02f) };
        // the tip curves from the case's full width to a point, centred on its own middle
        var tipProfile = new (float, float)[]
        {
            (0, -0.07f), (r, -0.07f), (r * 0.97f, -0.04f), (r * 0.86f, -0.01f), (r * 0.67f, 0.02f), (r * 0.42f, 0.045f), (r * 0.16f, 0.063f), (0, 0.07f),
        };
        return MeshFactory.Combine(new[]
        {
            new CombineInstance(MeshFactory.Lathe(caseProfile, 24, brass), along, brass),
            new CombineInstance(MeshFactory.Lathe(tipProfile, 24, copper), along * Matrix4x4.CreateTranslation(0, 0, 0.09f), copper),
        });
    }

    /// <summary>The minimap's camera: high over the hunter, looking down, drawn by no one (the panel only reads where
    /// it sees things).</summary>
    static void BuildMapCamera(LevelHud.Parts hudParts)
    {
        var go = new GameObject("MapCamera");
        go.transform.position = new Vector3(0, 330f, 0); // about 200 m each way from the hunter: the whole hunting ground
        go.transform.rotation = Mathx.Euler(90, 0, 0);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 65f;
        cam.aspect = 1f;
        cam.enabled = false;
        go.AddComponent<FollowPlayerCam>();
        hudParts.Minimap.mapCamera = cam;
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
