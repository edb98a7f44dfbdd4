using System.Text;
using System.Text.Json;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Services;

/// <summary>Outcome of the analytics start-up check.</summary>
public enum DependencyStatus
{
    /// <summary>The service can be used.</summary>
    Available,
    /// <summary>The service cannot be used in this run.</summary>
    Unavailable,
}

/// <summary>One event as the service recorded it.</summary>
public readonly record struct AnalyticsEvent(DateTime Time, string Name, string Param, string Value);

/// <summary>The app handle the analytics service hands out once it is ready.</summary>
public sealed class AnalyticsApp
{
    internal AnalyticsApp() { }

    /// <summary>Name of the app registration.</summary>
    public string name => "[DEFAULT]";
}

/// <summary>
/// Desktop analytics and crash reports: events become JSON lines in a file (when one is set) and stay in memory
/// for tests; caught exceptions go to the crash log. One per process. Safe to call from any thread.
/// Events handed in before the start-up check has found the service available are held (up to
/// <see cref="MaxHeldEvents"/>) and recorded in order once it has, so nothing sent in the first frames is lost.
/// </summary>
public static class AnalyticsService
{
    /// <summary>File name used inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Most events held back while the start-up check runs; later ones are dropped with one warning.</summary>
    public const int MaxHeldEvents = 512;

    static readonly object Gate = new();
    static readonly List<AnalyticsEvent> events = new();
    static readonly List<Exception> exceptions = new();
    static readonly AnalyticsApp defaultApp = new();
    static readonly Queue<AnalyticsEvent> held = new();
    static string? filePath;
    static bool writeFailed;
    // set under Gate by the start-up check: null while none has completed, then whether it found the service available
    static bool? available;
    static volatile bool analyticsEnabled = true, crashEnabled = true;

    // what was recorded, what waits for the start-up check, its outcome and the collection switches belong to one
    // run; the file and the start-up check's test switches are the host's and stay
    static AnalyticsService() => RunState.Register(() =>
    {
        lock (Gate)
        {
            events.Clear();
            exceptions.Clear();
            held.Clear();
            available = null;
        }
        analyticsEnabled = crashEnabled = true;
    });

    /// <summary>When set, the start-up check reports <see cref="DependencyStatus.Unavailable"/>.</summary>
    public static volatile bool FailDependencyCheck;

    /// <summary>When set, the start-up check waits for this task before it completes (lets tests hold it open).</summary>
    public static Task? DependencyCheckGate { get; set; }

    /// <summary>The file events are appended to; null keeps them in memory only.</summary>
    public static string? FilePath
    {
        get { lock (Gate) return filePath; }
        set
        {
            string? full = null;
            if (!string.IsNullOrWhiteSpace(value))
            {
                try { full = Path.GetFullPath(value); }
                catch (Exception e) { Log.Error($"analytics: unusable file path '{value}': {e.Message}; events stay in memory"); }
            }
            lock (Gate) { filePath = full; writeFailed = false; }
        }
    }

    /// <summary>Writes events to <c>analytics.jsonl</c> in the game's data folder.</summary>
    public static void UseDataFolder() => FilePath = Path.Combine(AppPaths.DataDir, FileName);

    /// <summary>The app handle; valid once the start-up check reported the service available.</summary>
    public static AnalyticsApp DefaultInstance => defaultApp;

    /// <summary>True while events are collected.</summary>
    public static bool AnalyticsCollectionEnabled => analyticsEnabled;

    /// <summary>True while caught exceptions are reported.</summary>
    public static bool CrashCollectionEnabled => crashEnabled;

    /// <summary>True once a start-up check has found the service available (held events are recorded by then).</summary>
    public static bool IsReady
    {
        get { lock (Gate) return available == true; }
    }

    /// <summary>Checks that the service can run; completes on a worker thread. When it finds the service
    /// available, the events held for it are recorded before the task completes; otherwise they are dropped.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var gate = DependencyCheckGate;
        return Task.Run(async () =>
        {
            if (gate != null) await gate.ConfigureAwait(false);
            var status = FailDependencyCheck ? DependencyStatus.Unavailable : DependencyStatus.Available;
            Settle(status == DependencyStatus.Available);
            return status;
        });
    }

    static void Settle(bool ok)
    {
        int dropped;
        lock (Gate)
        {
            available = ok;
            dropped = ok ? 0 : held.Count;
            while (held.Count > 0)
            {
                var ev = held.Dequeue();
                if (ok) Record(ev);
            }
        }
        if (dropped > 0) Log.Warning($"analytics: the service is unavailable; {dropped} event(s) sent before its start-up check were dropped");
    }

    /// <summary>Switches event collection on or off; events logged while off are dropped.</summary>
    public static void SetAnalyticsCollectionEnabled(bool on) => analyticsEnabled = on;

    /// <summary>Switches crash reporting on or off.</summary>
    public static void SetCrashCollectionEnabled(bool on) => crashEnabled = on;

    /// <summary>Records one event with one parameter (empty name and value are allowed).</summary>
    public static void LogEvent(string name, string paramName, string paramValue)
    {
        if (Stamp(name, paramName, paramValue) is not { } ev) return;
        lock (Gate) Record(ev);
    }

    /// <summary>Records the event once the start-up check has found the service available: at once when it has,
    /// otherwise it is held until then (and dropped when the check finds the service unavailable).</summary>
    public static void LogEventWhenReady(string name, string paramName, string paramValue)
    {
        if (Stamp(name, paramName, paramValue) is not { } ev) return;
        bool full = false;
        lock (Gate)
        {
            if (available == true) Record(ev);
            else if (available == false) return;
            else if (held.Count < MaxHeldEvents) held.Enqueue(ev);
            else full = true;
        }
        if (full) Log.Once("analytics-held-full", LogLevel.Warning, $"analytics: more than {MaxHeldEvents} events before the start-up check finished; later ones were dropped");
    }

    static AnalyticsEvent? Stamp(string name, string paramName, string paramValue)
    {
        if (!analyticsEnabled) return null;
        if (string.IsNullOrEmpty(name)) { Log.Once("analytics-empty-name", LogLevel.Warning, "analytics: an event without a name was dropped"); return null; }
        return new AnalyticsEvent(DateTime.UtcNow, name, paramName ?? "", paramValue ?? "");
    }

    // called under Gate
    static void Record(AnalyticsEvent ev)
    {
        events.Add(ev);
        if (filePath != null) Append(ev);
    }

    /// <summary>Reports a caught exception to the crash log.</summary>
    public static void LogException(Exception e)
    {
        if (!crashEnabled || e == null) return;
        lock (Gate) exceptions.Add(e);
        CrashLog.Append("reported exception", e);
    }

    /// <summary>Snapshot of every event recorded in this run (since the last <see cref="Reset"/>).</summary>
    public static IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (Gate) return events.ToArray(); }
    }

    /// <summary>Names of the recorded events, in order.</summary>
    public static IReadOnlyList<string> EventNames
    {
        get { lock (Gate) return events.Select(e => e.Name).ToArray(); }
    }

    /// <summary>Snapshot of the exceptions reported in this run.</summary>
    public static IReadOnlyList<Exception> ReportedExceptions
    {
        get { lock (Gate) return exceptions.ToArray(); }
    }

    /// <summary>Forgets recorded events and exceptions, stops writing a file and restores every switch.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            events.Clear();
            exceptions.Clear();
            held.Clear();
            available = null;
            filePath = null;
            writeFailed = false;
        }
        analyticsEnabled = crashEnabled = true;
        FailDependencyCheck = false;
        DependencyCheckGate = null;
    }

    /// <summary>One JSON line: {"time":…,"event":…,"param":…,"value":…}.</summary>
    public static string FormatLine(AnalyticsEvent ev)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", ev.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'"));
            w.WriteString("event", ev.Name);
            w.WriteString("param", ev.Param);
            w.WriteString("value", ev.Value);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    // called under Gate
    static void Append(AnalyticsEvent ev)
    {
        try
        {
            var dir = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(filePath!, FormatLine(ev) + "\n");
        }
        catch (Exception e)
        {
            if (writeFailed) return;
            writeFailed = true;
            Log.Error($"analytics: cannot write '{filePath}': {e.Message}");
        }
    }
}
