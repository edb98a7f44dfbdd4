/*
 * Plays the rewarded-video buttons from the press to the paid coins, on the result panels of a
 * level and in the menu. The level tests reach a win with the bot or force a loss, close the
 * interstitial that comes first, and only then press a reward button. A press can play a video
 * only once one is loaded, so the tests wait for AdmobRewardedAd to report loaded where a preload
 * may still be under way. Results are read from the stored coins, the analytics events and the
 * toast.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Ads;

namespace Wildscope.Game.Tests.Publisher;

/// <summary>The game's rewarded-video buttons, end to end: button, video on the desktop ad network, reward.</summary>
public class RewardedButtonsTests
{
    /// <summary>
    /// Lets the bot play level 1 and returns as soon as the win is flagged. The interstitial and
    /// the result panel come later, so callers must wait for them before pressing anything.
    /// </summary>
    static FrameworkWorld WonLevel1()
    {
        var w = new FrameworkWorld();
        w.Launch(new GameLaunch { Level = 1, Autoplay = true });
        Assert.True(w.host.RunUntil(() => UIcontrol.Obj != null && UIcontrol.Obj.isLevelComplete, 60f), "the bot did not win");
        return w;
    }

    [Fact]
    public void After_a_win_the_interstitial_can_be_closed_and_both_videos_pay()
    {
        var w = WonLevel1();
        // the win's interstitial holds the game until it is closed
        Assert.True(w.host.RunUntil(() => AdNetwork.IsShowingFullScreenAd, 3f), "no interstitial after the win");
        // The close button can appear later than the ad itself, so it gets its own wait.
        Assert.True(w.host.RunUntil(() => w.host.Find("AdInterstitialClose") != null, 2f));
        Assert.True(w.host.Click("AdInterstitialClose"));
        Assert.True(w.host.RunUntil(() => UIcontrol.Obj!.Levelcompleteset.activeInHierarchy, 2f));
        Assert.Equal(100, PlayerPrefs.GetInt("totalCoins"));

        // The running total shows each payment: 100 for the win, 100 more for doubling it, then
        // 200 for the free coins, making 400.
        w.Watch("DoubleRewardButton");
        Assert.Equal(200, PlayerPrefs.GetInt("totalCoins"));
        Assert.Contains("RewardVideo_DoubleReward_Finish", AnalyticsService.EventNames);

        // preload mode: the next video was loaded after the first one closed
        Assert.True(w.host.RunUntil(() => AdController.Instance!.AdmobRewardedAd?.IsLoaded() == true, 2f));
        w.Watch("FreeCoinsButton");
        Assert.Equal(400, PlayerPrefs.GetInt("totalCoins"));
    }

    [Fact]
    public void A_skipped_video_pays_nothing()
    {
        var w = WonLevel1();
        Assert.True(w.host.RunUntil(() => w.host.Find("AdInterstitialClose") != null, 5f));
        w.host.Click("AdInterstitialClose");
        Assert.True(w.host.RunUntil(() => UIcontrol.Obj!.Levelcompleteset.activeInHierarchy, 2f));
        // The press is made by hand here, not with Watch, so the video can be skipped before it
        // finishes.
        Assert.True(w.host.Click("DoubleRewardButton"));
        Assert.True(w.host.RunUntil(() => w.host.Find("AdRewardedSkip") != null, 2f));
        Assert.True(w.host.Click("AdRewardedSkip"));
        // Leaves time for a late payment to show up; checking at once could miss it.
        w.host.Seconds(2f);
        Assert.False(AdNetwork.IsShowingFullScreenAd);
        Assert.Equal(100, PlayerPrefs.GetInt("totalCoins"));
        Assert.DoesNotContain("RewardVideo_DoubleReward_Finish", AnalyticsService.EventNames);
    }

    [Fact]
    public void The_skip_video_of_a_lost_level_opens_the_next_level_and_leads_to_the_menu()
    {
        var w = new FrameworkWorld();
        w.Launch(new GameLaunch { Level = 1 });
        w.host.Seconds(2f);
        // No bot plays here, so the loss is forced after the level has had two seconds to start.
        UIcontrol.Obj!.ShowLevelFail();
        Assert.True(w.host.RunUntil(() => w.host.Find("AdInterstitialClose") != null, 8f), "no interstitial after the loss");
        w.host.Click("AdInterstitialClose");
        Assert.True(w.host.RunUntil(() => w.host.Find("SkipButton") != null, 2f));
        Assert.True(w.host.RunUntil(() => AdController.Instance!.AdmobRewardedAd?.IsLoaded() == true, 2f));

        w.Watch("SkipButton");
        // Skipping moves the current level from 1 to 2, the same step a win would give, before the
        // menu loads.
        Assert.Equal(2, GameEnum.currentLevel);
        Assert.True(w.host.RunUntil(() => w.ActiveScene == MainMenuScene.Name, 3f));
    }

    [Fact]
    public void The_menus_free_coins_video_is_not_ready_at_first_then_pays()
    {
        var w = new FrameworkWorld();
        w.ReturningPlayer();
        w.BootToMenu();
        Assert.True(w.host.Click("FreeCoinsBtn"));
        Assert.Equal("Reward ad not available now", ToastHandler.Instance!.ToastTxt!.text);
        Assert.True(ToastHandler.Instance.gameObject.activeSelf);

        // the launch report 3 s after the menu makes the first preload
        Assert.True(w.host.RunUntil(() => AdController.Instance!.AdmobRewardedAd?.IsLoaded() == true, 5f));
        w.Watch("FreeCoinsBtn");
        Assert.Equal(1000, PlayerPrefs.GetInt("totalCoins"));
        Assert.Equal("+1000 coins", ToastHandler.Instance.ToastTxt.text);
        Assert.Equal("1000", w.host.TextOf("MenuCoinsText"));
        // The first press found no video but still counts as a call, so two calls stand against
        // one finish.
        Assert.Equal(new[] { "RewardVideo_GetCoins_Call", "RewardVideo_GetCoins_Call", "RewardVideo_GetCoins_Finish" },
            AnalyticsService.EventNames.Where(e => e.StartsWith("RewardVideo_GetCoins")).ToArray());
    }

    [Fact]
    public void With_the_publisher_server_down_a_free_coins_press_that_finds_no_video_makes_the_next_press_play_one()
    {
        var w = new FrameworkWorld(online: true);
        w.ReturningPlayer();
        w.Launch(new GameLaunch { Scene = MainMenuScene.Name });
        // Five seconds is longer than the 3 s after which the launch report would make the first
        // preload, so a missing video here is due to the failed download.
        w.host.Seconds(5f);
        Assert.False(XMLReader.Instance!.IsXmlDataLoaded); // its download failed: no preload came
        Assert.True(w.host.Click("FreeCoinsBtn"));
        Assert.Equal(AdManager.RewardNotAvailableText, ToastHandler.Instance!.ToastTxt!.text);

        // The failed press must itself have requested a video, since no preload came before it.
        Assert.True(w.host.RunUntil(() => AdController.Instance!.AdmobRewardedAd?.IsLoaded() == true, 3f), "the press asked for no video");
        w.Watch("FreeCoinsBtn");
        Assert.Equal(1000, PlayerPrefs.GetInt("totalCoins"));
    }
}
