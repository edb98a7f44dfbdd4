using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Input;

namespace Wildscope.Game.Tests.Player;

/// <summary>The keyboard stands for the play buttons: a key acts only where its button could be pressed.</summary>
public class KeyboardTests
{
    // what each key does once play has begun, measured on the level's own rifle and hunter
    static Func<bool> Effect(KeyCode key, HeadlessHost host)
    {
        var player = playercontroller.Obj!;
        var rifle = player.Allguns.First(g => g.activeSelf).GetComponent<ShooterRig>()!;
        var start = player.transform.position;
        int rounds = rifle.currentammo;
        return key switch
        {
            KeyCode.F => () => rifle.currentammo < rounds,
            KeyCode.Z => () => rifle.weaponcamera.fieldOfView < rifle.weaponnormalFOV - 1f,
            // a jump starts by giving the hunter an upward speed
            KeyCode.Space => () => player.moveDirection.Y > 0f,
            _ => () => System.Numerics.Vector3.Distance(player.transform.position, start) > 0.5f,
        };
    }

    [Theory]
    [InlineData(KeyCode.F)]
    [InlineData(KeyCode.Z)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.RightArrow)]
    public void A_key_acts_only_while_its_button_could_be_pressed(KeyCode key)
    {
        var host = new GameWorld(step: 1f / 30f).Host;
        GameEnum.currentLevel = 2; // past the first hunt: no tutorial holds the buttons
        Assert.Equal(LevelScenes.Forest, LevelLaunch.Start(1, 0));
        host.Frames(3);
        var hud = UIcontrol.Obj!;

        // the mission page (past the first second, when a jump could start): nothing happens, the herd stays calm
        // and the level goes on
        host.Seconds(1.5f);
        var acted = Effect(key, host);
        host.HoldKey(key, 30);
        Assert.False(acted(), $"{key} acted on the mission page");
        host.Seconds(3f);
        Assert.False(hud.isLevelFail);

        Assert.True(host.Click("StartButton"));
        if (host.Find("CloseHelp") != null) host.Click("CloseHelp");
        host.Frames(2);

        // the pause page covers the buttons
        Assert.True(host.Click("PauseButton"));
        acted = Effect(key, host);
        host.HoldKey(key, 30);
        Assert.False(acted(), $"{key} acted on the pause page");
        Assert.True(host.Click("ResumeButton"));

        // in play the key does what its button does
        acted = Effect(key, host);
        var input = host.Runtime.System<InputSystem>();
        input.SetKey(key, true);
        bool seen = host.RunUntil(acted, 1.5f);
        input.SetKey(key, false);
        Assert.True(seen, $"{key} did nothing in play");

        // and the outcome page covers them again
        hud.ShowLevelFail();
        host.Seconds(2f);
        acted = Effect(key, host);
        host.HoldKey(key, 30);
        Assert.False(acted(), $"{key} acted on the outcome page");
    }
}
