/*
 * Holds the settings page's coin label and a static reference to the page.
 */
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The settings page.</summary>
public partial class SettingsHCT : Component
{
    public static SettingsHCT? _instance;
    public Text coinsText = null!;

    public void UpdateCoinText() { }
}
