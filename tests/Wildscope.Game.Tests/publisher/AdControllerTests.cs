/*
 * Runs the ad adapter against the desktop ad network and checks rewarded videos, interstitials and
 * banners from request to close. AdWorld builds the framework object with the ad manager,
 * analytics, adapter and ad-break panel, and offers helpers that advance time until an ad has
 * loaded or closed. A test puts a callback in RewardSuccessEvent, requests or shows an ad, then
 * compares the payments in paid, the analytics events from Sent and the loads in
 * AdNetwork.Requests. Rewarded videos have two modes: on demand, where a request opens the panel
 * and the video shows once loaded, and preload, where showing is a separate call.
 */
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Game.Services;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Ads;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Publisher;

/// <summary>
/// A framework object with AdManager, the analytics front, the ad adapter and the ad-break panel, on the
/// desktop ad network with short loads and videos.
/// </summary>
sealed class AdWorld : GameWorld
{
    /// <summary>
    /// Load and video times in seconds, short enough that a whole ad cycle fits well within the
    /// waiting limits below.
    /// </summary>
    public const float Load = 0.1f, Video = 0.3f;

    public readonly AdManager ads;
    public readonly AdController adc;
    public readonly AdBreakPopHandler panel;
    /// <summary>
    /// One entry per reward callback, in order, so a double payment shows up as a second entry.
    /// </summary>
    public readonly List<(string who, bool rewarded)> paid = new();

    /// <summary>
    /// onDemand selects the rewarded mode, testMode the network's test units, and network may
    /// change the settings before they are installed.
    /// </summary>
    public AdWorld(bool onDemand = false, bool testMode = false, Action<AdSettings>? network = null)
        : base(seed: 5, scenes: _ => { }) // the framework object alone
    {
        var settings = new AdSettings { loadSeconds = Load, rewardedSeconds = Video, rewardedEndCardSeconds = 0, interstitialCloseDelay = 0 };
        network?.Invoke(settings);
        // Installed before the components are added, so the adapter meets these times and not the
        // network's defaults.
        AdNetwork.Settings = settings;

        var go = new GameObject("AdManager");
        ads = go.AddComponent<AdManager>();
        ads.M_Ad_Configs = Ad_Configs.Load();
        ads.IsMenuLoaded = true; // no menu scene here
        AdManager.instance = ads;
        go.AddComponent<FirebaseController>().IsFirebaseInitialized = true;
        adc = go.AddComponent<AdController>();
        adc.IsAdMobTest = testMode;
        var canvas = UiKit.Canvas("FrameworkCanvas", 50);
        canvas.transform.SetParent(go.transform, false);
        panel = AdBreakPanel.Build(canvas.transform).GetComponent<AdBreakPopHandler>()!;
        // One frame lets the new components start before a test uses them.
        Frames(1);
        // The mode is written into the loaded config after that frame: 1 is on demand, 0 is
        // preload.
        ads.M_Ad_Configs.IsRwdAdBreakEnabled = onDemand ? 1 : 0;
    }

    public HeadlessHost host => Host;

    /// <summary>
    /// Makes a callback that notes its own name, so a test can tell which of several requesters was
    /// paid.
    /// </summary>
    public AdManager.RewardVideoCallback Requester(string who) => r => paid.Add((who, r));

    public void Run(float seconds) => Seconds(seconds);

    /// <summary>
    /// Gives up at a limit of 3; tests with longer videos call the overload that takes a limit.
    /// </summary>
    public bool RunUntil(Func<bool> done) => RunUntil(done, 3);

    /// <summary>The adapter's analytics events, checking each goes out with an empty parameter.</summary>
    public List<string> Sent()
    {
        // Other parts of the game also log events, so only those with the adapter's prefix are
        // kept, in the order sent.
        var events = AnalyticsService.Events.Where(e => e.Name.StartsWith("Admob_")).ToList();
        Assert.All(events, e => Assert.True(e.Param == "" && e.Value == "", $"{e.Name} carries a parameter"));
        return events.Select(e => e.Name).ToList();
    }

    public void LoadRewarded()
    {
        // For preload mode, where a loaded video waits to be shown. On demand it would go straight
        // to the screen.
        adc.RequestAdmobRewardedAd();
        Assert.True(RunUntil(() => adc.AdmobRewardedAd != null && adc.AdmobRewardedAd.IsLoaded()), "the rewarded video never loaded");
    }

    /// <summary>Waits for the video to be shown and to leave the screen, then a little longer for stray events.</summary>
    public void WatchToTheEnd()
    {
        // Both conditions are needed: before the video appears no ad is on screen either, and the
        // wait would end at once.
        Assert.True(RunUntil(() => Sent().Contains("Admob_RWD_Show") && !AdNetwork.IsShowingFullScreenAd, 5), "the video never closed");
        Run(0.5f);
    }
}

public class AdControllerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_video_pays_its_requester_once_after_both_events(bool onDemand)
    {
        var w = new AdWorld(onDemand);
        w.ads.RewardSuccessEvent = w.Requester("gun shop");
        if (onDemand)
        {
            // the button press starts the load behind the panel; the video shows once it has loaded
            w.adc.RequestAdmobRewardedAd();
            // The panel opens within the request itself, before a frame has run.
            Assert.True(w.panel.IsOpened);
            Assert.True(w.RunUntil(() => AdNetwork.IsShowingFullScreenAd));
        }
        else
        {
            w.LoadRewarded();
            // A preload runs unseen, so the panel must stay shut.
            Assert.False(w.panel.IsOpened);
            w.adc.ShowAdmobRewardedAd();
        }
        w.WatchToTheEnd();

        // Comparing the whole list proves both the right requester and a single payment.
        Assert.Equal(new[] { ("gun shop", true) }, w.paid);
        Assert.Null(w.ads.RewardSuccessEvent);
        Assert.False(w.panel.IsOpened);
        var sent = w.Sent();
        // in preload mode the next preload may follow; what belongs to this video comes first
        Assert.Equal(new[] { "Admob_RWD_Request", "Admob_RWD_Loaded", "Admob_RWD_Show", "Admob_RWD_Rewarded" }, sent.Take(4));
        // On demand nothing is loaded in advance, so no fifth event may follow.
        if (onDemand) Assert.Equal(4, sent.Count);
        // preload mode loads the next video as soon as this one has closed
        else Assert.Equal(2, AdNetwork.Requests.Count(r => r == w.adc.AdmobRewardedID));
    }

    // The two events of a shown video, in the order given; "paid" is where the requester is called back.
    [Theory]
    [InlineData("earned closed", 1)]
    [InlineData("closed earned", 1)]
    [InlineData("closed", -1)]
    [InlineData("earned", -1)]
    public void The_handshake_pays_on_the_second_event_in_either_order(string order, int paidAt)
    {
        // No video is loaded here; the two handlers are called directly, which makes the order of
        // events exact.
        var w = new AdWorld(onDemand: true);
        w.ads.RewardSuccessEvent = w.Requester("double reward");
        w.adc.RewardCheckCount = 0; // as a show sets it

        var steps = order.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] == "earned") w.adc.HandleUserEarnedReward(new AdReward("reward", 1));
            else w.adc.HandleRewardedAdClosed();
            // paidAt is the index of the step that pays, -1 for none. With "earned closed" and
            // paidAt 1 the count is 0 after the first step and 1 after the second; with -1 it
            // stays 0.
            Assert.Equal(i >= paidAt && paidAt >= 0 ? 1 : 0, w.paid.Count);
        }

        if (paidAt >= 0)
        {
            Assert.Equal(("double reward", true), w.paid[0]);
            Assert.Null(w.ads.RewardSuccessEvent);
            Assert.Equal(new[] { "Admob_RWD_Rewarded" }, w.Sent());
        }
        else
        {
            // nobody is called back; the callback waits to be replaced by the next request
            Assert.NotNull(w.ads.RewardSuccessEvent);
            Assert.Empty(w.Sent());
        }
    }

    [Fact]
    public void A_video_skipped_before_its_end_pays_nothing()
    {
        // A 30 s video replaces the short one, so the skip button is pressed long before the
        // reward is earned.
        var w = new AdWorld(onDemand: true, network: s => s.rewardedSeconds = 30);
        w.ads.RewardSuccessEvent = w.Requester("free coins");
        w.adc.RequestAdmobRewardedAd();
        Assert.True(w.RunUntil(() => AdNetwork.IsShowingFullScreenAd));
        Assert.True(w.host.Click("AdRewardedSkip"));
        w.WatchToTheEnd();

        Assert.Empty(w.paid);
        Assert.False(w.panel.IsOpened);
        Assert.False(w.adc.IsRewardAdRequested);
        // Only the close has been counted. The reward event, the other half of the handshake, did
        // not come.
        Assert.Equal(1, w.adc.RewardCheckCount);
        Assert.Equal(new[] { "Admob_RWD_Request", "Admob_RWD_Loaded", "Admob_RWD_Show" }, w.Sent());

        // the next video pays only its own requester
        w.ads.RewardSuccessEvent = w.Requester("gift box");
        w.adc.RequestAdmobRewardedAd();
        Assert.True(w.RunUntil(() => AdNetwork.IsShowingFullScreenAd));
        // The limit of 40 has to exceed the 30 s this video runs, since it is watched to its end.
        Assert.True(w.RunUntil(() => w.paid.Count > 0, 40));
        // The skipped video's requester is missing from the list: its callback was replaced and
        // its lone close did not count towards this payment.
        Assert.Equal(new[] { ("gift box", true) }, w.paid);
    }

    [Fact]
    public void Of_two_video_buttons_pressed_before_the_show_only_the_second_is_paid()
    {
        var w = new AdWorld(onDemand: true);
        w.ads.RewardSuccessEvent = w.Requester("first");
        w.adc.RequestAdmobRewardedAd();
        // There is one callback slot, so the second button's requester overwrites the first.
        w.ads.RewardSuccessEvent = w.Requester("second");
        w.adc.RequestAdmobRewardedAd(); // already in flight: no second load
        w.WatchToTheEnd();

        Assert.Equal(new[] { ("second", true) }, w.paid);
        Assert.Single(AdNetwork.Requests);
    }

    [Fact]
    public void Showing_with_no_video_loaded_shows_nothing_and_keeps_the_requester_waiting()
    {
        var w = new AdWorld();
        w.ads.RewardSuccessEvent = w.Requester("first");
        w.adc.ShowAdmobRewardedAd(); // never requested
        w.adc.RequestAdmobRewardedAd();
        w.adc.ShowAdmobRewardedAd(); // still loading
        // Twice the load time: the video has finished loading by now, and the early show call must
        // not take effect late.
        w.Run(0.2f);

        Assert.False(AdNetwork.IsShowingFullScreenAd);
        Assert.Empty(w.paid);
        Assert.NotNull(w.ads.RewardSuccessEvent);
        Assert.DoesNotContain("Admob_RWD_Show", w.Sent());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_that_fails_to_show_pays_nothing_and_clears_the_way(bool onDemand)
    {
        var w = new AdWorld(onDemand, network: s => s.failToShow = true);
        // The callback is set in both modes; a failed show must leave it uncalled and in place.
        w.ads.RewardSuccessEvent = w.Requester("skip level");
        if (onDemand) w.adc.RequestAdmobRewardedAd();
        else
        {
            w.LoadRewarded();
            w.adc.ShowAdmobRewardedAd();
        }
        // Waits for the report of the failure, as it need not come in the same frame as the show
        // call.
        Assert.True(w.RunUntil(() => w.Sent().Contains("Admob_RWD_FailedToShow")));
        w.Run(0.3f);

        Assert.Empty(w.paid);
        Assert.NotNull(w.ads.RewardSuccessEvent);
        Assert.False(w.panel.IsOpened);
        Assert.False(AdNetwork.IsShowingFullScreenAd);
        // in preload mode the next preload may go out before the failure is reported
        var sent = w.Sent();
        Assert.Equal(new[] { "Admob_RWD_Request", "Admob_RWD_Loaded", "Admob_RWD_Show" }, sent.Take(3));
        Assert.Single(sent, "Admob_RWD_FailedToShow");
        // nothing stands in the way of the next load
        w.adc.RequestAdmobRewardedAd();
        // Two loads in either mode. If the automatic preload has already gone out, it is the
        // second one and this call adds none.
        Assert.Equal(2, AdNetwork.Requests.Count);
    }

    // Load failures of each format: the failed event, the flag cleared, and the next request loads again.
    [Theory]
    [InlineData(AdFormat.Interstitial, "Admob_INT_Request", "Admob_INT_Failed")]
    [InlineData(AdFormat.Rewarded, "Admob_RWD_Request", "Admob_RWD_Failed")]
    [InlineData(AdFormat.Banner, "Admob_BAN_Request", "Admob_BAN_Failed")]
    public void A_failed_load_clears_the_request_so_the_next_one_goes_out(AdFormat format, string request, string failed)
    {
        // The network never fills a request, so a load always ends in the failed event.
        var w = new AdWorld(network: s => s.fill = AdFill.Never);
        // The format picks the request method, and the switch below picks the flag that belongs to
        // it; the two must stay in step.
        Action ask = format switch
        {
            AdFormat.Interstitial => w.adc.RequestAdmobInterstitial,
            AdFormat.Rewarded => w.adc.RequestAdmobRewardedAd,
            _ => w.adc.RequestAdmobBanner,
        };
        Func<bool> requested = format switch
        {
            AdFormat.Interstitial => () => w.adc.IsInterstitialAdRequested,
            AdFormat.Rewarded => () => w.adc.IsRewardAdRequested,
            _ => () => w.adc.IsBannerAdRequested,
        };

        ask();
        // The flag is up as soon as the call returns, which is what holds back a repeated request
        // during the load.
        Assert.True(requested());
        Assert.True(w.RunUntil(() => !requested()));
        Assert.Equal(new[] { request, failed }, w.Sent());
        ask();
        // A flag left standing after the failure would block this load, and the count would stay
        // at 1.
        Assert.Equal(2, AdNetwork.Requests.Count);
        Assert.False(w.adc.IsBannerAdAvailable());
    }

    [Fact]
    public void An_interstitial_is_loaded_once_shown_once_and_replaced_after_its_close()
    {
        var w = new AdWorld();
        w.adc.ShowAdmobInterstitial(); // nothing loaded: nothing happens
        w.adc.RequestAdmobInterstitial();
        // Asked again while the first load is in flight: the count below shows that no second load
        // went out.
        w.adc.RequestAdmobInterstitial();
        Assert.True(w.RunUntil(() => w.adc.AdmobInterstitialAd!.IsLoaded()));
        w.adc.RequestAdmobInterstitial(); // loaded and waiting
        Assert.Single(AdNetwork.Requests);

        w.adc.ShowAdmobInterstitial();
        Assert.True(AdNetwork.IsShowingFullScreenAd);
        // The flag falls when the ad is shown, not when it closes.
        Assert.False(w.adc.IsInterstitialAdRequested);
        w.Run(0.1f);
        // The close delay is 0 in these settings, so the button is there after a short wait.
        Assert.True(w.host.Click("AdInterstitialClose"));
        Assert.False(AdNetwork.IsShowingFullScreenAd);
        // The shown ad is dropped on close; the request below can then load a new one.
        Assert.Null(w.adc.AdmobInterstitialAd);
        Assert.Equal(new[] { "Admob_INT_Request", "Admob_INT_Loaded", "Admob_INT_Show" }, w.Sent());

        w.adc.RequestAdmobInterstitial();
        Assert.Equal(2, AdNetwork.Requests.Count);
    }

    [Fact]
    public void A_banner_loaded_while_unwanted_stays_hidden_and_later_shows_without_a_new_load()
    {
        var w = new AdWorld();
        w.adc.RequestAdmobBanner();
        Assert.True(w.RunUntil(() => w.adc.IsBannerAdAvailable()));
        w.Run(0.1f);
        var view = w.adc.AdmobBannerView!;
        // Loading alone must not put the banner on screen, since nobody has asked to show it.
        Assert.False(view.isVisible);
        Assert.False(w.adc.IsShowingAdmobBannerAd);
        Assert.Null(w.host.Find("AdBanner"));

        // A loaded banner makes this request a no-op, as the single load checked further down
        // confirms.
        w.adc.RequestAdmobBanner();
        w.adc.ShowAdmobBannerAd();
        w.adc.ShowAdmobBannerAd(); // already up: no second show event
        Assert.True(view.isVisible);
        Assert.NotNull(w.host.Find("AdBanner"));
        w.adc.HideAllBannerAds();
        Assert.False(view.isVisible);
        // Hiding keeps the loaded banner, so the next show needs no load.
        Assert.True(w.adc.IsBannerAdAvailable());
        w.adc.ShowAdmobBannerAd();
        w.adc.HideAdmobBannerAd();
        Assert.False(w.adc.IsShowingAdmobBannerAd);

        Assert.Single(AdNetwork.Requests);
        // Three show calls but two show events: the first shows it, the second finds it already
        // up, and the third follows a hide.
        Assert.Equal(new[] { "Admob_BAN_Request", "Admob_BAN_Loaded", "Admob_BAN_Show", "Admob_BAN_Show" }, w.Sent());

        // the adapter takes its banner view with it
        w.adc.ShowAdmobBannerAd();
        // Shown first and then destroyed, so a view that outlived its adapter would still be on
        // screen.
        EngineObject.Destroy(w.adc);
        w.Run(0.1f);
        Assert.False(view.isVisible);
        Assert.Null(w.host.Find("AdBanner"));
    }

    [Theory]
    [InlineData(false, "wildscope-interstitial", "wildscope-rewarded", "wildscope-banner")]
    [InlineData(true, "test-interstitial", "test-rewarded", "test-banner")]
    public void Test_mode_asks_for_the_network_test_units(bool testMode, string interstitial, string rewarded, string banner)
    {
        var w = new AdWorld(testMode: testMode);
        w.adc.RequestAdmobInterstitial();
        w.adc.RequestAdmobRewardedAd();
        w.adc.RequestAdmobBanner();

        // The list keeps the order of the three calls above, one unit per format.
        Assert.Equal(new[] { interstitial, rewarded, banner }, AdNetwork.Requests);
        Assert.Equal(-1, AdNetwork.Audience.childDirected);
        Assert.NotEmpty(AdNetwork.Audience.testDeviceIds);
        Assert.True(w.RunUntil(() => AdNetwork.IsInitialized));
    }

    [Fact]
    public void A_failing_reward_callback_is_logged_and_the_close_still_finishes()
    {
        var w = new AdWorld(onDemand: true);
        // Stands for a game screen whose reward code throws while it is being paid.
        w.ads.RewardSuccessEvent = _ => throw new InvalidOperationException("requester broke");
        w.adc.RequestAdmobRewardedAd();
        w.WatchToTheEnd();

        // The exception ends up in the log as an error and does not break off the closing steps
        // checked next.
        Assert.True(Log.Contains("requester broke", LogLevel.Error));
        Assert.Null(w.ads.RewardSuccessEvent);
        Assert.False(w.panel.IsOpened);
        Assert.Contains("Admob_RWD_Rewarded", w.Sent());
    }

    [Fact]
    public void A_callback_that_starts_the_next_video_keeps_its_new_requester()
    {
        var w = new AdWorld(onDemand: true);
        // The callback fills the slot again while it is being called. An adapter that emptied the
        // slot after the call would lose the new requester.
        w.ads.RewardSuccessEvent = r =>
        {
            w.paid.Add(("first", r));
            w.ads.RewardSuccessEvent = w.Requester("again"); // "watch again" hands over a new callback
        };
        w.adc.RequestAdmobRewardedAd();
        w.WatchToTheEnd();

        Assert.Equal(new[] { ("first", true) }, w.paid);
        // The new requester is still waiting and, with no second video watched, has not been paid.
        Assert.NotNull(w.ads.RewardSuccessEvent);
    }

    [Fact]
    public void The_ad_break_panel_starts_hidden_and_offers_a_close_when_the_video_never_comes()
    {
        var w = new AdWorld(onDemand: true, network: s => s.fill = AdFill.Never);
        var hud = UiKit.Canvas("Hud", 10);
        UiKit.Button(UiKit.Element("PlayButton", hud.transform, UiKit.Center, System.Numerics.Vector2.Zero, new(200, 80)), "Play", Color.white, 8, 20);
        Assert.False(w.panel.IsOpened);
        Assert.Null(w.host.Find("AdBreakPanel"));

        w.ads.RewardSuccessEvent = w.Requester("level fail");
        w.adc.RequestAdmobRewardedAd();
        Assert.True(w.panel.IsOpened);
        Assert.Equal("Ad break", w.host.TextOf("AdBreakTitle"));
        // The load fails after about 0.1 s, so the panel has been open only that long when the
        // waits below begin.
        Assert.True(w.RunUntil(() => w.Sent().Contains("Admob_RWD_Failed")));
        Assert.True(w.panel.IsOpened); // a failed load leaves the panel up …
        Assert.Null(w.host.Find("AdBreakClose"));
        Assert.False(w.host.Click("PlayButton")); // … and it covers the game

        // the way out comes 8 s after the panel opened
        w.Run(7.5f);
        // About 0.1 + 7.5 = 7.6 s after the opening: still short of 8 s.
        Assert.Null(w.host.Find("AdBreakClose"));
        // Brings the total to about 8.2 s, just past the moment the close appears.
        w.Run(0.6f);
        Assert.True(w.host.Click("AdBreakClose"));
        Assert.False(w.panel.IsOpened);
        Assert.Null(w.host.Find("AdBreakPanel"));
        // Leaving through the close button pays nothing.
        Assert.Empty(w.paid);

        // a fresh opening hides the close again
        w.panel.Open();
        // The earlier opening already had its close showing; the new one must start its 8 s over.
        w.Run(0.1f);
        Assert.Null(w.host.Find("AdBreakClose"));
    }
}
