using System.Numerics;

namespace Wildscope.Platform.Core;

/// <summary>
/// A regular grid of heights over the XZ plane: <see cref="Resolution"/> samples on each side,
/// spanning <see cref="Size"/> world units from <see cref="Origin"/> (the corner at the lowest x and z).
/// Shared by the terrain mesh, the terrain collider and the navigation grid.
/// </summary>
public sealed class Heightfield
{
    public int Resolution { get; }
    public float Size { get; }
    public Vector3 Origin { get; set; }
    public float[] Heights { get; }

    public Heightfield(int resolution, float size, Vector3 origin)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution), "a heightfield needs at least 2 samples a side");
        if (!(size > 0)) throw new ArgumentOutOfRangeException(nameof(size));
        Resolution = resolution;
        Size = size;
        Origin = origin;
        Heights = new float[resolution * resolution];
    }

    public float CellSize => Size / (Resolution - 1);

    /// <summary>Height above <see cref="Origin"/>.y of sample (i along x, j along z).</summary>
    public float this[int i, int j]
    {
        get => Heights[j * Resolution + i];
        set => Heights[j * Resolution + i] = value;
    }

    public bool Contains(float x, float z)
    {
        float lx = x - Origin.X, lz = z - Origin.Z;
        return lx >= 0 && lz >= 0 && lx <= Size && lz <= Size;
    }

    /// <summary>World height at (x, z), bilinear between samples; clamped at the borders.</summary>
    public float SampleHeight(float x, float z)
    {
        float c = CellSize;
        float fx = Math.Clamp((x - Origin.X) / c, 0f, Resolution - 1.0001f);
        float fz = Math.Clamp((z - Origin.Z) / c, 0f, Resolution - 1.0001f);
        int i = (int)fx, j = (int)fz;
        float tx = fx - i, tz = fz - j;
        float h00 = this[i, j], h10 = this[i + 1, j], h01 = this[i, j + 1], h11 = this[i + 1, j + 1];
        // two triangles per cell, split along the (0,0)-(1,1) diagonal, so the surface matches the mesh
        float h = tx >= tz
            ? h00 + (h10 - h00) * tx + (h11 - h10) * tz
            : h00 + (h11 - h01) * tx + (h01 - h00) * tz;
        return Origin.Y + h;
    }

    /// <summary>Surface normal at (x, z) from central differences.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        float c = CellSize * 0.5f;
        float hl = SampleHeight(x - c, z), hr = SampleHeight(x + c, z);
        float hd = SampleHeight(x, z - c), hu = SampleHeight(x, z + c);
        return Vector3.Normalize(new Vector3(hl - hr, 2f * c, hd - hu));
    }

    public Vector3 WorldPoint(int i, int j) => new(Origin.X + i * CellSize, Origin.Y + this[i, j], Origin.Z + j * CellSize);

    public float MinHeight() => Origin.Y + Heights.Min();
    public float MaxHeight() => Origin.Y + Heights.Max();
}
