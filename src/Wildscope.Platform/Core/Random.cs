using System.Numerics;

namespace Wildscope.Platform.Core;

/// <summary>The game's random source; seeded per runtime so tests replay.</summary>
public static class Random
{
    static System.Random R => Runtime.Current.Rng;

    public static void InitState(int seed) => Runtime.Current.Rng = new System.Random(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public static float value => (float)R.NextDouble();

    /// <summary>Uniform in [min, max] for floats.</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)R.NextDouble();

    /// <summary>Uniform in [min, max) for integers; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere => Mathx.NormalizedOrZero(insideUnitSphere) is var v && v != Vector3.Zero ? v : Vector3.UnitY;
}
