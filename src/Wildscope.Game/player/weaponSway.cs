using System.Numerics;
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Tilts the weapon rig against the camera's turning, less while aiming.</summary>
public partial class weaponSway : Component
{
    public float maxrotate = 15;
    public Transform myCamera = null!;
    public Vector3 originalLocalRot;
    public bool doaim = false;
    public float speed = 2;
    public float smooth = 0.3f;
    public float Ytilt = 0;
    public float Xtilt = 0;
    public float clamp = 0;
    public Vector3 prevRotation;
}
