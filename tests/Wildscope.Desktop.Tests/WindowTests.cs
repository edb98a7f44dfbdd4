/*
 * Starts the desktop game with command-line options and judges the run from outside, by its exit
 * code, its printed output and the files it leaves. The tests that play or draw give the game a
 * fresh temporary data folder, so preferences, analytics lines and screenshots found there can
 * only come from that run. Most of them follow one path: run, check the exit code with the whole
 * output as the failure message, then read the files. The time limit passed to the runner bounds
 * the process, while the --after or --frames option ends the game itself.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Desktop.Tests;

public class WindowTests
{
    [Fact]
    public void The_demo_scene_draws_a_picture_in_the_real_window()
    {
        using var dir = new TempFolder();
        var shot = dir.File("demo.png");
        // The game should end itself 1.5 s in, after its picture; the 120 s limit only catches a
        // start that hangs, so it is far larger.
        var r = DesktopApp.Run(new[] { "--data-dir", dir.Path, "--scene", "Demo", "--screenshot", shot, "--after", "1.5" }, TimeSpan.FromSeconds(120));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + r.Output);
        // Decoding proves the file is a whole image and not just present; on failure the decoder's
        // own error becomes the test's message.
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(shot), out var w, out var h, out var px, out var err), err);
        Assert.True(w >= 640 && h >= 360, $"screenshot is {w}x{h}");

        // not blank: many colours, and the top (sky) differs from the bottom (ground)
        var colours = new HashSet<int>();
        // Each sampled pixel is packed into one int, so the set counts distinct colours. Stepping
        // by 7 keeps the loop short and still reaches all parts of the picture.
        for (int i = 0; i < px!.Length; i += 7) colours.Add(px[i].r << 16 | px[i].g << 8 | px[i].b);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours in the picture");
        // Pixels lie row by row, so the index is x + w * y. Both samples sit in the middle column,
        // a twentieth of the height in from the edge: at 1280x720 that is row 36 for the top and
        // row 683 for the bottom.
        Color32 top = px[w / 2 + w * (h / 20)], bottom = px[w / 2 + w * (h - 1 - h / 20)];
        int diff = Math.Abs(top.r - bottom.r) + Math.Abs(top.g - bottom.g) + Math.Abs(top.b - bottom.b);
        // The difference is summed over three channels, so 10 steps in each gives exactly 30 and
        // still fails.
        Assert.True(diff > 30, $"top {top} and bottom {bottom} look alike");
        // without a sound device the game runs silently and says so once
        int silentLines = r.Output.Split('\n').Count(l => l.Contains("running silently"));
        // Zero is accepted because a machine with a sound device has no reason to print the line.
        Assert.True(silentLines <= 1, $"the silent-audio line came {silentLines} times");
    }

    [Fact]
    public void Frames_option_ends_the_run_and_an_unknown_scene_is_a_logged_error()
    {
        using var dir = new TempFolder();
        var r = DesktopApp.Run(new[] { "--data-dir", dir.Path, "--scene", "NoSuchScene", "--frames", "20" }, TimeSpan.FromSeconds(120));
        // A wrong scene name must not fail the process: the run goes on to its 20 frames and exits
        // 0, and the name in the output is the only sign of the mistake.
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
        Assert.Contains("NoSuchScene", r.Output);
    }

    [Fact]
    public void The_bot_wins_level_1_in_the_window_and_the_win_is_saved_and_reported()
    {
        using var dir = new TempFolder();
        var shot = dir.File("win.png");
        // the interstitial after the win needs an ad network that fills
        var ads = new Dictionary<string, string> { ["WILDSCOPE_ADS_FILL"] = "always" };
        var r = DesktopApp.Run(new[] { "--data-dir", dir.Path, "--seed", "1", "--level", "1", "--autoplay", "--screenshot", shot, "--after", "30" }, TimeSpan.FromSeconds(240), ads);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + r.Output);
        // Analytics are written one JSON object per line without spaces after the colons, unlike
        // prefs.json below, so the two kinds of search text are not interchangeable.
        var events = File.ReadAllLines(dir.File("analytics.jsonl"));
        Assert.Contains(events, l => l.Contains("\"event\":\"Lvl_1_LC\""));
        Assert.Contains(events, l => l.Contains("\"event\":\"Lvl_1Reached FinishPoint\""));
        // the level start is counted (the analytics front came with the framework), and the win's interstitial
        // went up over the paused game and was closed by the bot
        Assert.Contains(events, l => l.Contains("\"event\":\"Lvl_1_Start\""));
        Assert.Contains(events, l => l.Contains("\"event\":\"Admob_INT_Show\""));
        var prefs = File.ReadAllText(dir.File("prefs.json"));
        // Winning level 1 moves the saved level on to 2 and pays its reward into a purse that
        // started empty.
        Assert.Contains("\"currentlevel\": 2", prefs);
        Assert.Contains("\"totalCoins\": 100", prefs);
    }

    [Fact]
    public void A_plain_start_boots_through_the_loading_screen_into_the_menu()
    {
        using var dir = new TempFolder();
        var shot = dir.File("menu.png");
        var r = DesktopApp.Run(new[] { "--data-dir", dir.Path, "--screenshot", shot, "--after", "4.5" }, TimeSpan.FromSeconds(120));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
        Assert.Contains("boot: menu drawn", r.Output);
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + r.Output);
        // The data folder is new, so this start must be counted as the first session.
        Assert.Contains("\"SessionCount\": 1", File.ReadAllText(dir.File("prefs.json")));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_1_before_asking_for_a_window()
    {
        using var dir = new TempFolder();
        var r = DesktopApp.RunWithoutDisplay(new[] { "--data-dir", dir.Path, "--frames", "5" }, TimeSpan.FromSeconds(60));
        Assert.True(r.ExitCode == 1, $"exit code {r.ExitCode}:\n{r.Output}");
        Assert.Contains("could not open a window (is there a display? try xvfb-run)", r.Output);
        // The missing display has to be noticed before the window library is asked for anything,
        // or its own error text would show up in the output.
        Assert.DoesNotContain("GLFW", r.Output);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0_without_a_window()
    {
        // No data folder is passed, since the help text ends the run before any play.
        var r = DesktopApp.RunWithoutDisplay(new[] { "--help" }, TimeSpan.FromSeconds(60));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
        Assert.Contains("--screenshot <FILE>", r.Output);
        Assert.DoesNotContain("unknown option", r.Output);
    }

    [Fact]
    public void After_counts_real_seconds_of_the_run()
    {
        using var dir = new TempFolder();
        var shot = dir.File("menu.png");
        var r = DesktopApp.Run(new[] { "--data-dir", dir.Path, "--screenshot", shot, "--after", "3" }, TimeSpan.FromSeconds(120));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
        // Single also fails the test when the line is missing or printed twice.
        var line = r.Output.Split('\n').Single(l => l.StartsWith("screenshot: taken "));
        // Split at spaces, "screenshot: taken 3.02 ..." has its number at index 2. The invariant
        // culture keeps the decimal point readable on a machine whose locale uses a comma.
        double taken = double.Parse(line.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(taken >= 3.0, line);
    }

    // 7 keeps a reindeer from wolves for its minute, 10 hunts wolves and a bear in the heat view and ends with the
    // final bullet, 15 walks three waves with coyotes about and ends with it too, 13 walks to the ibex on the
    // window's own keyboard feed (the bot's held key must outlast it)
    [Theory]
    [InlineData(7, 400, 75)]
    [InlineData(13, 800, 70)]
    [InlineData(10, 600, 50)]
    [InlineData(15, 1000, 60)]
    public void The_bot_wins_a_level_in_the_window_with_the_clock_run_fast(int level, int reward, int seconds)
    {
        using var dir = new TempFolder();
        var shot = dir.File($"level{level}.png");
        // A fixed seed keeps the level's random choices the same from run to run, which the bot's
        // win within the given time relies on.
        var r = DesktopApp.Run(new[] { "--data-dir", dir.Path, "--seed", "1", "--level", level.ToString(), "--autoplay", "--fast", "8",
            "--screenshot", shot, "--after", seconds.ToString() }, TimeSpan.FromSeconds(240));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + r.Output);
        var events = File.ReadAllLines(dir.File("analytics.jsonl"));
        Assert.Contains(events, l => l.Contains($"\"event\":\"Lvl_{level}_LC\""));
        Assert.Contains($"\"totalCoins\": {reward}", File.ReadAllText(dir.File("prefs.json")));
    }
}
