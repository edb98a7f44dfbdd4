using System.Numerics;
using System.Runtime.CompilerServices;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Player;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Game.Services;
using Wildscope.Platform.Core;

namespace Wildscope.Game;

/// <summary>
/// The game's singletons and switches keep the names the game calls them by (<c>UIcontrol.Obj</c>,
/// <c>LevelsController._instance</c>, <c>playercontroller.cameFromMenu</c> …) and so live in static fields, but they
/// belong to one run: every new runtime puts them back here, before its systems and scenes exist. A new static
/// field in the game goes into this list; a test names any that is missing.
/// </summary>
static class GameRunState
{
    // runs once, before any of the game's code: whoever hosts the game cannot forget it, and a field nobody
    // touched yet still holds its start value
#pragma warning disable CA2255 // the point here is to run before the first game type is used, whoever the host is
    [ModuleInitializer]
    internal static void Install() => RunState.Register(Reset);
#pragma warning restore CA2255

    static void Reset()
    {
        LevelPlay();
        Player();
        Menus();
        Publisher();
        Services();
        Presentation();
        LevelScenes.DirectStartGun = 1;
        LevelScenes.DirectStartLevel = 1;
    }

    static void LevelPlay()
    {
        UIcontrol.Obj = null;
        UIcontrol.Enableshoot = UIcontrol.Enablezoom = UIcontrol.CheckCrouch = UIcontrol.CheckJump = false;
        UIcontrol.Noofenemieskilled = 0;
        LevelsController._instance = null;
        LevelManager._instance = null;
        GameManager._instance = null;
        LevelComplete._instance = null;
        LevelFail._instance = null;
        StartCamera._instance = null;
        Tutorial.Obj = null;
        VictimBehaviour._instance = null;
        SETTINGUTILS.music = SETTINGUTILS.sound = SETTINGUTILS.Notification = SETTINGUTILS.Hint = false;
    }

    static void Player()
    {
        playercontroller.Obj = null;
        playercontroller.cameFromMenu = false;
        raycastfire._instance = null;
        raycastfire.IsShooting = false;
        CameraControllesAssaults.myScript = null;
        CameraControllesAssaults._targetFieldOfView = 0;
        CameraControllesAssaults.speed = 0;
        ZoomScript.myScript = null;
        FollowPlayerCam._instance = null;
        Finalbullet.Finalcharacterpos = Vector3.Zero;
        MiniMapController.mapObjects = new();
    }

    static void Menus()
    {
        LevelSelection._instance = null;
        UpgradeGuns._instance = null;
        MenuChoice.holder = null;
        Menu._instance = null;
        SettingsHCT._instance = null;
        PageHandler._instance = null;
        MenuCamera.mee = null;
        CallbacksController.instance = null;
        DateController.Instance = null;
        CoinsAddedPopUp.instance = null;
        DailyGiftPage.instance = null;
        OfflineEarningsPage.instance = null;
        WelcomeGiftPage.instance = null;
        PageHandler.isGameManager = false;
    }

    static void Publisher()
    {
        AdManager.instance = null;
        AdController.Instance = null;
        AdBreakPopHandler.Instance = null;
        ToastHandler.Instance = null;
        XMLReader.Instance = null;
        MenuAdPage.instance = null;
        RatePage.instance = null;
        SharePage.instance = null;
        GiftBoxPopUp.instance = null;
        WatchToUnlockPopUp.instance = null;
        RatePage.ResetForRun();
        PopUps.ResetForRun();
        ExitPopUp.instance = null;
        ShareController.instance = null;
        SocialBtnsController.instance = null;
        Samples();
    }

    static void Samples()
    {
        InGameSample.CurrentLvl = 1;
        LevelSelectionSample.instance = null;
        UpgradeSample.instance = null;
        LevelCompleteSample.instance = null;
        LevelFailSample.instance = null;
    }

    static void Services()
    {
        FirebaseController.Instance = null;
        FirebaseAnalytics_KX._instance = null;
        FirebaseAnalytics_KX._iStartFrom = 0;
        FacebookController.instance = null;
        NotificationHandler.Instance = null;
    }

    static void Presentation()
    {
        AudioClipManager._instance = null;
        BGSoundManager.inst = null;
        BGSoundManager.owner = null;
        LoopSoundManager.inst = null;
        LoopSoundManager.owner = null;
        SoundManager.inst = null;
        SoundManager.owner = null;
        SoundManager.ResetEvents();
    }
}
