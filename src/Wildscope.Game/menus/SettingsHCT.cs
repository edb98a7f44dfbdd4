using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>The settings page.</summary>
public class SettingsHCT : Component
{
    public static SettingsHCT? _instance;
    public Text coinsText = null!;

    public void UpdateCoinText() { }
}
