using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>A top-down map camera that follows the player with the player's heading up.</summary>
public partial class Minimap : Component
{
    public Transform player = null!;
}
