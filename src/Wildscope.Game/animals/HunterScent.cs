using System.Numerics;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Game.Animals;

/// <summary>
/// The hunter's alert zone in a level he walks through: a sphere of <see cref="radius"/> metres that goes with him
/// once the level starts. An animal whose legs come inside it hears him (its <see cref="CheckAIplayeralert"/>
/// passes the news on). It has a body of its own, so the hunter's next-wave triggers still answer only his feet.
/// </summary>
public sealed class HunterScent : Component
{
    /// <summary>How near the animals may come, in metres.</summary>
    public float radius = 40;

    protected override void Start()
    {
        var player = playercontroller.Obj;
        if (player == null)
        {
            Log.Warning($"{(transform.parent != null ? transform.parent.name : name)}: no player to carry the alert zone; the animals cannot hear him");
            return;
        }
        transform.SetParent(player.transform, false);
        transform.localPosition = Vector3.Zero;
        var body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var zone = GetComponent<SphereCollider>() ?? gameObject.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = radius;
        if (GetComponent<CheckAIplayeralert>() == null) gameObject.AddComponent<CheckAIplayeralert>();
    }
}
