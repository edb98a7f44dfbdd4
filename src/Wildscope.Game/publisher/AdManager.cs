using System.Collections;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The publishers whose games this framework serves.</summary>
public enum e_publisher
{
    Quillmoor = 0,
    Kestrix = 1,
    Brindlecove = 2,
    Ostrawick = 3,
}

/// <summary>Game categories; each has its own promotion XML.</summary>
public enum GameCategory
{
    Driving = 0,
    Simulation = 1,
    Action = 2,
    Racing = 3,
    Casual = 4,
    Tapping = 5,
    Match3 = 6,
    Other = 7,
}

/// <summary>
/// The publisher's hub on the boot scene's framework object: boots the app into the menu, and, told which page
/// opened and what the user did, decides on interstitials, banners and level-end pop-ups and runs rewarded videos.
/// </summary>
public partial class AdManager : Component
{
    public enum PageType
    {
        Menu = 0,
        LvlSelection = 1,
        Upgrade = 2,
        InGame = 3,
        LCPage = 4,
        LFPage = 5,
        Pause = 6,
        Settings = 7,
        Store = 8,
        Loading = 9,
    }

    public enum Actiontype
    {
        Launch_Ad = 0,
        Menu_Play = 1,
        LvlSelection_Play = 2,
        Upgrade_Play = 3,
        Lvl_Win = 4,
        Lvl_Fail = 5,
        Pause_Home = 6,
        Pause_Click = 7,
        LC_Next = 8,
    }

    public enum RewardType
    {
        WelcomeGift = 0,
        Coins = 1,
        DoubleCoins = 2,
        Resume = 3,
        WatchVideoAgain = 4,
        Gift = 5,
    }

    public enum RewardDescType
    {
        WelcomeGift = 0,
        WatchVideo = 1,
        Sharing = 2,
        Rating = 3,
        Notification = 4,
        Gift = 5,
        Other = 6,
    }

    /// <summary>Called back once a rewarded video closes; true when its reward was earned.</summary>
    public delegate void RewardVideoCallback(bool rewarded);

    /// <summary>Each publisher's storage folder on the publisher server, indexed by <see cref="e_publisher"/>.</summary>
    public static readonly string[] StorageFolders = { "quillmoor/", "kestrix/", "brindlecove/", "ostrawick/" };

    const string CommonXmlPath = "ads2018/allcomman.xml";

    /// <summary>The text the toast shows when a rewarded video is asked for and none is ready.</summary>
    public const string RewardNotAvailableText = "Reward ad not available now";

    /// <summary>The publisher of this build.</summary>
    public e_publisher m_publisher = e_publisher.Quillmoor;
    /// <summary>Where this run's publisher server lives (see <see cref="PublisherAddress"/>).</summary>
    public string ConfigHost = PublisherAddress.Current;
    /// <summary>Address of the common XML.</summary>
    public string AllCommonUrl = PublisherAddress.Current + CommonXmlPath;
    /// <summary>This game's category; selects the promotion XML.</summary>
    public GameCategory Game_Category = GameCategory.Action;
    /// <summary>A landscape app: the promotion's landscape variants are used.</summary>
    public bool b_IslandScape = true;
    /// <summary>Seconds before the menu promotion pop-up comes up.</summary>
    public float menuAdDelay = 1;
    /// <summary>Navigation count of the page being reported.</summary>
    public int PageNavigateCount;
    /// <summary>Number of earlier app starts, read at the first frame.</summary>
    public int SessionCount;
    /// <summary>Coins of the welcome gift.</summary>
    public int WelcomeGiftReward = 500;
    /// <summary>Coins the coin and timed-reward pop-ups add to the amount they announce.</summary>
    public int RewardToWatchAnotherVideo = 100;
    /// <summary>Offline earnings per hour.</summary>
    public int OfflineBonus_Hour = 200;
    /// <summary>Daily gift amount.</summary>
    public int DailyBonus = 1000;
    /// <summary>The configuration record.</summary>
    public Ad_Configs M_Ad_Configs = Ad_Configs.Load();
    /// <summary>The loading panel.</summary>
    public GameObject? Loading;
    /// <summary>The gun-preview camera of the watch-to-unlock pop-up; hidden at creation.</summary>
    public GameObject? Upgrades_N_Camera;
    /// <summary>The loading percentage.</summary>
    public Text? LoadingTxt;
    /// <summary>Downloaded menu promotion image (absent until it arrives).</summary>
    public Texture2D? MenuAdTexture;
    /// <summary>Downloaded exit promotion image (absent until it arrives).</summary>
    public Texture2D? ExitAdTexture;
    /// <summary>More-games icons, one slot per more-games link (empty until fetched).</summary>
    public List<Sprite?> MgImgList = new();
    /// <summary>The menu scene has been requested.</summary>
    public bool IsMenuLoaded;
    /// <summary>The menu promotion pop-up has been shown in this run.</summary>
    public bool IsMenuAdShown;
    /// <summary>Banners are suppressed.</summary>
    public bool IsForceHideBannerAd;
    /// <summary>Interstitial rotation position (−1: not set up).</summary>
    public int AdIndexAtRAdsList = -1;
    /// <summary>Rewarded-video rotation position (−1: not set up).</summary>
    public int AdIndexAtVideoRAdsList = -1;
    /// <summary>Banner rotation position (−1: not set up).</summary>
    public int AdIndexAtBannerAdsList = -1;
    /// <summary>Level number of the last report.</summary>
    public int CurrentLevel;

    /// <summary>The one hub of the run.</summary>
    public static AdManager? instance;

    /// <summary>The pending rewarded-video callback.</summary>
    public RewardVideoCallback? RewardSuccessEvent;
    /// <summary>The current page wants a banner.</summary>
    public bool IsShowBannerAd;
    /// <summary>The first rewarded-video preload has been made.</summary>
    public bool RequestRwdFirstTime;
    /// <summary>The pending menu opening.</summary>
    public Coroutine? OpenMenuRoutine;
    /// <summary>The made-up progress ceiling, between 0.3 and 0.7.</summary>
    public float DummyLoadingvalue;
    /// <summary>The made-up progress shown so far (0 to 1).</summary>
    public float DummyLoadingPercentage;
    /// <summary>The last real progress of the scene load (0 to 1).</summary>
    public float FinalLoadingPercentage;
    /// <summary>The launch interstitial has been scheduled in this run.</summary>
    public bool IsLaunchAdChecked;

    /// <summary>The scene the boot opens.</summary>
    public const int MenuSceneIndex = 1;

    /// <summary>When false (a development start straight into a scene), the hub does not open the menu itself.</summary>
    public bool BootIntoMenu = true;

    bool listening;

    protected override void Awake()
    {
        if (!PlayerPrefs.HasKey("Version")) M_Ad_Configs.CurrentVersion = "0";
        instance = this;
        Log.Enabled = M_Ad_Configs.IsDebugOn == 1;
        M_Ad_Configs.LastAdShownTime = -M_Ad_Configs.AdDelay;
        SetMenuAdUrl();
        InitValues();
    }

    protected override void OnEnable()
    {
        if (listening) return;
        SceneManager.sceneLoaded += OnSceneLoaded;
        listening = true;
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            SceneManager.sceneLoaded -= OnSceneLoaded;
            listening = false;
        }
        M_Ad_Configs.InitValues();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        DeviceScreen.sleepTimeout = SleepTimeout.NeverSleep;
        SetInitialAdIndex();
        DummyLoadingvalue = Wildscope.Platform.Core.Random.Range(0.3f, 0.7f);
        DummyLoadingPercentage = 0;
        FinalLoadingPercentage = 0;
        if (BootIntoMenu)
        {
            if (Loading != null) Loading.SetActive(true);
            LoadFirstScene();
        }
        else IsMenuLoaded = true;
        SessionCount = PlayerPrefs.GetInt("SessionCount", 0);
        PlayerPrefs.SetInt("SessionCount", SessionCount + 1);
        gameObject.name = "AdManager";
    }

    protected override void Update()
    {
        if (FinalLoadingPercentage < DummyLoadingvalue && DummyLoadingPercentage < DummyLoadingvalue)
        {
            DummyLoadingPercentage += 0.001f;
            ShowLoadingPercent(DummyLoadingPercentage);
        }
    }

    /// <summary>Resets the per-run flags.</summary>
    public void InitValues()
    {
        IsMenuLoaded = false;
        IsMenuAdShown = false;
        if (Upgrades_N_Camera != null) Upgrades_N_Camera.SetActive(false);
    }

    // ---- boot ----

    /// <summary>The text of the loading panel for a progress of 0 to 1.</summary>
    public static string LoadingText(float progress) => "Loading " + (int)(progress * 100f) + "%";

    void ShowLoadingPercent(float progress)
    {
        if (LoadingTxt != null) LoadingTxt.text = LoadingText(progress);
    }

    /// <summary>Opens the menu scene unless it was requested already; waits for the promotion image while it is on its way.</summary>
    public void LoadFirstScene()
    {
        if (Loading != null) Loading.SetActive(false);
        if (IsMenuLoaded) return;
        if (Loading != null) Loading.SetActive(true);
        if (OpenMenuRoutine != null)
        {
            StopCoroutine(OpenMenuRoutine);
            OpenMenuRoutine = null;
        }
        float wait = MenuAdTexture != null ? 0f : 3f;
        OpenMenuRoutine = StartCoroutine(OpenMenuScene(wait));
    }

    /// <summary>
    /// After <paramref name="WaitTime"/> seconds of game time requests the menu scene, unless that was done already.
    /// The wait is there for the menu promotion image, so it ends early once that image has arrived.
    /// </summary>
    public IEnumerator OpenMenuScene(float WaitTime)
    {
        float until = Time.time + WaitTime;
        yield return null;
        while (Time.time < until && MenuAdTexture == null) yield return null;
        if (IsMenuLoaded) yield break;
        IsMenuLoaded = true;
        StartCoroutine(LoadScene());
    }

    /// <summary>Loads the menu scene in the background and shows its progress once it passes the made-up one.</summary>
    public IEnumerator LoadScene()
    {
        yield return null;
        var op = SceneManager.LoadSceneAsync(MenuSceneIndex);
        if (op == null) yield break;
        while (!op.isDone)
        {
            FinalLoadingPercentage = op.progress;
            if (FinalLoadingPercentage > DummyLoadingvalue) ShowLoadingPercent(FinalLoadingPercentage);
            yield return null;
        }
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.buildIndex <= 0 || IsLaunchAdChecked) return;
        if (Loading != null) Loading.SetActive(false);
        IsForceHideBannerAd = false;
        Invoke(nameof(CallForLaunchAd), 3f);
        IsLaunchAdChecked = true;
    }

    /// <summary>The launch interstitial, tried once 3 s after the first scene after boot.</summary>
    public void CallForLaunchAd() => RunActions(Actiontype.Launch_Ad, 1, 0);

    // ---- remote configuration hooks ----

    /// <summary>The promotion XML address of a publisher and category on the publisher server at
    /// <paramref name="host"/>; null when either is not a known value.</summary>
    public static string? PromotionXmlUrl(string host, e_publisher publisher, GameCategory category)
    {
        if (!Enum.IsDefined(publisher) || !Enum.IsDefined(category)) return null;
        return host + StorageFolders[(int)publisher] + "PromotionXmls/" + category + ".xml";
    }

    /// <summary>Points the record's promotion XML address at this build's publisher and category.</summary>
    public void SetMenuAdUrl()
    {
        var url = PromotionXmlUrl(ConfigHost, m_publisher, Game_Category);
        if (url != null) M_Ad_Configs.MenuAdUrl = url;
    }

    /// <summary>Reads the common XML and the promotion XML from the publisher server at <paramref name="host"/>
    /// (before the first frame, when the downloads start).</summary>
    public void UseConfigHost(string host)
    {
        ConfigHost = host.EndsWith('/') ? host : host + "/";
        AllCommonUrl = ConfigHost + CommonXmlPath;
        SetMenuAdUrl();
    }

    /// <summary>Resets the rotation state: banners held back, the first interstitial allowed at once, every
    /// rotation at its first network.</summary>
    public void SetInitialAdIndex()
    {
        IsForceHideBannerAd = true;
        M_Ad_Configs.LastAdShownTime = -M_Ad_Configs.AdDelay;
        AdIndexAtRAdsList = -1;
        AdIndexAtVideoRAdsList = -1;
        AdIndexAtBannerAdsList = -1;
        AdIndexAtRAdsList = NextRotationIndex(AdIndexAtRAdsList, M_Ad_Configs.RotationAdsList, 1);
        AdIndexAtVideoRAdsList = NextRotationIndex(AdIndexAtVideoRAdsList, M_Ad_Configs.RotationVideoAdsList, 0);
        AdIndexAtBannerAdsList = NextRotationIndex(AdIndexAtBannerAdsList, M_Ad_Configs.RotationBannerAdsList, 2);
    }

    /// <summary>
    /// Moves a rotation position: from "not set up" to the first entry; to the first entry again when the
    /// format's priority flag is on; else to the next entry, wrapping. A missing flag counts as on.
    /// </summary>
    int NextRotationIndex(int index, List<int> rotation, int priorityEntry)
    {
        if (index < 0) return 0;
        var prio = M_Ad_Configs.AdPriorityList;
        bool priority = priorityEntry >= prio.Count || prio[priorityEntry] == 1;
        if (priority || rotation.Count == 0) return 0;
        return (index + 1) % rotation.Count;
    }

    // ---- reports ----

    /// <summary>Reports that a page was opened.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        CurrentLevel = LvlNo;
        var cfg = M_Ad_Configs;
        IsShowBannerAd = EntryActive(cfg.M_Ad_BannerAtPage, (int)CurrentPage);
        switch (CurrentPage)
        {
            case PageType.Menu:
                if (ActionActive(Actiontype.Menu_Play)) RequestAd();
                if (cfg.IsMenuAdOn == 1 && !IsMenuAdShown && MenuAdTexture != null && MenuAdPage.instance != null)
                {
                    IsForceHideBannerAd = true;
                    MenuAdPage.instance.Open();
                    IsMenuAdShown = true;
                }
                else IsForceHideBannerAd = false;
                break;
            case PageType.LvlSelection:
                if (ActionActive(Actiontype.LvlSelection_Play)) RequestAd();
                CountNavigation("LevelsPageNavigationCount");
                break;
            case PageType.Upgrade:
                if (ActionActive(Actiontype.Upgrade_Play)) RequestAd();
                CountNavigation("UpgradePageNavigationCount");
                break;
            case PageType.InGame:
                if (cfg.IsAdsOn == 1 && CurrentLevel >= cfg.AdStartFromlvl - 1) RequestAd();
                IsForceHideBannerAd = false;
                break;
            case PageType.LCPage:
                CheckAndDisplayRateNSharePopUp(LvlNo);
                CheckAndDisplayLCpopUp(LvlNo);
                break;
            case PageType.LFPage:
                CheckAndDisplayLFpopUp(LvlNo);
                break;
        }
        CheckNShowBannerAd();
    }

    /// <summary>Reports that a user action happened.</summary>
    public void RunActions(Actiontype CurrentAction, int LvlNo, int score)
    {
        CurrentLevel = LvlNo;
        var cfg = M_Ad_Configs;
        if (XMLReader.Instance != null && XMLReader.Instance.IsXmlDataLoaded && cfg.IsRwdAdBreakEnabled != 1 && !RequestRwdFirstTime)
        {
            RequestRewardVideo();
            RequestRwdFirstTime = true;
        }
        int i = (int)CurrentAction;
        if (EntryActive(cfg.M_Ad_ButtonAction, i))
        {
            ShowAd();
            if (CurrentAction == Actiontype.Launch_Ad) cfg.M_Ad_ButtonAction[i].IsActive = false;
        }
    }

    bool ActionActive(Actiontype a) => EntryActive(M_Ad_Configs.M_Ad_ButtonAction, (int)a);

    static bool EntryActive(Ad_ButtonAction[] table, int i) => i >= 0 && i < table.Length && table[i] != null && table[i].IsActive;
    static bool EntryActive(Ad_BannerAtPage[] table, int i) => i >= 0 && i < table.Length && table[i] != null && table[i].IsActive;

    void CountNavigation(string key)
    {
        PageNavigateCount = PlayerPrefs.GetInt(key, 1);
        PageNavigateCount++;
        PlayerPrefs.SetInt(key, PageNavigateCount);
    }

    // ---- interstitials ----

    /// <summary>Tries an interstitial now, subject to the delay and level gates; every attempt that passes restarts the delay.</summary>
    public void ShowAd()
    {
        var cfg = M_Ad_Configs;
        if (AdIndexAtRAdsList < 0 || cfg.RotationAdsList.Count == 0) return;
        if (Time.time < cfg.LastAdShownTime + cfg.AdDelay) return;
        if (CurrentLevel < cfg.AdStartFromlvl) return;
        Adapter(a => a.ShowAdmobInterstitial(), "show an interstitial");
        cfg.LastAdShownTime = Time.time;
        if (cfg.AdPriorityList.Count == 0 || cfg.AdPriorityList[0] != 1)
            AdIndexAtRAdsList = NextRotationIndex(AdIndexAtRAdsList, cfg.RotationAdsList, 1);
    }

    /// <summary>Preloads an interstitial when ads are on.</summary>
    public void RequestAd()
    {
        if (M_Ad_Configs.IsAdsOn != 1) return;
        Adapter(a => a.RequestAdmobInterstitial(), "request an interstitial");
    }

    // ---- rewarded videos ----

    /// <summary>Shows a rewarded video; <paramref name="SuccessCallback"/> is called once the video has paid out and closed.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        RewardSuccessEvent = SuccessCallback;
        if (M_Ad_Configs.IsRwdAdBreakEnabled == 1)
        {
            RequestRewardVideo();
            return;
        }
        if (AdController.Instance != null) Adapter(a => a.ShowAdmobRewardedAd(), "show a rewarded video");
        else ShowToast(RewardNotAvailableText);
        AdIndexAtVideoRAdsList = NextRotationIndex(AdIndexAtVideoRAdsList, M_Ad_Configs.RotationVideoAdsList, 0);
    }

    /// <summary>Asks the adapter to load a rewarded video.</summary>
    public void RequestRewardVideo()
    {
        Adapter(a => a.RequestAdmobRewardedAd(), "request a rewarded video");
        if (M_Ad_Configs.IsRwdAdBreakEnabled == 1)
            AdIndexAtVideoRAdsList = NextRotationIndex(AdIndexAtVideoRAdsList, M_Ad_Configs.RotationVideoAdsList, 0);
    }

    /// <summary>Invokes and clears the pending rewarded-video callback.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        var cb = RewardSuccessEvent;
        RewardSuccessEvent = null;
        if (cb == null) return;
        try { cb(isRewarded); }
        catch (Exception e) { Log.Error($"ads: the rewarded-video callback failed: {e}"); }
    }

    // ---- banners ----

    /// <summary>Shows, hides or requests the banner as the current page and state want.</summary>
    public void CheckNShowBannerAd()
    {
        if (!IsShowBannerAd || IsForceHideBannerAd)
        {
            hideBannerAd();
            return;
        }
        var ctl = AdController.Instance;
        if (ctl == null) return;
        if (!ctl.IsBannerAdAvailable())
        {
            Request_Banner_Ad();
            return;
        }
        var list = M_Ad_Configs.RotationBannerAdsList;
        if (AdIndexAtBannerAdsList >= 0 && AdIndexAtBannerAdsList < list.Count && list[AdIndexAtBannerAdsList] == 1)
            Adapter(a => a.ShowAdmobBannerAd(), "show the banner");
    }

    /// <summary>Hides the banner if one is loaded or showing.</summary>
    public void hideBannerAd() => Adapter(a => a.HideAllBannerAds(), "hide the banner");

    /// <summary>Asks the adapter to load a banner.</summary>
    public void Request_Banner_Ad() => Adapter(a => a.RequestAdmobBanner(), "request a banner");

    void Adapter(Action<AdController> call, string what)
    {
        var ctl = AdController.Instance;
        if (ctl == null) return;
        try { call(ctl); }
        catch (Exception e) { Log.Error($"ads: could not {what}: {e.Message}"); }
    }

    // ---- services ----

    /// <summary>True when the internet is reachable over mobile data or a local network.</summary>
    public bool isWifi_OR_Data_Availble() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Shows a short message in the toast.</summary>
    public void ShowToast(string msg)
    {
        if (ToastHandler.Instance != null) ToastHandler.Instance.ShowToast(msg);
        else Log.Info($"toast: {msg}");
    }

    /// <summary>After <paramref name="waitTime"/> seconds of game time hands <paramref name="coins"/> to the reward bridge.</summary>
    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return new WaitForSeconds(waitTime);
        if (CallbacksController.instance != null) CallbacksController.instance.AddCoins(coins, TypeofDesc, RewardType.Coins);
        else Store.AddCoins(coins);
    }

    // ---- level-end pop-ups ----

    /// <summary>Opens the rating pop-up after chosen levels until the player has rated, else the sharing pop-up after its levels.</summary>
    public void CheckAndDisplayRateNSharePopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        var cfg = M_Ad_Configs;
        if (cfg.RatingPopInLevels.Contains(LvlNo) && PlayerPrefs.GetString("IsRated", "false") == "false")
        {
            if (RatePage.instance != null) RatePage.instance.Open();
        }
        else if (cfg.SharingPopInLevels.Contains(LvlNo))
        {
            if (SharePage.instance != null) SharePage.instance.Open();
        }
    }

    /// <summary>Opens the gift box or the watch-to-unlock pop-up after chosen won levels.</summary>
    public void CheckAndDisplayLCpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        var cfg = M_Ad_Configs;
        if (cfg.GiftPopInLevels.Contains(LvlNo))
        {
            if (GiftBoxPopUp.instance != null) GiftBoxPopUp.instance.Open();
            return;
        }
        if (cfg.WatchToUnlockPopList_LC.Contains(LvlNo) && PlayerPrefs.GetInt("UpgradeSingleItemWatch", 0) == 0)
        {
            if (WatchToUnlockPopUp.instance != null) WatchToUnlockPopUp.instance.Open();
        }
    }

    /// <summary>Opens the watch-to-unlock pop-up after chosen lost levels.</summary>
    public void CheckAndDisplayLFpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        if (M_Ad_Configs.WatchToUnlockPopList_LF.Contains(LvlNo) && WatchToUnlockPopUp.instance != null)
            WatchToUnlockPopUp.instance.Open();
    }

    /// <summary>Opens the rating pop-up.</summary>
    public void ShowRatePopUp()
    {
        if (RatePage.instance != null) RatePage.instance.Open();
    }

    /// <summary>Opens the sharing pop-up.</summary>
    public void ShowSharePopUp()
    {
        if (SharePage.instance != null) SharePage.instance.Open();
    }

    /// <summary>The app store's web host.</summary>
    public const string StoreWebHost = "https://play.google.com/";

    /// <summary>Each publisher's developer id in the store, indexed by <see cref="e_publisher"/>: numeric ids for
    /// Quillmoor and Ostrawick, developer names for Kestrix and Brindlecove.</summary>
    public static readonly string[] DeveloperIds = { "7301445502718836215", "Kestrix Games", "Brindlecove Studio", "5822190734460117301" };

    /// <summary>The store page listing the publisher's games; null for an unknown publisher.</summary>
    public static string? MoreGamesUrl(e_publisher publisher) => publisher switch
    {
        e_publisher.Quillmoor or e_publisher.Ostrawick => StoreWebHost + "store/apps/dev?id=" + DeveloperIds[(int)publisher],
        e_publisher.Kestrix or e_publisher.Brindlecove => StoreWebHost + "store/apps/developer?id=" + DeveloperIds[(int)publisher].Replace(' ', '+'),
        _ => null,
    };

    /// <summary>Opens the publisher's developer page in the app store.</summary>
    public void ShowMoreGames()
    {
        var url = MoreGamesUrl(m_publisher);
        if (url != null) Application.OpenURL(url);
    }
}
