using System.Diagnostics;
using Wildscope.Platform.Core;
using R = Raylib_cs;

namespace Wildscope.Desktop;

/// <summary>The <c>--bench</c> figures: frame times of the run, an empty window's after them, written as JSON.</summary>
static class BenchOutput
{
    public const int DefaultFrames = 600;
    /// <summary>Frames of the empty window measured after the game in the same run.</summary>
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

    /// <summary>Writes the game's figures: every frame, the frames by what they showed with the renderer's load,
    /// the boot's and the first level load's timings, and the empty-window baseline of the same run and, with a script,
    /// the longest frame after each press.</summary>
    public static void WriteGame(string path, FrameStats stats, string scene, BenchFrames frames, BootTimer boot, LevelLoadTimer levelLoad, FrameStats baseline,
        List<Dictionary<string, object>>? presses = null)
    {
        var extra = new Dictionary<string, object>(frames.ToJson(baseline));
        if (presses != null) extra["presses"] = presses;
        if (boot.MenuDrawnAfter is double menu)
            extra["boot"] = new Dictionary<string, double> { ["menuDrawnAfterProcessStartS"] = menu, ["longestBootFrameMs"] = boot.LongestFrameMs, ["longestLaterBootFrameMs"] = boot.LongestLaterFrameMs };
        if (levelLoad.LoadSeconds is double load)
            extra["levelLoad"] = new Dictionary<string, double> { ["requestToFirstFrameS"] = Math.Round(load, 3), ["afterProcessStartS"] = Math.Round(levelLoad.AfterProcessStart ?? 0, 3) };
        var (median, p95, p99, slowest, mean) = baseline.Summary();
        extra["emptyWindow"] = new Dictionary<string, double> { ["medianMs"] = Math.Round(median, 3), ["p95Ms"] = Math.Round(p95, 3), ["p99Ms"] = Math.Round(p99, 3), ["slowestMs"] = Math.Round(slowest, 3), ["meanMs"] = Math.Round(mean, 3) };
        Write(path, stats, scene, extra);
        foreach (var line in frames.Lines()) Console.WriteLine(line);
        Console.WriteLine($"bench: empty window in the same run: {baseline}");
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
