/*
 * Checks which analytics events a level sends, under which names and in what order, and how the
 * win and failure counters are saved. A HudFixture supplies the HUD, the analytics front, the
 * counters and the list of events that got through. Events go from the HUD or the counters to the
 * front, which holds them until the service's dependency check has finished. The counters live in
 * PlayerPrefs as strings with a digit per level, and those digits choose the event's name.
 */
using System.Text.Json;
using Wildscope.Game.Services;
using Wildscope.Game.Tests.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.Services;

public class AnalyticsEventsTests
{
    /// <summary>
    /// Three events are raised while the dependency check is held open, and a fourth after it
    /// passes. The list must stay empty until then and end up in the order of the calls.
    /// </summary>
    [Fact]
    public void Events_before_the_service_is_ready_are_sent_in_order_once_it_is()
    {
        // The check waits on this task, so the service stays unready until SetResult is called and
        // the test does not depend on timing.
        var gate = new TaskCompletionSource();
        using var f = new HudFixture(setup: _ => AnalyticsService.DependencyCheckGate = gate.Task, analyticsReady: false);

        f.Analytics.LogFirebaseEventTest("TooEarly", "", "");
        f.Hud.Showpauseset();
        f.Hud.Hidepauseset();
        Assert.False(f.Analytics.IsFirebaseInitialized);
        Assert.Empty(f.Events);

        gate.SetResult();
        f.WaitForAnalytics();
        Assert.True(f.Analytics.IsFirebaseInitialized);
        Assert.Same(AnalyticsService.DefaultInstance, f.Analytics.app);
        Assert.True(AnalyticsService.AnalyticsCollectionEnabled && AnalyticsService.CrashCollectionEnabled);

        f.Analytics.LogFirebaseEvent("OnTime", "", "");
        Assert.Equal(new[] { "TooEarly", "Lvl_1_PauseClick", "Lvl_1_PauseResume", "OnTime" }, f.Events);
    }

    /// <summary>
    /// Covers both sides of the failure: the event held back while the check was pending is not
    /// delivered, and neither are events raised after it.
    /// </summary>
    [Fact]
    public void A_failed_dependency_check_is_logged_and_nothing_is_sent()
    {
        var gate = new TaskCompletionSource();
        using var f = new HudFixture(setup: _ =>
        {
            AnalyticsService.FailDependencyCheck = true;
            AnalyticsService.DependencyCheckGate = gate.Task;
        }, analyticsReady: false);
        f.Analytics.LogFirebaseEventTest("Early", "", "");
        // Releases the check, which now ends in failure because of the flag set in the fixture's
        // setup.
        gate.SetResult();
        f.WaitForAnalytics();

        Assert.False(f.Analytics.IsFirebaseInitialized);
        Assert.True(Log.Contains("Could not resolve all Firebase dependencies: Unavailable", LogLevel.Error));
        f.Analytics.LogFirebaseEventTest("Lost", "", "");
        f.Counters.Call_LCAnalytics(1);
        Assert.Empty(f.Events);
    }

    [Theory]
    // one outcome reported again and again for a level, after a win or nothing: the name of each report, then the
    // saved completion and failure counters (a digit per level, level 1 first, counting up to 2)
    [InlineData("", "LC", 3, new[] { "Lvl_3_LC", "Lvl_3_LC_2ndTime", "Lvl_3_LC_MultipleTimes" }, "002000000000000", "000000000000000")]
    [InlineData("LC", "LF", 6, new[] { "Lvl_6_LF", "Lvl_6_LF_2ndTime", "Lvl_6_LF_MultipleTimes" }, "000001000000000", "000002000000000")]
    [InlineData("LC", "LF", 15, new[] { "Lvl_15_LF" }, "000000000000001", "000000000000001")]
    public void Repeated_outcomes_name_each_report_and_count_their_own_digit(string after, string outcome, int level, string[] names, string completions, string failures)
    {
        using var f = new HudFixture();
        if (after == "LC") f.Counters.Call_LCAnalytics(level);
        // An earlier win has sent an event of its own, so the comparison below starts after it.
        int earlier = f.Events.Count;
        Action<int> report = outcome == "LC" ? f.Counters.Call_LCAnalytics : f.Counters.Call_LFAnalytics;
        // The list of names also sets how often the outcome is reported. For level 3 that is three
        // wins: the third digit goes 1, 2 and then stays at 2, while the names go from plain to
        // 2ndTime to MultipleTimes.
        foreach (var _ in names) report(level);

        Assert.Equal(names, f.Events.Skip(earlier));
        Assert.Equal(completions, PlayerPrefs.GetString("LCCount", "000000000000000"));
        Assert.Equal(failures, PlayerPrefs.GetString("LFCount", "000000000000000"));
    }

    /// <summary>
    /// The fourth digit belongs to level 4: 0 gives a plain start, 1 a start after a failure, 2 or
    /// more a start after several, so the 9 in "0009" counts as several. A string too short to
    /// reach that digit, or one holding a letter there, reads as no failure. A pause flag of 1
    /// names the start after the pause.
    /// </summary>
    [Theory]
    [InlineData("000000000000000", 0, "Lvl_4_Start")]
    [InlineData("000100000000000", 0, "Lvl_4_Start_From_LF")]
    [InlineData("000200000000000", 0, "Lvl_4_Start_From_LFMultipleTimes")]
    [InlineData("000000000000000", 1, "Lvl_4_Start_From_Pause")]
    [InlineData("0009", 0, "Lvl_4_Start_From_LFMultipleTimes")]
    [InlineData("00", 0, "Lvl_4_Start")]
    [InlineData("xyzw", 0, "Lvl_4_Start")]
    public void Level_start_is_named_by_earlier_failures_and_the_pause_flag(string failures, int startFrom, string expected)
    {
        using var f = new HudFixture();
        PlayerPrefs.SetString("LFCount", failures);
        FirebaseAnalytics_KX._iStartFrom = startFrom;
        f.Counters.Call_IngameStartAnalytics(4);
        Assert.Equal(new[] { expected }, f.Events);
    }

    /// <summary>
    /// The first failure is reported directly and the second by the fail page, so both routes must
    /// raise the same digit. At 2 it makes the next start one after multiple failures.
    /// </summary>
    [Fact]
    public void Two_failures_through_the_outcome_page_then_a_start()
    {
        using var f = new HudFixture(7, 7);
        f.Counters.Call_LFAnalytics(7);
        f.Hud.ShowLevelFail();
        // Gives the page time to send its report before the start event is raised, since the order
        // of the three is checked.
        f.Seconds(0.3f);
        f.Counters.Call_IngameStartAnalytics(7);
        Assert.Equal(new[] { "Lvl_7_LF", "Lvl_7_LF_2ndTime", "Lvl_7_Start_From_LFMultipleTimes" }, f.Events);
    }

    /// <summary>
    /// In "1a" the 1 is kept, the letter becomes 0 and the string is filled up to 15 digits. The
    /// win in level 5 then sets the fifth digit, which gives 100010000000000.
    /// </summary>
    [Fact]
    public void A_damaged_counter_string_is_repaired_when_written()
    {
        using var f = new HudFixture();
        PlayerPrefs.SetString("LCCount", "1a");
        f.Counters.Call_LCAnalytics(5);
        Assert.Equal("100010000000000", f.Counters._sLCCount);
        // Level 0 has no digit in the string: the event is still sent, but the counters stay as
        // they were.
        f.Counters.Call_LCAnalytics(0);
        Assert.Equal("Lvl_0_LC", f.Events[^1]);
        Assert.Equal("100010000000000", f.Counters._sLCCount);
    }

    [Fact]
    public void Counter_object_registers_while_active_and_one_at_a_time()
    {
        using var f = new HudFixture();
        Assert.Same(f.Counters, FirebaseAnalytics_KX._instance);
        // The first counter object is still active, so adding a second one must not take its
        // place.
        var second = new GameObject("MoreCounters").AddComponent<FirebaseAnalytics_KX>();
        Assert.Same(f.Counters, FirebaseAnalytics_KX._instance);

        f.Counters.gameObject.SetActive(false);
        Assert.Null(FirebaseAnalytics_KX._instance);
        // Switching the second object off and on makes it register again, and this time it
        // succeeds because the place is empty.
        second.gameObject.SetActive(false);
        second.gameObject.SetActive(true);
        Assert.Same(second, FirebaseAnalytics_KX._instance);
    }

    [Fact]
    public void Without_the_analytics_front_the_counters_stay_untouched()
    {
        using var f = new HudFixture();
        // With no front to send through, the calls must leave the saved digits alone as well;
        // otherwise a later event would be named after reports that were not sent.
        FirebaseController.Instance = null;
        f.Counters.Call_LCAnalytics(2);
        f.Counters.Call_LFAnalytics(2);
        f.Counters.Call_IngameStartAnalytics(2);
        Assert.Equal("000000000000000", f.Counters._sLCCount);
        Assert.Equal("000000000000000", f.Counters._sLFCount);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Level_events_reach_the_analytics_file_as_json_lines()
    {
        // The random name gives each run its own folder, so lines left by another run cannot be
        // read by mistake. The test does not create the folder itself.
        var dir = Path.Combine(Path.GetTempPath(), "wildscope-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var f = new HudFixture(2, 2);
            AnalyticsService.FilePath = Path.Combine(dir, "analytics.jsonl");
            f.Hud.ShowLevelComplete();
            f.Seconds(0.3f);

            // Finishing level 2 writes two lines, and every line must parse as JSON by itself,
            // which is why they are read and parsed one at a time.
            var lines = File.ReadAllLines(AnalyticsService.FilePath!);
            Assert.Equal(new[] { "Lvl_2Reached FinishPoint", "Lvl_2_LC" },
                lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToArray());
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("", first.RootElement.GetProperty("param").GetString());
            Assert.Equal("", first.RootElement.GetProperty("value").GetString());
        }
        finally
        {
            // Directory.Delete throws on a missing folder, which would hide the real failure if
            // the test stopped before anything was written.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Crash_report_test_operations()
    {
        using var f = new HudFixture();
        f.Analytics.LogCaughtException();
        // Assert.Single returns the one element it finds, so this checks the number of reports and
        // the message together.
        Assert.Equal("This exception should be caught", Assert.Single(AnalyticsService.ReportedExceptions).Message);
        var e = Assert.Throws<InvalidOperationException>(f.Analytics.ThrowUncaughtException);
        Assert.Equal("Uncaught exception created from UI.", e.Message);
    }
}
