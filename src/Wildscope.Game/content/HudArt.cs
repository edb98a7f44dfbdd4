using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using P = Wildscope.Game.Content.HudPainter;

namespace Wildscope.Game.Content;

/// <summary>
/// The HUD's pictures, painted in code at first use and cached: the scope overlay, the hip
/// reticle, blood overlays, the joystick, round-button icons (white on transparent, tinted by
/// Image.color) and a nine-slice panel for dialogs.
/// </summary>
public static class HudArt
{
    // one lazily painted picture per name: different pictures paint side by side, a second asker waits for the first
    static readonly ConcurrentDictionary<string, Lazy<Sprite>> cache = new();

    internal static Sprite Cached(string key, Func<Sprite> make)
        => cache.GetOrAdd(key, k => new Lazy<Sprite>(() =>
        {
            var s = make();
            s.name = k;
            return s;
        })).Value;

    /// <summary>
    /// Paints every HUD picture now, side by side on worker threads, and returns when all are done. A window starts it
    /// at launch, so a level's HUD finds its pictures ready (or waits only for those still being painted).
    /// </summary>
    public static Task PaintAhead() => Task.Run(() =>
    {
        var makers = typeof(HudArt).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(Sprite) && m.GetParameters().Length == 0)
            .Select(m => (Action)(() => m.Invoke(null, null)))
            .Concat(Enumerable.Range(1, 3).Select(level => (Action)(() => Blood(level))));
        Parallel.Invoke(makers.ToArray());
    });

    internal static Sprite Make(HudPainter p, string name, Vector4 border = default) => Sprite.Create(p.ToTexture(name), border);

    static readonly Color White = Color.white;
    static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>Width and height of the scope overlay texture (16:9, as the game's canvas).</summary>
    public const int ScopeWidth = 1280, ScopeHeight = 720;
    /// <summary>Radius of the scope's clear hole as a fraction of the overlay's height.</summary>
    public const float ScopeHoleRadius = 0.47f;

    /// <summary>
    /// Full-screen scope view: black all round a round clear hole with a fine dark rim and a soft
    /// lens vignette, thin crosshairs with thick outer posts, mil-dots and a red centre dot.
    /// Stretch it over the whole screen (16:9).
    /// </summary>
    public static Sprite ScopeOverlay() => Cached("ScopeOverlay", () =>
    {
        const int w = ScopeWidth, h = ScopeHeight;
        float cx = w / 2f, cy = h / 2f, R = h * ScopeHoleRadius;
        var p = new HudPainter(w, h);
        var ink = Black;
        p.Fill((x, y) =>
        {
            float r = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            if (r >= R + 1f) return Black;
            // lens vignette darkening toward the rim, then the rim itself
            float vignette = TerrainNoise.SmoothStep(R * 0.78f, R, r) * 0.7f;
            float rim = P.Cover(R - 3f - r);
            return new Color(0, 0, 0, MathF.Max(vignette, rim));
        });
        float thin = 0.9f, post = 4.5f, postStart = R * 0.55f;
        // each shape is painted only where it can reach: the hairs and posts along the two lines, the dots round themselves
        p.PaintCross(cx, cy, R, thin, (x, y) => MathF.Min(P.Box(x, y, cx, cy, R, thin), P.Box(x, y, cx, cy, thin, R)), ink, 0.95f);
        p.PaintCross(cx, cy, R, post, (x, y) =>
        {
            float dx = MathF.Abs(x - cx), dy = MathF.Abs(y - cy);
            float horiz = dx >= postStart ? MathF.Abs(y - cy) - post : P.Box(x, y, cx, cy, R, post) + (postStart - dx);
            float vert = dy >= postStart ? MathF.Abs(x - cx) - post : P.Box(x, y, cx, cy, post, R) + (postStart - dy);
            return MathF.Max(MathF.Min(horiz, vert), P.Circle(x, y, cx, cy, R));
        }, ink);
        float step = R / 10f, dot = 2.6f;
        for (int k = 1; k <= 4; k++)
            foreach (var (dx, dy) in new[] { (k * step, 0f), (-k * step, 0f), (0f, k * step), (0f, -k * step) })
                p.PaintIn(HudPainter.Area.Around(cx + dx, cy + dy, dot), (x, y) => P.Circle(x, y, cx + dx, cy + dy, dot), ink);
        p.PaintIn(HudPainter.Area.Around(cx, cy, 2.4f), (x, y) => P.Circle(x, y, cx, cy, 2.4f), new Color(0.9f, 0.12f, 0.08f, 1f));
        // all round the hole's square the picture is solid black, so the world under it need not be drawn
        var hole = new Rect(MathF.Floor(cx - R - 2f), MathF.Floor(cy - R - 2f), MathF.Ceiling(2f * R + 4f), MathF.Ceiling(2f * R + 4f));
        return new Sprite(p.ToTexture("ScopeOverlay"), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f)) { name = "ScopeOverlay", seeThroughArea = hole };
    });

    /// <summary>The hip reticle: four short white ticks around a gap and a centre dot, with a dark outline for contrast.</summary>
    public static Sprite Crosshair() => Cached("Crosshair", () =>
    {
        const int s = 128;
        float c = s / 2f;
        var p = new HudPainter(s, s);
        float Shape(float x, float y, float grow)
        {
            float gap = 12f, len = 22f, hw = 1.6f + grow;
            float d = P.Circle(x, y, c, c, 2.2f + grow);
            d = MathF.Min(d, P.Box(x, y, c + gap + len / 2, c, len / 2 + grow, hw, 1f));
            d = MathF.Min(d, P.Box(x, y, c - gap - len / 2, c, len / 2 + grow, hw, 1f));
            d = MathF.Min(d, P.Box(x, y, c, c + gap + len / 2, hw, len / 2 + grow, 1f));
            d = MathF.Min(d, P.Box(x, y, c, c - gap - len / 2, hw, len / 2 + grow, 1f));
            return d;
        }
        p.Paint((x, y) => Shape(x, y, 1.6f), Black, 0.55f);
        p.Paint((x, y) => Shape(x, y, 0f), White);
        return Make(p, "Crosshair");
    });

    /// <summary>A screen-edge blood overlay; <paramref name="level"/> 1..3 is how hurt (more, bigger, darker splatter). The centre stays clear.</summary>
    public static Sprite Blood(int level)
    {
        level = Math.Clamp(level, 1, 3);
        return Cached($"Blood{level}", () => PaintBlood(level));
    }

    static Sprite PaintBlood(int level)
    {
        const int w = 640, h = 360;
        var rng = new System.Random(40 + level);
        float F() => (float)rng.NextDouble();
        var p = new HudPainter(w, h);
        // a red haze creeping in from the edges
        float haze = 0.16f + 0.14f * level;
        p.Fill((x, y) =>
        {
            float ex = MathF.Abs(x / w - 0.5f) * 2f, ey = MathF.Abs(y / h - 0.5f) * 2f;
            float e = MathF.Sqrt(ex * ex * 0.8f + ey * ey * 0.8f);
            float a = TerrainNoise.SmoothStep(0.72f, 1.35f, e) * haze;
            return new Color(0.45f, 0.02f, 0.02f, a);
        });
        int splats = 4 + 4 * level;
        var shape = new TerrainNoise(7 + level);
        for (int n = 0; n < splats; n++)
        {
            // centres on the border band; sizes keep the middle of the screen clear
            float t = F();
            float bx, by;
            int side = rng.Next(4);
            if (side < 2) { bx = t * w; by = side == 0 ? F() * 30f : h - F() * 30f; }
            else { by = t * h; bx = side == 2 ? F() * 40f : w - F() * 40f; }
            float r = (9f + F() * 14f) * (0.75f + 0.22f * level);
            float seedA = F() * 100f;
            var col = new Color(0.38f + F() * 0.16f, 0.0f, 0.01f, 1f);
            float alpha = 0.62f + 0.1f * level;
            float Blob(float x, float y)
            {
                float dx = x - bx, dy = y - by;
                float a = MathF.Atan2(dy, dx);
                // a ragged edge: noise around the rim rather than even lobes
                float rr = r * (0.85f + 0.35f * shape.Fbm(MathF.Cos(a) * 1.6f + seedA, MathF.Sin(a) * 1.6f, 3));
                return MathF.Sqrt(dx * dx + dy * dy) - rr;
            }
            // the noise stays within [-1, 1], so the ragged rim never reaches past 1.2 r
            p.PaintIn(HudPainter.Area.Around(bx, by, r * 1.2f), Blob, col, alpha, (x, y) =>
            {
                float d = MathF.Sqrt((x - bx) * (x - bx) + (y - by) * (y - by)) / r;
                return Color.Lerp(col * 0.6f, col, Mathx.Clamp01(d)) with { a = 1f };
            });
            // droplets thrown outward from the splat
            int drops = 3 + rng.Next(4);
            for (int d = 0; d < drops; d++)
            {
                float a = F() * 6.28f, dist = r * (1.2f + F() * 1.1f), dr = 1.2f + F() * 3f;
                float dx0 = bx + MathF.Cos(a) * dist, dy0 = by + MathF.Sin(a) * dist;
                p.PaintIn(HudPainter.Area.Around(dx0, dy0, dr), (x, y) => P.Circle(x, y, dx0, dy0, dr), col, alpha);
            }
            // short runs down from splats along the top edge
            if (by < 30f && F() < 0.6f)
            {
                float len = MathF.Min(r * (0.8f + F() * 1.4f) * (0.5f + 0.2f * level), 90f - by), dw = 1.6f + F() * 2f;
                float sx = bx + (F() - 0.5f) * r;
                float reach = dw * 1.4f;
                p.PaintIn(HudPainter.Area.Span(sx - reach, by - reach, sx + reach, by + len + reach),
                    (x, y) => MathF.Min(P.Segment(x, y, sx, by, sx, by + len, dw), P.Circle(x, y, sx, by + len, dw * 1.4f)), col * 0.9f, alpha);
            }
        }
        var tex = p.ToTexture($"Blood{level}");
        return new Sprite(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f)) { name = tex.name, clearArea = ClearMiddle(tex) };
    }

    /// <summary>The largest rectangle round the centre, of the picture's proportions, in which every pixel is fully
    /// transparent (so the window need not blend it over the whole screen); null when the centre itself is not.</summary>
    static Rect? ClearMiddle(Texture2D tex)
    {
        var px = tex.GetPixels32();
        int w = tex.width, h = tex.height;
        bool Clear(int k)
        {
            // k / 64 of the picture's size, centred
            int x0 = w / 2 - w * k / 128, x1 = w / 2 + w * k / 128, y0 = h / 2 - h * k / 128, y1 = h / 2 + h * k / 128;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (px[y * w + x].a != 0) return false;
            return true;
        }
        int lo = 0, hi = 64; // lo clear, hi not (or the whole picture)
        if (Clear(hi)) lo = hi;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Clear(mid)) lo = mid; else hi = mid;
        }
        if (lo == 0) return null;
        return new Rect(w / 2 - w * lo / 128, h / 2 - h * lo / 128, w * lo / 128 * 2, h * lo / 128 * 2);
    }

    /// <summary>Joystick base: a faint disc, a clear ring and four direction marks.</summary>
    public static Sprite JoystickBackground() => Cached("JoystickBackground", () =>
    {
        const int s = 256;
        float c = s / 2f;
        var p = new HudPainter(s, s);
        p.Paint((x, y) => P.Circle(x, y, c, c, 120f), White, 0.22f);
        p.Paint((x, y) => P.Ring(x, y, c, c, 118f, 3.5f), White, 0.85f);
        p.Paint((x, y) => P.Ring(x, y, c, c, 62f, 1.5f), White, 0.3f);
        float a = 14f, o = 96f;
        (float x, float y)[] up = { (c, c - o - a), (c + a, c - o + a * 0.2f), (c - a, c - o + a * 0.2f) };
        (float x, float y)[] down = { (c, c + o + a), (c - a, c + o - a * 0.2f), (c + a, c + o - a * 0.2f) };
        (float x, float y)[] left = { (c - o - a, c), (c - o + a * 0.2f, c - a), (c - o + a * 0.2f, c + a) };
        (float x, float y)[] right = { (c + o + a, c), (c + o - a * 0.2f, c + a), (c + o - a * 0.2f, c - a) };
        float Marks(float x, float y) => MathF.Min(MathF.Min(P.Convex(x, y, up), P.Convex(x, y, down)), MathF.Min(P.Convex(x, y, left), P.Convex(x, y, right)));
        // the four marks lie apart, each within a of its tip's line
        p.PaintIn(HudPainter.Area.Span(c - a, c - o - a, c + a, c - o + a), Marks, White, 0.75f);
        p.PaintIn(HudPainter.Area.Span(c - a, c + o - a, c + a, c + o + a), Marks, White, 0.75f);
        p.PaintIn(HudPainter.Area.Span(c - o - a, c - a, c - o + a, c + a), Marks, White, 0.75f);
        p.PaintIn(HudPainter.Area.Span(c + o - a, c - a, c + o + a, c + a), Marks, White, 0.75f);
        return Make(p, "JoystickBackground");
    });

    /// <summary>Joystick knob: a solid disc lighter at the top with a soft edge ring.</summary>
    public static Sprite JoystickKnob() => Cached("JoystickKnob", () =>
    {
        const int s = 128;
        float c = s / 2f;
        var p = new HudPainter(s, s);
        p.Paint((x, y) => P.Circle(x, y, c, c, 58f), White, 1f, (x, y) =>
        {
            float g = 0.78f + 0.22f * Mathx.Clamp01(1f - (y - 10f) / 108f);
            return new Color(g, g, g, 1f);
        });
        p.Paint((x, y) => P.Ring(x, y, c, c, 55f, 2.5f), new Color(0.65f, 0.65f, 0.65f, 1f), 0.9f);
        return Make(p, "JoystickKnob");
    });

    /// <summary>A round button face (a disc with a lighter rim) to put an icon on.</summary>
    public static Sprite RoundButton() => Cached("RoundButton", () =>
    {
        const int s = 128;
        float c = s / 2f;
        var p = new HudPainter(s, s);
        p.Paint((x, y) => P.Circle(x, y, c, c, 61f), new Color(0.82f, 0.82f, 0.82f, 1f));
        p.Paint((x, y) => P.Ring(x, y, c, c, 58f, 2.6f), White);
        return Make(p, "RoundButton");
    });

    /// <summary>A white rounded rectangle with a slightly darker edge, nine-sliced (24 px borders) for dialogs.</summary>
    public static Sprite Panel() => Cached("Panel", () =>
    {
        const int s = 64;
        var p = new HudPainter(s, s);
        p.Paint((x, y) => P.Box(x, y, 32, 32, 31.5f, 31.5f, 18f), new Color(0.78f, 0.78f, 0.78f, 1f));
        p.Paint((x, y) => P.Box(x, y, 32, 32, 29f, 29f, 15.5f), White);
        return Make(p, "Panel", new Vector4(24, 24, 24, 24));
    });

    // ---- icons: 128 px, drawn in a unit frame (x right, y up, ±1 across) ----

    const int IconSize = 128;
    const float IconScale = IconSize / 2f;

    internal static Sprite Icon(string name, Func<float, float, float> unitSdf, Func<float, float, float>? greySdf = null, float grey = 0.7f)
        => Cached(name, () =>
        {
            var p = new HudPainter(IconSize, IconSize);
            float U(float px) => (px - IconSize / 2f) / IconScale;
            float V(float py) => (IconSize / 2f - py) / IconScale;
            p.Paint((x, y) => unitSdf(U(x), V(y)) * IconScale, White);
            if (greySdf != null) p.Paint((x, y) => greySdf(U(x), V(y)) * IconScale, new Color(grey, grey, grey, 1f));
            return Make(p, name);
        });

    internal static float Min(params float[] d) { float m = float.MaxValue; foreach (var v in d) m = MathF.Min(m, v); return m; }

    /// <summary>Fire: an upright cartridge.</summary>
    public static Sprite FireIcon() => Icon("FireIcon", (x, y) =>
    {
        float body = P.Box(x, y, 0, -0.2f, 0.22f, 0.36f, 0.03f);
        float ex = x / 0.22f, ey = (y - 0.16f) / 0.52f;
        float tip = y < 0.16f ? float.MaxValue : (MathF.Sqrt(ex * ex + ey * ey) - 1f) * 0.22f;
        float rim = P.Box(x, y, 0, -0.62f, 0.27f, 0.07f, 0.02f);
        float d = Min(body, tip, rim);
        float groove = P.Box(x, y, 0, 0.13f, 0.3f, 0.025f);
        return MathF.Max(d, -groove);
    });

    /// <summary>Zoom: a scope view — ring, crosshair with a gap, centre dot.</summary>
    public static Sprite ZoomIcon() => Icon("ZoomIcon", (x, y) =>
    {
        float ring = P.Ring(x, y, 0, 0, 0.66f, 0.07f);
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float hair = Min(MathF.Max(P.Box(x, y, 0, 0, 0.86f, 0.035f), 0.2f - ax), MathF.Max(P.Box(x, y, 0, 0, 0.035f, 0.86f), 0.2f - ay));
        return Min(ring, hair, P.Circle(x, y, 0, 0, 0.08f));
    });

    /// <summary>Crouch: a hunter down on his haunches.</summary>
    public static Sprite CrouchIcon() => Icon("CrouchIcon", (x, y) => Min(
        P.Circle(x, y, 0.08f, 0.5f, 0.17f),
        P.Segment(x, y, 0.0f, 0.26f, -0.22f, -0.1f, 0.12f),
        P.Segment(x, y, -0.22f, -0.1f, 0.22f, -0.2f, 0.11f),
        P.Segment(x, y, 0.22f, -0.2f, 0.16f, -0.66f, 0.1f),
        P.Segment(x, y, -0.22f, -0.1f, -0.3f, -0.66f, 0.1f),
        P.Segment(x, y, 0.02f, 0.18f, 0.36f, 0.02f, 0.075f)));

    /// <summary>Jump: two stacked up chevrons over a ground line.</summary>
    public static Sprite JumpIcon() => Icon("JumpIcon", (x, y) => Min(
        P.Segment(x, y, -0.45f, 0.12f, 0f, 0.58f, 0.1f), P.Segment(x, y, 0f, 0.58f, 0.45f, 0.12f, 0.1f),
        P.Segment(x, y, -0.45f, -0.2f, 0f, 0.26f, 0.1f), P.Segment(x, y, 0f, 0.26f, 0.45f, -0.2f, 0.1f),
        P.Box(x, y, 0, -0.62f, 0.55f, 0.06f, 0.05f)));

    /// <summary>Pause: two bars.</summary>
    public static Sprite PauseIcon() => Icon("PauseIcon", (x, y) => MathF.Min(P.Box(x, y, -0.24f, 0, 0.13f, 0.5f, 0.05f), P.Box(x, y, 0.24f, 0, 0.13f, 0.5f, 0.05f)));

    /// <summary>Left: a solid arrow head.</summary>
    public static Sprite ArrowLeft() => Icon("ArrowLeft", (x, y) => P.Convex(x, y, LeftHead) - 0.06f);

    static readonly (float x, float y)[] LeftHead = { (0.38f, 0.55f), (0.38f, -0.55f), (-0.5f, 0f) };
    static readonly (float x, float y)[] RightHead = { (-0.38f, 0.55f), (0.5f, 0f), (-0.38f, -0.55f) };
    static readonly (float x, float y)[] ReloadHead = { (0.3f, 0.72f), (0.8f, 0.38f), (0.26f, 0.2f) };

    /// <summary>Right: a solid arrow head.</summary>
    public static Sprite ArrowRight() => Icon("ArrowRight", (x, y) => P.Convex(x, y, RightHead) - 0.06f);

    /// <summary>Infrared: an eye with a glowing pupil.</summary>
    public static Sprite InfraredIcon() => Icon("InfraredIcon", (x, y) =>
    {
        float lens = MathF.Max(P.Circle(x, y, 0, -0.5f, 0.9f), P.Circle(x, y, 0, 0.5f, 0.9f));
        float outline = MathF.Abs(lens) - 0.06f;
        float pupil = MathF.Max(P.Circle(x, y, 0, 0, 0.25f), -P.Circle(x, y, 0.09f, 0.09f, 0.07f));
        return Min(outline, pupil);
    });

    /// <summary>Reload: a circular arrow.</summary>
    public static Sprite ReloadIcon() => Icon("ReloadIcon", (x, y) =>
    {
        float ring = P.Ring(x, y, 0, 0, 0.52f, 0.1f);
        // open the ring at the upper right
        float a = MathF.Atan2(y, x);
        float gap = a > 0.15f && a < 0.95f ? 1f : -1f;
        float arc = gap > 0 ? float.MaxValue : ring;
        float head = P.Convex(x, y, ReloadHead);
        return MathF.Min(arc, head);
    });

    /// <summary>Coin: a disc with an engraved ring and star (grey, so a gold tint shows the detail).</summary>
    public static Sprite CoinIcon()
    {
        var star = StarWedges(0.38f, 0.17f);
        return Icon("CoinIcon",
            (x, y) => P.Circle(x, y, 0, 0, 0.86f),
            (x, y) => MathF.Min(P.Ring(x, y, 0, 0, 0.66f, 0.045f), Star(x, y, star)), 0.72f);
    }

    static readonly ConcurrentDictionary<(float, float), (float x, float y)[][]> starWedges = new();

    /// <summary>A five-pointed star's distance at (x, y); the wedges of each size are made once.</summary>
    internal static float Star(float x, float y, float outer, float inner)
        => Star(x, y, starWedges.GetOrAdd((outer, inner), k => StarWedges(k.Item1, k.Item2)));

    /// <summary>The five convex wedges a star is made of.</summary>
    static (float x, float y)[][] StarWedges(float outer, float inner)
    {
        var wedges = new (float x, float y)[5][];
        for (int k = 0; k < 5; k++)
        {
            float a = MathF.PI / 2 + k * MathF.PI * 2 / 5;
            float al = a - MathF.PI / 5, ar = a + MathF.PI / 5;
            wedges[k] = new[] { (0f, 0f), (MathF.Cos(al) * inner, MathF.Sin(al) * inner), (MathF.Cos(a) * outer, MathF.Sin(a) * outer), (MathF.Cos(ar) * inner, MathF.Sin(ar) * inner) };
        }
        return wedges;
    }

    static float Star(float x, float y, (float x, float y)[][] wedges)
    {
        float d = float.MaxValue;
        foreach (var w in wedges) d = MathF.Min(d, P.Convex(x, y, w));
        return d;
    }

    /// <summary>Heart: the health mark.</summary>
    public static Sprite HeartIcon() => Icon("HeartIcon", (x, y) => P.Heart(x, -y, 0, 0.05f, 1.1f));

    /// <summary>Target: rings and ticks (the targets counter).</summary>
    public static Sprite TargetIcon() => Icon("TargetIcon", (x, y) => Min(
        P.Ring(x, y, 0, 0, 0.7f, 0.07f), P.Ring(x, y, 0, 0, 0.4f, 0.07f), P.Circle(x, y, 0, 0, 0.13f),
        P.Box(x, y, 0.86f, 0, 0.12f, 0.04f), P.Box(x, y, -0.86f, 0, 0.12f, 0.04f),
        P.Box(x, y, 0, 0.86f, 0.04f, 0.12f), P.Box(x, y, 0, -0.86f, 0.04f, 0.12f)));

    /// <summary>Minimap mark of the hunter: an arrow pointing the way he looks (up on the map).</summary>
    public static Sprite MapArrowIcon() => Icon("MapArrowIcon", (x, y) => P.Convex(x, y, new[] { (0f, 0.85f), (0.6f, -0.7f), (0f, -0.35f), (-0.6f, -0.7f) }) - 0.04f);

    /// <summary>Minimap mark of an animal: a dot with a ring.</summary>
    public static Sprite MapDotIcon() => Icon("MapDotIcon", (x, y) => MathF.Min(P.Circle(x, y, 0, 0, 0.5f), P.Ring(x, y, 0, 0, 0.78f, 0.08f)));

    /// <summary>Minimap mark of a place to walk to: a flag on a pole.</summary>
    public static Sprite MapFlagIcon() => Icon("MapFlagIcon", (x, y) => Min(
        P.Box(x, y, -0.45f, -0.05f, 0.07f, 0.8f),
        P.Convex(x, y, new[] { (-0.4f, 0.75f), (0.65f, 0.42f), (-0.4f, 0.08f) })));

    /// <summary>Drops every cached picture (they are painted again on next use).</summary>
    public static void ClearCache() => cache.Clear();
}
