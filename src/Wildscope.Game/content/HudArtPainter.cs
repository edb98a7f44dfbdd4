using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>
/// Paints anti-aliased shapes from signed distances into an RGBA image: each shape's coverage is
/// 0.5 minus its distance in pixels, clamped, so every edge is about one pixel soft.
/// </summary>
internal sealed class HudPainter
{
    public readonly int width, height;
    readonly Vector4[] px; // premultiplied rgb + alpha

    public HudPainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        px = new Vector4[width * height];
    }

    /// <summary>Coverage of a distance given in pixels.</summary>
    public static float Cover(float dPixels) => Mathx.Clamp01(0.5f - dPixels);

    /// <summary>A rectangle of pixels, from (x0, y0) up to but not including (x1, y1).</summary>
    public readonly record struct Area(int x0, int y0, int x1, int y1)
    {
        /// <summary>The pixels a shape of centre (cx, cy) can touch when it reaches no farther than <paramref name="reach"/>.</summary>
        public static Area Around(float cx, float cy, float reach) => Span(cx - reach, cy - reach, cx + reach, cy + reach);

        /// <summary>The pixels that meet the rectangle from (xMin, yMin) to (xMax, yMax), with a pixel of soft edge round it.</summary>
        public static Area Span(float xMin, float yMin, float xMax, float yMax)
            => new((int)MathF.Floor(xMin - 1f), (int)MathF.Floor(yMin - 1f), (int)MathF.Ceiling(xMax + 1f), (int)MathF.Ceiling(yMax + 1f));
    }

    /// <summary>
    /// Lays a colour over the image where <paramref name="sdf"/> (x, y in pixels, y down; distance in
    /// pixels) is inside; <paramref name="alpha"/> scales the shape's opacity.
    /// </summary>
    public void Paint(Func<float, float, float> sdf, Color color, float alpha = 1f, Func<float, float, Color>? shade = null)
        => PaintIn(new Area(0, 0, width, height), sdf, color, alpha, shade);

    /// <summary>
    /// As <see cref="Paint"/>, visiting only the pixels of <paramref name="area"/>: a small shape on a big image
    /// costs its own size, not the image's. The shape must cover nothing outside the area.
    /// </summary>
    public void PaintIn(Area area, Func<float, float, float> sdf, Color color, float alpha = 1f, Func<float, float, Color>? shade = null)
    {
        int x0 = Math.Max(0, area.x0), y0 = Math.Max(0, area.y0), x1 = Math.Min(width, area.x1), y1 = Math.Min(height, area.y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                float a = Cover(sdf(fx, fy)) * alpha;
                if (a <= 0f) continue;
                var c = shade != null ? shade(fx, fy) : color;
                a *= c.a;
                ref var p = ref px[y * width + x];
                p = new Vector4(c.r * a, c.g * a, c.b * a, a) + p * (1f - a);
            }
    }

    /// <summary>
    /// Paints a plus-shaped pattern (shapes along the lines through (cx, cy), reaching <paramref name="reach"/> along
    /// them and <paramref name="halfWidth"/> across) in three strips that do not overlap, so no pixel is laid twice.
    /// </summary>
    public void PaintCross(float cx, float cy, float reach, float halfWidth, Func<float, float, float> sdf, Color color, float alpha = 1f)
    {
        var across = Area.Span(cx - reach, cy - halfWidth, cx + reach, cy + halfWidth);
        int left = (int)MathF.Floor(cx - halfWidth - 1f), right = (int)MathF.Ceiling(cx + halfWidth + 1f);
        PaintIn(across, sdf, color, alpha);
        PaintIn(new Area(left, (int)MathF.Floor(cy - reach - 1f), right, across.y0), sdf, color, alpha);
        PaintIn(new Area(left, across.y1, right, (int)MathF.Ceiling(cy + reach + 1f)), sdf, color, alpha);
    }

    /// <summary>Cuts a shape out: lowers the alpha (and colour) where it is inside.</summary>
    public void Erase(Func<float, float, float> sdf)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float a = Cover(sdf(x + 0.5f, y + 0.5f));
                if (a <= 0f) continue;
                px[y * width + x] *= 1f - a;
            }
    }

    /// <summary>Sets every pixel from a function (x, y in pixels) giving a straight colour with alpha.</summary>
    public void Fill(Func<float, float, Color> f)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = f(x + 0.5f, y + 0.5f);
                px[y * width + x] = new Vector4(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
            }
    }

    /// <summary>The image as a texture (row 0 at the top), with straight alpha.</summary>
    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(width, height) { name = name };
        var data = new Color32[width * height];
        for (int i = 0; i < data.Length; i++)
        {
            var p = px[i];
            float a = p.W;
            if (a <= 1e-4f) { data[i] = new Color32(255, 255, 255, 0); continue; }
            // transparent pixels keep white colour, so bilinear filtering does not darken edges
            data[i] = new Color32(B(p.X / a), B(p.Y / a), B(p.Z / a), B(a));
        }
        tex.SetPixels32(data);
        return tex;
    }

    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // ---- signed distances (negative inside) ----

    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static float Ring(float x, float y, float cx, float cy, float r, float halfThickness) => MathF.Abs(Circle(x, y, cx, cy, r)) - halfThickness;

    /// <summary>A rectangle of half sizes (hw, hh) with corners rounded by <paramref name="round"/>.</summary>
    public static float Box(float x, float y, float cx, float cy, float hw, float hh, float round = 0f)
    {
        float qx = MathF.Abs(x - cx) - hw + round, qy = MathF.Abs(y - cy) - hh + round;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - round;
    }

    /// <summary>A capsule around the segment a-b of radius r.</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Mathx.Clamp01((px * dx + py * dy) / (dx * dx + dy * dy));
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    }

    /// <summary>A convex polygon (points in either winding), exact inside, close enough outside for edges.</summary>
    public static float Convex(float x, float y, (float x, float y)[] pts)
    {
        float area = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            area += a.x * b.y - b.x * a.y;
        }
        float sign = area >= 0 ? 1f : -1f;
        float d = float.MinValue;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            float ex = b.x - a.x, ey = b.y - a.y;
            float len = MathF.Sqrt(ex * ex + ey * ey);
            // outward normal for the winding
            float nx = ey / len * sign, ny = -ex / len * sign;
            d = MathF.Max(d, (x - a.x) * nx + (y - a.y) * ny);
        }
        return d;
    }

    /// <summary>A heart centred at (cx, cy), about 2·size wide, point down (y grows downward).</summary>
    public static float Heart(float x, float y, float cx, float cy, float size)
    {
        // a heart point-up in a y-up frame: flip y, normalise by size
        float px = MathF.Abs(x - cx) / size, py = (cy - y) / size * 1.0f + 0.55f;
        float d;
        if (px + py > 1f)
        {
            float ax = px - 0.25f, ay = py - 0.75f;
            d = MathF.Sqrt(ax * ax + ay * ay) - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            float ax = px, ay = py - 1f;
            float d1 = ax * ax + ay * ay;
            float m = MathF.Max(px + py, 0f) * 0.5f;
            float bx = px - m, by = py - m;
            float d2 = bx * bx + by * by;
            d = MathF.Sqrt(MathF.Min(d1, d2)) * MathF.Sign(px - py);
        }
        return d * size;
    }
}
