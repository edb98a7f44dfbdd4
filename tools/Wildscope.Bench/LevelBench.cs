using System.Diagnostics;
using Wildscope.Game;
using Wildscope.Game.Animals;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Services.Ads;

namespace Wildscope.Bench;

/// <summary>One game minute of level 4 headless, every animal active and running from the start.</summary>
public static class LevelBench
{
    public static string Run()
    {
        var host = new HeadlessHost(registerScenes: GameScenes.RegisterAll);
        Log.Enabled = false; // after the host: the log switch belongs to the run
        host.Runtime.MakeCurrent();
        // no ad fills, so the measured minute is all play (an ad on screen pauses the game)
        AdNetwork.Settings = new AdSettings { fill = AdFill.Never };
        var load = Stopwatch.StartNew();
        new GameLaunch { Level = 4 }.Enter(host.Runtime);
        Log.Enabled = false; // the framework sets logging from its configuration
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
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0), gc2 = GC.CollectionCount(2);
        var sw = Stopwatch.StartNew();
        host.Seconds(60f);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int gens0 = GC.CollectionCount(0) - gc0, gens2 = GC.CollectionCount(2) - gc2;
        if (profile)
        {
            foreach (var (label, ms) in host.Runtime.Profiler!.Totals().Take(20)) Console.WriteLine($"  {ms,9:0.0} ms  {label}");
            host.Runtime.Profiler = null;
        }
        // the first minute also pays for compiling and re-compiling the code; the next one shows the frame work alone
        var warm = Stopwatch.StartNew();
        host.Seconds(60f);
        warm.Stop();
        Log.Enabled = true;
        return $"level: level 4, {animals} animals running, 60 game seconds at 60 frames/s simulated in {sw.Elapsed.TotalSeconds:0.000} s, the next 60 in {warm.Elapsed.TotalSeconds:0.000} s (scene load {load.Elapsed.TotalSeconds:0.00} s; first minute {allocated / 1048576.0:0.0} MB allocated, {gens0} gen-0 / {gens2} gen-2 collections)";
    }
}
