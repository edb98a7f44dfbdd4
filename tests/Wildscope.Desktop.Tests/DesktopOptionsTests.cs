/*
 * Checks the desktop game's command line and its frame statistics without starting the game.
 * Option parsing is judged by both the parsed values and the lines it leaves in the shared log,
 * and the help text is held against the readme in the repository root.
 */
using Wildscope.Platform.Core;

namespace Wildscope.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Every_option_reads_as_before_and_a_bad_or_unknown_one_is_logged_and_skipped()
    {
        // The recent log lines are static state, so they are emptied first; otherwise a line from
        // an earlier parse could satisfy the checks below.
        Log.ClearRecent();
        var o = DesktopOptions.Parse(new[]
        {
            "--data-dir", "/d", "--scene", "Demo", "--level", "3", "--gun", "2", "--autoplay", "--screenshot", "s.png",
            "--after", "4.5", "--frames", "0", "--seed", "9", "--bench", "b.json", "--bench-empty", "--width", "800",
            "--height", "x", "--nonsense",
        });
        Assert.Equal(("/d", "Demo", 3, 2, true), (o.DataDir, o.Scene, o.Level, o.Gun, o.Autoplay));
        Assert.Equal(("s.png", 4.5f, 9, "b.json", true), (o.ScreenshotPath, o.ScreenshotAfter, o.Seed, o.BenchPath, o.BenchEmpty));
        // The refused height leaves 720 in place. For frames the refused value and the result are
        // both 0, so only the log line proves the refusal.
        Assert.Equal((0, 800, 720), (o.Frames, o.Width, o.Height));
        Assert.True(Log.Contains("option --frames: '0' is not a whole number >= 1; ignored", LogLevel.Error));
        Assert.True(Log.Contains("option --height: 'x' is not a whole number >= 64; ignored", LogLevel.Error));
        Assert.True(Log.Contains("unknown option '--nonsense' ignored", LogLevel.Warning));
        Assert.False(o.Help);
    }

    [Fact]
    public void Help_lists_every_option_with_its_meaning_and_the_readme_lists_the_same()
    {
        Assert.True(DesktopOptions.Parse(new[] { "--help" }).Help);
        var help = DesktopOptions.HelpText();
        var readme = File.ReadAllText(Path.Combine(DesktopApp.RepoRoot(), "README.md"));
        foreach (var name in new[] { "--data-dir", "--scene", "--level", "--gun", "--autoplay", "--screenshot", "--after", "--frames", "--seed", "--bench", "--bench-empty", "--width", "--height" })
        {
            // Whitespace or an argument must follow the name, so the --bench-empty line cannot
            // pass for --bench.
            Assert.Matches($@"(?m)^\s+{name}(?: <[A-Z]+>)?\s{{2,}}\S[^\n]{{10,}}$", help); // the name and a meaning on its line
            Assert.Contains($"`{name}", readme);
        }
    }

    [Fact]
    public void Bench_figures_show_a_single_hitch()
    {
        var stats = new FrameStats { WarmupFrames = 0 };
        for (int i = 0; i < 99; i++) stats.Add(10);
        stats.Add(250);
        var (median, p95, p99, slowest, _) = stats.Summary();
        Assert.Equal((10, 10, 250), (median, p95, slowest));
        // One slow frame in 100 leaves the median and p95 at 10 but must lift p99; any value above
        // 10 passes, interpolated or not.
        Assert.True(p99 > 10, $"p99 {p99}");
        var json = stats.ToJson("x", 1, 1);
        Assert.Contains("\"slowestMs\": 250", json);
        Assert.Contains("\"p99Ms\"", json);
    }
}
