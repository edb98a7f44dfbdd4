using Wildscope.Platform;

namespace Wildscope.Game;

// Contract: the menu promotion pop-up. Its page replaces this file whole.
public partial class MenuAdPage : Component
{
    /// <summary>The pop-up of the running scene; absent when the scene has none.</summary>
    public static MenuAdPage? instance;

    /// <summary>Opens the pop-up.</summary>
    public void Open() { }
}
