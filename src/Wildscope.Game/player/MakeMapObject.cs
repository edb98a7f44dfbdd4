using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Registers its object on the minimap while the object is active.</summary>
public partial class MakeMapObject : Component
{
    public Image image = null!;
}
