using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Platform.Rendering;

/// <summary>Holds the mesh an object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh to draw (shared; edits show on every object using it).</summary>
    public Mesh? mesh;
    /// <summary>Same as <see cref="mesh"/>.</summary>
    public Mesh? sharedMesh { get => mesh; set => mesh = value; }
}

/// <summary>Base of components that draw something; disabling one hides it.</summary>
public abstract class Renderer : Component
{
    Material? shared;
    bool instanced;

    /// <summary>The material as shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => shared;
        set { shared = value; instanced = false; }
    }

    /// <summary>This renderer's own material: copied from the shared one on first use, so changes stay on this renderer.</summary>
    public Material? material
    {
        get
        {
            if (shared != null && !instanced)
            {
                shared = new Material(shared) { name = shared.name + " (Instance)" };
                instanced = true;
            }
            return shared;
        }
        set { shared = value; instanced = value != null; }
    }

    /// <summary>Whether it would cast shadows (stored; the renderer draws no shadows).</summary>
    public bool castShadows = true;
    /// <summary>Whether it would receive shadows (stored).</summary>
    public bool receiveShadows = true;
    /// <summary>Order among transparent renderers: higher draws later (on top).</summary>
    public int sortingOrder;

    /// <summary>The local box of what it draws.</summary>
    public abstract Bounds localBounds { get; }

    /// <summary>World-space box around what it draws.</summary>
    public Bounds bounds => localBounds.Transformed(transform.localToWorldMatrix);

    /// <summary>World-space bounding sphere (centre, radius) used for culling.</summary>
    public (Vector3 center, float radius) BoundingSphere()
    {
        var lb = localBounds;
        var m = transform.localToWorldMatrix;
        var c = Vector3.Transform(lb.center, m);
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        var e = lb.extents * new Vector3(sx, sy, sz);
        return (c, e.Length());
    }

    /// <summary>The model this renderer is drawn merged into, if any (see <see cref="MergedParts"/>).</summary>
    internal MergedParts? mergedBy;

    internal override void OnClonedFrom(Component original)
    {
        // a copy shares the material until it asks for its own, and joins its own model's merge when that wakes
        instanced = false;
        mergedBy = null;
    }

    protected internal override void OnEnable() => RenderWorld.Track(RenderWorld.Current.renderers, this, true);
    protected internal override void OnDisable() => RenderWorld.Track(RenderWorld.Current.renderers, this, false);
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    /// <summary>The mesh drawn: the object's MeshFilter mesh.</summary>
    public Mesh? mesh
    {
        get
        {
            if (filter is null || filter.destroyed) filter = GetComponent<MeshFilter>();
            return filter?.mesh;
        }
    }

    public override Bounds localBounds => mesh?.bounds ?? default;

    internal override void OnClonedFrom(Component original)
    {
        base.OnClonedFrom(original);
        filter = null;
    }
}
