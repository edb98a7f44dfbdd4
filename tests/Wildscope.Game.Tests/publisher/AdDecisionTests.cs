/*
 * Tests for the choices the ad framework makes once a page or an action is reported: whether an
 * interstitial shows, which network index is next, which pop-up opens, and which counters, coins,
 * toasts and store links result. A test starts its own framework, writes the settings it needs
 * into w.cfg or PlayerPrefs, then reports through w.ads.RunActions or calls a manager method
 * directly. The outcome is read from page objects, preferences or the recorded URLs. The pages are
 * static instances, so the framework has to be started before they are read, and settings have to
 * be written before the report that uses them.
 */
using Wildscope.Game.Menus;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Ads;

namespace Wildscope.Game.Tests.Publisher;

public class AdDecisionTests
{
    /// <summary>The framework on its own (no boot sequence), configuration downloads refused, then its first frame.</summary>
    static FrameworkWorld Framework(bool online = false)
    {
        // The first frame is run here, so that a test writes its own settings after it and not
        // before.
        var w = new FrameworkWorld(online);
        w.DirectStart();
        w.host.Frames(1);
        return w;
    }

    /// <summary>Reports an action with an interstitial loaded; true when one came on screen (it is closed again).</summary>
    static bool InterstitialAfter(FrameworkWorld w, AdManager.Actiontype action, int level)
    {
        // Waiting for a loaded ad first makes a false result mean that the report was turned down,
        // not that no ad was ready. The wait itself passes host time, which counts towards
        // AdDelay.
        var adc = AdController.Instance!;
        adc.RequestAdmobInterstitial();
        Assert.True(w.host.RunUntil(() => adc.AdmobInterstitialAd?.IsLoaded() == true, 2f), "no interstitial loaded");
        w.ads.RunActions(action, level, 0);
        if (!AdNetwork.IsShowingFullScreenAd) return false;
        // The close button comes up some time after the ad. The ad has to be gone before the
        // helper returns, or the next call would find IsShowingFullScreenAd still true and count
        // this ad as its own.
        Assert.True(w.host.RunUntil(() => w.host.Find("AdInterstitialClose") != null, 2f), "the interstitial offers no close");
        Assert.True(w.host.Click("AdInterstitialClose"));
        Assert.False(AdNetwork.IsShowingFullScreenAd);
        return true;
    }

    /// <summary>
    /// The three limits are tried one at a time on a single world: the delay since the last ad, the
    /// first level with ads, and then neither, so each refusal has just one possible cause.
    /// </summary>
    [Fact]
    public void An_interstitial_shows_after_a_level_then_waits_out_the_delay_and_the_first_level()
    {
        var w = Framework();
        w.cfg.AdDelay = 30;
        // With a delay of 30 and the last ad put at -30, the wait is over from clock zero on, so
        // the first win is free to show an ad.
        w.cfg.LastAdShownTime = -30;
        w.host.Seconds(1f);
        Assert.True(InterstitialAfter(w, AdManager.Actiontype.Lvl_Win, 1), "no interstitial after the first win");

        // 20 s later the 30 s delay still holds the next one back
        w.host.Seconds(20f);
        Assert.False(InterstitialAfter(w, AdManager.Actiontype.Lvl_Win, 1));

        // past the delay; with ads from level 3 on, reports with level number 1 show none
        w.host.Seconds(11f);
        w.cfg.AdStartFromlvl = 3;
        Assert.False(InterstitialAfter(w, AdManager.Actiontype.Lvl_Fail, 1));
        // The same report passes as soon as the level limit is gone, which also shows that the
        // refusal just before did not start a new 30 s delay.
        w.cfg.AdStartFromlvl = 0;
        Assert.True(InterstitialAfter(w, AdManager.Actiontype.Lvl_Fail, 1), "no interstitial once the delay had passed");
    }

    /// <summary>
    /// The index is read after each ShowAd, so a rotation over two networks starting at 0 gives 1,
    /// then wraps to 0, then 1 again. With the first flag at 1 the index stays at 0, whatever the
    /// second flag says.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, new[] { 0, 0, 0 })] // priority: always the first network
    [InlineData(new[] { 0, 0, 0 }, new[] { 1, 0, 1 })] // rotation through [1, 2]
    [InlineData(new[] { 1, 0, 1 }, new[] { 0, 0, 0 })] // the first flag stops the interstitial rotation
    public void Interstitial_rotation_follows_the_priority_flags(int[] priority, int[] positions)
    {
        var w = Framework();
        w.cfg.RotationAdsList.Clear();
        w.cfg.RotationAdsList.AddRange(new[] { 1, 2 });
        w.cfg.AdPriorityList.Clear();
        w.cfg.AdPriorityList.AddRange(priority);
        // Without a delay, three calls a frame apart are not held back by the time since the last
        // ad.
        w.cfg.AdDelay = 0;
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            w.ads.ShowAd();
            seen.Add(w.ads.AdIndexAtRAdsList);
            w.host.Frames(1);
        }
        Assert.Equal(positions, seen);
    }

    /// <summary>
    /// The stored counters end one above the openings reported here: two level selections leave 3
    /// and one gun shop visit leaves 2. PageNavigateCount is a separate count held by the manager,
    /// at 2 after the three reports.
    /// </summary>
    [Fact]
    public void Level_selection_and_gun_shop_count_their_openings()
    {
        var w = Framework();
        w.ads.RunActions(AdManager.PageType.LvlSelection, 1, 0);
        w.ads.RunActions(AdManager.PageType.LvlSelection, 1, 0);
        w.ads.RunActions(AdManager.PageType.Upgrade, 1, 0);
        Assert.Equal(3, PlayerPrefs.GetInt("LevelsPageNavigationCount"));
        Assert.Equal(2, PlayerPrefs.GetInt("UpgradePageNavigationCount"));
        Assert.Equal(2, w.ads.PageNavigateCount);
    }

    // which pop-ups a won level opens, by level number, rating state and network
    [Theory]
    [InlineData(2, "false", true, "RatePage")]
    [InlineData(5, "true", true, "SharePage")]      // rated already: sharing instead
    [InlineData(2, "false", false, "")]             // offline: nothing
    [InlineData(3, "false", true, "GiftBoxPopUp")]
    [InlineData(6, "false", true, "WatchToUnlockPopUp")]
    [InlineData(7, "false", true, "")]
    public void Level_complete_page_opens_the_configured_pop_ups(int level, string rated, bool online, string expected)
    {
        var w = Framework();
        // The four candidates are checked together and the full set of open ones is compared, so a
        // second pop-up opening beside the expected one fails the test too.
        var pops = new Component[] { RatePage.instance!, SharePage.instance!, GiftBoxPopUp.instance!, WatchToUnlockPopUp.instance! };
        w.cfg.RatingPopInLevels.Clear(); w.cfg.RatingPopInLevels.AddRange(new[] { 2, 5 });
        w.cfg.SharingPopInLevels.Clear(); w.cfg.SharingPopInLevels.Add(5);
        w.cfg.GiftPopInLevels.Clear(); w.cfg.GiftPopInLevels.Add(3);
        // Some levels are in two lists on purpose. Level 3 is in the gift and the watch list and
        // only the gift box opens; level 5 is in the rating and the sharing list and a rated game
        // gets sharing. Level 7 is in none.
        w.cfg.WatchToUnlockPopList_LC.Clear(); w.cfg.WatchToUnlockPopList_LC.AddRange(new[] { 3, 6 });
        PlayerPrefs.SetString("IsRated", rated);
        Application.NetworkStatus = new FixedNetworkStatus(online ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable);

        w.ads.RunActions(AdManager.PageType.LCPage, level, 0);

        var open = pops.Where(p => p.gameObject.activeSelf).Select(p => p.GetType().Name).ToArray();
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, open);
    }

    /// <summary>
    /// Starts online, so that a missing network cannot be what keeps the first pop-up shut. The
    /// unlock flag stays at 1 for both reports, so the different results come from the page alone:
    /// the won page respects the flag, the lost page ignores it.
    /// </summary>
    [Fact]
    public void Watch_to_unlock_after_a_won_level_only_until_an_item_was_unlocked_but_always_after_a_lost_one()
    {
        var w = Framework(online: true);
        var pop = WatchToUnlockPopUp.instance!;
        w.cfg.WatchToUnlockPopList_LC.Add(4);
        w.cfg.WatchToUnlockPopList_LF.Add(1);
        PlayerPrefs.SetInt("UpgradeSingleItemWatch", 1);
        w.ads.RunActions(AdManager.PageType.LCPage, 4, 0);
        Assert.False(pop.gameObject.activeSelf);
        w.ads.RunActions(AdManager.PageType.LFPage, 1, 0);
        Assert.True(pop.gameObject.activeSelf);
    }

    /// <summary>
    /// The banner is held back from the menu report on, before the promotion is visible, and
    /// released by Close. IsMenuAdShown is already set when Close reports the menu again, and the
    /// second wait of menuAdDelay proves that no further opening was scheduled.
    /// </summary>
    [Fact]
    public void The_menu_promotion_opens_once_and_holds_the_banner_back_until_its_close()
    {
        var w = Framework();
        var promo = MenuAdPage.instance!;
        w.cfg.IsMenuAdOn = 1;
        w.ads.MenuAdTexture = new Texture2D(4, 4);

        w.ads.RunActions(AdManager.PageType.Menu, 1, 0);
        Assert.True(w.ads.IsForceHideBannerAd);
        Assert.True(w.ads.IsMenuAdShown);
        Assert.False(promo.gameObject.activeSelf); // it comes a moment after the menu
        w.host.Seconds(w.ads.menuAdDelay + 0.1f);
        Assert.True(promo.gameObject.activeSelf);
        Assert.Same(w.ads.MenuAdTexture, promo.MenuAdImg!.texture);

        promo.Close(); // the close reports the menu again
        Assert.False(promo.gameObject.activeSelf);
        Assert.False(w.ads.IsForceHideBannerAd);
        w.host.Seconds(w.ads.menuAdDelay + 0.1f);
        Assert.False(promo.gameObject.activeSelf);
    }

    [Fact]
    public void Delayed_coins_reach_the_wallet_after_the_wait()
    {
        var w = Framework();
        // The coroutine waits 2 s: at 1.5 s the wallet is still at 0, at 2.5 s the 150 coins are
        // in.
        w.ads.StartCoroutine(w.ads.AddCoinsWithDelay(2f, 150, AdManager.RewardDescType.Sharing));
        w.host.Seconds(1.5f);
        Assert.Equal(0, PlayerPrefs.GetInt("totalCoins"));
        w.host.Seconds(1f);
        Assert.Equal(150, PlayerPrefs.GetInt("totalCoins"));
    }

    [Fact]
    public void The_toast_shows_each_message_and_goes_away_by_itself()
    {
        var w = Framework();
        w.ads.ShowToast("Reward ad not available now");
        var toast = ToastHandler.Instance!;
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal("Reward ad not available now", toast.ToastTxt!.text);
        w.host.Seconds(1.5f);
        w.ads.ShowToast("+200 coins"); // restarts the appearance
        // This is 3 s after the first message but 1.5 s after the second, and the toast is still
        // up. The last check comes 3.5 s after the second message.
        w.host.Seconds(1.5f);
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal("+200 coins", toast.ToastTxt.text);
        w.host.Seconds(2f);
        Assert.False(toast.gameObject.activeSelf);
    }

    /// <summary>
    /// RewardSuccessEvent holds one callback, so the second assignment drops the first. It is
    /// cleared when invoked, which is why the second report of a watched video adds nothing to the
    /// list.
    /// </summary>
    [Fact]
    public void A_pending_callback_is_replaced_by_the_next_request_and_invoked_once()
    {
        var w = Framework();
        var calls = new List<string>();
        w.ads.RewardSuccessEvent = r => calls.Add("first " + r);
        w.ads.RewardSuccessEvent = r => calls.Add("second " + r);
        w.ads.VideoWatchedSuccessfully(true);
        w.ads.VideoWatchedSuccessfully(true);
        Assert.Equal(new[] { "second True" }, calls);
    }

    /// <summary>
    /// A null url stands for a publisher value without a store page: nothing may be opened then,
    /// not even an empty address.
    /// </summary>
    [Theory]
    [InlineData(e_publisher.Quillmoor, "https://play.google.com/store/apps/dev?id=7301445502718836215")]
    [InlineData(e_publisher.Brindlecove, "https://play.google.com/store/apps/developer?id=Brindlecove+Studio")]
    [InlineData((e_publisher)9, null)]
    public void More_games_opens_the_publishers_store_page(e_publisher publisher, string? url)
    {
        var w = Framework();
        w.ads.m_publisher = publisher;
        w.ads.ShowMoreGames();
        Assert.Equal(url == null ? Array.Empty<string>() : new[] { url }, w.host.Urls.Opened);
    }
}
