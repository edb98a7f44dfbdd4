using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>
/// The soft shadow under an animal: a dark blob fading out at its rim, kept on the ground under the
/// torso and tilted with the slope, smaller while the animal is in the air. It hides while another
/// look is put on it (the heat view has no shadows).
/// </summary>
public sealed class AnimalShadow : Component
{
    /// <summary>The part the shadow lies under (the torso).</summary>
    public Transform? body;
    /// <summary>Rest height of <see cref="body"/> above the ground; higher than that, the shadow shrinks.</summary>
    public float restHeight = 1f;

    MeshRenderer? look;
    Material? own;
    Heightfield? ground;
    Vector3 groundOffset;
    bool searched;

    /// <summary>The shadow's material (shared by every animal).</summary>
    internal static readonly Material Material = new(new Color(0f, 0f, 0f, 1f), "Animal shadow") { transparent = true, unlit = true };

    /// <summary>An ellipse of the given half sizes on the XZ plane: dark in the middle, clear at the rim.</summary>
    internal static Mesh Blob(float halfWidth, float halfLength)
    {
        var b = new MeshBuilder();
        const int segments = 14;
        var up = Vector3.UnitY;
        int centre = b.AddVertex(Vector3.Zero, up, new Color32(0, 0, 0, 120));
        for (int k = 0; k < segments; k++)
        {
            float a = MathF.PI * 2f * k / segments;
            var dir = new Vector3(MathF.Sin(a) * halfWidth, 0, MathF.Cos(a) * halfLength);
            b.AddVertex(dir * 0.6f, up, new Color32(0, 0, 0, 95));
            b.AddVertex(dir, up, new Color32(0, 0, 0, 0));
        }
        for (int k = 0; k < segments; k++)
        {
            int inner = 1 + 2 * k, outer = inner + 1, nextInner = 1 + 2 * ((k + 1) % segments), nextOuter = nextInner + 1;
            b.AddTriangleOutward(centre, inner, nextInner, -up);
            b.AddTriangleOutward(inner, outer, nextOuter, -up);
            b.AddTriangleOutward(inner, nextOuter, nextInner, -up);
        }
        return b.ToMesh("Animal shadow");
    }

    protected override void Start()
    {
        look = GetComponent<MeshRenderer>();
        own = look?.sharedMaterial;
    }

    protected override void LateUpdate()
    {
        if (look == null || body == null) return;
        // another material on it means another look (the heat view): no shadow then
        bool mine = look.sharedMaterial == own;
        if (look.enabled != mine) look.enabled = mine;
        if (!mine || !Runtime.Current.IsRendered) return;
        FindGround();

        var at = body.position;
        var root = transform.parent;
        float y = root != null ? root.position.Y : at.Y;
        var normal = Vector3.UnitY;
        if (ground != null)
        {
            float gx = at.X - groundOffset.X, gz = at.Z - groundOffset.Z;
            y = ground.SampleHeight(gx, gz) + groundOffset.Y;
            normal = ground.SampleNormal(gx, gz);
        }
        // the far ground's depth is coarse: lift the shadow more the further off it is
        var cam = Camera.main;
        float far = cam != null ? Vector3.Distance(cam.transform.position, at) : 0f;
        transform.position = new Vector3(at.X, y + 0.04f + far * 0.0006f, at.Z) + normal * 0.01f;
        var heading = root != null ? root.forward : Vector3.UnitZ;
        heading = Mathx.NormalizedOrZero(new Vector3(heading.X, 0, heading.Z));
        if (heading == Vector3.Zero) heading = Vector3.UnitZ;
        transform.rotation = Mathx.FromToRotation(Vector3.UnitY, normal) * Mathx.Euler(0, MathF.Atan2(heading.X, heading.Z) * Mathx.Rad2Deg, 0);
        float lift = MathF.Max(0f, at.Y - y - restHeight);
        transform.localScale = new Vector3(1f / (1f + lift * 0.8f));
    }

    void FindGround()
    {
        if (searched) return;
        searched = true;
        var terrain = FindObjectOfType<TerrainCollider>();
        if (terrain?.heightfield == null) return;
        ground = terrain.heightfield;
        groundOffset = terrain.transform.position;
    }
}
