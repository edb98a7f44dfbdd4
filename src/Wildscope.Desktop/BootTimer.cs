using System.Diagnostics;
using Wildscope.Platform.Core;

namespace Wildscope.Desktop;

/// <summary>
/// Times a start through the boot scene: from the process start to the first drawn frame of the menu scene, and
/// the longest frame on the way (the downloads run beside it and must not stall the loading screen).
/// </summary>
sealed class BootTimer
{
    readonly bool active;
    bool done;

    /// <summary>Seconds from the process start to the menu's first drawn frame; null until then.</summary>
    public double? MenuDrawnAfter { get; private set; }
    /// <summary>Longest frame of the boot, in milliseconds (the first frame, which includes the window set-up, excluded).</summary>
    public double LongestFrameMs { get; private set; }
    /// <summary>Longest boot frame after the first drawn one, in milliseconds.</summary>
    public double LongestLaterFrameMs { get; private set; }

    int frames;

    /// <summary>WILDSCOPE_BOOT_TRACE=1 prints every boot frame and what the first one spent.</summary>
    public bool Tracing => TraceOn && active && !done;

    public BootTimer(bool bootScene) => active = bootScene;

    static readonly bool TraceOn = Environment.GetEnvironmentVariable("WILDSCOPE_BOOT_TRACE") == "1";

    /// <summary>With tracing on, prints how long after the process start a start-up step ended.</summary>
    public static void Mark(string step)
    {
        if (TraceOn) Console.WriteLine($"boot: {step} at {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s");
    }

    /// <summary>Runs one game step; with tracing on, the first one is profiled and its costliest parts printed.</summary>
    public void Step(Runtime rt, float step, int frame)
    {
        if (!Tracing || frame > 0)
        {
            rt.Step(step);
            return;
        }
        long t0 = Stopwatch.GetTimestamp();
        rt.Profiler = new FrameProfiler();
        rt.Step(step);
        Console.WriteLine($"boot: first step {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
        foreach (var (label, ms) in rt.Profiler.Totals().Take(12)) Console.WriteLine($"  {ms,8:0.0} ms  {label}");
        rt.Profiler = null;
    }

    /// <summary>With tracing on, prints what drawing the scene and the UI took in the first frames (from the two
    /// timestamps taken before each).</summary>
    public void Drawn(int frame, long sceneStart, long uiStart)
    {
        if (Tracing && frame < 3)
            Console.WriteLine($"boot: draw scene {Stopwatch.GetElapsedTime(sceneStart, uiStart).TotalMilliseconds:0.0} ms, ui {Stopwatch.GetElapsedTime(uiStart).TotalMilliseconds:0.0} ms");
    }

    /// <summary>Called after each drawn frame with its length in seconds and the active scene's build index.</summary>
    public void Frame(float seconds, int buildIndex)
    {
        if (!active || done) return;
        if (frames > 0) LongestFrameMs = Math.Max(LongestFrameMs, seconds * 1000.0);
        // the interval ending at the second present holds the first frame's one-time work (compiling, uploads)
        if (frames > 1) LongestLaterFrameMs = Math.Max(LongestLaterFrameMs, seconds * 1000.0);
        frames++;
        if (Tracing) Console.WriteLine($"boot frame {frames}: {seconds * 1000:0.0} ms, scene {buildIndex}, {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after start");
        if (buildIndex != 1) return;
        done = true;
        MenuDrawnAfter = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine($"boot: menu drawn {MenuDrawnAfter:0.00} s after the process started; longest boot frame {LongestFrameMs:0} ms (first drawn frame included), {LongestLaterFrameMs:0} ms after it");
    }
}
