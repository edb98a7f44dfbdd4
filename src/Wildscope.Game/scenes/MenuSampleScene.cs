/*
 * Registers the sample menu scene with the runtime and builds it when the scene is loaded: a page
 * with a coin text, a grid of buttons wired to one MenuSample component, and the rating and social
 * widgets below.
 */
using System.Numerics;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>The framework's sample menu: every framework operation on a button.</summary>
public static class MenuSampleScene
{
    public static void Register(Runtime rt) => rt.Scenes.Register(SampleScenes.Menu, GameScenes.Index.MenuSample, _ => Build());

    static void Build()
    {
        var root = SampleSceneKit.Page("Sample menu", out var coins);
        // Has to exist before the grid, since the buttons' handlers are methods bound to this
        // instance.
        var menu = root.gameObject.AddComponent<MenuSample>();
        menu.CoinsTxt = coins;
        // Each entry gives object name, caption, colour and click handler; a new operation needs
        // one more entry here.
        SampleSceneKit.PoppingGrid(root, 3, 170,
            ("PlayBtn", "PLAY", Palette.AccentGreen, menu.PlayClick),
            ("WatchVideoBtn", "\u25B6  +1000 COINS", Palette.Accent, menu.WatchVideo),
            ("RewardedVideoBtn", "\u25B6  REWARDED VIDEO", Palette.Accent, menu.ShowRewardVideoAd),
            ("ShowAdBtn", "SHOW AD", Palette.Muted, menu.ShowAd),
            ("MoreGamesBtn", "MORE GAMES", Palette.Muted, menu.MoreGamesClick),
            ("ShareBtn", "SHARE", Palette.Muted, menu.FBShareClick),
            ("LeaderboardsBtn", "LEADERBOARDS", Palette.Muted, menu.LBClick),
            ("AchievementsBtn", "ACHIEVEMENTS", Palette.Muted, menu.ACHClick),
            ("SubmitScoreBtn", "SUBMIT SCORE", Palette.Muted, menu.SubmitScore),
            ("AdsCheckBtn", "ADS CHECK", Palette.Danger, menu.AdsCheckButtonClick));
        // The two widgets share the bottom row, 170 to either side of the middle.
        PublisherWidgets.RateButton(root, Bottom, new Vector2(-170, 40), SampleSceneKit.ButtonSize);
        PublisherWidgets.SocialButtons(root, Bottom, new Vector2(170, 40), SampleSceneKit.ButtonSize);
    }
}
