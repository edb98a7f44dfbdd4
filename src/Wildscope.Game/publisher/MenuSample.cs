/*
 * Runs the sample menu: at start it shows the stored coins and, after a delay, reports the menu
 * page; from then on its public methods answer clicks. Framework calls go to the shared AdManager
 * and are skipped when there is none, while scene changes go straight to SceneManager. Only a
 * rewarded WatchVideo changes the coin count, through SampleCoins.
 */
using Wildscope.Game.Menus;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The framework's sample menu: every framework operation on a button, reported as a game would.</summary>
public class MenuSample : Component
{
    public Text? CoinsTxt;

    /// <summary>Coins a watched video adds to the sample's count.</summary>
    public const int VideoCoins = 1000;

    protected override void Start()
    {
        SampleCoins.Show(CoinsTxt);
        // Without an AdManager the delay falls back to one second; CallRunActions looks the
        // manager up again when it runs.
        Invoke(nameof(CallRunActions), AdManager.instance != null ? AdManager.instance.menuAdDelay : 1f);
    }

    /// <summary>Reports the menu page.</summary>
    public void CallRunActions()
    {
        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.PageType.Menu, 1, 0);
    }

    public void PlayClick()
    {
        SceneManager.LoadScene(SampleScenes.LevelSelection);
        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.Actiontype.Menu_Play, 1, 0);
    }

    public void WatchVideo()
    {
        if (AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded =>
        {
            // An unrewarded video leaves the count alone; a rewarded one takes a starting 100 to
            // 1100, saved and shown before the pop-up opens.
            if (!rewarded) return;
            SampleCoins.Add(VideoCoins, CoinsTxt);
            if (CoinsAddedPopUp.instance != null) CoinsAddedPopUp.instance.Open(VideoCoins, (int)AdManager.RewardDescType.WatchVideo);
        });
    }

    public void ShowRewardVideoAd()
    {
        if (AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded =>
        {
            if (rewarded && AdManager.instance != null) AdManager.instance.ShowToast(" Rewarded ");
        });
    }

    public void ShowAd() => Ads(a => a.ShowAd());
    public void MoreGamesClick() => Ads(a => a.ShowMoreGames());
    public void FBShareClick() => Ads(a => a.FacebookShare(0));
    public void LBClick() => Ads(a => a.ShowLeaderBoards());
    public void ACHClick() => Ads(a => a.ShowAchievements());
    public void SubmitScore() => Ads(a => a.SubmitScore(1000));
    public void AdsCheckButtonClick() => SceneManager.LoadScene(SampleScenes.AdsCheck);

    /// <summary>
    /// Drops the click when there is no manager, so the lambdas above can use their argument
    /// unchecked.
    /// </summary>
    static void Ads(Action<AdManager> call)
    {
        if (AdManager.instance != null) call(AdManager.instance);
    }
}

/// <summary>The names of the framework's sample scenes.</summary>
public static class SampleScenes
{
    public const string Menu = "MenuSample", LevelSelection = "LevelSelectionSample", Upgrade = "UpgradeSample",
        InGame = "InGameSample", AdsCheck = "AdsCheckPage";
}
