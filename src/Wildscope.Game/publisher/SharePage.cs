using Wildscope.Platform;

namespace Wildscope.Game;

// Contract: the sharing pop-up. Its page replaces this file whole.
public partial class SharePage : Component
{
    /// <summary>The pop-up of the running scene; absent when the scene has none.</summary>
    public static SharePage? instance;

    /// <summary>Opens the pop-up.</summary>
    public void Open() { }
}
