using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Game.Animals;

/// <summary>A trigger volume that passes an "Alertplayernow" message up from blood-layer colliders entering it.</summary>
public class CheckAIplayeralert : Component
{
    /// <summary>The layer of the animals' legs.</summary>
    public const int AnimalLegLayer = 10;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go == null || go.layer != AnimalLegLayer) return;
        // the message climbs from the leg to the animal that owns it (animals sit under their wave and level)
        go.SendMessageUpwards("Alertplayernow", null, false);
    }
}
