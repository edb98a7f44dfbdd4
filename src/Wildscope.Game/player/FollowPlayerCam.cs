using Wildscope.Platform.Core;

namespace Wildscope.Game.Player;

/// <summary>The map camera of the marker panel; follows the player once found.</summary>
public class FollowPlayerCam : Component
{
    public static FollowPlayerCam? _instance;
    public bool followPlayer = false;
    public Transform? player;

    public void SetPlayer() { }
}
