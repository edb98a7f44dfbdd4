/*
 * Builds a flat scene around one playercontroller, wired to a camera, guns, joystick and sounds,
 * and keeps the pieces in public fields for tests to drive and inspect. Create is the way in, as
 * the constructor is private: it wires the whole scene inside one build scope and returns the
 * world after that scope closes. The HUD, level and menu state are published through static
 * fields, so they belong to whichever world was built last. A test then moves time on with Steps,
 * and calls PlayBegun when it needs the on-screen controls up.
 */
using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Player;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Player;

/// <summary>A player rig on a flat floor, with sleeping stand-ins for the HUD and the level so only the player's own work shows.</summary>
sealed class PlayerWorld : GameWorld
{
    /// <summary>
    /// Create fills these fields before it invokes beforeAwake, so the callback can use them all;
    /// the null! only quiets the compiler until then.
    /// </summary>
    public GameObject root = null!;
    public playercontroller pc = null!;
    public Transform cam = null!;
    public Animator weaponAnim = null!;
    public Virtualjoystick stick = null!;
    public UIcontrol hud = null!;
    public LevelsController level = null!;
    public LevelManager levels = null!;
    public GameObject[] levelObjects = null!;
    public AudioClip landClip = null!, hurtClip = null!;

    /// <summary>
    /// Differs from the (0, 1, 0) where Create puts the player, so a test can tell whether the
    /// player was moved to the level's start point.
    /// </summary>
    public static readonly Vector3 StartPos = new(5, 1, 3);

    /// <summary>
    /// A fixed seed keeps runs repeatable, and a 0.02 s step makes 50 frames one second.
    /// </summary>
    PlayerWorld() : base(seed: 7, step: 0.02f) { }

    public Runtime rt => Rt;

    /// <summary>Builds the world; <paramref name="beforeAwake"/> runs inside the build scope, before the player wakes.</summary>
    /// <summary>As after START: the HUD's controls are up (the player hid them at its first frame), so the keys that
    /// stand for them act.</summary>
    public void PlayBegun()
    {
        // Call this after the first frame: made earlier, the hiding done in that frame would undo
        // the SetActive below.
        hud.startGame = true;
        hud.Allcontrols.SetActive(true);
        hud.joystick = stick.gameObject;
    }

    /// <summary>
    /// The arguments gunIndex and levelNumber count only when fromMenu is true, since only then are
    /// the menu objects that carry them made.
    /// </summary>
    public static PlayerWorld Create(Action<PlayerWorld>? beforeAwake = null, bool fromMenu = false, int gunIndex = 0, int levelNumber = 1)
    {
        var w = new PlayerWorld();
        // Static, so it is written on each call, true or false; otherwise a value from an earlier
        // world would carry over. It is set before the player can wake and read it.
        playercontroller.cameFromMenu = fromMenu;
        using (w.rt.BuildScope())
        {
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0, -0.5f, 0);
            // A box 1 high centred at y -0.5 has its top at y 0, the ground level for the scene.
            floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);

            // HUD and level stand-ins stay inactive: the player only reads and writes their fields
            var hudGo = new GameObject("HUD");
            hudGo.SetActive(false);
            w.hud = hudGo.AddComponent<UIcontrol>();
            // Not parented to the inactive HUD object, so PlayBegun can make it truly active while
            // the HUD itself stays asleep.
            w.hud.Allcontrols = new GameObject("Allcontrols");
            w.hud.levelDescriptionObj = new GameObject("LevelDescription");
            w.hud.levelDescriptionObj.SetActive(false);
            var canvas = UiKit.Canvas("Canvas");
            w.hud.levelDescriptionTxt = GameObject.CreateUI("DescriptionText", canvas.transform).AddComponent<Text>();
            w.hud.Healthvalue = GameObject.CreateUI("Health", canvas.transform).AddComponent<Image>();
            var hit = GameObject.CreateUI("Hiteffect", canvas.transform);
            hit.SetActive(false);
            w.hud.Hiteffect = hit.AddComponent<Image>();
            // Three separate sprites, so a test can tell by reference which blood level is on
            // show.
            w.hud.Bloodlevel1 = Sprite.Create(new Texture2D(2, 2));
            w.hud.Bloodlevel2 = Sprite.Create(new Texture2D(2, 2));
            w.hud.Bloodlevel3 = Sprite.Create(new Texture2D(2, 2));
            UIcontrol.Obj = w.hud;

            var levelGo = new GameObject("Level");
            levelGo.SetActive(false);
            w.level = levelGo.AddComponent<LevelsController>();
            w.level.levelDescription = "Hunt the deer";
            var start = new GameObject("StartPoint").transform;
            start.position = StartPos;
            // The quarter turn about the vertical lets a test check that the facing is taken from
            // the start point as well as the position.
            start.rotation = Mathx.Euler(0, 90, 0);
            w.level.startPoint = start;
            LevelsController._instance = w.level;

            var managerGo = new GameObject("Levels");
            managerGo.SetActive(false);
            w.levels = managerGo.AddComponent<LevelManager>();
            w.levelObjects = new[] { new GameObject("Level1"), new GameObject("Level2"), new GameObject("Level3") };
            w.levels.allLevels = w.levelObjects;
            LevelManager._instance = w.levels;

            if (fromMenu)
            {
                var menu = new GameObject("MenuState");
                menu.SetActive(false);
                UpgradeGuns._instance = menu.AddComponent<UpgradeGuns>();
                UpgradeGuns._instance.gunIndex = gunIndex;
                LevelSelection._instance = menu.AddComponent<LevelSelection>();
                LevelSelection._instance.levelNumber = levelNumber;
            }

            var stickGo = UiKit.Element("JoystickBg", canvas.transform, UiKit.BottomLeft, new Vector2(300, 50), new Vector2(200, 200));
            stickGo.AddComponent<Image>();
            w.stick = stickGo.AddComponent<Virtualjoystick>();
            w.stick.Joystickimage = UiKit.Element("JoystickKnob", stickGo.transform, UiKit.Center, Vector2.Zero, new Vector2(80, 80)).AddComponent<Image>();

            w.root = new GameObject("Player");
            w.root.transform.position = new Vector3(0, 1, 0);
            var cc = w.root.AddComponent<CharacterController>();
            // Height 2 about a root at y 1 puts the feet at y 0, resting on the floor from the
            // first frame.
            cc.height = 2; cc.radius = 0.4f;
            w.pc = w.root.AddComponent<playercontroller>();
            var pc = w.pc;
            var camGo = new GameObject("mycamera", w.root.transform);
            camGo.transform.localPosition = new Vector3(0, 0.6f, 0);
            camGo.AddComponent<Camera>();
            w.cam = camGo.transform;
            pc.mycamera = w.cam;
            var weapon = new GameObject("weaponRoot", w.cam);
            w.weaponAnim = weapon.AddComponent<Animator>();
            pc.weaponRoot = weapon.transform;
            // Four guns, all hidden, to go with the four damage values below; the values differ,
            // so the damage tells which entry was picked.
            for (int i = 0; i < 4; i++)
            {
                var gun = new GameObject("Gun" + i, weapon.transform);
                gun.SetActive(false);
                pc.Allguns.Add(gun);
            }
            pc.WeaponDamagevalues = new[] { 10, 20, 30, 40 };
            pc.myAudioSource = w.root.AddComponent<AudioSource>();
            pc.Hurtsoundsource = w.root.AddComponent<AudioSource>();
            // 441 silent samples at 44100 Hz last 10 ms, long enough to be played and soon over.
            pc.footSounds = new[] { AudioClip.Create("step", new float[441], 1, 44100) };
            w.landClip = AudioClip.Create("land", new float[441], 1, 44100);
            w.hurtClip = AudioClip.Create("hurt", new float[441], 1, 44100);
            pc.Jumpsounds = new[] { w.landClip };
            pc.Hurtsounds = new[] { w.hurtClip };
            pc._Joystickinput = w.stick;
            pc.maxMoveAmount = 2;
            pc.movespeed = 5;
            pc.Finalset = new GameObject("Finalset");
            pc.Finalset.SetActive(false);
            // Runs last, so a test can override any of the wiring above, yet still inside the
            // scope, before the player has woken.
            beforeAwake?.Invoke(w);
        }
        return w;
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Steps(int n) => Frames(n);

    public InputSystem Input => rt.System<InputSystem>();
}
