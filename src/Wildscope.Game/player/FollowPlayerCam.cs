using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Player;

/// <summary>The map camera of the marker panel; follows the player once found.</summary>
public class FollowPlayerCam : Component
{
    public static FollowPlayerCam? _instance;
    public bool followPlayer = false;
    public Transform? player;

    protected override void Awake()
    {
        _instance = this;
        Invoke(nameof(SetPlayer), 0.5f);
    }

    /// <summary>Finds the player to follow.</summary>
    public void SetPlayer()
    {
        var go = GameObject.FindWithTag("Player");
        if (go == null) return;
        player = go.transform;
        followPlayer = true;
    }

    protected override void LateUpdate()
    {
        if (followPlayer && player != null) PlaceAbove(transform, player);
    }

    /// <summary>Puts a map camera straight above the player, at its own height, looking down with the player's heading up.</summary>
    public static void PlaceAbove(Transform cam, Transform player)
    {
        var p = player.position;
        cam.position = new Vector3(p.X, cam.position.Y, p.Z);
        cam.rotation = Mathx.Euler(90, Heading(player), 0);
    }

    /// <summary>The way the player faces: a first-person player turns his view, not his body.</summary>
    public static float Heading(Transform player)
    {
        var pc = player.GetComponent<playercontroller>();
        var view = pc != null && pc.mycamera != null ? pc.mycamera : player;
        return view.eulerAngles.Y;
    }
}
