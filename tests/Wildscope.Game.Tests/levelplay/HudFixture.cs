/*
 * Builds the small level scene that HUD tests run in. The constructor takes the level choices,
 * lets the caller's callback adjust them, registers three scenes and loads the level, which runs
 * Build. Build first puts the HUD's neighbours in their static instance fields and then creates
 * the HUD with its references. Choices must therefore be made before the load, and a reload of the
 * level runs Build again and replaces the objects held in the fields.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Player;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Game.Services;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.LevelPlay;

/// <summary>
/// A level scene with the HUD and just enough of its neighbours: the level, the player and the level choice
/// exist as plain data (their objects stay inactive, so only the HUD's own behaviour runs).
/// </summary>
sealed class HudFixture : GameWorld
{
    public const string LevelScene = "Ingame_Forest";

    /// <summary>
    /// This and the fields after it are filled by Build when the scene loads. Loading the level
    /// again points them at new objects, so a test that needs the earlier HUD must keep its own
    /// reference.
    /// </summary>
    public UIcontrol Hud = null!;
    public LevelsController Level = null!;
    public playercontroller Player = null!;
    public LevelSelection Choice = null!;
    public FirebaseController Analytics = null!;
    public FirebaseAnalytics_KX Counters = null!;
    public Tutorial? Tutorial;

    // the level set-up used when the scene is built
    public int ChosenLevel = 1;
    /// <summary>
    /// Used for both the total and the remaining count, so a level starts with no kills.
    /// </summary>
    public int Targets = 4;
    public bool Infrared, SaveVictim, WithTutorial;
    public int[] Rewards = { 100, 120, 130, 150, 160, 170, 180, 190, 200, 210, 220, 230, 240, 250, 300 };

    /// <summary>
    /// The callback runs after chosenLevel is stored, so it can override it, and before the load,
    /// so its flags reach Build. Passing analyticsReady: false returns without waiting for the
    /// analytics worker or running the extra frame, and the test can then call WaitForAnalytics
    /// when it wants.
    /// </summary>
    public HudFixture(int chosenLevel = 1, int openLevels = 1, Action<HudFixture>? setup = null, bool analyticsReady = true, MemoryPrefsStore? prefs = null)
        : base(step: 0.02f, scenes: _ => { }, prefs: prefs)
    {
        ChosenLevel = chosenLevel;
        setup?.Invoke(this);
        // Boot is empty and the menu holds a single marker object: they exist so that the HUD has
        // somewhere to go when it leaves the level.
        Rt.Scenes.Register("Boot", 0, _ => { });
        Rt.Scenes.Register("MainMenu", 1, _ => new GameObject("MenuMarker"));
        Rt.Scenes.Register(LevelScene, 2, _ => Build());
        // Saved before the load, so the HUD finds it when it starts. It also replaces a
        // "currentlevel" value already present in a store passed as prefs.
        PlayerPrefs.SetInt("currentlevel", openLevels);
        Host.LoadScene(LevelScene);
        if (analyticsReady) WaitForAnalytics();
    }

    /// <summary>Waits for the analytics start-up worker, then runs a frame.</summary>
    public void WaitForAnalytics()
    {
        // The wait is in real time, not game time, because the worker runs outside the frame loop.
        // A timeout fails here with a clear message instead of in some later assertion.
        Assert.True(Analytics.startup!.Wait(TimeSpan.FromSeconds(10)), "analytics start-up did not finish");
        Host.Frames(1);
    }

    public IReadOnlyList<string> Events => AnalyticsService.EventNames;

    /// <summary>The coins in the saved progress.</summary>
    public int Coins => PlayerPrefs.GetInt("totalCoins", 0);

    /// <summary>The open-level count in the saved progress.</summary>
    public int OpenLevels => PlayerPrefs.GetInt("currentlevel", 1);

    static T Inert<T>(string name) where T : Component, new()
    {
        // an inactive object: the component holds data, its lifecycle never runs
        var go = new GameObject(name);
        // Must come before AddComponent: on an active object the component's start-up code would
        // run as it is added.
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The active flag is the object's own. A child made active under an inactive parent, such as
    /// the joystick under Allcontrols, is not shown until the parent is switched on, though its
    /// activeSelf is already true.
    /// </summary>
    static GameObject Ui(string name, Transform parent, bool active = true)
    {
        var go = GameObject.CreateUI(name, parent);
        go.SetActive(active);
        return go;
    }

    static Text TextIn(string name, Transform parent, bool active = true) => Ui(name, parent, active).AddComponent<Text>();
    static Image ImageIn(string name, Transform parent, bool active = true) => Ui(name, parent, active).AddComponent<Image>();

    void Build()
    {
        Choice = Inert<LevelSelection>("LevelChoice");
        Choice.levelNumber = ChosenLevel;
        // The component never starts, so it cannot register itself. The static instance is set by
        // hand, here and for the player, the level and the tutorial below.
        LevelSelection._instance = Choice;

        Player = Inert<playercontroller>("Player");
        // The player counts levels from 0 and the level choice from 1, so level 1 becomes 0 here.
        Player.currentLevel = ChosenLevel - 1;
        var cam = new GameObject("PlayerCam", Player.transform);
        // Starts disabled so that a test can see the Start button switch it on.
        cam.AddComponent<Camera>().enabled = false;
        Player.mycamera = cam.transform;
        Player.Playercamanim = Player.gameObject.AddComponent<Animator>();
        playercontroller.Obj = Player;

        Level = Inert<LevelsController>("Level");
        Level.totalTaregts = Targets;
        Level.remainingTargets = Targets;
        Level.levelDescription = "Hunt the deer";
        Level.isInfraRedLevel = Infrared;
        Level.isSaveVictimLevel = SaveVictim;
        Level.isArrowsEnable = true;
        var intro = new GameObject("IntroCam");
        // Sits on an active object and stays enabled, as the view before play starts.
        Level.levelCamera = intro.AddComponent<Camera>();
        LevelsController._instance = Level;

        if (WithTutorial)
        {
            Tutorial = Inert<Tutorial>("Tutorial");
            // Nine texts cover the indexes 0 to 8, and 8 is the last step the tutorial test
            // reaches.
            Tutorial.Alltutorialtexts = Enumerable.Range(0, 9).Select(i => new GameObject("TutText" + i)).ToArray();
            Tutorial.Pausebtn = ImageIn("TPause", Tutorial.transform);
            Tutorial.Joystickbtn = ImageIn("TJoy", Tutorial.transform);
            Tutorial.Shootbtn = ImageIn("TShoot", Tutorial.transform);
            Tutorial.Zoombtn = ImageIn("TZoom", Tutorial.transform);
            Tutorial.Crouchbtn = ImageIn("TCrouch", Tutorial.transform);
            Tutorial.Jumpbtn = ImageIn("TJump", Tutorial.transform);
            Tutorial.Obj = Tutorial;
        }

        var services = new GameObject("Services");
        // These two components go on an active object, unlike the inert neighbours, so their
        // start-up does run. That is the work WaitForAnalytics waits for.
        Analytics = services.AddComponent<FirebaseController>();
        Counters = services.AddComponent<FirebaseAnalytics_KX>();

        var canvas = UiKit.Canvas("HudCanvas");
        var root = canvas.transform;
        // The HUD is added while its references are still empty. They are filled in the rest of
        // this method, with no frame run in between, so a reference the HUD needs in its first
        // frame has to be set here.
        var h = canvas.gameObject.AddComponent<UIcontrol>();
        Hud = h;
        h.Crosshair = ImageIn("Crosshair", root);
        h.Sniperscope = ImageIn("Sniperscope", root);
        h.Allcontrols = Ui("Allcontrols", root, false);
        h.joystick = Ui("Joystick", h.Allcontrols.transform);
        h.arrowsObj = Ui("Arrows", h.Allcontrols.transform, false);
        // Two objects with nearly the same name: infraredButton is the outer holder and starts
        // hidden, while infraredBtn is its child and starts active. Tests read their own flags
        // separately, so swapping the two would break the infrared checks.
        h.infraredButton = Ui("InfraredButton", h.Allcontrols.transform, false);
        h.infraredBtn = Ui("InfraredBtn", h.infraredButton.transform);
        h.infraredFiller = ImageIn("InfraredFiller", h.infraredButton.transform);
        h.watchVideoFillerBtn = Ui("WatchVideoFillerBtn", h.infraredButton.transform, false);
        // Created active on purpose of the tests: the HUD is expected to hide it at start and show
        // it when play begins.
        h.targetObj = Ui("TargetObj", root);
        h.Targettext = TextIn("Targettext", h.targetObj.transform);
        h.timerObj = Ui("TimerObj", root);
        h.timeerText = TextIn("TimerText", h.timerObj.transform);

        // The result page is hidden as a whole. Within it the double-reward button is on and the
        // skip button off, and that is what appears if the page is merely switched on.
        h.Levelcompleteset = Ui("Levelcompleteset", root, false);
        var page = h.Levelcompleteset.transform;
        h.Text_Appriciation = TextIn("Text_Appriciation", page);
        h.Totalkills = TextIn("Totalkills", page);
        h.Totalreward = TextIn("Totalreward", page);
        h.Nextbuttontext = TextIn("Nextbuttontext", page);
        h._gDoubleRewBtn = Ui("DoubleRewardBtn", page);
        h._gSkipBtn = Ui("SkipBtn", page, false);

        h.Pauseset = Ui("Pauseset", root, false);
        h.Loadingset = Ui("Loadingset", root, false);
        h.totalCoinsTxt = TextIn("CoinsText", root);
        h.totalScoreTxt = TextIn("ScoreText", root);
        h.Healthvalue = ImageIn("Health", root);
        h.Hiteffect = ImageIn("Hiteffect", root, false);
        h.Chopperalertmessageobj = Ui("ChopperAlert", root);
        h.Headshotobj = Ui("Headshot", root, false);
        h.helpText = TextIn("HelpText", root, false);
        h.helpText2 = TextIn("HelpText2", root, false);
        h.waveHelpObj = Ui("WaveHelp", root, false);
        h.waveHelpTxt = TextIn("WaveHelpText", h.waveHelpObj.transform);
        h.helpObj = Ui("HelpObj", root, false);
        h.infraredHelpTxt = Ui("InfraredHelpTxt", root, false);
        h.infraredArrow = Ui("InfraredArrow", root, false);
        h.animalDetailsObj = Ui("AnimalDetails", root, false);
        h.animalNameTxt = TextIn("AnimalName", h.animalDetailsObj.transform);
        h.animalDistanceTxt = TextIn("AnimalDistance", h.animalDetailsObj.transform);
        // Active from the beginning, as the intro text that the Start button has to remove.
        h.levelDescriptionObj = Ui("LevelDescription", root);
        h.levelDescriptionTxt = TextIn("LevelDescriptionText", h.levelDescriptionObj.transform);
        h.ingameDescriptionText = TextIn("MissionText", root);
        h.LevelRewardvalues = Rewards;

        var sounds = new GameObject("HudSounds", canvas.transform);
        // Two sources on one object, so ambience and effects can play without cutting each other
        // off.
        h.Ambiencesource = sounds.AddComponent<AudioSource>();
        h.Othersoundsource = sounds.AddComponent<AudioSource>();
        // Seven silent clips, fx0 to fx6. With 100 samples at 1000 a second, each lasts 0.1 s.
        h.Othersoundclips = Enumerable.Range(0, 7).Select(i => AudioClip.Create("fx" + i, new float[100], 1, 1000)).ToArray();
    }
}
