/*
 * Turns exceptions into text entries in one process-wide file. Install sets the path and
 * subscribes to the runtime's and the app domain's exception events; those handlers build a label
 * and hand it to Append, which AnalyticsService.LogException also calls directly. Without an
 * installed path Append drops the entry, and a failed write is logged instead of thrown.
 */
using System.Text;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Services;

/// <summary>Appends every exception caught in a game callback, and any unhandled one, to a file.</summary>
public static class CrashLog
{
    /// <summary>
    /// Held while the path and flags change and during each write, so entries from different
    /// threads cannot interleave.
    /// </summary>
    static readonly object Gate = new();
    static string? path;
    static bool hooked, writeFailed;

    /// <summary>The file written to, or null when not installed.</summary>
    public static string? Path => path;

    /// <summary>Starts writing to <paramref name="file"/>; calling again moves to the new file.</summary>
    public static void Install(string file)
    {
        lock (Gate)
        {
            path = System.IO.Path.GetFullPath(file);
            writeFailed = false;
            // A second Install only swaps the path; subscribing again would write each exception
            // twice.
            if (hooked) return;
            hooked = true;
        }
        Runtime.UnhandledException += OnComponentException;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Stops writing.</summary>
    public static void Uninstall()
    {
        lock (Gate)
        {
            path = null;
            if (!hooked) return;
            hooked = false;
        }
        Runtime.UnhandledException -= OnComponentException;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
    }

    static void OnComponentException(Component c, string callback, Exception e)
    {
        string obj;
        // Reading the name may throw; "?" keeps the entry from being lost.
        try { obj = c.gameObject.name; } catch { obj = "?"; }
        Append($"{c.GetType().Name}.{callback} on '{obj}'", e);
    }

    /// <summary>
    /// A thrown object that is not an Exception becomes null here, which Append writes as "(no
    /// exception object)".
    /// </summary>
    static void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
        => Append(args.IsTerminating ? "unhandled (terminating)" : "unhandled", args.ExceptionObject as Exception);

    /// <summary>Writes one entry: time, where, and the exception with its stack (indented lines).</summary>
    public static void Append(string where, Exception? e)
    {
        var sb = new StringBuilder();
        sb.Append(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'")).Append(' ').Append(where).Append(": ");
        if (e == null) sb.Append("(no exception object)");
        else
        {
            var lines = e.ToString().Replace("\r", "").Split('\n');
            sb.Append(lines[0]);
            // Re-indents stack lines by four spaces, so "   at A.B()" becomes "    at A.B()" and
            // stays visibly under its entry's timestamp line.
            for (int i = 1; i < lines.Length; i++) sb.Append("\n    ").Append(lines[i].TrimStart());
        }
        sb.Append('\n');
        lock (Gate)
        {
            if (path == null) return;
            try
            {
                var dir = System.IO.Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.AppendAllText(path, sb.ToString());
            }
            catch (Exception ex)
            {
                // Only the first failure since Install is logged; later entries still attempt the
                // write.
                if (writeFailed) return;
                writeFailed = true;
                Log.Error($"cannot write the crash log '{path}': {ex.Message}");
            }
        }
    }
}
