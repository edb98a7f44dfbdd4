using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using P = Wildscope.Game.Content.HudPainter;

namespace Wildscope.Game.Content;

/// <summary>
/// The pop-ups' pictures, painted in code at first use and cached like the HUD's: stars, a gift, a moon, a shine of
/// rays, a play mark, a close cross and the four social networks' marks (white, tinted by Image.color).
/// </summary>
public static class PopUpArt
{
    static float Min(params float[] d) => HudArt.Min(d);

    /// <summary>Paints every picture of the pop-ups now (a worker may do it while the window opens, so the boot scene
    /// finds them ready).</summary>
    public static void PaintAll()
    {
        foreach (var paint in new Func<Sprite>[] { Star, StarOutline, Gift, Share, Door, Moon, Play, CloseCross, Facebook, Youtube, Twitter, Instagram, Rays, HudArt.CoinIcon })
            paint();
    }

    /// <summary>A five-pointed star, filled.</summary>
    public static Sprite Star() => HudArt.Icon("Star", (x, y) => HudArt.Star(x, y + 0.06f, 0.95f, 0.42f));

    /// <summary>A five-pointed star's outline (the unlit star).</summary>
    public static Sprite StarOutline() => HudArt.Icon("StarOutline", (x, y) =>
        MathF.Max(HudArt.Star(x, y + 0.06f, 0.95f, 0.42f), -HudArt.Star(x, y + 0.06f, 0.7f, 0.31f)));

    /// <summary>A wrapped gift: box, lid and bow, the ribbon in grey so a tint shows it.</summary>
    public static Sprite Gift() => HudArt.Icon("Gift",
        (x, y) => Min(
            P.Box(x, y, 0, -0.3f, 0.62f, 0.46f, 0.05f),
            P.Box(x, y, 0, 0.27f, 0.74f, 0.13f, 0.05f),
            P.Ring(x, y, -0.22f, 0.58f, 0.17f, 0.07f),
            P.Ring(x, y, 0.22f, 0.58f, 0.17f, 0.07f)),
        (x, y) => Min(P.Box(x, y, 0, -0.16f, 0.11f, 0.6f), P.Box(x, y, 0, 0.27f, 0.74f, 0.045f)), 0.62f);

    /// <summary>Three dots joined by two lines (share).</summary>
    public static Sprite Share() => HudArt.Icon("Share", (x, y) => Min(
        P.Circle(x, y, 0.5f, 0.55f, 0.22f), P.Circle(x, y, -0.5f, 0f, 0.22f), P.Circle(x, y, 0.5f, -0.55f, 0.22f),
        P.Segment(x, y, -0.5f, 0f, 0.5f, 0.55f, 0.07f), P.Segment(x, y, -0.5f, 0f, 0.5f, -0.55f, 0.07f)));

    /// <summary>An open door with an arrow leaving through it (quit).</summary>
    public static Sprite Door() => HudArt.Icon("Door", (x, y) => Min(
        MathF.Max(MathF.Abs(P.Box(x, y, -0.25f, 0, 0.42f, 0.74f, 0.06f)) - 0.08f, -P.Box(x, y, 0.2f, 0, 0.12f, 0.28f)),
        P.Segment(x, y, -0.2f, 0, 0.6f, 0, 0.09f),
        P.Convex(x, y, new[] { (0.48f, 0.3f), (0.9f, 0f), (0.48f, -0.3f) })));

    /// <summary>A crescent moon with two small stars (time away).</summary>
    public static Sprite Moon() => HudArt.Icon("Moon", (x, y) => Min(
        MathF.Max(P.Circle(x, y, -0.1f, 0, 0.72f), -P.Circle(x, y, 0.2f, 0.2f, 0.6f)),
        HudArt.Star(x - 0.55f, y - 0.5f, 0.22f, 0.09f),
        HudArt.Star(x - 0.72f, y + 0.05f, 0.14f, 0.06f)));

    /// <summary>A play mark (a video to watch).</summary>
    public static Sprite Play() => HudArt.Icon("Play", (x, y) => P.Convex(x, y, new[] { (-0.42f, 0.62f), (0.62f, 0f), (-0.42f, -0.62f) }) - 0.05f);

    /// <summary>A close cross.</summary>
    public static Sprite CloseCross() => HudArt.Icon("CloseCross", (x, y) => MathF.Min(
        P.Segment(x, y, -0.5f, -0.5f, 0.5f, 0.5f, 0.12f), P.Segment(x, y, -0.5f, 0.5f, 0.5f, -0.5f, 0.12f)));

    /// <summary>Facebook's lower-case f.</summary>
    public static Sprite Facebook() => HudArt.Icon("Facebook", (x, y) =>
    {
        float stem = P.Box(x, y, 0.02f, -0.2f, 0.13f, 0.6f);
        // the upper left quarter of a ring bends the stem over to the right
        float hook = MathF.Max(P.Ring(x, y, 0.34f, 0.4f, 0.32f, 0.13f), MathF.Max(0.4f - y, x - 0.34f));
        float end = P.Box(x, y, 0.44f, 0.72f, 0.12f, 0.13f);
        float bar = P.Box(x, y, 0.06f, 0.12f, 0.36f, 0.1f);
        return Min(stem, hook, end, bar);
    });

    /// <summary>YouTube's rounded screen with the play mark cut out.</summary>
    public static Sprite Youtube() => HudArt.Icon("Youtube", (x, y) => MathF.Max(
        P.Box(x, y, 0, 0, 0.86f, 0.6f, 0.26f),
        -(P.Convex(x, y, new[] { (-0.22f, 0.3f), (0.34f, 0f), (-0.22f, -0.3f) }))));

    /// <summary>A small bird (Twitter).</summary>
    public static Sprite Twitter() => HudArt.Icon("Twitter", (x, y) => Min(
        MathF.Max(P.Circle(x, y, -0.05f, -0.08f, 0.5f), -P.Circle(x, y, -0.35f, 0.35f, 0.45f)),
        P.Circle(x, y, 0.3f, 0.3f, 0.24f),
        P.Convex(x, y, new[] { (0.46f, 0.4f), (0.82f, 0.46f), (0.5f, 0.22f) }),
        P.Convex(x, y, new[] { (-0.3f, 0.05f), (-0.86f, 0.42f), (-0.55f, -0.2f) }),
        P.Convex(x, y, new[] { (-0.45f, -0.3f), (-0.82f, -0.5f), (-0.2f, -0.52f) })));

    /// <summary>Instagram's camera: rounded square, lens and dot.</summary>
    public static Sprite Instagram() => HudArt.Icon("Instagram", (x, y) => Min(
        MathF.Abs(P.Box(x, y, 0, 0, 0.72f, 0.72f, 0.26f)) - 0.08f,
        P.Ring(x, y, 0, 0, 0.32f, 0.08f),
        P.Circle(x, y, 0.42f, 0.42f, 0.09f)));

    const int RaysSize = 256;

    /// <summary>A soft shine of twelve rays fading out from the middle, to turn behind a reward.</summary>
    public static Sprite Rays() => HudArt.Cached("Rays", () =>
    {
        var p = new P(RaysSize, RaysSize);
        float half = RaysSize / 2f;
        p.Paint((px, py) =>
        {
            float x = (px - half) / half, y = (half - py) / half;
            float a = MathF.Atan2(y, x);
            float r = MathF.Sqrt(x * x + y * y);
            // distance to the nearest ray's middle line, as an angle, turned into pixels at this radius
            float sector = MathF.PI * 2f / 12f;
            float off = MathF.Abs(((a % sector) + sector) % sector - sector / 2f);
            float width = sector * 0.22f;
            return MathF.Max((off - width) * r * half, (r - 0.98f) * half);
        }, Color.white, 1f, (px, py) =>
        {
            float x = (px - half) / half, y = (half - py) / half;
            float r = MathF.Sqrt(x * x + y * y);
            return new Color(1, 1, 1, Mathx.Clamp01(1f - r) * Mathx.Clamp01(r * 4f));
        });
        var s = Sprite.Create(p.ToTexture("Rays"));
        return s;
    });
}
