using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wildscope.Game;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Services.Ads;

namespace Wildscope.Bench;

/// <summary>
/// A level headless at 60 frames a game second, every animal woken at once (they all run on the navigation grid,
/// the attackers at the player): how many times faster than real time the game simulates, cold (the first
/// stretch, which also pays for compiling the code) and warm (the stretch after it). The level is kept in play
/// all along, as a player who shoots back keeps it: nobody shoots here, so the hunter does not fall and the
/// herd roams instead of fleeing off the map; a level that ends anyway is reported.
/// </summary>
public static class LevelBench
{
    /// <summary>Level <paramref name="level"/> as its data builds it, simulated for <paramref name="minutes"/> game minutes.</summary>
    public static string Run(int level, float minutes)
    {
        var (host, load) = Start(level);
        if (host == null) return $"level: level {level} did not start (or its clock stands still)";
        int animals = WakeAll();
        return Measure(host, $"level {level}, {animals} animals woken", minutes, load);
    }

    /// <summary>Level 4 with its animals copied around them until <paramref name="count"/> run at once.</summary>
    public static string RunHerd(int count, float minutes)
    {
        var (host, load) = Start(4);
        if (host == null) return "animals: level 4 did not start";
        var originals = EngineObject.FindObjectsOfType<AnimalController>().ToArray();
        var rng = new System.Random(8);
        for (int i = originals.Length; i < count; i++)
        {
            var o = originals[i % originals.Length];
            var at = o.transform.position + new Vector3((float)rng.NextDouble() * 30f - 15f, 0, (float)rng.NextDouble() * 30f - 15f);
            EngineObject.Instantiate(o.gameObject, at, o.transform.rotation, o.transform.parent);
        }
        host.Frames(1); // the copies start
        int animals = WakeAll();
        return Measure(host, $"herd, {animals} animals woken", minutes, load);
    }

    static (HeadlessHost? host, double load) Start(int level)
    {
        var host = new HeadlessHost(registerScenes: GameScenes.RegisterAll);
        Log.Enabled = false; // after the host: the log switch belongs to the run
        host.Runtime.MakeCurrent();
        // no ad fills, so the measured time is all play (an ad on screen pauses the game)
        AdNetwork.Settings = new AdSettings { fill = AdFill.Never };
        var load = Stopwatch.StartNew();
        new GameLaunch { Level = level }.Enter(host.Runtime);
        Log.Enabled = false; // the framework sets logging from its configuration
        host.Frames(3);
        load.Stop();
        if (LevelsController._instance == null) return (null, 0);
        host.Click("StartButton");
        // a fresh save has won nothing, so the help card comes up and holds the clock until it is closed
        host.Frames(1);
        if (host.Find("CloseHelp") != null) host.Click("CloseHelp");
        host.Frames(1);
        if (host.Runtime.Clock.TimeScale == 0) return (null, 0);
        return (host, load.Elapsed.TotalSeconds);
    }

    static int WakeAll()
    {
        // attackers bite on and on: the bites land but never end the level; no countdown runs out
        if (playercontroller.Obj != null) playercontroller.Obj.hitpoints = 1e9f;
        if (LevelsController._instance != null) LevelsController._instance.startTimer = false;
        var all = EngineObject.FindObjectsOfType<AnimalController>();
        foreach (var a in all)
        {
            // decoys run about the level for good; targets would flee to the escape points and end it in seconds
            a.isTarget = false;
            a.animalAnim = AnimalController.AnimalAnimations.run;
            a.SetAnimalAnimation();
            // attackers charge once alerted; a decoy's running is its own (alerting it would send it off to flee)
            if (a.behaviourenum == AnimalController.BehaviourEnum.attack) a.SetDestinatn();
        }
        return all.Count;
    }

    /// <summary>Runs whole game seconds; the second (counted from <paramref name="from"/>) the level ended in, or -1.</summary>
    static int RunSeconds(HeadlessHost host, float seconds, int from)
    {
        int ended = -1;
        for (int s = 0; s < (int)MathF.Ceiling(seconds); s++)
        {
            host.Seconds(1f);
            var hud = UIcontrol.Obj;
            if (ended < 0 && hud != null && (hud.isLevelFail || hud.isLevelComplete)) ended = from + s;
        }
        return ended;
    }

    static string Measure(HeadlessHost host, string what, float minutes, double load)
    {
        float seconds = minutes * 60f;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0), gc2 = GC.CollectionCount(2);
        bool profileCold = Environment.GetEnvironmentVariable("WILDSCOPE_PROFILE") == "cold";
        if (profileCold) host.Runtime.Profiler = new FrameProfiler();
        var cold = Stopwatch.StartNew();
        int endedAt = RunSeconds(host, seconds, 0);
        cold.Stop();
        if (profileCold)
        {
            foreach (var (label, ms) in host.Runtime.Profiler!.Totals().Take(24)) Console.WriteLine($"  {ms,9:0.0} ms  {label}");
            host.Runtime.Profiler = null;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int gens0 = GC.CollectionCount(0) - gc0, gens2 = GC.CollectionCount(2) - gc2;
        int alive = EngineObject.FindObjectsOfType<AnimalController>().Count(a => !a.isDead && a.gameObject.activeInHierarchy);
        var hud = UIcontrol.Obj;
        string state = hud == null ? "no HUD" : hud.isLevelComplete ? "level complete" : hud.isLevelFail ? "level failed" : "in play";
        if (endedAt >= 0) state += $" (ended {endedAt} game s in: the figures are not of play)";
        // the next stretch shows the frame work alone, without the compiling (profiled on request: where it goes)
        bool profile = Environment.GetEnvironmentVariable("WILDSCOPE_PROFILE") == "1";
        if (profile) host.Runtime.Profiler = new FrameProfiler();
        var warm = Stopwatch.StartNew();
        if (endedAt < 0) endedAt = RunSeconds(host, 60f, (int)seconds);
        else host.Seconds(60f);
        warm.Stop();
        if (profile)
        {
            foreach (var (label, ms) in host.Runtime.Profiler!.Totals().Take(24)) Console.WriteLine($"  {ms,9:0.0} ms  {label}");
            host.Runtime.Profiler = null;
            Console.WriteLine($"  {host.Runtime.Coroutines.RunningCount} timed tasks running, time scale {host.Runtime.Clock.TimeScale}");
        }
        Log.Enabled = true;
        return string.Format(CultureInfo.InvariantCulture,
            "{0}: {1:0} game s simulated in {2:0.000} s cold ({3:0}x real time), the next 60 in {4:0.000} s warm ({5:0}x); scene load {6:0.00} s; {7} alive after, {8}; {9:0.0} MB allocated, {10} gen-0 / {11} gen-2 collections",
            what, seconds, cold.Elapsed.TotalSeconds, seconds / cold.Elapsed.TotalSeconds, warm.Elapsed.TotalSeconds, 60 / warm.Elapsed.TotalSeconds,
            load, alive, state, allocated / 1048576.0, gens0, gens2);
    }
}
