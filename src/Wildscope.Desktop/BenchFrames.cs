using System.Globalization;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;

namespace Wildscope.Desktop;

/// <summary>
/// The <c>--bench</c> frames sorted by what was on screen: play with live animals (and, within it, frames with the
/// scope up and with the muzzle flash showing), the finished level's page, and the rest (menus, mission card).
/// Each kind keeps its frame times, draw calls and triangles averaged over its frames, and where the main thread
/// spent them: the game step, the scene's and the UI's draw submission, and the present (which waits for the
/// rasteriser).
/// </summary>
sealed class BenchFrames
{
    /// <summary>What a frame showed.</summary>
    public readonly record struct Look(bool play, bool finished, bool scoped, bool flash);

    /// <summary>Where one frame's main-thread time went, in milliseconds.</summary>
    public readonly record struct Phases(double step, double scene, double ui, double present);

    sealed class Bucket
    {
        public readonly FrameStats Stats = new() { WarmupFrames = 0 };
        public readonly List<double> Step = new(), Scene = new(), Ui = new(), Present = new();
        public long DrawCalls, Triangles;

        public void Add(double ms, Phases p, int draws, int triangles)
        {
            Stats.Add(ms);
            Step.Add(p.step); Scene.Add(p.scene); Ui.Add(p.ui); Present.Add(p.present);
            DrawCalls += draws;
            Triangles += triangles;
        }
    }

    readonly Bucket all = new(), play = new(), scoped = new(), flash = new(), finished = new();
    readonly int warmup;
    int seen;
    ShooterRig[] rigs = Array.Empty<ShooterRig>();
    LevelsController? rigsOf;

    /// <summary>WILDSCOPE_BENCH_TRACE=1 prints every frame's figures (to find the frames behind a p95).</summary>
    static readonly bool Trace = Environment.GetEnvironmentVariable("WILDSCOPE_BENCH_TRACE") == "1";

    /// <param name="warmupFrames">Frames at the start left out (shader compiles, first uploads).</param>
    public BenchFrames(int warmupFrames) => warmup = warmupFrames;

    /// <summary>Sorts the frame just drawn by what the game shows now.</summary>
    public Look Classify()
    {
        var hud = UIcontrol.Obj;
        var level = LevelsController._instance;
        if (hud == null || level == null) return default;
        if (hud.isLevelComplete || hud.isLevelFail) return new Look(false, true, false, false);
        bool live = false;
        foreach (var a in level.allTargetAnimals)
            if (a != null && !a.isDead && a.gameObject.activeInHierarchy) { live = true; break; }
        if (!hud.startGame || !live) return default;
        return new Look(true, false, UIcontrol.Enablezoom, FlashShowing(level));
    }

    bool FlashShowing(LevelsController level)
    {
        if (rigsOf != level)
        {
            rigsOf = level;
            rigs = EngineObject.FindObjectsOfType<ShooterRig>().ToArray();
        }
        foreach (var r in rigs)
            if (r != null && r.muzzle != null && r.muzzle.gameObject.activeInHierarchy) return true;
        return false;
    }

    /// <summary>Adds one frame: its length, what it showed, where its time went and what the renderer drew.</summary>
    public void Add(double ms, Look look, Phases phases, int drawCalls, int triangles)
    {
        if (Trace)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "bench frame {0}: {1:0.00} ms, play {2}, scope {3}, flash {4}; step {5:0.00}, scene {6:0.00}, ui {7:0.00}, present {8:0.00} ms; {9} draw calls",
                seen, ms, look.play, look.scoped, look.flash, phases.step, phases.scene, phases.ui, phases.present, drawCalls));
        if (seen++ < warmup) return;
        all.Add(ms, phases, drawCalls, triangles);
        if (look.finished) finished.Add(ms, phases, drawCalls, triangles);
        if (!look.play) return;
        play.Add(ms, phases, drawCalls, triangles);
        if (look.scoped) scoped.Add(ms, phases, drawCalls, triangles);
        if (look.flash) flash.Add(ms, phases, drawCalls, triangles);
    }

    /// <summary>The kinds that had frames, with their figures and each median and p95 as a ratio to the empty window's.</summary>
    public Dictionary<string, object> ToJson(FrameStats? emptyWindow)
    {
        var d = new Dictionary<string, object>();
        foreach (var (name, b) in new[] { ("allFrames", all), ("playFrames", play), ("playScopedFrames", scoped), ("playFlashFrames", flash), ("finishedFrames", finished) })
            if (b.Stats.Count > 0) d[name] = Figures(b, emptyWindow);
        return d;
    }

    static Dictionary<string, object> Figures(Bucket b, FrameStats? empty)
    {
        var (median, p95, p99, slowest, mean) = b.Stats.Summary();
        var f = new Dictionary<string, object>
        {
            ["frames"] = b.Stats.Count,
            ["medianMs"] = Math.Round(median, 3),
            ["p95Ms"] = Math.Round(p95, 3),
            ["p99Ms"] = Math.Round(p99, 3),
            ["slowestMs"] = Math.Round(slowest, 3),
            ["meanMs"] = Math.Round(mean, 3),
            ["drawCallsMean"] = Math.Round((double)b.DrawCalls / b.Stats.Count, 1),
            ["trianglesMean"] = Math.Round((double)b.Triangles / b.Stats.Count, 0),
            ["phaseMediansMs"] = new Dictionary<string, double>
            {
                ["step"] = Math.Round(Median(b.Step), 3), ["scene"] = Math.Round(Median(b.Scene), 3),
                ["ui"] = Math.Round(Median(b.Ui), 3), ["present"] = Math.Round(Median(b.Present), 3),
            },
        };
        if (empty != null && empty.Count > 0)
        {
            var (em, ep, _, _, _) = empty.Summary();
            if (em > 0) f["medianToEmptyWindow"] = Math.Round(median / em, 2);
            if (ep > 0) f["p95ToEmptyWindow"] = Math.Round(p95 / ep, 2);
        }
        return f;
    }

    static double Median(List<double> v)
    {
        if (v.Count == 0) return 0;
        var s = v.ToArray();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    /// <summary>One line per kind for the console.</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var (name, b) in new[] { ("play", play), ("play, scope up", scoped), ("play, muzzle flash", flash), ("finished level", finished) })
        {
            if (b.Stats.Count == 0) continue;
            yield return string.Format(CultureInfo.InvariantCulture, "bench: {0} frames: {1}; {2:0.0} draw calls, {3:0} triangles on average",
                name, b.Stats, (double)b.DrawCalls / b.Stats.Count, (double)b.Triangles / b.Stats.Count);
        }
    }
}
