/*
 * Builds the sample level's page and its two outcome pop-ups when the scene is loaded. Register
 * only stores the builder; Build then creates the page, binds its two buttons to InGameSample and
 * adds the pop-ups after it, so they are drawn over the page. Each pop-up has its own component
 * that handles its buttons, and neither is passed to the level component here.
 */
using System.Numerics;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;
using static Wildscope.Game.Scenes.PopUpKit;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>The framework's sample level: win or lose it by a button, with the sample level-complete and level-fail pop-ups.</summary>
public static class InGameSampleScene
{
    public static void Register(Runtime rt) => rt.Scenes.Register(SampleScenes.InGame, GameScenes.Index.InGameSample, _ => Build());

    static void Build()
    {
        var root = SampleSceneKit.Page("Sample level", out _);
        var level = root.gameObject.AddComponent<InGameSample>();
        // Starts blank; the level number is written through this field.
        level.LvlNo = Label(Element("LvlNo", root, Center, new Vector2(0, 120), new Vector2(600, 80)), "", Metrics.Title, Palette.Cream, bold: true);
        Label(Element("LevelHint", root, Center, new Vector2(0, 50), new Vector2(800, 40)), "The buttons wake up after three seconds.", Metrics.Body, Palette.Soft);
        // Stores the Button component, not its object, so that the level can control whether it
        // responds. Nothing in this method delays the buttons: the three seconds named in the hint
        // are up to InGameSample.
        level.LCBtn = SampleSceneKit.Button(root, "LCBtn", "COMPLETE LEVEL", Palette.AccentGreen, new Vector2(-170, -60), level.LCClick).GetComponent<Button>();
        level.LFBtn = SampleSceneKit.Button(root, "LFBtn", "FAIL LEVEL", Palette.Danger, new Vector2(170, -60), level.LFClick).GetComponent<Button>();
        BuildComplete(root);
        BuildFail(root);
    }

    /// <summary>
    /// Builds the win card. The reward text and the double-reward button are kept in the pop-up
    /// because they can change; RETRY and NEXT are bound and then left alone.
    /// </summary>
    static void BuildComplete(Transform canvas)
    {
        var root = Root("LevelCompleteSample", canvas);
        var popUp = root.AddComponent<LevelCompleteSample>();
        var card = Card(root.transform, new Vector2(620, 420), "Level complete!", Palette.AccentGreen);
        popUp.PopUp = card;
        popUp.CoinsTxt = Line(card.transform, "RewardTxt", "", 40, 540, Metrics.Title, Palette.Gold, bold: true, height: 64);
        popUp.DoubleRewardBtn = Button(card.transform, "DoubleRewardBtn", "\u25B6  DOUBLE REWARD", Palette.Accent, Center, new Vector2(0, -50), new Vector2(340, 64), popUp.WatchVideoDoubleReward);
        Button(card.transform, "RetryBtn", "RETRY", Palette.Muted, Bottom, new Vector2(-140, 30), ButtonSize, popUp.RetryBtnClick);
        Button(card.transform, "NextBtn", "NEXT", Palette.AccentGreen, Bottom, new Vector2(140, 30), ButtonSize, popUp.NextBtnClick);
    }

    /// <summary>
    /// Builds the loss card, whose one button calls the pop-up's own RetryBtnClick.
    /// </summary>
    static void BuildFail(Transform canvas)
    {
        var root = Root("LevelFailSample", canvas);
        var popUp = root.AddComponent<LevelFailSample>();
        var card = Card(root.transform, new Vector2(560, 340), "Level failed", Palette.Danger);
        popUp.PopUp = card;
        Line(card.transform, "FailTxt", "Give it another try.", 20, 480);
        Button(card.transform, "FailRetryBtn", "RETRY", Palette.AccentGreen, Bottom, new Vector2(0, 30), ButtonSize, popUp.RetryBtnClick);
    }
}
