using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Content;

/// <summary>Seeded smooth noise and the height shapes the theme sceneries are made of.</summary>
public sealed class TerrainNoise
{
    readonly int seed;

    public TerrainNoise(int seed) { this.seed = seed; }

    float Hash(int x, int z)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
        }
    }

    /// <summary>Value noise in about [-1, 1], smooth between whole-number lattice points.</summary>
    public float Value(float x, float z)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        float sx = fx * fx * (3 - 2 * fx), sz = fz * fz * (3 - 2 * fz);
        float a = Hash(ix, iz), b = Hash(ix + 1, iz), c = Hash(ix, iz + 1), d = Hash(ix + 1, iz + 1);
        return Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, sx), Mathx.LerpUnclamped(c, d, sx), sz);
    }

    /// <summary>Several octaves of <see cref="Value"/>, each half as strong and twice as fine; about [-1, 1].</summary>
    public float Fbm(float x, float z, int octaves = 4)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, z) * amp;
            norm += amp;
            amp *= 0.5f;
            x = x * 2.03f + 17.1f;
            z = z * 2.03f - 9.7f;
        }
        return sum / norm;
    }

    /// <summary>Smooth 0→1 ramp between two edges.</summary>
    public static float SmoothStep(float e0, float e1, float v)
    {
        float t = Mathx.Clamp01((v - e0) / (e1 - e0));
        return t * t * (3 - 2 * t);
    }
}

/// <summary>Heightfields of the hunting grounds: a flat-ish clearing in the middle, rolling ground, a ridge at the rim.</summary>
public static class TerrainShapes
{
    /// <summary>
    /// A square heightfield of <paramref name="size"/> metres centred on the origin: gentle hills,
    /// flattened within <paramref name="clearingRadius"/>, rising into a ridge near the border so
    /// the world's edge is hidden. Height at the origin is 0.
    /// </summary>
    public static Heightfield Clearing(int seed, float size = 512f, int resolution = 129, float clearingRadius = 170f,
        float hillHeight = 9f, float ridgeHeight = 30f)
    {
        var n = new TerrainNoise(seed);
        float half = size / 2;
        float H(float x, float z)
        {
            float r = MathF.Sqrt(x * x + z * z);
            float hills = n.Fbm(x / 150f, z / 150f, 3) * hillHeight + n.Fbm(x / 48f + 40f, z / 48f, 3) * hillHeight * 0.3f;
            float rough = n.Value(x / 16f - 30f, z / 16f) * 0.5f;
            // inside the clearing the ground only rolls a little
            float wild = 0.22f + 0.78f * TerrainNoise.SmoothStep(clearingRadius - 20f, clearingRadius + 50f, r);
            float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
            float ridge = MathF.Pow(TerrainNoise.SmoothStep(half * 0.66f, half * 0.98f, edge), 1.4f)
                          * ridgeHeight * (0.75f + 0.45f * n.Fbm(x / 70f - 80f, z / 70f + 11f, 3));
            return (hills + rough) * wild + ridge;
        }
        return FromFunction(size, resolution, H);
    }

    /// <summary>A square heightfield of <paramref name="size"/> metres centred on the origin, sampled from <paramref name="height"/> and shifted so the origin lies at height 0.</summary>
    public static Heightfield FromFunction(float size, int resolution, Func<float, float, float> height)
    {
        var hf = new Heightfield(resolution, size, new Vector3(-size / 2, 0, -size / 2));
        float h0 = height(0, 0);
        for (int j = 0; j < resolution; j++)
            for (int i = 0; i < resolution; i++)
            {
                var p = hf.WorldPoint(i, j);
                hf[i, j] = height(p.X, p.Z) - h0;
            }
        return hf;
    }

    /// <summary>
    /// Makes every sample outside the inner block [lo, hi]² (in sample indices, even) lie on the
    /// surface of the half-resolution grid, so that ground can be drawn at every other sample
    /// without cracks and the drawn surface is exactly the one collider and navigation use.
    /// </summary>
    public static void CoarsenOutside(Heightfield hf, int lo, int hi)
    {
        int n = hf.Resolution;
        bool Inner(int i, int j) => i > lo && i < hi && j > lo && j < hi;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                if (Inner(i, j) || (i % 2 == 0 && j % 2 == 0)) continue;
                bool oi = i % 2 == 1, oj = j % 2 == 1;
                if (oi && oj && i + 1 < n && j + 1 < n) hf[i, j] = 0.5f * (hf[i - 1, j - 1] + hf[i + 1, j + 1]); // on the cell's diagonal
                else if (oi && !oj && i + 1 < n) hf[i, j] = 0.5f * (hf[i - 1, j] + hf[i + 1, j]);
                else if (oj && !oi && j + 1 < n) hf[i, j] = 0.5f * (hf[i, j - 1] + hf[i, j + 1]);
            }
    }
}
