namespace Wildscope.Platform.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>Developer log. The game can switch its informational lines off (remote configuration); every line
/// is still kept in <see cref="Recent"/> so tests and the crash log can read them. The recent lines, the
/// once-keys and the switch belong to one run: a new runtime starts them afresh.</summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<(LogLevel level, string text)> recent = new();
    static readonly HashSet<string> onceKeys = new();

    static Log() => RunState.Register(() =>
    {
        ClearRecent();
        Enabled = true;
    });

    /// <summary>When false, informational lines are not written to the sinks (remote switch); warnings and errors
    /// still are, so a player's log always tells what went wrong.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where log lines go; the console by default.</summary>
    public static Action<LogLevel, string>? Sink { get; set; } = DefaultSink;

    public static int MaxRecent { get; set; } = 2000;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Outside text cut to a bounded piece of one log line, control characters shown as '?'.</summary>
    public static string Printable(string s, int max = 80)
    {
        var sb = new System.Text.StringBuilder(Math.Min(s.Length, max + 1));
        foreach (var ch in s)
        {
            if (sb.Length >= max) { sb.Append('…'); break; }
            sb.Append(char.IsControl(ch) ? '?' : ch);
        }
        return sb.ToString();
    }
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line only the first time a key is seen in this run.</summary>
    public static void Once(string key, LogLevel level, string text)
    {
        lock (Gate)
            if (!onceKeys.Add(key)) return;
        Write(level, text);
    }

    public static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            recent.Add((level, text));
            if (recent.Count > MaxRecent) recent.RemoveRange(0, recent.Count - MaxRecent);
        }
        if (!Enabled && level == LogLevel.Info) return;
        try { Sink?.Invoke(level, text); } catch { /* a broken sink must not break the game */ }
    }

    /// <summary>Snapshot of the latest lines (kept even while logging is off).</summary>
    public static IReadOnlyList<(LogLevel level, string text)> Recent
    {
        get { lock (Gate) return recent.ToArray(); }
    }

    public static bool Contains(string fragment, LogLevel? level = null)
    {
        lock (Gate)
            return recent.Any(r => (level == null || r.level == level) && r.text.Contains(fragment, StringComparison.Ordinal));
    }

    public static void ClearRecent()
    {
        lock (Gate) { recent.Clear(); onceKeys.Clear(); }
    }

    static void DefaultSink(LogLevel level, string text)
    {
        var prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
        Console.Error.WriteLine(prefix + text);
    }
}
