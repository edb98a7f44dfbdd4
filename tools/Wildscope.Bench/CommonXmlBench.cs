/*
 * Times how long XMLReader takes to read the sample common XML and apply it to the ad settings,
 * over 200 runs in one process. It finds the sample by climbing to the solution folder, and
 * returns a message instead of figures if that fails or a read does not finish.
 */
using System.Diagnostics;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;

namespace Wildscope.Bench;

/// <summary>Parsing the sample common XML and applying it to a fresh record, as the boot does once per run.</summary>
public static class CommonXmlBench
{
    public static string Run()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Wildscope.sln"))) dir = dir.Parent;
        if (dir == null) return "common XML: sample not found (run from the repository)";
        var xml = File.ReadAllText(Path.Combine(dir.FullName, "src/Wildscope.Game/content/publisher/common-sample.xml"));

        _ = new Runtime(7, StandardSystems.WithStandIns());
        var go = new GameObject("AdManager");
        var ads = go.AddComponent<AdManager>();
        ads.IsMenuLoaded = true;
        AdManager.instance = ads;
        var reader = go.AddComponent<XMLReader>();

        var times = new List<double>();
        for (int run = 0; run < 200; run++)
        {
            // Each run starts from a newly loaded record with the flag cleared, so the check after
            // the read speaks for this run alone.
            ads.M_Ad_Configs = Ad_Configs.Load();
            reader.IsXmlDataLoaded = false;
            var sw = Stopwatch.StartNew();
            reader.ReadCommonXmlText(xml);
            sw.Stop();
            if (!reader.IsXmlDataLoaded) return "common XML: the sample did not read to its end";
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        Log.Enabled = true;
        // Taken before sorting, which would put the smallest time at index 0.
        var first = times[0];
        times.Sort();
        return $"common XML: parse + apply of the sample: first {first:0.000} ms, median {times[times.Count / 2]:0.000} ms (min {times[0]:0.000})";
    }
}
