/*
 * Builds the main menu page in code and registers it as a scene, so loading that scene runs Build.
 * Build lays out the canvas, the coins bar and a row of cards, one for each forest level in the
 * level data. A card's play button hands its level to LevelLaunch, which records the choice and
 * loads the level's scene. Progress is read from GameEnum.currentLevel and the class keeps no
 * state of its own.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>
/// A plain "MainMenu" until the real menu pages exist: the coin total and the forest levels, open ones playable,
/// so a won level leads on to the next.
/// </summary>
public static class LevelPickerScene
{
    public const string Name = "MainMenu";

    public static void Register(Runtime rt) => rt.Scenes.Register(Name, GameScenes.Index.MainMenu, _ => Build());

    static readonly Color Cream = new(0.98f, 0.93f, 0.78f);

    static void Build()
    {
        var canvas = UiKit.Canvas("Canvas").transform;
        canvas.gameObject.AddComponent<MenuPageReport>();
        UiKit.Panel(UiKit.Fill("Backdrop", canvas), new Color(0.1f, 0.16f, 0.12f), 0, touchable: true);
        UiKit.Label(UiKit.Element("Title", canvas, UiKit.Top, new Vector2(0, -60), new Vector2(800, 80)), "WILDSCOPE", 64, Cream, bold: true);
        UiKit.Label(UiKit.Element("Subtitle", canvas, UiKit.Top, new Vector2(0, -130), new Vector2(800, 40)), "Choose your hunt", 26, new Color(0.8f, 0.86f, 0.8f));
        BuildCoinsBar(canvas);

        // Read once while the page is built, so the cards keep their locked or open look until
        // Build runs again.
        int open = GameEnum.currentLevel;
        // Sorted because a card's place in the row comes from its index in this list, not from its
        // level number.
        var levels = LevelDataFile.Load().Levels.Where(l => l.Theme == LevelTheme.forest).OrderBy(l => l.Number).ToList();
        // Cards stand 230 apart, centred on the screen: three levels give x = -230, 0 and 230, two
        // give -115 and 115. With cards 210 wide that leaves gaps of 20, so change both numbers
        // together.
        for (int i = 0; i < levels.Count; i++)
            BuildLevelCard(canvas, levels[i], new Vector2((i - (levels.Count - 1) / 2f) * 230, -20), levels[i].Number <= open);
    }

    /// <summary>The coin total on the left, the free-coins video and the login on the right.</summary>
    static void BuildCoinsBar(Transform canvas)
    {
        var coins = UiKit.Element("CoinsPanel", canvas, UiKit.TopLeft, new Vector2(20, -20), new Vector2(200, 48));
        coins.rectTransform!.pivot = new Vector2(0, 1);
        UiKit.Panel(coins, new Color(0, 0, 0, 0.45f), 24);
        var coinsText = UiKit.Label(UiKit.Fill("CoinsText", coins.transform, 20, 0, 12, 0), "", 22, Cream, TextAnchor.MiddleLeft, bold: true);
        canvas.gameObject.AddComponent<CoinsLabel>().Label = coinsText;

        var free = UiKit.Element("FreeCoinsBtn", canvas, UiKit.TopRight, new Vector2(-20, -20), new Vector2(240, 52));
        free.rectTransform!.pivot = new Vector2(1, 1);
        UiKit.Button(free, "FREE COINS  ▶", new Color(0.85f, 0.55f, 0.12f), 26, 22, FreeCoinsVideo);

        var login = SocialServices.BuildLoginButton(canvas);
        // Sits under the free-coins button: that one starts 20 down and is 52 high, and a gap of
        // 12 makes 84.
        login.rectTransform!.Set(UiKit.TopRight, UiKit.TopRight, new Vector2(1, 1), new Vector2(-20, -84), new Vector2(240, 52));
    }

    /// <summary>One level's card: number, kind, reward and a play button (locked until the level opens).</summary>
    static void BuildLevelCard(Transform canvas, LevelData data, Vector2 at, bool unlocked)
    {
        var card = UiKit.Element($"Level{data.Number}", canvas, UiKit.Center, at, new Vector2(210, 260));
        UiKit.Panel(card, unlocked ? new Color(0.2f, 0.3f, 0.22f, 0.95f) : new Color(0.16f, 0.17f, 0.16f, 0.95f), 22);
        UiKit.Label(UiKit.Fill("Number", card.transform, 0, 170, 0, 20), $"LEVEL {data.Number}", 28, unlocked ? Cream : new Color(0.55f, 0.55f, 0.52f), bold: true);
        UiKit.Label(UiKit.Fill("Kind", card.transform, 12, 100, 12, 90), Describe(data), 17, new Color(0.82f, 0.86f, 0.8f));
        UiKit.Label(UiKit.Fill("Reward", card.transform, 0, 80, 0, 150), $"Reward {data.Reward}", 18, new Color(1f, 0.82f, 0.2f));
        var play = UiKit.Element($"PlayLevel{data.Number}", card.transform, UiKit.Bottom, new Vector2(0, 20), new Vector2(160, 54));
        // The click handler captures this number alone, not the whole level data; levels started
        // here get gun 0.
        int number = data.Number;
        var button = UiKit.Button(play, unlocked ? "PLAY" : "LOCKED", unlocked ? new Color(0.3f, 0.62f, 0.26f) : new Color(0.3f, 0.3f, 0.3f), 27, 24,
            unlocked ? () => LevelLaunch.Start(number, 0) : null);
        button.interactable = unlocked;
    }

    /// <summary>Coins a watched free-coins video pays.</summary>
    public const int FreeCoinsReward = 200;

    /// <summary>
    /// The click sound plays even when there is no ad manager; then nothing else happens.
    /// </summary>
    static void FreeCoinsVideo()
    {
        AudioClipManager.Play(1);
        if (AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            Store.AddCoins(FreeCoinsReward);
            // The manager is checked again because the callback runs after the check above. The
            // coins are already added by now, so a missing manager costs only the message.
            if (AdManager.instance != null) AdManager.instance.ShowToast($"+{FreeCoinsReward} coins");
        });
    }

    /// <summary>
    /// Flags add up in a fixed order, and "hunt" appears only when none is set: 5 targets, timed at
    /// 90 and triggered, reads "5 targets" above "90 s, stalk".
    /// </summary>
    static string Describe(LevelData d)
    {
        var kinds = new List<string>();
        if (d.Infrared) kinds.Add("infrared");
        if (d.Timed) kinds.Add($"{d.TimeToComplete} s");
        if (d.LoopRun) kinds.Add("runners");
        if (d.Triggered) kinds.Add("stalk");
        if (kinds.Count == 0) kinds.Add("hunt");
        return $"{d.TargetCount} targets\n{string.Join(", ", kinds)}";
    }
}
