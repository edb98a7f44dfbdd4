using System.Diagnostics;
using Wildscope.Platform.Core;
using R = Raylib_cs;

namespace Wildscope.Desktop;

/// <summary>The <c>--bench</c> figures: frame times of the run, an empty window's beside them, written as JSON.</summary>
static class BenchOutput
{
    public const int DefaultFrames = 600;
    /// <summary>Frames of the empty window measured before the game in the same run.</summary>
    public const int EmptyBaselineFrames = 300;

    /// <summary>An empty window: clear and present only, the floor the game's frame times are measured against.</summary>
    public static int RunEmpty(DesktopOptions o, int frames)
    {
        var stats = MeasureEmpty(frames == 0 ? DefaultFrames : frames);
        if (o.BenchPath != null) Write(o.BenchPath, stats, "(empty window)", null);
        return 0;
    }

    public static FrameStats MeasureEmpty(int frames)
    {
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frame = 0;
        while (!R.Raylib.WindowShouldClose() && frame < frames)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (frame > 0) stats.Add((now - last) * 1000.0);
            last = now;
            R.Raylib.BeginDrawing();
            R.Raylib.ClearBackground(new R.Color(40, 60, 90, 255));
            R.Raylib.EndDrawing();
            frame++;
        }
        return stats;
    }

    /// <summary>Writes the game's figures with the renderer's load, the boot's timings, the empty-window baseline and,
    /// with a script, the longest frame after each press.</summary>
    public static void WriteGame(string path, FrameStats stats, string scene, SceneRenderer renderer, BootTimer boot, FrameStats? baseline,
        List<Dictionary<string, object>>? presses = null)
    {
        var extra = new Dictionary<string, object> { ["drawCalls"] = renderer.DrawCalls, ["triangles"] = renderer.Triangles };
        if (presses != null) extra["presses"] = presses;
        if (boot.MenuDrawnAfter is double menu)
            extra["boot"] = new Dictionary<string, double> { ["menuDrawnAfterProcessStartS"] = menu, ["longestBootFrameMs"] = boot.LongestFrameMs, ["longestLaterBootFrameMs"] = boot.LongestLaterFrameMs };
        if (baseline != null)
        {
            var (median, p95, mean) = baseline.Summary();
            extra["emptyWindow"] = new Dictionary<string, double> { ["medianMs"] = median, ["p95Ms"] = p95, ["meanMs"] = mean };
        }
        Write(path, stats, scene, extra);
        if (baseline != null) Console.WriteLine($"bench: empty window in the same run: {baseline}");
    }

    static void Write(string path, FrameStats stats, string scene, IDictionary<string, object>? extra)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, stats.ToJson(scene, R.Raylib.GetScreenWidth(), R.Raylib.GetScreenHeight(), extra));
            Console.WriteLine($"bench: {stats} -> {full}");
        }
        catch (Exception e)
        {
            Log.Error($"could not write the benchmark file '{path}': {e.Message}");
        }
    }
}
