/*
 * Loads the demo scene and presses its button twice, checking that the status text starts with the
 * prompt, then reads "once" and switches to a number from the second press.
 */
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.Scenes;

public class DemoSceneTests
{
    [Fact]
    public void The_demo_button_changes_the_status_text()
    {
        var host = new GameWorld().Host;
        Assert.True(host.LoadScene("Demo"));
        Assert.NotNull(Camera.main);
        Assert.Equal("Engine demo: press the button", host.TextOf("StatusText"));
        Assert.True(host.Click("DemoButton"));
        Assert.Equal("Button pressed once", host.TextOf("StatusText"));
        Assert.True(host.Click("DemoButton"));
        Assert.Equal("Button pressed 2 times", host.TextOf("StatusText"));
    }
}
