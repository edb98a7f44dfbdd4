using Wildscope.Platform;

namespace Wildscope.Game;

// Contract: the gift box pop-up. Its page replaces this file whole.
public partial class GiftBoxPopUp : Component
{
    /// <summary>The pop-up of the running scene; absent when the scene has none.</summary>
    public static GiftBoxPopUp? instance;

    /// <summary>Opens the pop-up.</summary>
    public void Open() { }
}
