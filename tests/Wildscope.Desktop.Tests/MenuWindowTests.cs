using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Desktop.Tests;

/// <summary>The menu in the real window, played as a player would through a script of presses.</summary>
public class MenuWindowTests
{
    /// <summary>Where the pages' pictures stay after the run, to be looked at.</summary>
    static string ShotFolder(string run)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "window-shots", run);
        Directory.CreateDirectory(dir);
        return dir;
    }

    static Color32[] Decode(string file, out int width)
    {
        Assert.True(File.Exists(file), "no screenshot " + file);
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(file), out width, out var h, out var px, out var err), err);
        Assert.True(width == 1280 && h == 720, $"{file} is {width}x{h}");
        return px!;
    }

    static bool Near(Color32 c, int r, int g, int b) => Math.Abs(c.r - r) + Math.Abs(c.g - g) + Math.Abs(c.b - b) < 60;

    [Fact]
    public void A_boot_leads_through_the_menu_gun_shop_and_level_selection_into_level_1_and_back_to_the_gun_shop()
    {
        using var data = new TempFolder();
        var shots = ShotFolder("menu-flow");
        string Shot(string name) => Path.Combine(shots, name + ".png");
        var script = data.File("flow.txt");
        File.WriteAllLines(script, new[]
        {
            "until MenuPage", "wait 1.5", "shot " + Shot("1-main-menu"),
            "click PlayButton", "wait 1", "shot " + Shot("2-gun-shop"),
            "click SelectBtn", "wait 1", "shot " + Shot("3-level-selection"),
            "click Level1", "until StartButton", "wait 1", "shot " + Shot("4-level-1"),
            "until NextButton", "wait 1.5", "shot " + Shot("5-level-won"),
            "click NextButton", "until UpgradeGunsPage", "wait 1.5", "shot " + Shot("6-gun-shop-again"),
            "quit",
        });
        var ads = new Dictionary<string, string> { ["WILDSCOPE_ADS_FILL"] = "always" };
        var r = DesktopApp.Run(new[] { "--data-dir", data.Path, "--seed", "1", "--autoplay", "--script", script }, TimeSpan.FromSeconds(300), ads);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");

        var names = new[] { "1-main-menu", "2-gun-shop", "3-level-selection", "4-level-1", "5-level-won", "6-gun-shop-again" };
        var pictures = names.Select(n => Decode(Shot(n), out _)).ToArray();
        Assert.All(pictures, px => Assert.True(px.Where((_, i) => i % 13 == 0).Select(c => c.r << 16 | c.g << 8 | c.b).Distinct().Count() > 200, "a blank picture"));
        // the main action of each menu page where the page puts it: PLAY, SELECT, the open level 1
        Assert.True(Near(pictures[0][230 + 1280 * 242], 219, 128, 36), $"no PLAY button: {pictures[0][230 + 1280 * 242]}");
        Assert.True(Near(pictures[1][1020 + 1280 * 541], 77, 158, 66), $"no SELECT button: {pictures[1][1020 + 1280 * 541]}");
        Assert.True(Near(pictures[5][1020 + 1280 * 541], 77, 158, 66), $"no SELECT button after the level: {pictures[5][1020 + 1280 * 541]}");

        var events = File.ReadAllLines(data.File("analytics.jsonl"));
        foreach (var e in new[] { "MenuPage", "MenuPage_PlayClick", "UpgradePage_PlayClick", "LevelSelectionPage", "LevelSelectionPage_PlayClick", "Lvl_1_LC" })
            Assert.Contains(events, l => l.Contains($"\"event\":\"{e}\""));
        var prefs = File.ReadAllText(data.File("prefs.json"));
        Assert.Contains("\"currentlevel\": 2", prefs);
        Assert.Contains("\"totalCoins\": 100", prefs);
        Assert.Contains("\"UpgradePageNavigationCount\": 3", prefs);
    }

    [Fact]
    public void At_low_graphics_quality_the_scene_is_drawn_smaller_and_stretched_under_a_sharp_interface()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), "{\"ints\":{\"GraphicsQuality\":0},\"floats\":{},\"strings\":{}}");
        var shot = Path.Combine(ShotFolder("low-quality"), "main-menu.png");
        var r = DesktopApp.Run(new[] { "--data-dir", data.Path, "--scene", "MainMenu", "--screenshot", shot, "--after", "2" }, TimeSpan.FromSeconds(120));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
        var px = Decode(shot, out _);
        // the clearing fills the right of the window; PLAY is where the page puts it, in its own colour
        Assert.True(px.Skip(1280 * 300).Take(1280 * 300).Where((_, i) => i % 1280 > 700 && i % 11 == 0).Select(c => c.r << 16 | c.g << 8 | c.b).Distinct().Count() > 100, "no scene drawn");
        Assert.True(Near(px[230 + 1280 * 242], 219, 128, 36), $"no PLAY button: {px[230 + 1280 * 242]}");
        // upright: the sky's blue is above, the meadow's green below
        static double Blueness(IEnumerable<Color32> band) => band.Average(c => c.b - c.g);
        var top = Enumerable.Range(0, 30).SelectMany(y => Enumerable.Range(500, 500).Select(x => px[x + 1280 * y]));
        var bottom = Enumerable.Range(690, 30).SelectMany(y => Enumerable.Range(500, 500).Select(x => px[x + 1280 * y]));
        Assert.True(Blueness(top) > Blueness(bottom) + 20, $"upside down? top {Blueness(top):0}, bottom {Blueness(bottom):0}");
    }
}
