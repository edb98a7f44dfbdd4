/*
 * Holds the main menu's coin label and a static page reference.
 */
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The main menu page.</summary>
public partial class Menu : Component
{
    public static Menu? _instance;
    public Text totalCoinsText = null!;

    public void UpdateCoinText() { }
}
