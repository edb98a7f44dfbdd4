using System.Text.Json;
using Wildscope.Game.Services;
using Wildscope.Game.Tests.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.Services;

public class AnalyticsEventsTests
{
    [Fact]
    public void Events_before_the_service_is_ready_are_dropped_for_good()
    {
        var gate = new TaskCompletionSource();
        using var f = new HudFixture(setup: _ => AnalyticsService.DependencyCheckGate = gate.Task, analyticsReady: false);

        f.Analytics.LogFirebaseEventTest("TooEarly", "", "");
        f.Hud.Showpauseset();
        f.Hud.Hidepauseset();
        Assert.False(f.Analytics.IsFirebaseInitialized);

        gate.SetResult();
        f.WaitForAnalytics();
        Assert.True(f.Analytics.IsFirebaseInitialized);
        Assert.Same(AnalyticsService.DefaultInstance, f.Analytics.app);
        Assert.True(AnalyticsService.AnalyticsCollectionEnabled && AnalyticsService.CrashCollectionEnabled);

        f.Analytics.LogFirebaseEvent("OnTime", "", "");
        Assert.Equal(new[] { "OnTime" }, f.Events);
    }

    [Fact]
    public void A_failed_dependency_check_is_logged_and_nothing_is_sent()
    {
        using var f = new HudFixture(setup: _ => AnalyticsService.FailDependencyCheck = true);

        Assert.False(f.Analytics.IsFirebaseInitialized);
        Assert.True(Log.Contains("Could not resolve all Firebase dependencies: Unavailable", LogLevel.Error));
        f.Analytics.LogFirebaseEventTest("Lost", "", "");
        f.Counters.Call_LCAnalytics(1);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Completing_a_level_three_times_names_each_completion()
    {
        using var f = new HudFixture();
        var expected = new[] { ("Lvl_3_LC", '1'), ("Lvl_3_LC_2ndTime", '2'), ("Lvl_3_LC_MultipleTimes", '2') };
        foreach (var (name, digit) in expected)
        {
            f.Counters.Call_LCAnalytics(3);
            Assert.Equal(name, f.Events[^1]);
            Assert.Equal(digit, f.Counters._sLCCount[2]);
            Assert.Equal("000000000000000", f.Counters._sLFCount);
        }
        Assert.Equal("002000000000000", PlayerPrefs.GetString("LCCount", ""));
    }

    [Fact]
    public void Failing_counts_its_own_digit_and_leaves_the_completion_digit()
    {
        using var f = new HudFixture();
        f.Counters.Call_LCAnalytics(6);
        f.Counters.Call_LFAnalytics(6);
        f.Counters.Call_LFAnalytics(6);
        f.Counters.Call_LFAnalytics(6);
        Assert.Equal(new[] { "Lvl_6_LC", "Lvl_6_LF", "Lvl_6_LF_2ndTime", "Lvl_6_LF_MultipleTimes" }, f.Events);
        Assert.Equal("000001000000000", f.Counters._sLCCount);
        Assert.Equal("000002000000000", f.Counters._sLFCount);
    }

    [Fact]
    public void Level_fifteen_uses_the_last_digit()
    {
        using var f = new HudFixture();
        f.Counters.Call_LCAnalytics(15);
        f.Counters.Call_LFAnalytics(15);
        Assert.Equal("000000000000001", f.Counters._sLCCount);
        Assert.Equal("000000000000001", f.Counters._sLFCount);
        Assert.Equal(new[] { "Lvl_15_LC", "Lvl_15_LF" }, f.Events);
    }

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

    [Fact]
    public void Two_failures_through_the_outcome_page_then_a_start()
    {
        using var f = new HudFixture(7, 7);
        f.Counters.Call_LFAnalytics(7);
        f.Hud.ShowLevelFail();
        f.Seconds(0.3f);
        f.Counters.Call_IngameStartAnalytics(7);
        Assert.Equal(new[] { "Lvl_7_LF", "Lvl_7_LF_2ndTime", "Lvl_7_Start_From_LFMultipleTimes" }, f.Events);
    }

    [Fact]
    public void A_damaged_counter_string_is_repaired_when_written()
    {
        using var f = new HudFixture();
        PlayerPrefs.SetString("LCCount", "1a");
        f.Counters.Call_LCAnalytics(5);
        Assert.Equal("100010000000000", f.Counters._sLCCount);
        f.Counters.Call_LCAnalytics(0);
        Assert.Equal("Lvl_0_LC", f.Events[^1]);
        Assert.Equal("100010000000000", f.Counters._sLCCount);
    }

    [Fact]
    public void Counter_object_registers_while_active_and_one_at_a_time()
    {
        using var f = new HudFixture();
        Assert.Same(f.Counters, FirebaseAnalytics_KX._instance);
        var second = new GameObject("MoreCounters").AddComponent<FirebaseAnalytics_KX>();
        Assert.Same(f.Counters, FirebaseAnalytics_KX._instance);

        f.Counters.gameObject.SetActive(false);
        Assert.Null(FirebaseAnalytics_KX._instance);
        second.gameObject.SetActive(false);
        second.gameObject.SetActive(true);
        Assert.Same(second, FirebaseAnalytics_KX._instance);
    }

    [Fact]
    public void Without_the_analytics_front_the_counters_stay_untouched()
    {
        using var f = new HudFixture();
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
        var dir = Path.Combine(Path.GetTempPath(), "wildscope-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var f = new HudFixture(2, 2);
            AnalyticsService.FilePath = Path.Combine(dir, "analytics.jsonl");
            f.Hud.ShowLevelComplete();
            f.Seconds(0.3f);

            var lines = File.ReadAllLines(AnalyticsService.FilePath!);
            Assert.Equal(new[] { "Lvl_2Reached FinishPoint", "Lvl_2_LC" },
                lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToArray());
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("", first.RootElement.GetProperty("param").GetString());
            Assert.Equal("", first.RootElement.GetProperty("value").GetString());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Crash_report_test_operations()
    {
        using var f = new HudFixture();
        f.Analytics.LogCaughtException();
        Assert.Equal("This exception should be caught", Assert.Single(AnalyticsService.ReportedExceptions).Message);
        var e = Assert.Throws<InvalidOperationException>(f.Analytics.ThrowUncaughtException);
        Assert.Equal("Uncaught exception created from UI.", e.Message);
    }
}
