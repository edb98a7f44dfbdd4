using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>
/// The settings page: the sound button and the saved settings in two columns — music and effects volume and
/// graphics on the left, aim sensitivity, inverted aim and full screen on the right — and below them rating,
/// more games and the privacy page.
/// </summary>
static class MenuSettingsPage
{
    const float RowWidth = 540f, RowHeight = 64f, RowGap = 18f;
    static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    public static GameObject Build(Transform canvas, PageHandler handler)
    {
        var page = MenuWidgets.Page(canvas, "SettingsPage");
        var settings = page.AddComponent<SettingsHCT>();
        settings.coinsText = MenuWidgets.TopBar(page.transform, "Settings", "SETTINGS", handler.Close_Settings);
        var panel = UiKit.Element("SettingsPanel", page.transform, UiKit.Center, new Vector2(0, -34), new Vector2(1180, 520));
        UiKit.Panel(panel, UiKit.Palette.PanelDark, UiKit.Metrics.Radius);
        var p = panel.transform;
        var buttons = new List<Component> { BuildSoundRow(p, settings) };
        buttons.AddRange(Stepper(p, GameSettings.Setting.MusicVolume, "MUSIC VOLUME", 0, 1));
        buttons.AddRange(Stepper(p, GameSettings.Setting.EffectsVolume, "EFFECTS VOLUME", 0, 2));
        buttons.AddRange(Stepper(p, GameSettings.Setting.GraphicsQuality, "GRAPHICS", 0, 3));
        buttons.AddRange(Stepper(p, GameSettings.Setting.AimSensitivity, "AIM SENSITIVITY", 1, 0));
        buttons.Add(Switch(p, GameSettings.Setting.InvertAim, "INVERT AIM", 1, 1));
        buttons.Add(Switch(p, GameSettings.Setting.FullScreen, "FULL SCREEN", 1, 2));
        buttons.AddRange(BuildLinks(p, settings));
        MenuWidgets.ButtonMotion(page, buttons.ToArray());
        return page;
    }

    /// <summary>A row's frame in column 0 or 1 with its label; returns the row.</summary>
    static Transform Row(Transform panel, string name, string label, int column, int row)
    {
        var at = new Vector2(40 + column * (RowWidth + 20), -36 - row * (RowHeight + RowGap));
        var go = UiKit.Element(name + "Row", panel, UiKit.TopLeft, at, new Vector2(RowWidth, RowHeight));
        UiKit.Panel(go, UiKit.Palette.PanelLight, UiKit.Metrics.Radius);
        UiKit.Label(UiKit.Fill("Label", go.transform, 20, 0, 250, 0), label, UiKit.Metrics.Body, UiKit.Palette.Soft, TextAnchor.MiddleLeft, bold: true);
        return go.transform;
    }

    /// <summary>The sound button: on or off for this visit of the menu.</summary>
    static Button BuildSoundRow(Transform panel, SettingsHCT settings)
    {
        var row = Row(panel, "Sound", "SOUND", 0, 0);
        var button = MenuWidgets.IconButton(row, "SoundBtn", MenuArt.SoundOffIcon(), Right, new Vector2(-12, 0), new Vector2(120, 52), settings.CheckSound, UiKit.Palette.AccentGreen);
        settings.soundBtn = button.transform.Find("Icon")!.GetComponent<Image>();
        settings.soundOn = MenuArt.SoundOnIcon();
        settings.soundOff = MenuArt.SoundOffIcon();
        return button;
    }

    /// <summary>A saved setting stepped with − and + either side of its value.</summary>
    static Button[] Stepper(Transform panel, GameSettings.Setting setting, string label, int column, int row)
    {
        var r = Row(panel, setting.ToString(), label, column, row);
        var value = UiKit.Element(setting + "Value", r, Right, new Vector2(-76, 0), new Vector2(136, 52));
        var rowComponent = r.gameObject.AddComponent<SettingRow>();
        rowComponent.setting = setting;
        rowComponent.valueText = UiKit.Label(value, GameSettings.Describe(setting), UiKit.Metrics.Body, UiKit.Palette.Cream, TextAnchor.MiddleCenter, bold: true);
        var down = MenuWidgets.TextButton(r, setting + "Down", "–", Right, new Vector2(-220, 0), new Vector2(52, 52), UiKit.Palette.Accent, UiKit.Metrics.Heading, rowComponent.Down);
        var up = MenuWidgets.TextButton(r, setting + "Up", "+", Right, new Vector2(-12, 0), new Vector2(52, 52), UiKit.Palette.Accent, UiKit.Metrics.Heading, rowComponent.Up);
        return new[] { down, up };
    }

    /// <summary>A saved on/off setting: one button showing the value; a press flips it.</summary>
    static Button Switch(Transform panel, GameSettings.Setting setting, string label, int column, int row)
    {
        var r = Row(panel, setting.ToString(), label, column, row);
        var rowComponent = r.gameObject.AddComponent<SettingRow>();
        rowComponent.setting = setting;
        var go = UiKit.Element(setting + "Toggle", r, Right, new Vector2(-12, 0), new Vector2(260, 52));
        var button = UiKit.Button(go, "", UiKit.Palette.Accent, UiKit.Metrics.Radius, 0, rowComponent.Up);
        rowComponent.valueText = UiKit.Label(go.transform, "Value", GameSettings.Describe(setting), UiKit.Metrics.Body, UiKit.Palette.Cream, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>Rating (the framework's button), more games and the privacy page along the panel's foot.</summary>
    static Button[] BuildLinks(Transform panel, SettingsHCT settings)
    {
        settings.rateBtn = PublisherWidgets.RateButton(panel, UiKit.Bottom, new Vector2(-360, 36), new Vector2(320, 64));
        var more = MenuWidgets.TextButton(panel, "SettingsMoreGamesBtn", "MORE GAMES", UiKit.Bottom, new Vector2(0, 36), new Vector2(320, 64), UiKit.Palette.PanelLight, UiKit.Metrics.Body, settings.MoreGames);
        var privacy = MenuWidgets.TextButton(panel, "PrivacyBtn", "PRIVACY", UiKit.Bottom, new Vector2(360, 36), new Vector2(320, 64), UiKit.Palette.PanelLight, UiKit.Metrics.Body, settings.Show_Privacy);
        return new[] { more, privacy };
    }
}
