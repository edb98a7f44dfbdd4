/*
 * Registers a scene builder with the runtime and, when that builder runs, assembles the whole page
 * in code. The page root and its LevelSelectionSample component come first, because the level
 * buttons and the three buttons below them are wired straight to that component's methods. The
 * class keeps no state of its own; what it makes lives on the created objects.
 */
using System.Numerics;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>The framework's sample level selection: ten levels, a video, a coin gift, back.</summary>
public static class LevelSelectionSampleScene
{
    public const int Levels = 10;

    public static void Register(Runtime rt) => rt.Scenes.Register(SampleScenes.LevelSelection, GameScenes.Index.LevelSelectionSample, _ => Build());

    static void Build()
    {
        var root = SampleSceneKit.Page("Sample level selection", out var coins);
        var page = root.gameObject.AddComponent<LevelSelectionSample>();
        page.CoinsTxt = coins;
        var hint = Label(Element("PickHint", root, Center, new Vector2(0, 200), new Vector2(800, 40)), "Pick a level", Metrics.Body, Palette.Soft);
        var blink = hint.gameObject.AddComponent<CrossFade>();
        blink.loop = true;
        blink.duration = 0.8f;

        var levels = new (string, string, Color, Action)[Levels];
        for (int i = 0; i < Levels; i++)
        {
            // The lambdas of a for loop share one i, so each pass copies its number into a fresh
            // n. With i + 1 inside the lambda, a click on any button would send 11.
            int n = i + 1;
            levels[i] = ($"SampleLevel{n}", $"LEVEL {n}", Palette.AccentGreen, () => page.LevelClick(n));
        }
        // one level, picked at random each visit, beats gently to draw the eye
        var buttons = SampleSceneKit.Grid(root, 5, 90, new Vector2(200, 64), levels);
        // The tween sits on the parent of the first button, so Levels must be at least 1.
        buttons[0].transform.parent!.gameObject.AddComponent<RandomButtonsTween>().buttons = buttons;

        SampleSceneKit.Button(root, "BackBtn", "BACK", Palette.Muted, new Vector2(-330, -270), page.BackClick);
        SampleSceneKit.Button(root, "WatchVideoBtn", "\u25B6  WATCH VIDEO", Palette.Accent, new Vector2(0, -270), page.WatchVideo);
        SampleSceneKit.Button(root, "AddCoinsBtn", "+100 COINS", Palette.Accent, new Vector2(330, -270), () => page.AddCoins(100));
    }
}
