/*
 * Paints square game cards into a plain pixel array and wraps the result in a texture. Draw works
 * from back to front: gradient, glowing disc, the scene chosen by Motif, a dark band and the
 * title, and last the rounded corners. The shape helpers clip to the image and mix their colour in
 * through Blend, so a later call covers an earlier one. Pixels are stored row by row at y * size +
 * x, with y growing from the gradient's Top colour to its Bottom. Sizes are fractions of the side,
 * so a card keeps its layout at any resolution.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.PublisherServer;

/// <summary>A promoted game: its file name slug, its title and the colours of its card.</summary>
public sealed record PromotedGame(string Slug, string Title, Color32 Top, Color32 Bottom, Color32 Accent, int Motif);

/// <summary>Draws the promotion and more-games cards in code, so the server needs no image files.</summary>
public static class KeyArt
{
    /// <summary>The games named by the sample common and promotion XMLs.</summary>
    public static readonly PromotedGame[] Games =
    {
        new("ridge-runner",  "RIDGE RUNNER",  C(255, 140, 60),  C(90, 30, 80),   C(255, 230, 120), 0),
        new("harbor-tycoon", "HARBOR TYCOON", C(80, 190, 230),  C(20, 50, 110),  C(255, 255, 255), 1),
        new("tile-grove",    "TILE GROVE",    C(150, 230, 120), C(20, 90, 60),   C(255, 200, 230), 2),
        new("sky-courier",   "SKY COURIER",   C(130, 200, 255), C(250, 210, 240), C(255, 120, 90), 1),
        new("antler-peak",   "ANTLER PEAK",   C(250, 180, 110), C(40, 60, 50),   C(255, 245, 200), 0),
        new("dune-dash",     "DUNE DASH",     C(255, 210, 120), C(200, 90, 40),  C(255, 255, 220), 0),
        new("pebble-pals",   "PEBBLE PALS",   C(255, 200, 220), C(120, 90, 200), C(255, 255, 160), 2),
        new("tap-lantern",   "TAP LANTERN",   C(60, 40, 120),   C(10, 10, 40),   C(255, 200, 80),  3),
    };

    // The same card on every run, so the images don't change between starts.
    static int StableHash(string s)
    {
        // An FNV-1a hash over the characters, relying on uint overflow to wrap. string.GetHashCode
        // would not do, because .NET seeds it afresh in each process. The mask clears the sign
        // bit, so the result is never negative.
        uint h = 2166136261;
        foreach (char ch in s) h = (h ^ ch) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    static Color32 C(byte r, byte g, byte b) => new(r, g, b, 255);

    /// <summary>Draws the card of a game at the given size (square).</summary>
    public static Texture2D Draw(PromotedGame game, int size)
    {
        var px = new Color32[size * size];
        // The size is part of the seed, so the random details of one game differ between a 512 and
        // a 256 card. Adding, removing or reordering NextDouble calls changes the pictures that
        // follow from them.
        var rng = new System.Random(StableHash(game.Slug) ^ size);
        float s = size;
        for (int y = 0; y < size; y++)
        {
            // Dividing by s - 1 makes the last row reach t = 1, the exact Bottom colour; size must
            // therefore be above 1.
            var row = Lerp(game.Top, game.Bottom, y / (s - 1));
            for (int x = 0; x < size; x++) px[y * size + x] = row;
        }
        // A big glowing disc behind the scene.
        Disc(px, size, s * 0.68f, s * 0.34f, s * 0.2f, game.Accent, 0.9f);
        // The wider, fainter disc leaves a halo between 0.2 and 0.3 of the side; inside the first
        // disc it only lifts the accent's share from 0.9 to 0.925.
        Disc(px, size, s * 0.68f, s * 0.34f, s * 0.3f, game.Accent, 0.25f);
        switch (game.Motif)
        {
            case 0: // layered ridges
                // Far to near: each ridge starts lower and is darker than the one before, and
                // paints over it down to the bottom edge.
                Ridge(px, size, s * 0.55f, s * 0.08f, 2.3f, 0.4f, Shade(game.Bottom, 0.8f));
                Ridge(px, size, s * 0.66f, s * 0.06f, 3.7f, 1.9f, Shade(game.Bottom, 0.55f));
                Ridge(px, size, s * 0.76f, s * 0.04f, 6.1f, 0.7f, Shade(game.Bottom, 0.3f));
                break;
            case 1: // waves and floating shapes
                for (int i = 0; i < 6; i++)
                    Disc(px, size, (float)rng.NextDouble() * s, (float)rng.NextDouble() * s * 0.5f, s * (0.03f + 0.04f * (float)rng.NextDouble()), C(255, 255, 255), 0.6f);
                Ridge(px, size, s * 0.64f, s * 0.025f, 9f, 0.3f, Shade(game.Bottom, 0.85f));
                Ridge(px, size, s * 0.72f, s * 0.02f, 13f, 1.2f, Shade(game.Bottom, 0.6f));
                break;
            case 2: // a grid of rounded tiles
                int n = 4; float cell = s * 0.15f;
                for (int gy = 0; gy < n; gy++)
                for (int gx = 0; gx < n; gx++)
                {
                    // The accent falls on the 6 of 16 tiles whose gx + gy is 0, 3 or 6. Only the
                    // other ten draw a random number, so changing this test also shifts their
                    // colours.
                    var c = (gx + gy) % 3 == 0 ? game.Accent : Lerp(game.Top, game.Bottom, (float)rng.NextDouble());
                    // A tile fills 0.86 of its cell, which leaves the gap. The lowest row ends
                    // near 0.7 of the side, clear of the title band at 0.8.
                    Box(px, size, s * 0.2f + gx * cell, s * 0.12f + gy * cell, cell * 0.86f, cell * 0.86f, cell * 0.2f, c, 0.95f);
                }
                break;
            default: // lanterns in the dark
                for (int i = 0; i < 14; i++)
                {
                    float r = s * (0.015f + 0.035f * (float)rng.NextDouble());
                    float cx = (float)rng.NextDouble() * s, cy = s * 0.1f + (float)rng.NextDouble() * s * 0.55f;
                    // The halo goes first so that the opaque core covers its middle. At the
                    // largest radius, 0.05 of the side, a halo reaches down to 0.76 at most and
                    // stays above the title band.
                    Disc(px, size, cx, cy, r * 2.2f, game.Accent, 0.2f);
                    Disc(px, size, cx, cy, r, game.Accent, 1f);
                }
                break;
        }
        // Title band with a drop-shadowed title.
        Box(px, size, 0, s * 0.8f, s, s * 0.2f, 0, C(0, 0, 0), 0.45f);
        int scale = Math.Max(1, size / 100);
        int textW = TextWidth(game.Title) * scale;
        // Shrinks a title that would pass 92% of the width. At size 512 the scale starts at 5; a
        // 20-letter title is 119 units, or 595 pixels, over the limit of 471, so the scale drops
        // to 3. It never goes below 1, so a very long title can still be cut at the edges.
        if (textW > size * 0.92f) scale = Math.Max(1, (int)(size * 0.92f / TextWidth(game.Title)));
        textW = TextWidth(game.Title) * scale;
        int tx = (size - textW) / 2, ty = (int)(s * 0.9f) - 7 * scale / 2;
        // The shadow must come before the white text, which then covers all but the offset edge: 3
        // pixels at scale 5.
        Text(px, size, game.Title, tx + scale / 2 + 1, ty + scale / 2 + 1, scale, C(0, 0, 0), 0.6f);
        Text(px, size, game.Title, tx, ty, scale, C(255, 255, 255), 1f);
        // Rounded card: clear the corners so it sits on any background.
        float rad = s * 0.08f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // dx and dy measure how far the pixel centre lies outside a square inset by rad. Along
            // a straight side only one of them is above zero, at most rad - 0.5, so cover stays 1;
            // only in the corners do both add up to more than the radius.
            float dx = Math.Max(0, Math.Max(rad - x - 0.5f, x + 0.5f - (s - rad)));
            float dy = Math.Max(0, Math.Max(rad - y - 0.5f, y + 0.5f - (s - rad)));
            float cover = Math.Clamp(rad - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0, 1);
            // Until here each alpha is 255, set by Lerp and left alone by Blend, so this scaling
            // alone decides transparency.
            if (cover < 1) px[y * size + x].a = (byte)(px[y * size + x].a * cover);
        }
        var tex = new Texture2D(size, size) { name = game.Slug };
        tex.SetPixels32(px);
        return tex;
    }

    /// <summary>
    /// Expects t from 0 to 1, since a channel outside 0 to 255 doesn't fit the byte cast. Fractions
    /// are cut off: 255 to 90 at 0.5 gives 172.
    /// </summary>
    static Color32 Lerp(Color32 a, Color32 b, float t) => new(
        (byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);

    static Color32 Shade(Color32 c, float f) => new((byte)(c.r * f), (byte)(c.g * f), (byte)(c.b * f), 255);

    /// <summary>
    /// Moves the colour in place towards c by the share a: 100 towards 200 at 0.25 gives 125. The
    /// index isn't checked against the image width, so callers must clip first or shapes would wrap
    /// into the next row.
    /// </summary>
    static void Blend(Color32[] px, int i, Color32 c, float a)
    {
        if (a <= 0) return;
        a = Math.Min(a, 1);
        ref var d = ref px[i];
        d.r = (byte)(d.r + (c.r - d.r) * a);
        d.g = (byte)(d.g + (c.g - d.g) * a);
        d.b = (byte)(d.b + (c.b - d.b) * a);
    }

    static void Disc(Color32[] px, int size, float cx, float cy, float r, Color32 c, float alpha)
    {
        // The extra pixel on each side leaves room for the soft edge, which reaches half a pixel
        // past r.
        int x0 = Math.Max(0, (int)(cx - r - 1)), x1 = Math.Min(size - 1, (int)(cx + r + 1));
        int y0 = Math.Max(0, (int)(cy - r - 1)), y1 = Math.Min(size - 1, (int)(cy + r + 1));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            // Coverage falls from 1 at r - 0.5 to 0 at r + 0.5, which smooths the rim.
            Blend(px, y * size + x, c, Math.Clamp(r - d + 0.5f, 0, 1) * alpha);
        }
    }

    // A mountain line: everything below base + a sum of sines gets the colour.
    static void Ridge(Color32[] px, int size, float baseY, float amp, float freq, float phase, Color32 c)
    {
        for (int x = 0; x < size; x++)
        {
            float u = x / (float)size;
            // Rows count downwards, so subtracting lifts the peaks. The sines add up to between
            // -1.5 and 1.8, so the line stays within baseY - 1.8 * amp and baseY + 1.5 * amp.
            float top = baseY - amp * (MathF.Sin(u * freq * 6.283f + phase) + 0.5f * MathF.Sin(u * freq * 2.1f * 6.283f + phase * 3) + 0.3f * MathF.Abs(MathF.Sin(u * freq * 5.3f * 6.283f)));
            // With top at 100.3, row 100 gets a share of 0.2 and row 101 onwards the full colour.
            for (int y = Math.Max(0, (int)top); y < size; y++)
                Blend(px, y * size + x, c, Math.Clamp(y + 0.5f - top, 0, 1));
        }
    }

    static void Box(Color32[] px, int size, float x0, float y0, float w, float h, float r, Color32 c, float alpha)
    {
        for (int y = Math.Max(0, (int)y0); y < Math.Min(size, (int)MathF.Ceiling(y0 + h)); y++)
        for (int x = Math.Max(0, (int)x0); x < Math.Min(size, (int)MathF.Ceiling(x0 + w)); x++)
        {
            float dx = Math.Max(0, Math.Max(x0 + r - (x + 0.5f), x + 0.5f - (x0 + w - r)));
            float dy = Math.Max(0, Math.Max(y0 + r - (y + 0.5f), y + 0.5f - (y0 + h - r)));
            // Square corners need their own case: with r = 0 the formula would give 0.5 all over
            // the box, halving its alpha.
            float cover = r > 0 ? Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0, 1) : 1;
            Blend(px, y * size + x, c, cover * alpha);
        }
    }

    /// <summary>
    /// Five columns and a gap per character, less the last gap: 10 characters give 59 units.
    /// </summary>
    static int TextWidth(string s) => s.Length * 6 - 1;

    static void Text(Color32[] px, int size, string s, int x, int y, int scale, Color32 c, float alpha)
    {
        foreach (char ch in s)
        {
            // A character with no glyph, such as the space, draws nothing but still moves x on.
            if (Glyphs.TryGetValue(ch, out var rows))
                for (int gy = 0; gy < 7; gy++)
                for (int gx = 0; gx < 5; gx++)
                    if (rows[gy][gx] == '#')
                        for (int sy = 0; sy < scale; sy++)
                        for (int sx = 0; sx < scale; sx++)
                        {
                            int X = x + gx * scale + sx, Y = y + gy * scale + sy;
                            // A negative value cast to uint becomes huge, so one comparison checks
                            // both ends of the range.
                            if ((uint)X < (uint)size && (uint)Y < (uint)size) Blend(px, Y * size + X, c, alpha);
                        }
            x += 6 * scale;
        }
    }

    // A 5×7 capital alphabet for the card titles.
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['B'] = new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        ['C'] = new[] { ".###.", "#...#", "#....", "#....", "#....", "#...#", ".###." },
        ['D'] = new[] { "####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####." },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['F'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#...." },
        ['G'] = new[] { ".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####" },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['I'] = new[] { ".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###." },
        ['J'] = new[] { "..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.." },
        ['K'] = new[] { "#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['N'] = new[] { "#...#", "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['Q'] = new[] { ".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#" },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['V'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.." },
        ['W'] = new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#." },
        ['X'] = new[] { "#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#" },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['Z'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", "#....", "#####" },
        ['3'] = new[] { "####.", "....#", "....#", ".###.", "....#", "....#", "####." },
        ['-'] = new[] { ".....", ".....", ".....", "#####", ".....", ".....", "....." },
    };
}
