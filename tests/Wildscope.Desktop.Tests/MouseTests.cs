using Wildscope.Platform.Core;

namespace Wildscope.Desktop.Tests;

public class MouseTests
{
    // level 1's mission card at 1280x720: the card stands 30 px above the bottom edge, 640 px wide, its START
    // button (240x64) 26 px above the card's bottom edge, so the button's middle is 88 px above the bottom
    const int StartX = 640, StartY = 720 - 88;

    static bool Near((int r, int g, int b) c, (int r, int g, int b) want)
        => Math.Abs(c.r - want.r) < 40 && Math.Abs(c.g - want.g) < 40 && Math.Abs(c.b - want.b) < 40;

    // the green of START either side of its label, and the dark card either side of the button
    static bool MissionCardShown(VirtualScreen s)
        => Near(s.Pixel(StartX - 95, StartY), (77, 158, 66)) && Near(s.Pixel(StartX + 95, StartY), (77, 158, 66))
           && Near(s.Pixel(StartX - 305, StartY), (30, 34, 30)) && Near(s.Pixel(StartX + 305, StartY), (30, 34, 30));

    [Theory]
    [InlineData(0)]   // press and release inside one frame: a touchpad tap
    [InlineData(150)] // a press held across several frames
    public void A_click_on_start_begins_the_level_however_short(int holdMs)
    {
        using var dir = new TempFolder();
        using var screen = VirtualScreen.Start();
        using var game = DesktopApp.StartOn(screen.Name, new[] { "--data-dir", dir.Path, "--level", "1" });
        Assert.True(screen.WaitFor(() => MissionCardShown(screen), TimeSpan.FromSeconds(90), game),
            $"the mission card never showed (START looks {screen.Pixel(StartX - 95, StartY)}):\n{game.Output}");

        screen.Click(StartX, StartY, TimeSpan.FromMilliseconds(holdMs));
        Assert.True(screen.WaitFor(() => !MissionCardShown(screen), TimeSpan.FromSeconds(20), game),
            $"the mission card is still up: the click was lost\n{game.Output}");
        // the screen has XInput 2, so the game reads raw presses and says nothing of missing ones
        Assert.DoesNotContain("may be missed", game.Output);
    }

    [Fact]
    public void Without_an_X_server_to_read_raw_presses_from_one_line_says_what_may_be_missed()
    {
        Log.ClearRecent();
        Assert.Null(XRawButtons.Open(":65000"));
        Assert.Single(Log.Recent, l => l.text.Contains("input: ") && l.text.Contains("a click shorter than a frame may be missed"));
    }
}
