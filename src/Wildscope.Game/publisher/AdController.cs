using Wildscope.Game.Services;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services.Ads;

namespace Wildscope.Game.Publisher;

/// <summary>
/// The one place that talks to the ad network: loads and shows interstitials, rewarded videos and the banner,
/// turns the network's events into flags, analytics and calls back into <see cref="AdManager"/>, and pays a
/// rewarded video only once both its earned-reward and its closed events have come, in either order.
/// </summary>
public class AdController : Component
{
    /// <summary>The adapter, published at creation.</summary>
    public static AdController? Instance;

    /// <summary>Ad unit id of the interstitial.</summary>
    public string AdmobInterstialID = "wildscope-interstitial";
    /// <summary>Ad unit id of the rewarded video.</summary>
    public string AdmobRewardedID = "wildscope-rewarded";
    /// <summary>Ad unit id of the banner.</summary>
    public string AdmobBannerID = "wildscope-banner";

    /// <summary>The current interstitial, or null.</summary>
    public NetworkInterstitial? AdmobInterstitialAd;
    /// <summary>The current rewarded video, or null.</summary>
    public NetworkRewardedVideo? AdmobRewardedAd;
    /// <summary>The banner view, or null.</summary>
    public NetworkBanner? AdmobBannerView;

    /// <summary>An interstitial load is in flight or its ad waits to be shown.</summary>
    public bool IsInterstitialAdRequested;
    /// <summary>A rewarded load is in flight or its video waits to be shown.</summary>
    public bool IsRewardAdRequested;
    /// <summary>A banner load is in flight or its banner waits.</summary>
    public bool IsBannerAdRequested;
    /// <summary>The banner has loaded.</summary>
    public bool IsAdmobBannerAdLoaded;
    /// <summary>The banner is on screen.</summary>
    public bool IsShowingAdmobBannerAd;
    /// <summary>Set by the earned-reward event; cleared only at start.</summary>
    public bool IsVideoRewarded;
    /// <summary>Test mode: every request uses the network's test ad units.</summary>
    public bool IsAdMobTest;
    /// <summary>Events of the shown rewarded video so far (earned and closed); it pays at 2.</summary>
    public int RewardCheckCount;

    /// <summary>Devices that always get test ads.</summary>
    public List<string> TestDeviceIds = new() { "wildscope-dev-desktop" };

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        IsVideoRewarded = false;
        IsShowingAdmobBannerAd = false;
        IsInterstitialAdRequested = false;
        IsRewardAdRequested = false;
        IsBannerAdRequested = false;
        IsAdmobBannerAdLoaded = false;

        if (IsAdMobTest)
        {
            AdmobInterstialID = AdNetwork.TestInterstitialUnitId;
            AdmobRewardedID = AdNetwork.TestRewardedUnitId;
            AdmobBannerID = AdNetwork.TestBannerUnitId;
        }

        AdNetwork.Configure(new AdAudienceOptions { childDirected = -1, testDeviceIds = new List<string>(TestDeviceIds) });
        // requests made before this completes still go out
        AdNetwork.Initialize(() => Log.Info("ads: network ready"));
    }

    protected override void OnDestroy()
    {
        DestroyAdmobBannerAd();
        if (Instance == this) Instance = null;
    }

    static bool IsOnDemandMode => AdManager.instance != null && AdManager.instance.M_Ad_Configs != null
        && AdManager.instance.M_Ad_Configs.IsRwdAdBreakEnabled == 1;

    static void LogEvent(string name)
    {
        if (FirebaseController.Instance != null) FirebaseController.Instance.LogFirebaseEvent(name, "", "");
    }

    // ---- interstitial ----

    /// <summary>Loads an interstitial unless one is in flight or loaded.</summary>
    public void RequestAdmobInterstitial()
    {
        if (IsInterstitialAdRequested || (AdmobInterstitialAd != null && AdmobInterstitialAd.IsLoaded())) return;
        AdmobInterstitialAd?.Destroy();
        IsInterstitialAdRequested = true;
        var ad = new NetworkInterstitial(AdmobInterstialID);
        ad.Loaded += HandleOnAdLoaded;
        ad.LoadFailed += HandleOnAdFailedToLoad;
        ad.Opened += HandleOnAdOpened;
        ad.Closed += HandleOnAdClosed;
        AdmobInterstitialAd = ad;
        ad.Load();
        LogEvent("Admob_INT_Request");
    }

    /// <summary>Shows the loaded interstitial; nothing when none is loaded.</summary>
    public void ShowAdmobInterstitial()
    {
        if (AdmobInterstitialAd == null || !AdmobInterstitialAd.IsLoaded()) return;
        LogEvent("Admob_INT_Show");
        IsInterstitialAdRequested = false;
        AdmobInterstitialAd.Show();
    }

    /// <summary>The interstitial loaded.</summary>
    public void HandleOnAdLoaded() => LogEvent("Admob_INT_Loaded");

    /// <summary>The interstitial failed to load; the next page report may try again.</summary>
    public void HandleOnAdFailedToLoad(AdFailure error)
    {
        Log.Info($"ads: interstitial failed to load ({error})");
        IsInterstitialAdRequested = false;
        LogEvent("Admob_INT_Failed");
    }

    /// <summary>The interstitial went on screen.</summary>
    public void HandleOnAdOpened() { }

    /// <summary>The interstitial left the screen.</summary>
    public void HandleOnAdClosed()
    {
        if (IsInterstitialAdRequested) return;
        AdmobInterstitialAd?.Destroy();
        AdmobInterstitialAd = null;
    }

    // ---- rewarded video ----

    /// <summary>Loads a rewarded video unless one is in flight or loaded; in on-demand mode behind the ad-break panel.</summary>
    public void RequestAdmobRewardedAd()
    {
        if (IsRewardAdRequested || (AdmobRewardedAd != null && AdmobRewardedAd.IsLoaded())) return;
        AdmobRewardedAd?.Destroy();
        if (IsOnDemandMode && AdBreakPopHandler.Instance != null && !AdBreakPopHandler.Instance.IsOpened)
            AdBreakPopHandler.Instance.Open();
        IsRewardAdRequested = true;
        var ad = new NetworkRewardedVideo(AdmobRewardedID);
        ad.Loaded += HandleRewardedAdLoaded;
        ad.LoadFailed += HandleRewardedAdFailedToLoad;
        ad.Opened += HandleRewardedAdOpening;
        ad.ShowFailed += HandleRewardedAdFailedToShow;
        ad.RewardEarned += HandleUserEarnedReward;
        ad.Closed += HandleRewardedAdClosed;
        AdmobRewardedAd = ad;
        ad.Load();
        LogEvent("Admob_RWD_Request");
    }

    /// <summary>Shows the loaded rewarded video, else the toast "Reward ad not available now" (and, preloading, asks for one).</summary>
    public void ShowAdmobRewardedAd()
    {
        if (AdmobRewardedAd != null && AdmobRewardedAd.IsLoaded())
        {
            IsRewardAdRequested = false;
            LogEvent("Admob_RWD_Show");
            RewardCheckCount = 0;
            AdmobRewardedAd.Show();
            return;
        }
        if (AdManager.instance != null) AdManager.instance.ShowToast(AdManager.RewardNotAvailableText);
        // the first preload waits for the publisher's configuration; with its server down it never comes, so a
        // press that found nothing asks for a video and the next press can show it
        if (!IsOnDemandMode) RequestAdmobRewardedAd();
    }

    /// <summary>The rewarded video loaded; in on-demand mode it shows at once.</summary>
    public void HandleRewardedAdLoaded()
    {
        LogEvent("Admob_RWD_Loaded");
        if (IsOnDemandMode) ShowAdmobRewardedAd();
    }

    /// <summary>The rewarded video failed to load.</summary>
    public void HandleRewardedAdFailedToLoad(AdFailure error)
    {
        Log.Info($"ads: rewarded video failed to load ({error})");
        LogEvent("Admob_RWD_Failed");
        IsRewardAdRequested = false;
    }

    /// <summary>The rewarded video went on screen.</summary>
    public void HandleRewardedAdOpening() { }

    /// <summary>The rewarded video could not be shown; in preload mode the next one is requested.</summary>
    public void HandleRewardedAdFailedToShow(AdFailure error)
    {
        Log.Info($"ads: rewarded video failed to show ({error})");
        IsRewardAdRequested = false;
        CloseAdBreak();
        if (!IsOnDemandMode && AdManager.instance != null) AdManager.instance.RequestRewardVideo();
        LogEvent("Admob_RWD_FailedToShow");
    }

    /// <summary>The user earned the video's reward: one half of the handshake.</summary>
    public void HandleUserEarnedReward(AdReward reward)
    {
        IsVideoRewarded = true;
        RewardCheckCount++;
        if (RewardCheckCount == 2)
        {
            PayReward(true);
            LogEvent("Admob_RWD_Rewarded");
        }
    }

    /// <summary>The rewarded video left the screen: the other half of the handshake.</summary>
    public void HandleRewardedAdClosed()
    {
        AdmobRewardedAd?.Destroy();
        AdmobRewardedAd = null;
        IsRewardAdRequested = false;
        RewardCheckCount++;
        if (RewardCheckCount == 2)
        {
            if (IsVideoRewarded)
            {
                PayReward(true);
                LogEvent("Admob_RWD_Rewarded");
            }
            else
            {
                PayReward(false);
                LogEvent("Admob_RWD_NotRewarded");
            }
        }
        CloseAdBreak();
        if (!IsOnDemandMode && AdManager.instance != null) AdManager.instance.RequestRewardVideo();
    }

    // Invokes and clears the pending callback. A callback that starts a new video hands over a new one,
    // which must survive the clearing.
    static void PayReward(bool rewarded)
    {
        var ads = AdManager.instance;
        if (ads == null) return;
        var callback = ads.RewardSuccessEvent;
        if (callback != null)
        {
            try { callback(rewarded); }
            catch (Exception e) { Log.Error($"ads: the rewarded-video callback failed: {e}"); }
        }
        if (ads.RewardSuccessEvent == callback) ads.RewardSuccessEvent = null;
    }

    static void CloseAdBreak()
    {
        if (AdBreakPopHandler.Instance != null && AdBreakPopHandler.Instance.IsOpened) AdBreakPopHandler.Instance.Close();
    }

    // ---- banner ----

    /// <summary>Loads a banner (320x50, bottom) unless one is in flight or loaded.</summary>
    public void RequestAdmobBanner()
    {
        if (IsBannerAdRequested || IsAdmobBannerAdLoaded) return;
        IsBannerAdRequested = true;
        IsAdmobBannerAdLoaded = false;
        // a view left by a failed load is replaced, not leaked
        AdmobBannerView?.Destroy();
        var view = new NetworkBanner(AdmobBannerID, BannerPosition.Bottom);
        view.Loaded += HandleBannerAdLoaded;
        view.LoadFailed += HandleBannerAdFailedToLoad;
        view.Opened += HandleBannerAdOpened;
        view.Closed += HandleBannerAdClosed;
        AdmobBannerView = view;
        view.Load();
        LogEvent("Admob_BAN_Request");
    }

    /// <summary>Puts the loaded banner on screen.</summary>
    public void ShowAdmobBannerAd()
    {
        if (AdmobBannerView == null || !IsAdmobBannerAdLoaded || IsShowingAdmobBannerAd) return;
        LogEvent("Admob_BAN_Show");
        AdmobBannerView.Show();
        IsShowingAdmobBannerAd = true;
    }

    /// <summary>Takes the loaded banner off screen; it stays loaded.</summary>
    public void HideAdmobBannerAd()
    {
        if (AdmobBannerView == null || !IsAdmobBannerAdLoaded) return;
        AdmobBannerView.Hide();
        IsShowingAdmobBannerAd = false;
    }

    /// <summary>Hides the banner when it is loaded or showing.</summary>
    public void HideAllBannerAds()
    {
        if (!IsAdmobBannerAdLoaded && !IsShowingAdmobBannerAd) return;
        AdmobBannerView?.Hide();
        IsShowingAdmobBannerAd = false;
    }

    /// <summary>True when the banner has loaded.</summary>
    public bool IsBannerAdAvailable() => IsAdmobBannerAdLoaded;

    /// <summary>Destroys the banner view.</summary>
    public void DestroyAdmobBannerAd()
    {
        if (AdmobBannerView == null) return;
        IsAdmobBannerAdLoaded = false;
        IsShowingAdmobBannerAd = false;
        AdmobBannerView.Destroy();
        AdmobBannerView = null;
    }

    /// <summary>The banner loaded; the page decides whether it shows.</summary>
    public void HandleBannerAdLoaded()
    {
        IsAdmobBannerAdLoaded = true;
        LogEvent("Admob_BAN_Loaded");
        if (AdManager.instance != null) AdManager.instance.CheckNShowBannerAd();
    }

    /// <summary>The banner failed to load.</summary>
    public void HandleBannerAdFailedToLoad(AdFailure error)
    {
        Log.Info($"ads: banner failed to load ({error})");
        LogEvent("Admob_BAN_Failed");
        IsBannerAdRequested = false;
    }

    /// <summary>The banner was opened.</summary>
    public void HandleBannerAdOpened() { }

    /// <summary>The banner's page was closed.</summary>
    public void HandleBannerAdClosed() { }
}
