using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Presentation;

/// <summary>Draws the far-culled scenery layer only within 250 units of the main camera.</summary>
public class CameraRenderingScript : Component
{
    /// <summary>The layer of scenery that is not drawn far away.</summary>
    public const int FarCulledLayer = 8;
    /// <summary>How far that layer is drawn.</summary>
    public const float FarCulledDistance = 250f;

    protected override void Start()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var distances = new float[32];
        distances[FarCulledLayer] = FarCulledDistance;
        cam.layerCullDistances = distances;
    }
}
