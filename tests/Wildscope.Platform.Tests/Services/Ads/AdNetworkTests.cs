/*
 * Checks full-screen and banner ads end to end on a headless host that steps frames, finds and
 * clicks UI objects by name, and presses keys. A typical test builds an ad, passes it through
 * Track so its callbacks append words to one shared list, loads it, advances the host, then
 * compares the list with the exact sequence expected. Because whole lists are compared, a missing,
 * extra or misplaced callback fails the test. The ad settings are static and are replaced before
 * each test; a test that needs another behaviour changes them before it makes the request or shows
 * the ad.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Input;
using Wildscope.Platform.Services.Ads;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Tests.Services.Ads;

public sealed class AdNetworkTests
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Filled by the handlers that Track attaches, in the order they fire. The test framework
    /// builds a new instance of the class for each test, so the list starts empty.
    /// </summary>
    readonly List<string> events = new();

    /// <summary>
    /// The host is created by its field initialiser before this body runs, so the settings here are
    /// put in place after it. A new settings object is assigned because the property is static and
    /// would otherwise carry one test's changes, such as closeEarly, into the next.
    /// </summary>
    public AdNetworkTests()
    {
        Log.ClearRecent();
        AdNetwork.Settings = new AdSettings { loadSeconds = 0.5f };
    }

    /// <summary>
    /// Handlers must be attached before Load or Show, or early callbacks would be missed. Failures
    /// carry their code, giving entries such as "failed to load:NoFill", while RewardEarned is
    /// hooked only when the ad is a rewarded video.
    /// </summary>
    T Track<T>(T ad) where T : NetworkAd
    {
        ad.Loaded += () => events.Add("loaded");
        ad.LoadFailed += f => events.Add("failed to load:" + f.code);
        ad.Opened += () => events.Add("opened");
        ad.Closed += () => events.Add("closed");
        ad.ShowFailed += f => events.Add("failed to show:" + f.code);
        if (ad is NetworkRewardedVideo v) v.RewardEarned += r => events.Add("earned");
        return ad;
    }

    /// <summary>
    /// Returns only once the video is ready, so "loaded" is already in the list and the sequences
    /// expected by its callers begin with it.
    /// </summary>
    NetworkRewardedVideo LoadedVideo()
    {
        var v = Track(new NetworkRewardedVideo("unit-rwd"));
        v.Load();
        Assert.True(host.RunUntil(v.IsLoaded, 2));
        return v;
    }

    [Fact]
    public void Rewarded_video_played_to_its_end_earns_before_it_closes_and_the_game_stands_still_meanwhile()
    {
        var v = Track(new NetworkRewardedVideo("unit-rwd"));
        v.Load();
        host.Seconds(0.3f);
        Assert.Empty(events); // the load takes its time on the real clock
        Assert.True(host.RunUntil(v.IsLoaded, 1));

        // Taken before Show so that the comparison ten seconds later, to six decimals, proves the
        // game clock did not move while the host's own time did.
        double gameTime = host.Runtime.Clock.Time;
        v.Show();
        host.Frames(1);
        Assert.True(host.Runtime.Paused);
        Assert.True(AdNetwork.IsShowingFullScreenAd);
        host.Seconds(10);
        Assert.Equal(gameTime, host.Runtime.Clock.Time, 6);
        Assert.StartsWith("Reward in ", host.TextOf("AdRewardedCountdown"));
        // If the bar fills evenly, 10 seconds at 0.6 to 0.72 means a video of about 14 to 17
        // seconds. It must therefore close within the 8 further seconds allowed below.
        Assert.InRange(host.Find("AdRewardedProgress")!.GetComponent<Image>()!.fillAmount, 0.6f, 0.72f);
        Assert.DoesNotContain("earned", events);

        Assert.True(host.RunUntil(() => events.Contains("closed"), 8));
        Assert.Equal(new[] { "loaded", "opened", "earned", "closed" }, events);
        Assert.False(host.Runtime.Paused);
        // Not being paused is not enough: a couple of frames must pass for the game clock to show
        // that it moves again.
        host.Frames(2);
        Assert.True(host.Runtime.Clock.Time > gameTime);
        Assert.Null(host.Find("AdRewarded"));
    }

    [Fact]
    public void Skip_closes_the_video_without_a_reward_even_while_the_game_is_paused()
    {
        LoadedVideo().Show();
        host.Seconds(4);
        Assert.True(host.Runtime.Paused);
        Assert.True(host.Click("AdRewardedSkip"));
        Assert.Equal(new[] { "loaded", "opened", "closed" }, events);
        Assert.False(host.Runtime.Paused);
        // Runs past the moment the video would have ended, so a reward timer left alive by the
        // skip would show up in the list.
        host.Seconds(15);
        Assert.DoesNotContain("earned", events);
    }

    [Fact]
    public void Destroying_a_showing_video_takes_it_off_screen_and_resumes_the_game_without_events()
    {
        var v = LoadedVideo();
        v.Show();
        host.Seconds(2);
        // Unlike a skip, Destroy raises no "closed", so code waiting for that callback gets none.
        // The 15 seconds that follow would expose a late reward or close.
        v.Destroy();
        host.Seconds(15);
        Assert.False(host.Runtime.Paused);
        Assert.Null(host.Find("AdRewarded"));
        Assert.Equal(new[] { "loaded", "opened" }, events);
    }

    [Fact]
    public void Early_close_setting_closes_the_video_before_its_end_without_a_reward()
    {
        // Must be set before Show. The 5 second limit below is far shorter than the full video, so
        // a "closed" within it can only come from the early close.
        AdNetwork.Settings.closeEarly = true;
        LoadedVideo().Show();
        Assert.True(host.RunUntil(() => events.Contains("closed"), 5));
        host.Seconds(15);
        Assert.Equal(new[] { "loaded", "opened", "closed" }, events);
    }

    /// <summary>
    /// In the last case the first two interstitial requests get NoFill and the third loads. Had the
    /// banner request been counted too, the second interstitial would already have loaded and the
    /// expected text would not match.
    /// </summary>
    [Theory]
    [InlineData(AdFill.Always, 0, "loaded,loaded,loaded")]
    [InlineData(AdFill.Never, 0, "failed to load:NoFill,failed to load:NoFill,failed to load:NoFill")]
    [InlineData(AdFill.AfterFirstRequests, 2, "failed to load:NoFill,failed to load:NoFill,loaded")]
    public void Fill_setting_decides_which_requests_get_an_ad(AdFill fill, int after, string expected)
    {
        AdNetwork.Settings.fill = fill;
        AdNetwork.Settings.fillAfterRequests = after;
        // banner requests do not count against the interstitials'
        new NetworkBanner("unit-ban").Load();
        for (int i = 0; i < 3; i++)
        {
            var ad = Track(new NetworkInterstitial("unit-int"));
            ad.Load();
            // Longer than the 0.5 second load time, so each answer arrives before the next request
            // and the list follows request order.
            host.Seconds(0.6f);
        }
        Assert.Equal(expected, string.Join(",", events));
    }

    [Fact]
    public void Failure_to_show_uses_the_ad_up_and_leaves_the_game_running()
    {
        // Affects showing only: the load still succeeds, and the failure comes from Show. The ad
        // is spent by the failed attempt, so IsLoaded turns false and another Load is needed.
        AdNetwork.Settings.failToShow = true;
        var v = LoadedVideo();
        v.Show();
        host.Frames(1);
        Assert.Equal(new[] { "loaded", "failed to show:ShowFailed" }, events);
        Assert.False(host.Runtime.Paused);
        Assert.False(v.IsLoaded());
        Assert.Null(host.Find("AdRewarded"));
    }

    [Fact]
    public void Showing_an_ad_that_has_not_loaded_fails_to_show()
    {
        // Load is deliberately not called, which gives the code NotReady rather than the
        // ShowFailed of an ad that was loaded but could not be shown.
        var ad = Track(new NetworkInterstitial("unit-int"));
        ad.Show();
        host.Frames(1);
        Assert.Equal(new[] { "failed to show:NotReady" }, events);
        Assert.False(host.Runtime.Paused);
    }

    [Fact]
    public void Interstitial_close_button_appears_only_after_five_seconds()
    {
        var ad = Track(new NetworkInterstitial("unit-int"));
        ad.Load();
        Assert.True(host.RunUntil(ad.IsLoaded, 2));
        ad.Show();
        // With 0.2 seconds left the timer still reads 1, so the countdown rounds up. The next 0.3
        // seconds bring the total to 5.1, just past the limit.
        host.Seconds(4.8f);
        Assert.Null(host.Find("AdInterstitialClose"));
        Assert.False(host.Click("AdInterstitialClose"));
        Assert.Equal("Close in 1", host.TextOf("AdInterstitialTimer"));
        host.Seconds(0.3f);
        Assert.True(host.Click("AdInterstitialClose"));
        Assert.Equal(new[] { "loaded", "opened", "closed" }, events);
        Assert.False(host.Runtime.Paused);
    }

    [Fact]
    public void Back_key_closes_an_interstitial_only_once_it_may_be_closed()
    {
        var ad = Track(new NetworkInterstitial("unit-int"));
        ad.Load();
        Assert.True(host.RunUntil(ad.IsLoaded, 2));
        ad.Show();
        // The first Escape comes at 1 second and is ignored; the second comes after 5.5 seconds,
        // when closing is allowed.
        host.Seconds(1);
        host.PressKey(KeyCode.Escape);
        Assert.True(AdNetwork.IsShowingFullScreenAd);
        host.Seconds(4.5f);
        host.PressKey(KeyCode.Escape);
        Assert.False(AdNetwork.IsShowingFullScreenAd);
        Assert.Equal(new[] { "loaded", "opened", "closed" }, events);
    }

    [Fact]
    public void Overlay_buttons_cover_the_game_buttons_behind_them()
    {
        int gameClicks = 0;
        var canvas = GameObject.CreateUI("GameCanvas");
        canvas.AddComponent<Canvas>();
        var button = GameObject.CreateUI("GameButton", canvas.transform);
        // Stretched over its whole canvas, the game button lies behind the overlay wherever the
        // overlay is hit, so a click can miss it only by being covered.
        button.rectTransform!.Stretch();
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(() => gameClicks++);

        LoadedVideo().Show();
        host.Frames(1);
        Assert.False(host.Click("GameButton"));
        Assert.True(host.Click("AdRewardedSkip"));
        Assert.Equal(0, gameClicks);
        // No frame is stepped after the skip, so the overlay has to stop blocking clicks at once.
        Assert.True(host.Click("GameButton"));
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void Banner_shows_and_hides_at_the_bottom_centre_without_pausing_or_reloading()
    {
        var b = Track(new NetworkBanner("unit-ban"));
        b.Load();
        // Showing before the load is complete is remembered: the banner appears by itself when
        // loaded, without a second Show.
        b.Show();
        Assert.Null(host.Find("AdBanner")); // not before it has loaded
        Assert.True(host.RunUntil(b.IsLoaded, 2));
        var strip = host.Find("AdBanner");
        Assert.NotNull(strip);
        var centre = host.ScreenPointOf("AdBanner")!.Value;
        // The centre of a screen 1280 wide is x 640. Height counts from the bottom, so y 25 is the
        // middle of a strip 50 high resting on the edge.
        Assert.Equal(640, centre.X, 1);
        Assert.Equal(25, centre.Y, 1);
        Assert.False(host.Runtime.Paused);

        // Hiding keeps the loaded ad, so the next Show brings it back at once and the request list
        // still holds a single entry.
        b.Hide();
        Assert.Null(host.Find("AdBanner"));
        Assert.True(b.IsLoaded());
        b.Show();
        Assert.NotNull(host.Find("AdBanner"));
        Assert.Single(AdNetwork.Requests);

        host.Runtime.Scenes.Register("Other", 1, _ => { });
        // The banner outlives a scene change and stays until Destroy. It raises neither "opened"
        // nor "closed", as the final list shows.
        host.LoadScene("Other");
        Assert.NotNull(host.Find("AdBanner"));
        b.Destroy();
        Assert.Null(host.Find("AdBanner"));
        Assert.Equal(new[] { "loaded" }, events);
    }

    [Fact]
    public void Test_mode_swaps_every_unit_id_for_the_test_id_of_its_format()
    {
        // Switched on before the ads are built. The id the caller asked for stays readable in
        // requestedUnitId, while unitId gives the substitute.
        AdNetwork.Settings.testMode = true;
        Assert.Equal(AdNetwork.TestInterstitialUnitId, new NetworkInterstitial("ca-real-1").unitId);
        Assert.Equal(AdNetwork.TestRewardedUnitId, new NetworkRewardedVideo("ca-real-2").unitId);
        var b = new NetworkBanner("ca-real-3");
        Assert.Equal(AdNetwork.TestBannerUnitId, b.unitId);
        Assert.Equal("ca-real-3", b.requestedUnitId);
    }

    [Fact]
    public void Initialize_completes_on_a_later_frame_and_a_failing_handler_does_not_stop_the_others()
    {
        bool done = false;
        // The throwing handler is registered first, so the second can complete only if the
        // exception is caught and logged. Neither runs inside Initialize, which is why
        // IsInitialized is still false right after the calls.
        AdNetwork.Initialize(() => throw new InvalidOperationException("boom"));
        AdNetwork.Initialize(() => done = true);
        Assert.False(AdNetwork.IsInitialized);
        Assert.True(host.RunUntil(() => done, 1));
        Assert.True(AdNetwork.IsInitialized);
        Assert.True(Log.Contains("boom", LogLevel.Error));
    }

    /// <summary>
    /// A missing value keeps the default, and so does an unusable one: "sometimes" falls back to
    /// Always, "maybe" to false and "0" to 3 seconds. "after:3" yields both the fill mode and its
    /// count.
    /// </summary>
    [Theory]
    [InlineData("never", null, null, AdFill.Never, 0, false, 3f)]
    [InlineData("after:3", "1", "7.5", AdFill.AfterFirstRequests, 3, true, 7.5f)]
    [InlineData("sometimes", "maybe", "0", AdFill.Always, 0, false, 3f)]
    public void Environment_settings_are_read_and_bad_values_are_logged(string fill, string? failShow, string? early, AdFill expFill, int expAfter, bool expFailShow, float expEarlyAt)
    {
        var env = new Dictionary<string, string?> { ["WILDSCOPE_ADS_FILL"] = fill, ["WILDSCOPE_ADS_FAIL_SHOW"] = failShow, ["WILDSCOPE_ADS_CLOSE_EARLY"] = early };
        // Values come through the lookup function, so the test does not touch the real process
        // environment; a name absent from the dictionary gives null.
        var s = AdSettings.FromEnvironment(null, k => env.GetValueOrDefault(k));
        Assert.Equal(expFill, s.fill);
        Assert.Equal(expAfter, s.fillAfterRequests);
        Assert.Equal(expFailShow, s.failToShow);
        Assert.Equal(expEarlyAt, s.closeEarlyAfterSeconds);
        if (fill == "sometimes") Assert.True(Log.Contains("WILDSCOPE_ADS_FILL", LogLevel.Warning));
    }
}
