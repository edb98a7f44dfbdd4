using Wildscope.Platform.Core;

namespace Wildscope.Game.Player;

/// <summary>A top-down map camera that follows the player with the player's heading up.</summary>
public class Minimap : Component
{
    public Transform player = null!;

    protected override void LateUpdate()
    {
        if (player != null) FollowPlayerCam.PlaceAbove(transform, player);
    }
}
