using System.Globalization;
using System.Text.Json;

namespace Wildscope.Desktop;

/// <summary>Frame times of a run and their summary (median, 95th and 99th percentile, slowest, mean) for benchmarks;
/// the slowest frame and the 99th percentile show a single hitch that the median hides.</summary>
public sealed class FrameStats
{
    readonly List<double> ms = new();

    /// <summary>Frames at the start left out of the summary (shader compiles, first uploads).</summary>
    public int WarmupFrames { get; init; } = 30;
    int seen;

    public int Count => ms.Count;

    public void Add(double milliseconds)
    {
        // The counter rises on dropped frames too: with 30 warm-up frames, calls 1 to 30 are
        // discarded and call 31 is the first one stored.
        if (seen++ < WarmupFrames) return;
        ms.Add(milliseconds);
    }

    public (double median, double p95, double p99, double slowest, double mean) Summary()
    {
        if (ms.Count == 0) return (0, 0, 0, 0, 0);
        var s = ms.OrderBy(x => x).ToArray();
        return (Percentile(s, 0.5), Percentile(s, 0.95), Percentile(s, 0.99), s[^1], s.Average());
    }

    static double Percentile(double[] sorted, double q)
    {
        // Interpolates between the two nearest ranks. For 10, 20, 30, 40 and q 0.5, pos is 1.5, so
        // the result is 20 + 10 * 0.5 = 25.
        double pos = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos), hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    /// <summary>The summary as a JSON object.</summary>
    public string ToJson(string scene, int width, int height, IDictionary<string, object>? extra = null)
    {
        var (median, p95, p99, slowest, mean) = Summary();
        var d = new Dictionary<string, object>
        {
            ["scene"] = scene,
            ["width"] = width,
            ["height"] = height,
            ["frames"] = ms.Count,
            ["warmupFrames"] = WarmupFrames,
            ["medianMs"] = Math.Round(median, 3),
            ["p95Ms"] = Math.Round(p95, 3),
            ["p99Ms"] = Math.Round(p99, 3),
            ["slowestMs"] = Math.Round(slowest, 3),
            ["meanMs"] = Math.Round(mean, 3),
            ["medianFps"] = median > 0 ? Math.Round(1000.0 / median, 1) : 0,
        };
        if (extra != null) foreach (var kv in extra) d[kv.Key] = kv.Value;
        return JsonSerializer.Serialize(d, new JsonSerializerOptions { WriteIndented = true });
    }

    public override string ToString()
    {
        var (median, p95, p99, slowest, mean) = Summary();
        return string.Format(CultureInfo.InvariantCulture, "median {0:0.00} ms, p95 {1:0.00} ms, p99 {2:0.00} ms, slowest {3:0.00} ms, mean {4:0.00} ms over {5} frames",
            median, p95, p99, slowest, mean, ms.Count);
    }
}
