using System.Collections;
using Wildscope.Platform;

namespace Wildscope.Game;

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

// The members the configuration reader relies on. The boot and ad-decision code may take these over into
// AdManager.cs (move them, don't copy them).
public partial class AdManager
{
    /// <summary>Where the build's publisher server lives (the local publisher server on loopback).</summary>
    public const string ConfigHost = "http://127.0.0.1:8642/";

    /// <summary>Each publisher's storage host, indexed by <see cref="e_publisher"/>.</summary>
    public static readonly string[] StorageHosts =
    {
        ConfigHost + "quillmoor/",
        ConfigHost + "kestrix/",
        ConfigHost + "brindlecove/",
        ConfigHost + "ostrawick/",
    };

    /// <summary>The publisher of this build.</summary>
    public e_publisher m_publisher = e_publisher.Quillmoor;
    /// <summary>Address of the common XML.</summary>
    public string AllCommonUrl = ConfigHost + "ads2018/allcomman.xml";
    /// <summary>This game's category; selects the promotion XML.</summary>
    public GameCategory Game_Category = GameCategory.Action;
    /// <summary>The configuration record.</summary>
    public Ad_Configs M_Ad_Configs = Ad_Configs.Load();
    /// <summary>More-games icons, one slot per more-games link (empty until fetched).</summary>
    public List<Sprite?> MgImgList = new();
    /// <summary>Banners are suppressed.</summary>
    public bool IsForceHideBannerAd;
    /// <summary>Interstitial rotation position (−1: not set up).</summary>
    public int AdIndexAtRAdsList = -1;
    /// <summary>Rewarded-video rotation position (−1: not set up).</summary>
    public int AdIndexAtVideoRAdsList = -1;
    /// <summary>Banner rotation position (−1: not set up).</summary>
    public int AdIndexAtBannerAdsList = -1;
    /// <summary>The menu scene has been requested.</summary>
    public bool IsMenuLoaded;
    /// <summary>The pending menu opening.</summary>
    public Coroutine? OpenMenuRoutine;

    /// <summary>The promotion XML address of a publisher and category; null when either is not a known value.</summary>
    public static string? PromotionXmlUrl(e_publisher publisher, GameCategory category)
    {
        if (!Enum.IsDefined(publisher) || !Enum.IsDefined(category)) return null;
        return StorageHosts[(int)publisher] + "PromotionXmls/" + category + ".xml";
    }

    /// <summary>Points the record's promotion XML address at this build's publisher and category.</summary>
    public void SetMenuAdUrl()
    {
        var url = PromotionXmlUrl(m_publisher, Game_Category);
        if (url != null) M_Ad_Configs.MenuAdUrl = url;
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
        AdIndexAtRAdsList = NextRotationIndex(AdIndexAtRAdsList);
        AdIndexAtVideoRAdsList = NextRotationIndex(AdIndexAtVideoRAdsList);
        AdIndexAtBannerAdsList = NextRotationIndex(AdIndexAtBannerAdsList);
    }

    static int NextRotationIndex(int index) => index < 0 ? 0 : index;

    /// <summary>After <paramref name="WaitTime"/> seconds of game time, requests the menu scene unless that was done already.</summary>
    public IEnumerator OpenMenuScene(float WaitTime)
    {
        if (WaitTime > 0) yield return new WaitForSeconds(WaitTime);
        else yield return null;
        if (IsMenuLoaded) yield break;
        IsMenuLoaded = true;
        SceneManager.LoadScene(1);
    }
}
