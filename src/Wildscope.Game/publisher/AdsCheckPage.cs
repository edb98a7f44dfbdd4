using Wildscope.Platform.Core;
using Wildscope.Platform.Services.Ads;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The ads check page of the samples: loads and shows each ad format by hand and shows the adapter's state.</summary>
public class AdsCheckPage : Component
{
    public Text? StatusTxt;
    string last = "";

    protected override void Update()
    {
        if (StatusTxt == null) return;
        var s = Status();
        if (s == last) return;
        last = s;
        StatusTxt.text = s;
    }

    /// <summary>The ad adapter's state in a few lines.</summary>
    public static string Status()
    {
        var a = AdController.Instance;
        if (a == null) return "No ad adapter in this run";
        static string Yes(bool b) => b ? "yes" : "no";
        return $"Network ready: {Yes(AdNetwork.IsInitialized)}\n"
            + $"Interstitial: requested {Yes(a.IsInterstitialAdRequested)}, loaded {Yes(a.AdmobInterstitialAd?.IsLoaded() == true)}\n"
            + $"Video: requested {Yes(a.IsRewardAdRequested)}, loaded {Yes(a.AdmobRewardedAd?.IsLoaded() == true)}\n"
            + $"Banner: loaded {Yes(a.IsAdmobBannerAdLoaded)}, showing {Yes(a.IsShowingAdmobBannerAd)}";
    }

    public void RequestInterstitial() => Adapter(a => a.RequestAdmobInterstitial());
    public void ShowInterstitial() => Adapter(a => a.ShowAdmobInterstitial());
    public void RequestVideo() => Adapter(a => a.RequestAdmobRewardedAd());
    public void RequestBanner() => Adapter(a => a.RequestAdmobBanner());
    public void ShowBanner() => Adapter(a => a.ShowAdmobBannerAd());
    public void HideBanner() => Adapter(a => a.HideAdmobBannerAd());

    /// <summary>Shows a video through the framework; a watched one says so in the toast.</summary>
    public void ShowVideo()
    {
        if (AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded =>
        {
            if (AdManager.instance != null) AdManager.instance.ShowToast(rewarded ? " Rewarded " : "Video closed before its end");
        });
    }

    public void BackClick() => SceneManager.LoadScene(SampleScenes.Menu);

    static void Adapter(Action<AdController> call)
    {
        if (AdController.Instance != null) call(AdController.Instance);
    }
}
