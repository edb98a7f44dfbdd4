/*
 * Follows the menu from page to page and checks that one page is visible at a time, that
 * navigation counters and analytics events match the path taken, and that the gun display appears
 * with the shop. Most tests launch through MenuStart and move with real button presses, while the
 * one for returning from a level sets a static flag before launching. Two further tests cover
 * state outside the pages: the listener volume switched by the sound button, and the yaw and pitch
 * of the menu camera.
 */
using System.Numerics;
using Wildscope.Game.Menus;
using Wildscope.Game.Player;
using Wildscope.Game.Scenes;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Menus;

/// <summary>The menu's pages: which one opens, the chain main menu → gun shop → level selection, and what each
/// change reports.</summary>
public class PageFlowTests
{
    /// <summary>
    /// OnlyShown can see just the pages named here, so a new page must be added or it could stay
    /// open unnoticed.
    /// </summary>
    static readonly string[] Pages = { "MenuPage", "UpgradeGunsPage", "LevelSelectionPage", "SettingsPage" };

    /// <summary>
    /// Comparing the full list fails both when the expected page is missing and when another page
    /// is still open behind it.
    /// </summary>
    static void OnlyShown(FrameworkWorld w, string page)
        => Assert.Equal(new[] { page }, Pages.Where(w.Shows).ToArray());

    [Fact]
    public void A_first_start_saves_the_first_progress_and_opens_the_main_menu()
    {
        using var w = MenuStart.Open();
        // With -1 as the fallback, a 0 here means that the key was really written at the first
        // start.
        Assert.Equal(0, PlayerPrefs.GetInt("totalCoins", -1));
        Assert.Equal("1000000000", PlayerPrefs.GetString("gunPurchased"));
        Assert.Equal(1, PlayerPrefs.GetInt("levelUnlocked"));
        OnlyShown(w, "MenuPage");
        Assert.False(w.Shows("GunsUpgradeSet"));
        Assert.Equal("0", w.host.TextOf("MenuCoinsText"));
        Assert.Contains("MenuPage", w.Events());
    }

    [Fact]
    public void Existing_progress_is_kept()
    {
        // levelUnlocked is stored too, so the store looks like one from an earlier session and the
        // first-start values must not overwrite it.
        using var w = MenuStart.Open(s => { s.SetInt("totalCoins", 640); s.SetString("gunPurchased", "1100000000"); s.SetInt("levelUnlocked", 1); });
        Assert.Equal(640, PlayerPrefs.GetInt("totalCoins"));
        Assert.Equal("1100000000", PlayerPrefs.GetString("gunPurchased"));
        Assert.Equal("640", w.host.TextOf("MenuCoinsText"));
    }

    [Fact]
    public void Play_leads_to_the_gun_shop_and_select_to_level_selection_each_page_reported_once()
    {
        using var w = MenuStart.Open();
        w.Press("PlayButton");
        OnlyShown(w, "UpgradeGunsPage");
        Assert.True(w.Shows("GunsUpgradeSet"), "the gun display is not shown with the shop");
        // The counter stands at 2 after the first showing of the shop and at 3 after the return at
        // the end, one step for each showing.
        Assert.Equal(2, PlayerPrefs.GetInt("UpgradePageNavigationCount"));

        w.Press("SelectBtn");
        OnlyShown(w, "LevelSelectionPage");
        Assert.False(w.Shows("GunsUpgradeSet"));
        Assert.Equal(2, PlayerPrefs.GetInt("LevelsPageNavigationCount"));
        // The filter drops unrelated events such as those from ads or launch. The exact list then
        // checks the order and that no page was reported twice.
        var events = w.Events().Where(e => e.Contains("Page")).ToList();
        Assert.Equal(new[] { "MenuPage", "MenuPage_PlayClick", "UpgradePage_PlayClick", "LevelSelectionPage" }, events);

        // back: level selection → gun shop → main menu
        w.Press("LevelsBackBtn");
        OnlyShown(w, "UpgradeGunsPage");
        w.Press("ShopBackBtn");
        OnlyShown(w, "MenuPage");
        Assert.Equal(3, PlayerPrefs.GetInt("UpgradePageNavigationCount"));
    }

    [Fact]
    public void Settings_open_and_close_without_reports()
    {
        using var w = MenuStart.Open();
        // Events waits until analytics is ready, so events held back during launch are already in
        // this count and cannot look like reports from Settings.
        int before = w.Events().Count;
        w.Press("SettingsButton");
        OnlyShown(w, "SettingsPage");
        w.Press("SettingsBackBtn");
        OnlyShown(w, "MenuPage");
        Assert.Equal(before, w.Events().Count);
    }

    [Fact]
    public void After_a_level_has_started_the_menu_opens_on_the_gun_shop_with_its_display()
    {
        using var w = new FrameworkWorld();
        // The flag must be up before Launch, because the first page is chosen while the menu scene
        // starts.
        PageHandler.isGameManager = true; // as the player controller sets it when a level starts
        w.Launch(new GameLaunch { Scene = MainMenuScene.Name });
        w.host.Frames(3);
        OnlyShown(w, "UpgradeGunsPage");
        Assert.True(w.Shows("GunsUpgradeSet"));
        Assert.True(playercontroller.cameFromMenu);
    }

    [Fact]
    public void The_sound_button_comes_on_with_the_first_showing_of_settings_and_toggles_unsaved()
    {
        using var w = MenuStart.Open();
        // A volume that is neither on nor off, so the 1 read below can only come from the settings
        // page having switched the sound on.
        AudioListener.volume = 0.4f;
        w.Press("SettingsButton");
        var icon = w.host.Find("SoundBtn")!.transform.Find("Icon")!.GetComponent<Image>()!;
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal("MenuSoundOn", icon.sprite!.name);

        // Key names are compared, not values: a toggle that stored its state under a new key would
        // make the sets differ at the end.
        var saved = PlayerPrefs.Store.Keys.Keys.ToHashSet();
        w.Press("SoundBtn");
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal("MenuSoundOff", icon.sprite!.name);
        w.Press("SoundBtn");
        Assert.Equal(1f, AudioListener.volume);
        // showing the page again does not switch it a second time
        w.Press("SoundBtn");
        // The sound is now off. Reopening the page must leave it at 0, although the first opening
        // turned it on.
        w.Press("SettingsBackBtn");
        w.Press("SettingsButton");
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(saved, PlayerPrefs.Store.Keys.Keys.ToHashSet());
    }

    [Fact]
    public void The_menu_camera_orbits_slowly_the_way_the_last_drag_went_and_keeps_its_pitch()
    {
        using var w = MenuStart.Open();
        var camera = MenuCamera.mee!;
        // Read through a function because the camera keeps turning and each check needs the angle
        // of that moment.
        float Yaw() => camera.tempTransform!.eulerAngles.Y;
        float start = Yaw();
        // At 5 degrees a second, two seconds turn the camera about 10 degrees. The range of 0.6
        // either way allows for frame steps and easing.
        w.host.Seconds(2f);
        // 0.05 × response 2 × 50 degrees a second, backwards before any drag
        Assert.InRange(Mathx.DeltaAngle(start, Yaw()), -10.6f, -9.4f);

        // Mostly sideways to the right, so the orbit should change from negative to positive yaw.
        // The start angle is taken again afterwards, which keeps the drag's own turn out of the
        // measurement.
        w.host.Drag(new Vector2(700, 300), new Vector2(760, 330), 6);
        float afterDrag = Yaw();
        w.host.Seconds(2f);
        Assert.InRange(Mathx.DeltaAngle(afterDrag, Yaw()), 9.4f, 10.6f);
        Assert.True(camera.yOffset1 is >= -10 and <= 10);
        // Euler angles may be reported as 350 where -10 is meant. DeltaAngle from 0 brings them
        // into -180 to 180, so a camera tilted the wrong way falls below the range.
        float pitch = Mathx.DeltaAngle(0, camera.transform.localEulerAngles.X);
        Assert.InRange(pitch, 0f, 50f);
    }
}
