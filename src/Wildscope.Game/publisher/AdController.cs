namespace Wildscope.Game;

// Contract only until the ad adapter lands.
public partial class AdController : Wildscope.Platform.Component
{
    public static AdController? Instance;
    public void RequestAdmobInterstitial() { }
    public void ShowAdmobInterstitial() { }
    public void RequestAdmobRewardedAd() { }
    public void ShowAdmobRewardedAd() { }
    public void RequestAdmobBanner() { }
    public void ShowAdmobBannerAd() { }
    public void HideAdmobBannerAd() { }
    public void HideAllBannerAds() { }
    public bool IsBannerAdAvailable() => false;
}
