using Wildscope.Game.LevelPlay;
using Wildscope.Game.Presentation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>One saved setting on the settings page: its value and the buttons that step it.</summary>
public class SettingRow : Component
{
    public GameSettings.Setting setting;
    public Text? valueText;

    protected override void OnEnable() => Refresh();

    /// <summary>One step up (an on/off switch flips).</summary>
    public void Up() => Step(+1);

    /// <summary>One step down (an on/off switch flips).</summary>
    public void Down() => Step(-1);

    void Step(int direction)
    {
        AudioClipManager.Play(1);
        GameSettings.Step(setting, direction);
        Refresh();
    }

    /// <summary>Shows the stored value.</summary>
    public void Refresh()
    {
        if (valueText != null) valueText.text = GameSettings.Describe(setting);
    }
}
