/*
 * Builds the level selection page as a tree of UI objects and hands the parts that change later to
 * a LevelSelection component. Build is the entry: it makes the page, the sideways list, one panel
 * per entry of Grounds, then the tabs, hint and loading cover. The level buttons come back in
 * level order, so index 0 of selection.levels holds level 1. Presses go back to that same
 * component, through SelectLevel from a level button and ShowGround from a tab. A ground's
 * position in Grounds also fixes its x, its level numbers and its tab.
 */
using System.Globalization;
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Menus;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>
/// The level selection page: fifteen level buttons in three hunting grounds of five (forest, snow, desert) on a
/// list that scrolls sideways. The grounds sit so that the list's two scroll stops, −1400 and −2700, each bring
/// the next one fully into view.
/// </summary>
static class MenuLevelsPage
{
    /// <summary>
    /// Drives both the number of buttons per ground and the level numbering, so changing it
    /// renumbers the levels of the later grounds.
    /// </summary>
    const int LevelsPerGround = 5;
    /// <summary>
    /// The last ground starts at 2750 and is 1180 wide, so it ends at 3930 and the holder's 3980
    /// leaves the same 50 margin as on the left.
    /// </summary>
    const float ContentWidth = 3980f, ListHeight = 400f, GroundWidth = 1180f, GroundHeight = 380f;
    /// <summary>
    /// Each x is 50 minus that ground's scroll stop. A stop of −1400 gives 1450, and with the list
    /// moved by −1400 the panel stands at 50 again, just where the first one rests.
    /// </summary>
    static readonly float[] GroundX = { 50f, 50f - LevelSelection.SecondGroupX, 50f - LevelSelection.ThirdGroupX };

    sealed record Ground(LevelTheme theme, string title, string blurb, Color tile);

    /// <summary>
    /// The order matters: the index picks the x from GroundX, the first level number and the value
    /// given to ShowGround, so GroundX needs an entry for each ground here.
    /// </summary>
    static readonly Ground[] Grounds =
    {
        new(LevelTheme.forest, "FOREST", "Whitetail deer, wild boar and moose in the morning woods", new Color(0.45f, 0.68f, 0.38f)),
        new(LevelTheme.snow, "SNOW", "Reindeer, wolves and polar bears on the frozen plains", new Color(0.6f, 0.76f, 0.92f)),
        new(LevelTheme.desert, "DESERT", "Oryx, camels and ibex under a blazing sun", new Color(0.92f, 0.68f, 0.4f)),
    };

    public static GameObject Build(Transform canvas, PageHandler handler)
    {
        var page = MenuWidgets.Page(canvas, "LevelSelectionPage");
        var selection = page.AddComponent<LevelSelection>();
        // Back leads to the gun upgrade page, not to the main menu.
        selection.totalCoinText = MenuWidgets.TopBar(page.transform, "Levels", "CHOOSE YOUR HUNT", handler.Open_UpgradeGuns);
        selection.unlockImg = MenuArt.OpenTile();
        var content = BuildList(page.transform);
        selection.content = content.gameObject;
        var buttons = new List<Image>();
        // BuildGround is an iterator, so its panel and buttons come into being only while AddRange
        // runs through it; calling it without enumerating the result would build nothing.
        for (int g = 0; g < Grounds.Length; g++)
            buttons.AddRange(BuildGround(content, Grounds[g], g, selection));
        selection.levels = buttons.ToArray();
        BuildTabs(page.transform, selection, content);
        var hint = UiKit.Element("LevelsHint", page.transform, UiKit.Bottom, new Vector2(0, 84), new Vector2(640, 40));
        UiKit.Panel(hint, UiKit.Palette.PanelDark, UiKit.Metrics.Radius);
        UiKit.Label(hint.transform, "Label", "Drag the list or pick a ground above", UiKit.Metrics.Small, UiKit.Palette.Soft);
        // Made after everything else, so it is the page's last child, behind neither the tabs nor
        // the hint.
        selection.loadingPage = MenuWidgets.LoadingCover(page.transform, "LevelLoading", "Loading the hunting ground…");
        return page;
    }

    /// <summary>A tab per hunting ground in the top bar; each scrolls the list to its ground.</summary>
    static void BuildTabs(Transform page, LevelSelection selection, Transform content)
    {
        var tabs = new Image[Grounds.Length];
        for (int g = 0; g < Grounds.Length; g++)
        {
            // A for loop shares one g among all its lambdas; without this copy every tab would
            // pass the final value, 3, when pressed.
            int ground = g;
            // Tabs are 136 wide and 150 apart, leaving gaps of 14: their x runs −20, 130, 280.
            var tab = MenuWidgets.TextButton(page, Grounds[g].title + "Tab", Grounds[g].title, UiKit.Top, new Vector2(-20 + g * 150, -30), new Vector2(136, 48),
                UiKit.Palette.PanelLight, UiKit.Metrics.Small, () => selection.ShowGround(ground));
            tabs[g] = tab.GetComponent<Image>()!;
        }
        // GroundTabs gets the scrolling holder, the tab images and the stops in the same ground
        // order, with one colour for a lit tab and one for the rest.
        var lit = page.gameObject.AddComponent<GroundTabs>();
        lit.content = content;
        lit.tabs = tabs;
        lit.stops = LevelSelection.GroundStops;
        lit.on = UiKit.Palette.Accent;
        lit.off = UiKit.Palette.PanelLight;
    }

    /// <summary>The clipped window across the page and the wide holder that scrolls in it.</summary>
    static Transform BuildList(Transform page)
    {
        var view = GameObject.CreateUI("LevelScroll", page);
        // pivoted at its left edge, so the holder's local x is its scroll position
        view.rectTransform!.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 20), new Vector2(0, ListHeight));
        // The panel is invisible but touchable, which gives the window a surface of its own to
        // catch touches between the level buttons.
        UiKit.Panel(view, Color.clear, 0, touchable: true);
        view.AddComponent<RectMask2D>();
        var content = GameObject.CreateUI("LevelContent", view.transform);
        content.rectTransform!.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ContentWidth, ListHeight));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content.rectTransform;
        scroll.horizontal = true;
        scroll.vertical = false;
        // Clamped keeps the holder from being dragged past either end.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return content.transform;
    }

    /// <summary>One hunting ground: its panel, title and line, and its five level buttons.</summary>
    static IEnumerable<Image> BuildGround(Transform content, Ground ground, int index, LevelSelection selection)
    {
        var panel = UiKit.Element(ground.title + "Ground", content, new Vector2(0, 0.5f), new Vector2(GroundX[index], 0), new Vector2(GroundWidth, GroundHeight));
        UiKit.Panel(panel, UiKit.Palette.PanelDark, UiKit.Metrics.Radius);
        // Levels count from 1: index 1 gives 1 * 5 + 1 = 6, so the snow heading reads 6–10.
        int first = index * LevelsPerGround + 1;
        var title = UiKit.Element("Title", panel.transform, UiKit.TopLeft, new Vector2(30, -20), new Vector2(700, 50));
        UiKit.Label(title, $"{ground.title}   ·   LEVELS {first}–{first + LevelsPerGround - 1}", UiKit.Metrics.Heading, UiKit.Palette.Cream, TextAnchor.MiddleLeft, bold: true);
        var blurb = UiKit.Element("Blurb", panel.transform, UiKit.TopLeft, new Vector2(30, -70), new Vector2(1120, 34));
        UiKit.Label(blurb, ground.blurb, UiKit.Metrics.Small, UiKit.Palette.Soft, TextAnchor.MiddleLeft);
        // Tiles stand 30 apart after a left inset of 30. Yielding them from left to right is what
        // keeps the caller's list in level order.
        for (int i = 0; i < LevelsPerGround; i++)
            yield return BuildLevelButton(panel.transform, ground, first + i, new Vector2(30 + i * (MenuArt.TileWidth + 30), -126), selection);
    }

    /// <summary>A level's button: its locked look, number and kind of hunt; first child the open look's "PLAY" strip,
    /// last the coming-soon mark.</summary>
    static Image BuildLevelButton(Transform ground, Ground look, int number, Vector2 at, LevelSelection selection)
    {
        // The button starts in its locked look, with both the open strip and the coming-soon mark
        // switched off. Keep the strip the first child and the mark the last when adding elements.
        var go = UiKit.Element("Level" + number, ground, UiKit.TopLeft, at, new Vector2(MenuArt.TileWidth, MenuArt.TileHeight));
        var image = go.AddComponent<Image>();
        image.sprite = MenuArt.LockedTile();
        image.color = look.tile;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        // number is a parameter, so each button's lambda holds its own value and needs no copy.
        button.onClick.AddListener(() => selection.SelectLevel(number));
        go.AddComponent<SelectLevelType>().theme = look.theme;

        var open = UiKit.Element("Unlocked", go.transform, UiKit.Bottom, new Vector2(0, 14), new Vector2(MenuArt.TileWidth - 28, 44));
        UiKit.Panel(open, UiKit.Palette.PanelDark, UiKit.Metrics.Radius);
        UiKit.Label(open.transform, "Label", "PLAY  ▶", UiKit.Metrics.Body, UiKit.Palette.Cream, TextAnchor.MiddleCenter, bold: true);
        open.SetActive(false);
        var num = UiKit.Element("Number", go.transform, UiKit.Top, new Vector2(0, -12), new Vector2(MenuArt.TileWidth, 72));
        UiKit.Label(num, number.ToString(CultureInfo.InvariantCulture), UiKit.Metrics.Title * 3 / 2, UiKit.Palette.Cream, TextAnchor.MiddleCenter, bold: true).shadow = true;
        var kind = UiKit.Element("Kind", go.transform, UiKit.Top, new Vector2(0, -86), new Vector2(MenuArt.TileWidth - 20, 52));
        // Find may give null for a number without level data; Describe then returns an empty
        // string and the label stays blank.
        UiKit.Label(kind, Describe(LevelDataFile.Load().Find(number)), UiKit.Metrics.Small, UiKit.Palette.Cream, TextAnchor.UpperCenter, bold: true).shadow = true;
        // over the locked tile's padlock, which would otherwise peek out above it
        var soon = UiKit.Element(LevelSelection.ComingSoonMark, go.transform, UiKit.Bottom, new Vector2(0, 24), new Vector2(MenuArt.TileWidth - 28, 52));
        UiKit.Panel(soon, UiKit.Palette.Muted, UiKit.Metrics.Radius);
        UiKit.Label(soon.transform, "Label", "COMING SOON", UiKit.Metrics.Small, UiKit.Palette.Cream, TextAnchor.MiddleCenter, bold: true);
        soon.SetActive(false);
        return image;
    }

    /// <summary>Targets and the kind of hunt, in two short lines; nothing for a level not made yet.</summary>
    static string Describe(LevelData? d)
    {
        // Tested first because everything below reads the level's fields.
        if (d == null) return "";
        // Flags add up in a fixed order: an infrared level timed at 60 with 4 targets reads "4
        // targets", then "infrared, 60 s". With no flag set, the list falls back to "hunt".
        var kinds = new List<string>();
        if (d.Infrared) kinds.Add("infrared");
        if (d.Timed) kinds.Add($"{d.TimeToComplete} s");
        if (d.LoopRun) kinds.Add("runners");
        if (d.Triggered) kinds.Add("stalk");
        if (d.SaveVictim) kinds.Add("protect");
        if (kinds.Count == 0) kinds.Add("hunt");
        // Protect levels take their count from TotalTargets, the others from TargetCount.
        int targets = d.SaveVictim ? d.TotalTargets : d.TargetCount;
        return $"{targets} targets\n{string.Join(", ", kinds)}";
    }
}
