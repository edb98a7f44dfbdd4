using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The publisher's ad hub: told which page opened and what the user did, it decides on ads and runs rewarded videos.</summary>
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

    public static AdManager? instance;

    /// <summary>Reports that a page was opened.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score) { }

    /// <summary>Reports that a user action happened.</summary>
    public void RunActions(Actiontype CurrentAction, int LvlNo, int score) { }

    /// <summary>The pending rewarded-video callback.</summary>
    public RewardVideoCallback? RewardSuccessEvent;

    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback) { }
    public void RequestRewardVideo() { }
    public void CheckNShowBannerAd() { }
    public void ShowMoreGames() { }
    public void ShowToast(string msg) { }

    /// <summary>True when the internet is reachable over mobile data or a local network.</summary>
    public bool isWifi_OR_Data_Availble() => Application.internetReachability != NetworkReachability.NotReachable;
}
