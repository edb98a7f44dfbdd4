using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Player;

/// <summary>Runs a gun rig's weapon camera with the rig and the player's view, so only the carried gun is drawn,
/// and only while the player looks through his own eyes (not during the level intro).</summary>
public sealed class RigCamera : Component
{
    public Camera? weaponCamera;
    public Camera? viewCamera;
    protected override void LateUpdate()
    {
        if (weaponCamera != null) weaponCamera.enabled = viewCamera == null || viewCamera.enabled;
    }
    protected override void OnDisable() { if (weaponCamera != null) weaponCamera.enabled = false; }
}
