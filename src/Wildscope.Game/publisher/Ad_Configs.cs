namespace Wildscope.Game.Publisher;

/// <summary>Whether one user action shows an interstitial; the label is for editing only.</summary>
[Serializable]
public class Ad_ButtonAction
{
    /// <summary>The action this entry belongs to (a label; the array index is what counts).</summary>
    public AdManager.Actiontype CurrentAction;
    /// <summary>True when the action shows an interstitial.</summary>
    public bool IsActive;
}

/// <summary>Whether one page carries a banner; the label is for editing only.</summary>
[Serializable]
public class Ad_BannerAtPage
{
    /// <summary>The page this entry belongs to (a label; the array index is what counts).</summary>
    public AdManager.PageType CurrentPage;
    /// <summary>True when the page shows a banner.</summary>
    public bool IsActive;
}

/// <summary>
/// The publisher's configuration: ad timing, ad gates per action and page, pop-up levels, network rotation and
/// the promoted games. Loaded with the boot scene and rewritten from the common XML at every start.
/// </summary>
public class Ad_Configs
{
    /// <summary>The "Version" value of the last common XML read.</summary>
    public string CurrentVersion = "";
    /// <summary>Minimum seconds between two interstitials.</summary>
    public int AdDelay = 90;
    /// <summary>App time of the last interstitial; −AdDelay until the first one.</summary>
    public float LastAdShownTime = 0f;
    /// <summary>1: the engine's log output is on.</summary>
    public int IsDebugOn = 0;
    /// <summary>1: interstitials may be requested (also gates the exit promotion image).</summary>
    public int IsAdsOn = 0;
    /// <summary>1: the menu cross-promotion pop-up may show.</summary>
    public int IsMenuAdOn = 0;
    /// <summary>Level numbers that open the watch-to-unlock pop-up on the level-complete page.</summary>
    public List<int> WatchToUnlockPopList_LC = new();
    /// <summary>Level numbers that open the watch-to-unlock pop-up on the level-fail page.</summary>
    public List<int> WatchToUnlockPopList_LF = new();
    /// <summary>Level numbers that open the rating pop-up on the level-complete page.</summary>
    public List<int> RatingPopInLevels = new();
    /// <summary>Level numbers that open the sharing pop-up on the level-complete page.</summary>
    public List<int> SharingPopInLevels = new();
    /// <summary>Level numbers that open the gift box pop-up on the level-complete page.</summary>
    public List<int> GiftPopInLevels = new();
    /// <summary>Coin amounts the gift box draws one from.</summary>
    public List<int> GiftBoxCoinsList = new();
    /// <summary>Menu cross-promotion image address.</summary>
    public string MenuAdImgLink = "";
    /// <summary>Where a tap on the menu promotion leads.</summary>
    public string MenuAdLinkTo = "";
    /// <summary>Exit pop-up promotion image address.</summary>
    public string ExitAdImgLink = "";
    /// <summary>Where a tap on the exit promotion leads.</summary>
    public string ExitAdLinkTo = "";
    /// <summary>Address of the promotion XML (chosen by publisher and category).</summary>
    public string MenuAdUrl = "";
    /// <summary>More-games image addresses, in order.</summary>
    public List<string> MgImgLinkList = new();
    /// <summary>More-games link targets, in the same order.</summary>
    public List<string> MgLinkToList = new();
    /// <summary>Which user actions show an interstitial, indexed by <see cref="AdManager.Actiontype"/>.</summary>
    public Ad_ButtonAction[] M_Ad_ButtonAction = ShippedButtonActions();
    /// <summary>On which pages a banner shows, indexed by <see cref="AdManager.PageType"/>.</summary>
    public Ad_BannerAtPage[] M_Ad_BannerAtPage = ShippedBannerPages();
    /// <summary>Interstitial network rotation (1 = AdMob).</summary>
    public List<int> RotationAdsList = new() { 1, 2 };
    /// <summary>Rewarded-video network rotation.</summary>
    public List<int> RotationVideoAdsList = new() { 1, 2 };
    /// <summary>Banner network rotation.</summary>
    public List<int> RotationBannerAdsList = new() { 1, 2 };
    /// <summary>Three flags that pin a rotation to its first network.</summary>
    public List<int> AdPriorityList = new() { 1, 1, 1 };
    /// <summary>1: rewarded videos load on demand behind an ad-break panel.</summary>
    public int IsRwdAdBreakEnabled = 0;
    /// <summary>Level number from which interstitials may show.</summary>
    public int AdStartFromlvl = 0;

    /// <summary>A record as the boot scene loads it: shipped values, then reset.</summary>
    public static Ad_Configs Load()
    {
        var c = new Ad_Configs();
        c.OnEnable();
        return c;
    }

    /// <summary>The record was loaded: start from the reset values.</summary>
    public void OnEnable() => InitValues();

    /// <summary>The record is going away: leave it in its reset state.</summary>
    public void OnDestroy() => InitValues();

    /// <summary>Resets the record to the values a run without a network works with.</summary>
    public void InitValues()
    {
        AdDelay = 30;
        LastAdShownTime = -30f;
        IsDebugOn = 0;
        IsAdsOn = 1;
        IsMenuAdOn = 1;
        WatchToUnlockPopList_LC.Clear();
        WatchToUnlockPopList_LF.Clear();
        RatingPopInLevels.Clear();
        RatingPopInLevels.AddRange(new[] { 2, 5 });
        SharingPopInLevels.Clear();
        SharingPopInLevels.Add(50);
        GiftPopInLevels.Clear();
        MenuAdImgLink = "";
        MenuAdLinkTo = "";
        ExitAdImgLink = "";
        ExitAdLinkTo = "";
        MenuAdUrl = "";
        MgImgLinkList.Clear();
        MgLinkToList.Clear();
        RotationAdsList.Clear();
        RotationAdsList.Add(1);
        RotationVideoAdsList.Clear();
        RotationVideoAdsList.Add(1);
        RotationBannerAdsList.Clear();
        RotationBannerAdsList.Add(1);
        IsRwdAdBreakEnabled = 0;

        // offline: ads only after a won or lost level, a banner only on the pause page
        foreach (var a in M_Ad_ButtonAction)
            if (a != null) a.IsActive = false;
        SetAction(AdManager.Actiontype.Lvl_Win, true);
        SetAction(AdManager.Actiontype.Lvl_Fail, true);
        foreach (var p in M_Ad_BannerAtPage)
            if (p != null) p.IsActive = false;
        int pause = (int)AdManager.PageType.Pause;
        if (pause < M_Ad_BannerAtPage.Length && M_Ad_BannerAtPage[pause] != null) M_Ad_BannerAtPage[pause].IsActive = true;
    }

    void SetAction(AdManager.Actiontype action, bool on)
    {
        int i = (int)action;
        if (i < M_Ad_ButtonAction.Length && M_Ad_ButtonAction[i] != null) M_Ad_ButtonAction[i].IsActive = on;
    }

    /// <summary>The shipped action table: one entry per action in enumeration order, interstitials after a level ends.</summary>
    static Ad_ButtonAction[] ShippedButtonActions()
    {
        var values = Enum.GetValues<AdManager.Actiontype>();
        var a = new Ad_ButtonAction[values.Length];
        foreach (var v in values)
            a[(int)v] = new Ad_ButtonAction { CurrentAction = v, IsActive = v is AdManager.Actiontype.Lvl_Win or AdManager.Actiontype.Lvl_Fail };
        return a;
    }

    /// <summary>The shipped page table: one entry per page in enumeration order, a banner on the pause page.</summary>
    static Ad_BannerAtPage[] ShippedBannerPages()
    {
        var values = Enum.GetValues<AdManager.PageType>();
        var p = new Ad_BannerAtPage[values.Length];
        foreach (var v in values)
            p[(int)v] = new Ad_BannerAtPage { CurrentPage = v, IsActive = v == AdManager.PageType.Pause };
        return p;
    }
}
