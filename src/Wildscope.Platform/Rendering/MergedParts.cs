using Wildscope.Platform.Core;

namespace Wildscope.Platform.Rendering;

/// <summary>
/// Marks an articulated model (an animal: a dozen parts that each move) to be drawn as one mesh per material: a
/// window merges the mesh renderers below this object in their pose of the frame, so the model costs one draw call
/// instead of one a part. The parts, their renderers, materials and colliders stay as they are for the game.
/// </summary>
public sealed class MergedParts : Component
{
    internal MeshRenderer[] parts = Array.Empty<MeshRenderer>();

    /// <summary>The mesh renderers merged, active or not (a window draws the active ones).</summary>
    public IReadOnlyList<MeshRenderer> Parts => parts;

    protected internal override void Awake() => Gather();

    /// <summary>Takes in the mesh renderers below this object as they are now (after parts were added or removed).</summary>
    public void Gather()
    {
        Release();
        parts = GetComponentsInChildren<MeshRenderer>(true);
        foreach (var r in parts) r.mergedBy = this;
    }

    protected internal override void OnDestroy() => Release();

    void Release()
    {
        foreach (var r in parts)
            if (r != null && r.mergedBy == this) r.mergedBy = null;
    }
}
