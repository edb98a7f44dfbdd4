/*
 * Exercises the analytics service: its start-up check, the holding of early events, the optional
 * JSON-lines file and the switches that turn collection off. The service is static, so its state
 * is reset before and after each test, and files go to a folder unique to the test. Tests of the
 * start-up check hold it open with a gate task, act while it is pending, then release the gate and
 * await the result. Events are read back both from memory and, where a file was asked for, from
 * its lines.
 */
using System.Text.Json;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Platform.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps files apart when tests run at the same time or an
    /// earlier run left its folder behind.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "wildscope-analytics-" + Guid.NewGuid().ToString("N"));
    string File_ => Path.Combine(dir, "analytics.jsonl");

    public AnalyticsTests()
    {
        AnalyticsService.Reset();
        Log.ClearRecent();
    }

    /// <summary>
    /// Undoes process-wide changes that would reach later tests: service state, crash log and data
    /// folder override. The folder may not exist, since some tests write nothing.
    /// </summary>
    public void Dispose()
    {
        AnalyticsService.Reset();
        CrashLog.Uninstall();
        AppPaths.Override(null);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData(false, DependencyStatus.Available)]
    [InlineData(true, DependencyStatus.Unavailable)]
    public async Task Dependency_check_completes_off_the_calling_thread(bool fail, DependencyStatus expected)
    {
        AnalyticsService.FailDependencyCheck = fail;
        var gate = new TaskCompletionSource();
        AnalyticsService.DependencyCheckGate = gate.Task;
        // completedOn starts equal to caller, so the last assertion passes only if the
        // continuation really recorded a different thread.
        int caller = Environment.CurrentManagedThreadId, completedOn = caller;

        var check = AnalyticsService.CheckAndFixDependenciesAsync();
        // ExecuteSynchronously asks for the continuation to run on the thread that completes the
        // check, so the id recorded is that thread's and not that of some other pool thread.
        var seen = check.ContinueWith(t => { completedOn = Environment.CurrentManagedThreadId; return t.Result; },
            TaskContinuationOptions.ExecuteSynchronously);
        // Gives the check time to finish wrongly; with the gate still closed it must remain
        // pending.
        await Task.Delay(20);
        Assert.False(check.IsCompleted);

        gate.SetResult();
        // The time limit turns a check that hangs into a TimeoutException instead of a test run
        // that does not end.
        Assert.Equal(expected, await seen.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(caller, completedOn);
    }

    [Fact]
    public async Task Events_handed_in_before_the_check_are_recorded_in_order_once_the_service_is_available()
    {
        // The override has to come before UseDataFolder, so that the file lands in the test
        // folder.
        AppPaths.Override(dir);
        AnalyticsService.UseDataFolder();
        var gate = new TaskCompletionSource();
        AnalyticsService.DependencyCheckGate = gate.Task;
        var check = AnalyticsService.CheckAndFixDependenciesAsync();
        // Three more than the service will hold. The first MaxHeldEvents are kept and the last
        // three are lost with a warning, as the Take below expects.
        var early = Enumerable.Range(0, AnalyticsService.MaxHeldEvents + 3).Select(i => "Early" + i).ToArray();
        foreach (var name in early) AnalyticsService.LogEventWhenReady(name, "", "");
        Assert.False(AnalyticsService.IsReady);
        Assert.Empty(AnalyticsService.Events);
        Assert.False(File.Exists(File_));
        Assert.True(Log.Contains($"more than {AnalyticsService.MaxHeldEvents} events", LogLevel.Warning));

        gate.SetResult();
        await check.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(AnalyticsService.IsReady);
        // Sent after the check, so it must follow the held events both in memory and in the file;
        // flushing them later would break the order.
        AnalyticsService.LogEventWhenReady("OnTime", "", "");

        var expected = early.Take(AnalyticsService.MaxHeldEvents).Append("OnTime").ToArray();
        Assert.Equal(expected, AnalyticsService.EventNames);
        Assert.Equal(expected, File.ReadAllLines(File_).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public async Task Events_held_for_a_check_that_finds_the_service_unavailable_are_dropped()
    {
        AnalyticsService.FailDependencyCheck = true;
        var gate = new TaskCompletionSource();
        AnalyticsService.DependencyCheckGate = gate.Task;
        var check = AnalyticsService.CheckAndFixDependenciesAsync();
        // Held while the gate is closed, so this is the 1 counted in the warning. The event sent
        // after the failed check is not recorded either.
        AnalyticsService.LogEventWhenReady("Lvl_1_Start", "", "");

        gate.SetResult();
        Assert.Equal(DependencyStatus.Unavailable, await check.WaitAsync(TimeSpan.FromSeconds(10)));
        AnalyticsService.LogEventWhenReady("Lvl_1_LC", "", "");
        Assert.Empty(AnalyticsService.Events);
        Assert.True(Log.Contains("1 event(s) sent before its start-up check were dropped", LogLevel.Warning));
    }

    [Fact]
    public void Events_stay_in_memory_and_no_file_is_written_unless_asked()
    {
        AppPaths.Override(dir);
        // LogEvent records straight away without any start-up check, unlike LogEventWhenReady.
        // Overriding the data folder alone does not start a file; that takes UseDataFolder.
        AnalyticsService.LogEvent("Lvl_1_Start", "", "");
        AnalyticsService.LogEvent("MenuPage", "from", "boot");

        var events = AnalyticsService.Events;
        Assert.Equal(new[] { "Lvl_1_Start", "MenuPage" }, events.Select(e => e.Name));
        Assert.Equal(("from", "boot"), (events[1].Param, events[1].Value));
        Assert.Null(AnalyticsService.FilePath);
        Assert.False(File.Exists(File_));
    }

    [Fact]
    public void Each_event_is_one_json_line_in_the_data_folder()
    {
        AppPaths.Override(dir);
        AnalyticsService.UseDataFolder();
        Assert.Equal(Path.GetFullPath(File_), AnalyticsService.FilePath);
        // One second of slack on each side allows for rounding of the written time.
        var before = DateTime.UtcNow.AddSeconds(-1);
        AnalyticsService.LogEvent("Lvl_1_Start", "", "");
        // The quote, newline and backslash must be escaped. A raw newline would split the event
        // and give three lines instead of two.
        AnalyticsService.LogEvent("Say \"hi\"\nnow", "p\\q", "ü");

        var lines = File.ReadAllLines(File_);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var r = first.RootElement;
        Assert.Equal(new[] { "time", "event", "param", "value" }, r.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Lvl_1_Start", r.GetProperty("event").GetString());
        Assert.Equal("", r.GetProperty("param").GetString());
        Assert.EndsWith("Z", r.GetProperty("time").GetString());
        Assert.InRange(r.GetProperty("time").GetDateTime().ToUniversalTime(), before, DateTime.UtcNow.AddSeconds(1));

        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Say \"hi\"\nnow", second.RootElement.GetProperty("event").GetString());
        Assert.Equal("p\\q", second.RootElement.GetProperty("param").GetString());
        Assert.Equal("ü", second.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_events_go_on()
    {
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "blocker");
        // An ordinary file stands where the path needs a folder, so writing fails whatever rights
        // the user running the test has.
        File.WriteAllText(blocker, "a file where a folder should be");
        AnalyticsService.FilePath = Path.Combine(blocker, "analytics.jsonl");

        for (int i = 0; i < 3; i++) AnalyticsService.LogEvent("E" + i, "", "");

        Assert.Equal(3, AnalyticsService.Events.Count);
        // Three events fail to reach the file, yet one error is logged and the events stay in
        // memory.
        Assert.Single(Log.Recent, l => l.level == LogLevel.Error && l.text.Contains("analytics: cannot write"));

        // A NUL character is not valid in a path. The setter must not throw but leave the path
        // null, after which events are kept in memory only.
        AnalyticsService.FilePath = "bad\0name";
        Assert.Null(AnalyticsService.FilePath);
        AnalyticsService.LogEvent("E3", "", "");
        Assert.Equal(4, AnalyticsService.Events.Count);
    }

    [Fact]
    public void Collection_switches_drop_events_and_crash_reports()
    {
        Directory.CreateDirectory(dir);
        var crash = Path.Combine(dir, "crash.log");
        // Gives LogException a file to write to, so the test can tell from its text which
        // exceptions were let through.
        CrashLog.Install(crash);

        AnalyticsService.SetAnalyticsCollectionEnabled(false);
        AnalyticsService.LogEvent("Hidden", "", "");
        AnalyticsService.SetCrashCollectionEnabled(false);
        AnalyticsService.LogException(new InvalidOperationException("not reported"));
        Assert.Empty(AnalyticsService.Events);
        Assert.Empty(AnalyticsService.ReportedExceptions);

        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        AnalyticsService.SetCrashCollectionEnabled(true);
        AnalyticsService.LogEvent("Shown", "", "");
        AnalyticsService.LogException(new InvalidOperationException("reported once"));
        Assert.Equal(new[] { "Shown" }, AnalyticsService.EventNames);
        var text = File.ReadAllText(crash);
        Assert.Contains("reported once", text);
        // Works because "reported once" does not contain "not reported"; keep the two messages
        // distinct if you change them.
        Assert.DoesNotContain("not reported", text);
    }

    [Fact]
    public void Events_from_many_threads_are_all_kept()
    {
        AppPaths.Override(dir);
        AnalyticsService.UseDataFolder();
        Parallel.For(0, 400, i => AnalyticsService.LogEvent("E" + i, "", ""));
        Assert.Equal(400, AnalyticsService.Events.Count);
        // A line garbled by two threads writing at once would fail to parse, and a lost one would
        // lower the count. Order is not checked, since parallel calls have none.
        Assert.Equal(400, File.ReadAllLines(File_).Distinct().Count(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!.StartsWith('E')));
    }
}
