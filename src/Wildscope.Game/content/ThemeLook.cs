using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>
/// Sits on a theme's scenery and knows its daylight and its dark look; an infrared level asks it to
/// darken the scene. A night sky (stars and the moon) follows the main camera while it shows.
/// </summary>
public sealed class ThemeLook : Component
{
    /// <summary>The daylight look the scenery was built with.</summary>
    public ThemeSettings day = Themes.Forest;
    /// <summary>The dusk or night of the theme's infrared levels.</summary>
    public ThemeSettings dark = Themes.ForestDusk;
    /// <summary>Stars and moon, shown only under a night look.</summary>
    public GameObject? nightSky;

    /// <summary>Switches sky, fog, ambient and sun to the dark look.</summary>
    public void Darken()
    {
        dark.ApplyWithSun(RenderSettings.sun);
        if (nightSky != null) nightSky.SetActive(dark.night);
    }

    protected override void LateUpdate()
    {
        if (nightSky == null || !nightSky.activeSelf) return;
        var cam = Camera.main;
        if (cam != null) nightSky.transform.position = cam.transform.position;
    }

    /// <summary>
    /// A dome of small unlit stars and a pale moon opposite the way the moonlight falls, made
    /// inactive. Drawn without fog, well inside the far plane.
    /// </summary>
    public static GameObject BuildNightSky(Transform parent, ThemeSettings night, int seed)
    {
        var sky = new GameObject("NightSky", parent);
        var rng = new System.Random(seed);
        var b = new MeshBuilder();
        const float radius = 420f;
        for (int i = 0; i < 420; i++)
        {
            // evenly over the upper half, fewer near the hazy horizon
            float y = 0.08f + 0.92f * MathF.Sqrt((float)rng.NextDouble());
            float a = (float)rng.NextDouble() * MathF.PI * 2f;
            float r = MathF.Sqrt(1f - y * y);
            var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            float size = (0.5f + 1.3f * (float)Math.Pow(rng.NextDouble(), 3)) * radius * 0.0022f;
            byte v = (byte)(150 + rng.Next(105));
            var c = new Color32(v, v, (byte)Math.Min(255, v + 20), 255);
            Billboard(b, dir * radius, dir, size, c);
        }
        // the moon: where the moonlight comes from
        var toMoon = -Vector3.Transform(Vector3.UnitZ, Mathx.Euler(night.sunEuler));
        var moon = MeshFactory.Sphere(1f, 10, 6, new Color32(232, 236, 224, 255));
        b.AddMesh(moon, Matrix4x4.CreateScale(radius * 0.03f) * Matrix4x4.CreateTranslation(Vector3.Normalize(toMoon) * radius));
        sky.AddComponent<MeshFilter>().mesh = b.ToMesh("Night sky");
        sky.AddComponent<MeshRenderer>().sharedMaterial = new Material("Night sky") { unlit = true, noFog = true };
        sky.SetActive(false);
        return sky;
    }

    /// <summary>A small four-pointed star facing the centre of the dome.</summary>
    static void Billboard(MeshBuilder b, Vector3 at, Vector3 outward, float size, Color32 c)
    {
        var side = Vector3.Normalize(Vector3.Cross(outward, MathF.Abs(outward.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY)) * size;
        var up = Vector3.Normalize(Vector3.Cross(side, outward)) * size;
        b.AddFlatTriangleOutward(at - side, at + up, at + side, at + outward, c);
        b.AddFlatTriangleOutward(at - side, at + side, at - up, at + outward, c);
    }
}
