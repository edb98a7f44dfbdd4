using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>The main menu page.</summary>
public class Menu : Component
{
    public static Menu? _instance;
    public Text totalCoinsText = null!;

    public void UpdateCoinText() { }
}
