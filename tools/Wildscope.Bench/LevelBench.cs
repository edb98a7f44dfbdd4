using System.Diagnostics;
using Wildscope.Game;
using Wildscope.Platform;

namespace Wildscope.Bench;

/// <summary>One game minute of level 4 headless, every animal active and running from the start.</summary>
public static class LevelBench
{
    public static string Run()
    {
        Log.Enabled = false;
        var host = new HeadlessHost(registerScenes: GameScenes.RegisterAll);
        host.Runtime.MakeCurrent();
        var load = Stopwatch.StartNew();
        LevelLaunch.Start(4, 0);
        host.Frames(3);
        load.Stop();
        host.Click("StartButton");
        // wake every animal of the level at once: all of them run on the navigation grid
        foreach (var a in EngineObject.FindObjectsOfType<AnimalController>())
        {
            a.animalAnim = AnimalController.AnimalAnimations.run;
            a.SetAnimalAnimation();
            a.SetDestinatn();
        }
        int animals = EngineObject.FindObjectsOfType<AnimalController>().Count;
        bool profile = Environment.GetEnvironmentVariable("WILDSCOPE_PROFILE") == "1";
        if (profile) host.Runtime.Profiler = new FrameProfiler();
        var sw = Stopwatch.StartNew();
        host.Seconds(60f);
        sw.Stop();
        if (profile)
        {
            foreach (var (label, ms) in host.Runtime.Profiler!.Totals().Take(20)) Console.WriteLine($"  {ms,9:0.0} ms  {label}");
            host.Runtime.Profiler = null;
        }
        Log.Enabled = true;
        return $"level: level 4, {animals} animals running, 60 game seconds at 60 frames/s simulated in {sw.Elapsed.TotalSeconds:0.000} s (scene load {load.Elapsed.TotalSeconds:0.00} s)";
    }
}
