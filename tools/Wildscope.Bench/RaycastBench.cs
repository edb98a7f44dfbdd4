/*
 * Times Physics.Raycast on a scene that a fixed seed makes the same on each run. Run lays down a
 * wavy terrain, scatters boxes, spheres and capsules over it and prepares the rays before any
 * clock starts. It then casts those rays in nine timed passes and returns one line with the
 * median, the fastest pass and the hit count.
 */
using System.Diagnostics;
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Bench;

/// <summary>Ray casts against a forest-sized scene: 2,000 mixed colliders over 500 x 500 m and a terrain.</summary>
public static class RaycastBench
{
    public static string Run()
    {
        var rt = new Runtime(7);
        var rng = new System.Random(7);
        var hf = new Heightfield(129, 500f, new Vector3(-250f, 0f, -250f));
        // Heights stay between -3 and 9, as the sine product is scaled by 6 and raised by 3.
        for (int j = 0; j < hf.Resolution; j++)
            for (int i = 0; i < hf.Resolution; i++)
                hf[i, j] = 6f * MathF.Sin(i * 0.11f) * MathF.Cos(j * 0.07f) + 3f;
        new GameObject("terrain").AddComponent<TerrainCollider>().heightfield = hf;
        for (int n = 0; n < 2000; n++)
        {
            float x = (float)rng.NextDouble() * 500f - 250f, z = (float)rng.NextDouble() * 500f - 250f;
            var go = new GameObject("c" + n);
            go.transform.position = new Vector3(x, hf.SampleHeight(x, z) + 1f, z);
            go.transform.rotation = Mathx.Euler(0, (float)rng.NextDouble() * 360f, 0);
            switch (n % 3)
            {
                case 0: go.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1.5f); break;
                case 1: go.AddComponent<SphereCollider>().radius = 0.8f; break;
                default: var c = go.AddComponent<CapsuleCollider>(); c.radius = 0.4f; c.height = 2f; break;
            }
        }
        var rays = new (Vector3 o, Vector3 d)[1000];
        for (int i = 0; i < rays.Length; i++)
        {
            var o = new Vector3((float)rng.NextDouble() * 500f - 250f, 1f + (float)rng.NextDouble() * 30f, (float)rng.NextDouble() * 500f - 250f);
            Vector3 d;
            // Points outside the unit ball are drawn again, so directions don't crowd towards the
            // cube's corners; near-zero ones are too, as they normalise badly.
            do d = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
            while (d.LengthSquared() > 1 || d.LengthSquared() < 1e-4f);
            rays[i] = (o, Vector3.Normalize(d));
        }
        int hits = 0;
        var times = new List<double>();
        for (int run = 0; run < 9; run++)
        {
            // Reset for each pass, so the count reported is out of 1,000 rays, not 9,000.
            hits = 0;
            var sw = Stopwatch.StartNew();
            foreach (var (o, d) in rays)
                if (Physics.Raycast(o, d, out _, 300f)) hits++;
            sw.Stop();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        // Of nine sorted times, index 9 / 2 = 4 is the middle one.
        return $"raycast: 1000 rays x 2000 colliders + terrain: median {times[times.Count / 2]:0.000} ms (min {times[0]:0.000}), {hits} hits";
    }
}
