/*
 * Clicks through the framework's sample scenes: menu, level selection, upgrade, play, win or fail
 * page, and the ads check page. Sample launches one scene and makes sure the ad framework came
 * with it, and Tap presses a button and waits for the scene it should lead to. The tests then read
 * texts, saved values and the ad manager's level to see that state is carried from scene to scene.
 */
using Wildscope.Game.Menus;
using Wildscope.Game.Publisher;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Scenes;

/// <summary>The framework's sample scenes, clicked through as an integrator would.</summary>
public class SampleScenesTests
{
    /// <summary>
    /// Starts the framework directly in the given scene, so a test can skip the menu, and gives it
    /// two frames before anything is read.
    /// </summary>
    static FrameworkWorld Sample(string scene = SampleScenes.Menu)
    {
        var w = new FrameworkWorld();
        Assert.Equal(scene, w.Launch(new GameLaunch { Scene = scene }));
        w.host.Frames(2);
        Assert.NotNull(AdManager.instance); // the samples come with the framework on a development start
        return w;
    }

    /// <summary>
    /// Waits for the button to be clickable, then, if a scene is named, up to 2 s for it to become
    /// active. Without a scene name the caller has to wait for the outcome itself if it takes more
    /// than two frames.
    /// </summary>
    static void Tap(FrameworkWorld w, string button, string? scene = null)
    {
        w.ClickWhenReady(button);
        if (scene != null) Assert.True(w.host.RunUntil(() => w.ActiveScene == scene, 2f), $"{button} did not lead to {scene}");
        w.host.Frames(2);
    }

    [Fact]
    public void From_the_sample_menu_to_a_won_sample_level_and_on_to_the_next()
    {
        var w = Sample();
        Assert.Equal("Coins: 100", w.host.TextOf("CoinsTxt"));
        Tap(w, "PlayBtn", SampleScenes.LevelSelection);
        Assert.Equal(2, PlayerPrefs.GetInt("LevelsPageNavigationCount")); // the page was reported
        Tap(w, "SampleLevel3", SampleScenes.Upgrade);
        Tap(w, "PlayBtn", SampleScenes.InGame);
        Assert.Equal("Level 3", w.host.TextOf("LvlNo"));
        Assert.Equal(3, w.ads.CurrentLevel);

        var win = w.host.Find("LCBtn")!.GetComponent<Button>()!;
        Assert.False(win.interactable);
        // The win button is locked when the level opens and must be usable after 3.1 s, so
        // clicking it earlier would not count.
        w.host.Seconds(3.1f);
        Assert.True(win.interactable);
        Tap(w, "LCBtn");
        Assert.Equal("Reward: 500", w.host.TextOf("RewardTxt"));
        // The 100 coins shown in the menu plus the reward of 500.
        Assert.Equal(600, SampleCoins.Count);
        Tap(w, "NextBtn");
        Assert.True(w.host.RunUntil(() => w.host.TextOf("LvlNo") == "Level 4", 2f));
        Assert.Equal(4, w.ads.CurrentLevel); // the next InGame report passes the new number
    }

    [Fact]
    public void The_sample_menus_video_adds_1000_sample_coins_and_offers_them_in_the_coins_pop_up()
    {
        var w = Sample();
        // The video has to be loaded before the button can play it; the reward of 1000 then lifts
        // the balance from 100 to 1100.
        w.PreloadVideo();
        w.host.Seconds(1f);
        w.Watch("WatchVideoBtn");
        Assert.Equal("Coins: 1100", w.host.TextOf("CoinsTxt"));
        var coins = CoinsAddedPopUp.instance!;
        Assert.True(coins.IsShowing);
        Assert.Equal("Thank you for Watching!", coins.Desc!.text);
        Assert.Equal("1000", coins.RewardDesc!.text);
    }

    [Fact]
    public void A_lost_sample_level_retries_the_same_level()
    {
        var w = Sample(SampleScenes.InGame);
        w.host.Seconds(3.1f);
        Tap(w, "LFBtn");
        Assert.True(LevelFailSample.instance!.gameObject.activeSelf);
        Tap(w, "FailRetryBtn");
        // Both conditions together mark the reloaded scene: the open fail page can no longer be
        // found, yet an instance is registered again.
        Assert.True(w.host.RunUntil(() => w.host.Find("LevelFailSample") == null && LevelFailSample.instance != null, 2f));
        Assert.Equal("Level 1", w.host.TextOf("LvlNo"));
    }

    [Fact]
    public void The_ads_check_page_loads_a_format_by_hand_and_shows_the_adapters_state()
    {
        var check = Sample(SampleScenes.AdsCheck);
        Tap(check, "LoadBannerBtn");
        // The status text is also passed as the failure message, so a timeout reports what the
        // adapter last said.
        Assert.True(check.host.RunUntil(() => check.host.TextOf("StatusTxt")!.Contains("Banner: loaded yes"), 3f), check.host.TextOf("StatusTxt"));
        Tap(check, "BackBtn", SampleScenes.Menu);
    }
}
