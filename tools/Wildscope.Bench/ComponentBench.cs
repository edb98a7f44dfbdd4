/*
 * Measures what the engine spends per frame on calling Update when the components themselves do
 * nothing. Run fills a runtime, lets it settle, then times 500 single frames.
 */
using System.Diagnostics;
using Wildscope.Platform.Core;

namespace Wildscope.Bench;

/// <summary>10,000 active components with an empty Update: time of one headless frame.</summary>
public static class ComponentBench
{
    sealed class Empty : Component
    {
        protected internal override void Update() { }
    }

    public static string Run()
    {
        var rt = new Runtime();
        // Logging is off while measuring, so writing messages does not count towards the frame
        // time.
        Log.Enabled = false;
        using (rt.BuildScope())
        {
            for (int i = 0; i < 10_000; i++)
                new GameObject("o" + i).AddComponent<Empty>();
        }
        for (int i = 0; i < 200; i++) rt.Step(1 / 60f); // warm up
        var times = new List<double>();
        for (int run = 0; run < 500; run++)
        {
            var sw = Stopwatch.StartNew();
            rt.Step(1 / 60f);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Sorting lets the figures be read by index: 250 for the median, 475 for p95.
        times.Sort();
        Log.Enabled = true;
        return $"components: 10000 empty Updates, frame median {times[times.Count / 2]:0.000} ms, p95 {times[(int)(times.Count * 0.95)]:0.000} ms";
    }
}
