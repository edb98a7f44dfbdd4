using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.Menus;
using Wildscope.Game.Player;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Game.Services;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.LevelPlay;

/// <summary>The level HUD: starts play, counts targets, carries the controls, pauses, and turns into the outcome page.</summary>
public class UIcontrol : Component
{
    // switches read every frame by the weapon and the player
    /// <summary>The fire button is held.</summary>
    public static bool Enableshoot;
    /// <summary>The scope zoom is on.</summary>
    public static bool Enablezoom;
    /// <summary>The player crouches.</summary>
    public static bool CheckCrouch;
    /// <summary>The jump button is held.</summary>
    public static bool CheckJump;
    /// <summary>The HUD of the current level scene.</summary>
    public static UIcontrol? Obj;
    /// <summary>Targets killed in this level.</summary>
    public static int Noofenemieskilled;

    public Image Crosshair = null!;
    public Image Sniperscope = null!;
    public GameObject Allcontrols = null!;
    public GameObject joystick = null!;
    public GameObject arrowsObj = null!;
    public GameObject Levelcompleteset = null!;
    public GameObject Pauseset = null!;
    public GameObject Loadingset = null!;
    public int Leveltarget;
    public Text Totalkills = null!;
    public Text Totalreward = null!;
    public Text totalCoinsTxt = null!;
    public Text totalScoreTxt = null!;
    public Text Nextbuttontext = null!;
    public int[] LevelRewardvalues = Array.Empty<int>();
    public Image Healthvalue = null!;
    public Text Targettext = null!;
    public Image Hiteffect = null!;
    public Sprite Bloodlevel1 = null!;
    public Sprite Bloodlevel2 = null!;
    public Sprite Bloodlevel3 = null!;
    public Sprite[] Allsniperscopes = Array.Empty<Sprite>();
    public int Resumecount;
    public Tutorial? _Tutorialref;
    public AudioSource Ambiencesource = null!;
    public AudioSource Othersoundsource = null!;
    public AudioClip[] Othersoundclips = Array.Empty<AudioClip>();
    public GameObject Chopperalertmessageobj = null!;
    public GameObject Headshotobj = null!;
    public Text helpText = null!;
    public Text waveHelpTxt = null!;
    public Text helpText2 = null!;
    public Text Text_Appriciation = null!;
    public GameObject infraredButton = null!;
    public Image infraredFiller = null!;
    public GameObject watchVideoFillerBtn = null!;
    public GameObject animalDetailsObj = null!;
    public GameObject levelDescriptionObj = null!;
    public Text animalNameTxt = null!;
    public Text animalDistanceTxt = null!;
    public Text levelDescriptionTxt = null!;
    public Text ingameDescriptionText = null!;
    public Text timeerText = null!;
    public GameObject infraredBtn = null!;
    public GameObject targetObj = null!;
    public GameObject timerObj = null!;
    public GameObject waveHelpObj = null!;
    public GameObject helpObj = null!;
    public GameObject infraredHelpTxt = null!;
    public GameObject infraredArrow = null!;
    public AnimalController[] allAnimals = Array.Empty<AnimalController>();
    public bool startFiller;
    public float fillDicreaseAmount = 15;
    public float timervalue = 5;
    public bool IsTouch;
    public bool isLevelComplete;
    public GameObject _gDoubleRewBtn = null!;
    public GameObject _gSkipBtn = null!;
    public int giveReward;
    public bool isLevelFail;
    public bool startGame;
    public GameObject? levelCameraObj;
    /// <summary>The mission line's panel under the top bar (the parent of <see cref="ingameDescriptionText"/>).</summary>
    public GameObject? missionObj;
    /// <summary>Where the help lines stand while the outcome page is up (beside its box); null: where they are.</summary>
    public Vector2? helpTextOnPage, helpText2OnPage;
    /// <summary>The minimap panel among the controls, shown in the levels the hunter walks.</summary>
    public GameObject? minimapObj;

    // effect clips by index
    const int ZoomOffClip = 0, ZoomOnClip = 1, LevelCompleteClip = 2, LevelFailClip = 3, CrouchClip = 5, StandClip = 6;
    const float InfraredSeconds = 15f;
    const int VideoCoins = 200;
    /// <summary>Horizontal distance of the target counter and the countdown from the middle when both show.</summary>
    const float TopBarPairOffset = 90f;

    // a level gets one outcome: the first of ShowLevelComplete / ShowLevelFail wins, later calls are ignored
    bool outcomeTaken;

    // ---- lifecycle ----

    protected override void Awake()
    {
        Obj = this;
        Noofenemieskilled = 0;
        CheckCrouch = false;
        Enablezoom = false;
        Enableshoot = false;
        var music = BGSoundManager._instance;
        if (music != null) music.StopPlaying();
        var own = GetComponent<AudioSource>();
        if (own != null) own.enabled = true;
    }

    protected override void Start()
    {
        if (Sniperscope != null) Sniperscope.enabled = false;
        if (Tutorial.Obj != null) _Tutorialref = Tutorial.Obj;
        if (Ambiencesource != null) Ambiencesource.Play();
        SetShown(Chopperalertmessageobj, false);
        Invoke(nameof(SetTarget), 1f);
        SetShown(targetObj, false);
        ShowCrosshair();
        ShowMissionLine();
        UpdateCoinsText();
        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.PageType.InGame, 1, 0);
    }

    protected override void Update()
    {
        if (!startFiller) return;
        fillDicreaseAmount -= Time.deltaTime;
        float fill = fillDicreaseAmount / InfraredSeconds;
        if (infraredFiller != null) infraredFiller.fillAmount = fill;
        if (fill > 0f) return;
        SetShown(infraredBtn, false);
        foreach (var a in allAnimals)
            if (a != null) a.ChangeToNormalMode();
        fillDicreaseAmount = InfraredSeconds;
        startFiller = false;
    }

    // ---- called by other parts of the level ----

    /// <summary>Shows <paramref name="str"/> on help line 1 (unless the outcome page is up) and hides the line after <paramref name="disableAfter"/> seconds.</summary>
    public void ShootTextHelp(string str, float disableAfter)
    {
        // a message that comes after the outcome page opened has nothing to say there
        if (helpText == null || OutcomeShown) return;
        helpText.gameObject.SetActive(true);
        helpText.text = str;
        // an older timer is not cancelled, so it may hide a newer message early
        Invoke(nameof(HideHelpText), disableAfter);
    }

    /// <summary>Shows <paramref name="str"/> on help line 2 (unless the outcome page is up) and hides the line after <paramref name="disableAfter"/> seconds.</summary>
    public void ShootTextHelp2(string str, float disableAfter)
    {
        // a message that comes after the outcome page opened has nothing to say there
        if (helpText2 == null || OutcomeShown) return;
        helpText2.gameObject.SetActive(true);
        helpText2.text = str;
        Invoke(nameof(HideHelpText2), disableAfter);
    }

    void HideHelpText() { if (helpText != null) helpText.gameObject.SetActive(false); }
    void HideHelpText2() { if (helpText2 != null) helpText2.gameObject.SetActive(false); }

    /// <summary>Refreshes the target counter, the animal list and the mission text.</summary>
    public void SetTarget()
    {
        var lc = LevelsController._instance;
        if (lc == null) return;
        Noofenemieskilled = lc.totalTaregts - lc.remainingTargets;
        if (Targettext != null) Targettext.text = Noofenemieskilled + " / " + lc.totalTaregts;
        Leveltarget = lc.totalTaregts;
        allAnimals = FindObjectsOfType<AnimalController>().ToArray();
        if (ingameDescriptionText != null) ingameDescriptionText.text = lc.levelDescription;
        ShowMissionLine();
    }

    /// <summary>Shows the move arrows and the joystick as the level asks.</summary>
    public void CheckControlButtons()
    {
        var lc = LevelsController._instance;
        if (lc == null) return;
        SetShown(arrowsObj, lc.isArrowsEnable);
        SetShown(joystick, lc.isJoyStickEnable);
        SetShown(minimapObj, lc.isJoyStickEnable);
    }

    /// <summary>Fits the top bar to the level just shown: the countdown only in a timed level, at its full time
    /// until the first tick, and the target counter filled at once (its first refresh comes a second later).</summary>
    public void ShowTopBarFor(LevelsController level)
    {
        ShowCountdown(level);
        if (Leveltarget == 0 && level.totalTaregts > 0 && Targettext != null)
            Targettext.text = (level.totalTaregts - level.remainingTargets) + " / " + level.totalTaregts;
        LayOutTopBar();
    }

    /// <summary>The start button: starts play.</summary>
    public void StartButtonClick() => StartGame();

    /// <summary>Switches from the intro to play: cameras, controls, spawners, countdown, first-level hints.</summary>
    public void StartGame()
    {
        AudioClipManager.Play(1);
        startGame = true;

        var lc = LevelsController._instance;
        if (lc != null && lc.levelCamera != null) lc.levelCamera.enabled = false;
        var player = playercontroller.Obj;
        if (player != null && player.mycamera != null)
        {
            var cam = player.mycamera.GetComponent<Camera>();
            if (cam != null) cam.enabled = true;
        }
        SetShown(levelDescriptionObj, false);
        SetShown(Allcontrols, true);
        SetShown(infraredButton, lc != null && lc.isInfraRedLevel);
        if (StartCamera._instance != null) StartCamera._instance.enabled = false;

        if (lc == null || !lc.isSaveVictimLevel) SetShown(targetObj, true);

        foreach (var spawner in FindObjectsOfType<AiAttack>())
            spawner.Invoke(nameof(AiAttack.SpawnAi), spawner.spawnDelay);

        if (lc != null && lc.isTimeBasedLevel) lc.StartCountDown();

        // until the first win; the hunt waits while the card is read
        if (GameEnum.currentLevel == 1)
        {
            SetShown(helpObj, true);
            if (HelpShown) Time.timeScale = 0f;
        }

        if (ChosenLevelNumber == 3)
        {
            SetShown(infraredArrow, true);
            SetShown(infraredHelpTxt, true);
        }
        ShowCrosshair();
        ShowMissionLine();
        LayOutTopBar();
    }

    /// <summary>Shows the stored coin total on both coin displays.</summary>
    public void UpdateCoinsText()
    {
        var coins = PlayerPrefs.GetInt(GameEnum.totalCoins, 0).ToString();
        if (totalCoinsTxt != null) totalCoinsTxt.text = coins;
        if (totalScoreTxt != null) totalScoreTxt.text = totalCoinsTxt != null ? totalCoinsTxt.text : coins;
    }

    // ---- outcome ----

    /// <summary>The level is won: closes a pause, reports the win and opens the page 0.25 s later.</summary>
    public void ShowLevelComplete()
    {
        if (outcomeTaken) return;
        outcomeTaken = true;
        isLevelComplete = true;
        Hidepauseset();
        SendEvent("Lvl_" + ChosenLevelNumber + "Reached FinishPoint");
        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.Actiontype.Lvl_Win, 1, 0);
        Invoke(nameof(Show_LCPage), 0.25f);
    }

    /// <summary>The level is lost: reports it, closes a pause and opens the page 0.25 s later.</summary>
    public void ShowLevelFail()
    {
        if (outcomeTaken) return;
        outcomeTaken = true;
        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.Actiontype.Lvl_Fail, 1, 0);
        isLevelFail = true;
        Hidepauseset();
        Invoke(nameof(Show_LFPage), 0.25f);
    }

    /// <summary>The level-complete page: pays the reward and opens the next level.</summary>
    public void Show_LCPage()
    {
        SetShown(Allcontrols, false);
        SetShown(Levelcompleteset, true);
        ClearPlayViewForPage();
        if (Nextbuttontext != null) Nextbuttontext.text = "NEXT";
        SetShown(_gDoubleRewBtn, true);
        SetShown(_gSkipBtn, false);
        if (Text_Appriciation != null) Text_Appriciation.text = "Great Job !";
        if (Totalkills != null) Totalkills.text = Noofenemieskilled.ToString();

        int index = LevelIndex;
        giveReward = RewardOf(index);
        if (Totalreward != null) Totalreward.text = giveReward.ToString();
        // the reward, the completion count and the next level reach the disk together or not at all
        using (PlayerPrefs.Batch())
        {
            Store.AddCoins(giveReward);
            if (FirebaseAnalytics_KX._instance != null) FirebaseAnalytics_KX._instance.Call_LCAnalytics(index + 1);
            // winning an older level opens nothing
            if (ChosenLevelNumber >= GameEnum.currentLevel) GameEnum.currentLevel++;
        }
        UpdateCoinsText();

        PlayEffect(LevelCompleteClip);
        if (Ambiencesource != null) Ambiencesource.Stop();

        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.PageType.LCPage, index, giveReward);
    }

    /// <summary>The level-fail page: retry, and a skip when the failed level is the highest open one.</summary>
    public void Show_LFPage()
    {
        SetShown(Allcontrols, false);
        SetShown(Levelcompleteset, true);
        ClearPlayViewForPage();
        if (Nextbuttontext != null) Nextbuttontext.text = "RETRY";
        SetShown(_gDoubleRewBtn, false);
        if (Text_Appriciation != null) Text_Appriciation.text = "Don't Give Up \n Try Again !";
        if (ChosenLevelNumber >= GameEnum.currentLevel) SetShown(_gSkipBtn, true);
        if (Totalkills != null) Totalkills.text = Noofenemieskilled.ToString();
        if (Totalreward != null) Totalreward.text = "0";

        PlayEffect(LevelFailClip);
        if (Ambiencesource != null) Ambiencesource.Stop();
        UpdateCoinsText();
        if (FirebaseAnalytics_KX._instance != null) FirebaseAnalytics_KX._instance.Call_LFAnalytics(LevelIndex + 1);

        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.PageType.LFPage, 1, 0);
    }

    /// <summary>The outcome page's main button: retry after a loss, back to the menu after a win.</summary>
    public void OnNextClick()
    {
        if (isLevelFail)
        {
            SendEvent("Lvl_" + ChosenLevelNumber + "_LF_Retry");
            SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().name);
        }
        else if (isLevelComplete)
        {
            SendEvent("Lvl_" + ChosenLevelNumber + "_LC_NextClick");
            SceneManager.LoadSceneAsync("MainMenu");
        }
    }

    /// <summary>Offers a rewarded video that pays the level's reward once more.</summary>
    public void DoubleReward()
    {
        SendEvent("RewardVideo_DoubleReward_Call");
        if (AdManager.instance != null) AdManager.instance.ShowRewardVideoWithCallback(OnDoubleRewardVideo);
    }

    /// <summary>Offers a rewarded video that skips the highest open level.</summary>
    public void SkipLevel()
    {
        SendEvent("RewardVideo_SkipLevel_Call");
        if (AdManager.instance != null) AdManager.instance.ShowRewardVideoWithCallback(OnSkipLevelVideo);
    }

    /// <summary>Offers a rewarded video worth 200 coins.</summary>
    public void Watchvideobuttonclicked()
    {
        AudioClipManager.Play(1);
        if (AdManager.instance != null) AdManager.instance.ShowRewardVideoWithCallback(OnCoinsVideo);
    }

    internal void OnDoubleRewardVideo(bool rewarded)
    {
        if (!rewarded) return;
        Store.AddCoins(RewardOf(LevelIndex));
        UpdateCoinsText();
        SendEvent("RewardVideo_DoubleReward_Finish");
    }

    internal void OnSkipLevelVideo(bool rewarded)
    {
        if (!rewarded || ChosenLevelNumber < GameEnum.currentLevel) return;
        GameEnum.currentLevel++;
        SceneManager.LoadSceneAsync("MainMenu");
        SendEvent("RewardVideo_SkipLevel_Finish");
    }

    // the wallet refreshes the coin displays itself
    internal void OnCoinsVideo(bool rewarded)
    {
        if (rewarded) Store.AddCoins(VideoCoins);
    }

    // ---- buttons ----

    /// <summary>Fire button down.</summary>
    public void Shootnow() => Enableshoot = true;

    /// <summary>Fire button up; moves the tutorial on from the fire step.</summary>
    public void Stopshootnow()
    {
        Enableshoot = false;
        var tut = Tut;
        if (tut != null && tut.count == 2)
        {
            tut.count = 3;
            SetClickable(tut.Shootbtn, false);
            tut.Enabletexts(3);
        }
    }

    /// <summary>Zoom button: switches the scope zoom.</summary>
    public void CheckZoomstatus()
    {
        Enablezoom = !Enablezoom;
        if (Enablezoom)
        {
            if (Crosshair != null) Crosshair.enabled = false;
            PlayEffect(ZoomOnClip);
        }
        else
        {
            PlayEffect(ZoomOffClip);
            if (Crosshair != null) Crosshair.enabled = true;
            SetShown(animalDetailsObj, false);
        }

        var tut = Tut;
        if (tut == null) return;
        if (Enablezoom && tut.count == 3)
        {
            tut.count = 4;
            SetClickable(tut.Zoombtn, false);
            tut.Disablealltexts();
            tut.Invoke(nameof(Tutorial.Enablezoomoutbutton), 2f);
        }
        else if (!Enablezoom && tut.count == 4)
        {
            tut.count = 5;
            SetClickable(tut.Zoombtn, false);
            SetShownImage(tut.Jumpbtn, true);
            SetClickable(tut.Jumpbtn, true);
            tut.Enabletexts(7);
        }
    }

    /// <summary>Crouch button: crouches or stands up.</summary>
    public void CheckCrouchStatus()
    {
        CheckCrouch = !CheckCrouch;
        var player = playercontroller.Obj;
        var camAnim = player != null ? player.Playercamanim : null;
        var tut = Tut;
        if (CheckCrouch)
        {
            if (camAnim != null) camAnim.SetTrigger("Crouchmode");
            if (tut != null && tut.count == 6)
            {
                tut.count = 7;
                tut.Enabletexts(6);
            }
            PlayEffect(CrouchClip);
        }
        else
        {
            if (camAnim != null) camAnim.SetTrigger("Normalmode");
            if (tut != null && tut.count == 7)
            {
                tut.count = 8;
                tut.Enabletexts(8);
                SetClickable(tut.Crouchbtn, false);
                SetShownImage(tut.Jumpbtn, true);
                SetClickable(tut.Jumpbtn, true);
                tut.Enabelallbuttons();
            }
            PlayEffect(StandClip);
        }
    }

    /// <summary>Jump button down: stands up when crouching, jumps otherwise.</summary>
    public void CheckJumpfunc()
    {
        var tut = Tut;
        if (tut != null && tut.count == 5)
        {
            SetClickable(tut.Crouchbtn, true);
            SetShownImage(tut.Crouchbtn, true);
            tut.count = 6;
            tut.Enabletexts(5);
        }
        if (CheckCrouch) CheckCrouchStatus();
        else CheckJump = true;
    }

    /// <summary>Jump button up.</summary>
    public void DisableJumpe() => CheckJump = false;

    /// <summary>Right arrow down.</summary>
    public void MoveRightDown() => SetMove(right: true, on: true);
    /// <summary>Right arrow up.</summary>
    public void MoveRightUp() => SetMove(right: true, on: false);
    /// <summary>Left arrow down.</summary>
    public void MoveLeftDown() => SetMove(right: false, on: true);
    /// <summary>Left arrow up.</summary>
    public void MoveLeftUp() => SetMove(right: false, on: false);

    void SetMove(bool right, bool on)
    {
        var player = playercontroller.Obj;
        if (player == null) return;
        if (right) player.moveRight = on;
        else player.moveLeft = on;
        player.mb_AutoMove = on;
        // in a level moved with the arrows they are the tutorial's move step, as the stick is elsewhere
        var tut = Tut;
        if (on && tut != null && tut.count == 1) tut.Invoke(nameof(Tutorial.Enableshootnow), 3f);
    }

    /// <summary>A touch area is pressed.</summary>
    public void CheckTouchStart() => IsTouch = true;
    /// <summary>A touch area is released.</summary>
    public void CheckTouchEnd() => IsTouch = false;

    /// <summary>Infrared button: starts the 15-second infrared view.</summary>
    public void InfraredBtnClick()
    {
        startFiller = true;
        // the list is refreshed a second into the level; a press before that must still light up every animal
        allAnimals = FindObjectsOfType<AnimalController>().ToArray();
        foreach (var a in allAnimals)
            if (a != null) a.ChangeToInfreredMode();
        SetShown(infraredArrow, false);
        SetShown(infraredHelpTxt, false);
    }

    /// <summary>The infrared refill was earned: the meter is full again.</summary>
    public void WatchVideoFiller_Success()
    {
        SetShown(watchVideoFillerBtn, false);
        SetShown(infraredButton, true);
        // the button itself was hidden when the meter ran out; without it the refill could not be used
        SetShown(infraredBtn, true);
        if (infraredFiller != null) infraredFiller.fillAmount = 1f;
    }

    /// <summary>Pause button: stops the game clock and shows the pause panel.</summary>
    public void Showpauseset()
    {
        SendEvent("Lvl_" + ChosenLevelNumber + "_PauseClick");
        FirebaseAnalytics_KX._iStartFrom = 1;
        Time.timeScale = 0f;
        SetShown(Pauseset, true);
        ShowCrosshair();
        SetShown(animalDetailsObj, false);
    }

    /// <summary>Resume button: only when the pause panel is shown.</summary>
    public void Hidepauseset()
    {
        if (Pauseset == null || !Pauseset.activeSelf) return;
        Time.timeScale = HelpShown ? 0f : 1f;
        Pauseset.SetActive(false);
        ShowCrosshair();
        SendEvent("Lvl_" + ChosenLevelNumber + "_PauseResume");
        FirebaseAnalytics_KX._iStartFrom = 0;
    }

    /// <summary>Pause panel: home.</summary>
    public void OnHomeClick()
    {
        Time.timeScale = 1f;
        SceneManager.LoadSceneAsync("MainMenu");
    }

    /// <summary>Pause panel: retry the level.</summary>
    public void OnPauseRetry()
    {
        Time.timeScale = 1f;
        SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().name);
    }

    /// <summary>Home with the loading panel.</summary>
    public void Gotohomenow()
    {
        SetShown(Loadingset, true);
        SceneManager.LoadSceneAsync("MainMenu");
        AudioClipManager.Play(1);
    }

    /// <summary>Revives the player at 50 hit points.</summary>
    public void Resumegame()
    {
        var player = playercontroller.Obj;
        if (player == null) return;
        player.IsDead = false;
        player.hitpoints = 50;
        if (Healthvalue != null) Healthvalue.fillAmount = 0.5f;
    }

    /// <summary>Closes the first-level help.</summary>
    public void CloseHelp()
    {
        AudioClipManager.Play(1);
        bool wasShown = HelpShown;
        SetShown(helpObj, false);
        if (wasShown && !PauseShown) Time.timeScale = 1f;
    }

    /// <summary>Closes the wave help.</summary>
    public void WaveHelpOkBtnClick() => SetShown(waveHelpObj, false);

    /// <summary>Opens the publisher's more-games page.</summary>
    public void Showmoregamesfunc()
    {
        if (AdManager.instance != null) AdManager.instance.ShowMoreGames();
    }

    // ---- keys ----

    /// <summary>The play controls could be pressed now: play has begun and no page or full-screen ad covers them.
    /// Fire, zoom and jump keys stand for those buttons and act only then. A scene without a HUD has no buttons to
    /// stand for, and its keys act always.</summary>
    public static bool ControlKeysAct
    {
        get
        {
            var hud = Obj;
            if (hud == null) return true;
            return hud.Playing && !hud.PauseShown && hud.Allcontrols != null && hud.Allcontrols.activeInHierarchy && Time.timeScale > 0f;
        }
    }

    /// <summary>The movement keys stand for the joystick and the move arrows: they act while one of them is shown.</summary>
    public static bool MoveKeysAct
    {
        get
        {
            var hud = Obj;
            if (hud == null) return true;
            return ControlKeysAct && (Shown(hud.joystick) || Shown(hud.arrowsObj));
        }
    }

    static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    // ---- what the play view shows when ----

    /// <summary>Switches the scope zoom for the rifle (a reload takes it away and gives it back); the cross-hair
    /// and the aimed animal's panel follow.</summary>
    public static void SetZoom(bool on)
    {
        Enablezoom = on;
        if (Obj == null) return;
        Obj.ShowCrosshair();
        if (!on) SetShown(Obj.animalDetailsObj, false);
    }

    /// <summary>Shows the scope picture (or hides it); it shows only in play, never over the mission card or the outcome page.</summary>
    public void ShowScope(bool on)
    {
        if (Sniperscope != null) Sniperscope.enabled = on && Playing;
    }

    /// <summary>Shows the aimed animal's panel (or hides it); it shows only through the scope, never over a page.</summary>
    public void ShowAnimalDetails(bool on) => SetShown(animalDetailsObj, on && Enablezoom && !OutcomeShown && !FinalBulletFlies && !PauseShown);

    /// <summary>Shows the head-shot banner, unless the outcome page is up or the final bullet flies.</summary>
    public void ShowHeadshotBanner()
    {
        if (!OutcomeShown && !FinalBulletFlies) SetShown(Headshotobj, true);
    }

    /// <summary>
    /// The final bullet flies and its camera has the screen: the scope's picture, its animal panel, the head-shot
    /// banner, the cross-hair and the mission line step aside (the coins, health and targets stay).
    /// </summary>
    public void ShowFinalBulletView()
    {
        if (Sniperscope != null) Sniperscope.enabled = false;
        SetShown(animalDetailsObj, false);
        SetShown(Headshotobj, false);
        ShowCrosshair();
        ShowMissionLine();
    }

    /// <summary>The outcome page is up.</summary>
    public bool OutcomeShown => Levelcompleteset != null && Levelcompleteset.activeSelf;
    bool PauseShown => Pauseset != null && Pauseset.activeSelf;
    bool HelpShown => helpObj != null && helpObj.activeSelf;
    bool FinalBulletFlies => playercontroller.Obj is { Finalbulletnow: true };
    bool Playing => startGame && !OutcomeShown && !FinalBulletFlies;

    // the cross-hair belongs to the hip view during play
    void ShowCrosshair()
    {
        if (Crosshair != null) Crosshair.enabled = Playing && !PauseShown && !Enablezoom;
    }

    void ShowMissionLine()
    {
        if (missionObj == null) return;
        bool show = Playing && ingameDescriptionText != null && !string.IsNullOrEmpty(ingameDescriptionText.text);
        if (missionObj.activeSelf != show) missionObj.SetActive(show);
    }

    void ShowCountdown(LevelsController? level)
    {
        if (timerObj == null || level == null) return;
        // on the outcome page the countdown stands still at what it showed when the level ended
        if (!level.isTimeBasedLevel) SetShown(timerObj, false);
        else if (!level.startTimer && !level.timeUp && timeerText != null) timeerText.text = LevelsController.FormatClock(level.timeToComplete);
    }

    // the outcome page covers the play view: nothing of the hunt shows through it; a message that ended the level
    // ("Time Up !!!") keeps its time, beside the page
    void ClearPlayViewForPage()
    {
        if (Sniperscope != null) Sniperscope.enabled = false;
        SetShown(animalDetailsObj, false);
        SetShown(Headshotobj, false);
        SetShown(levelDescriptionObj, false);
        MoveBesidePage(helpText, helpTextOnPage);
        MoveBesidePage(helpText2, helpText2OnPage);
        ShowCountdown(LevelsController._instance);
        ShowCrosshair();
        ShowMissionLine();
        LayOutTopBar();
    }

    static void MoveBesidePage(Text? line, Vector2? place)
    {
        if (line == null || line.rectTransform == null) return;
        if (place is Vector2 p) line.rectTransform.anchoredPosition = p;
        line.transform.SetAsLastSibling();
    }

    // the target counter and the countdown stand centred as a pair, or alone
    void LayOutTopBar()
    {
        var target = targetObj != null && targetObj.activeSelf ? targetObj.rectTransform : null;
        var timer = timerObj != null && timerObj.activeSelf ? timerObj.rectTransform : null;
        float x = target != null && timer != null ? TopBarPairOffset : 0f;
        if (target != null) PlaceInTopBar(target, -x);
        if (timer != null) PlaceInTopBar(timer, x);
    }

    static void PlaceInTopBar(RectTransform rt, float x)
    {
        var p = rt.anchoredPosition;
        if (p.X != x) rt.anchoredPosition = new Vector2(x, p.Y);
    }

    // ---- helpers ----

    /// <summary>The chosen level number, counted from 1.</summary>
    internal static int ChosenLevelNumber
    {
        get
        {
            if (LevelSelection._instance != null) return LevelSelection._instance.levelNumber;
            var player = playercontroller.Obj;
            if (player == null) return 1;
            // a level scene started on its own holds its level counted from 1
            return StartedDirectly ? player.currentLevel : player.currentLevel + 1;
        }
    }

    /// <summary>The player's level index, counted from 0.</summary>
    internal static int LevelIndex
    {
        get
        {
            var player = playercontroller.Obj;
            if (player == null) return ChosenLevelNumber - 1;
            return StartedDirectly ? player.currentLevel - 1 : player.currentLevel;
        }
    }

    static bool StartedDirectly => LevelSelection._instance == null && !playercontroller.cameFromMenu;

    int RewardOf(int index)
    {
        if (LevelRewardvalues != null && index >= 0 && index < LevelRewardvalues.Length) return LevelRewardvalues[index];
        Log.Once("hud-reward:" + index, LogLevel.Warning, $"UIcontrol: no reward set for level index {index}; paying 0");
        return 0;
    }

    Tutorial? Tut => _Tutorialref != null ? _Tutorialref : Tutorial.Obj;

    void PlayEffect(int index)
    {
        if (Othersoundsource == null || Othersoundclips == null || index >= Othersoundclips.Length) return;
        var clip = Othersoundclips[index];
        if (clip != null) Othersoundsource.PlayOneShot(clip);
    }

    static void SendEvent(string name)
    {
        if (FirebaseController.Instance != null) FirebaseController.Instance.LogFirebaseEventTest(name, "", "");
    }

    static void SetShown(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    static void SetShownImage(Image? img, bool on) => Tutorial.Shown(img, on);

    static void SetClickable(Image? img, bool on)
    {
        if (img != null) img.raycastTarget = on;
    }
}
