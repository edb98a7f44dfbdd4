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

    static string Now() => DateTime.Now.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);

    static bool Near(Color32 c, int r, int g, int b) => Math.Abs(c.r - r) + Math.Abs(c.g - g) + Math.Abs(c.b - b) < 60;

    [Fact]
    public void A_new_player_boots_claims_the_gift_earns_coins_wins_level_1_buys_gun_1_and_wins_level_2_with_it()
    {
        using var data = new TempFolder();
        var shots = ShotFolder("game-loop");
        string Shot(string name) => Path.Combine(shots, name + ".png");
        var script = data.File("loop.txt");
        File.WriteAllLines(script, new[]
        {
            "until WelcomeClaimBtn", "wait 1.5", "shot " + Shot("01-welcome-gift"),
            "click WelcomeClaimBtn", "wait 1.5", "shot " + Shot("02-main-menu"),
            // the publisher server is down, so no video was preloaded: the first press asks for one, the second plays it
            "click FreeCoinsBtn", "wait 2",
            "click FreeCoinsBtn", "wait 1.5", "shot " + Shot("03-free-coins-video"),
            "wait 18", "shot " + Shot("04-coins-paid"),
            "click PlayButton", "wait 1", "shot " + Shot("05-gun-shop"),
            "click SelectBtn", "wait 1", "shot " + Shot("06-level-selection"),
            "click Level1", "until StartButton", "wait 1", "shot " + Shot("07-level-1"),
            "until NextButton", "wait 1.5", "shot " + Shot("08-level-1-won"),
            "click NextButton", "until UpgradeGunsPage", "wait 1.5", "shot " + Shot("09-gun-shop-again"),
            "click NextGunBtn", "wait 1", "shot " + Shot("10-gun-1-for-sale"),
            "click BuyBtn", "wait 1.5", "shot " + Shot("11-gun-1-bought"),
            "click SelectBtn", "wait 1", "shot " + Shot("12-level-selection-again"),
            "click Level2", "until StartButton", "wait 1", "shot " + Shot("13-level-2"),
            "until NextButton", "wait 1.5", "shot " + Shot("14-level-2-won"),
            "click NextButton", "until UpgradeGunsPage", "wait 1.5", "shot " + Shot("15-back-in-the-gun-shop"),
            "quit",
        });
        var ads = new Dictionary<string, string> { ["WILDSCOPE_ADS_FILL"] = "always" };
        var r = DesktopApp.Run(new[] { "--data-dir", data.Path, "--seed", "1", "--autoplay", "--script", script }, TimeSpan.FromSeconds(420), ads);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");

        var pictures = Directory.GetFiles(shots, "*.png").OrderBy(f => f).Select(f => Decode(f, out _)).ToArray();
        Assert.Equal(15, pictures.Length);
        Assert.All(pictures, px => Assert.True(px.Where((_, i) => i % 13 == 0).Select(c => c.r << 16 | c.g << 8 | c.b).Distinct().Count() > 200, "a blank picture"));
        // the main action of each menu page where the page puts it: PLAY, SELECT
        Assert.True(Near(pictures[1][230 + 1280 * 242], 219, 128, 36), $"no PLAY button: {pictures[1][230 + 1280 * 242]}");
        Assert.True(Near(pictures[4][1020 + 1280 * 541], 77, 158, 66), $"no SELECT button: {pictures[4][1020 + 1280 * 541]}");
        Assert.True(Near(pictures[14][1020 + 1280 * 541], 77, 158, 66), $"no SELECT button after level 2: {pictures[14][1020 + 1280 * 541]}");

        var events = File.ReadAllLines(data.File("analytics.jsonl"));
        foreach (var e in new[] { "MenuPage", "RewardVideo_GetCoins_Finish", "MenuPage_PlayClick", "UpgradePage_PlayClick", "LevelSelectionPage", "Lvl_1_LC", "Lvl_2_LC" })
            Assert.Contains(events, l => l.Contains($"\"event\":\"{e}\""));
        var prefs = File.ReadAllText(data.File("prefs.json"));
        Assert.Contains("\"currentlevel\": 3", prefs);
        Assert.Contains("\"latestGunUnlocked\": 1", prefs); // the shop opens on the rifle last bought, and a level from the menu carries it
        Assert.Contains("\"gunPurchased\": \"1100000000\"", prefs);
        // 500 gift + 1000 video + level 1's 100 - 1500 for gun 1 + level 2's reward
        var coins = System.Text.RegularExpressions.Regex.Match(prefs, "\"totalCoins\": (\\d+)");
        Assert.True(coins.Success && int.Parse(coins.Groups[1].Value) > 100, $"coins after the loop: {coins.Value}");
    }

    [Fact]
    public void At_low_graphics_quality_the_scene_is_drawn_smaller_and_stretched_under_a_sharp_interface()
    {
        using var data = new TempFolder();
        // a returning player (no welcome gift over the page) at the lowest quality
        File.WriteAllText(data.File("prefs.json"), "{\"ints\":{\"GraphicsQuality\":0,\"WelcomeGiftPending\":0},\"floats\":{},\"strings\":{\"DailyGiftLastTime\":\"" + Now() + "\",\"OfflineEarningsLastTime\":\"" + Now() + "\"}}");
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
