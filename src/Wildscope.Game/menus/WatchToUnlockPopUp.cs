using Wildscope.Platform;

namespace Wildscope.Game;

// Contract: the watch-to-unlock pop-up. Its page replaces this file whole.
public partial class WatchToUnlockPopUp : Component
{
    /// <summary>The pop-up of the running scene; absent when the scene has none.</summary>
    public static WatchToUnlockPopUp? instance;

    /// <summary>Opens the pop-up.</summary>
    public void Open() { }
}
