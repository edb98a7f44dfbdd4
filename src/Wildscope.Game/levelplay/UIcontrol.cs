using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The level HUD: starts play, counts targets, carries the controls, pauses, and turns into the outcome page.</summary>
public partial class UIcontrol : Component
{
    // switches read every frame by the weapon and the player
    public static bool Enableshoot;
    public static bool Enablezoom;
    public static bool CheckCrouch;
    public static bool CheckJump;
    public static UIcontrol? Obj;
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

    // ---- called by other parts of the level ----
    public void ShootTextHelp(string str, float disableAfter) { }
    public void ShootTextHelp2(string str, float disableAfter) { }
    public void SetTarget() { }
    public void CheckControlButtons() { }
    public void StartButtonClick() { }
    public void StartGame() { }
    public void UpdateCoinsText() { }

    // ---- outcome ----
    public void ShowLevelComplete() { }
    public void ShowLevelFail() { }
    public void Show_LCPage() { }
    public void Show_LFPage() { }
    public void OnNextClick() { }
    public void DoubleReward() { }
    public void SkipLevel() { }
    public void Watchvideobuttonclicked() { }

    // ---- buttons ----
    public void Shootnow() { }
    public void Stopshootnow() { }
    public void CheckZoomstatus() { }
    public void CheckCrouchStatus() { }
    public void CheckJumpfunc() { }
    public void DisableJumpe() { }
    public void MoveRightDown() { }
    public void MoveRightUp() { }
    public void MoveLeftDown() { }
    public void MoveLeftUp() { }
    public void CheckTouchStart() { }
    public void CheckTouchEnd() { }
    public void InfraredBtnClick() { }
    public void WatchVideoFiller_Success() { }
    public void Showpauseset() { }
    public void Hidepauseset() { }
    public void OnHomeClick() { }
    public void OnPauseRetry() { }
    public void Gotohomenow() { }
    public void Resumegame() { }
    public void CloseHelp() { }
    public void WaveHelpOkBtnClick() { }
    public void Showmoregamesfunc() { }
}
