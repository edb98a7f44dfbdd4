using System.Numerics;
using Raylib_cs;
using Wildscope.Desktop.Ui;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;
using Color = Raylib_cs.Color;
using Image = Wildscope.Platform.Ui.Image;
using PColor = Wildscope.Platform.Core.Color;
using PRect = Wildscope.Platform.Rendering.Rect;
using Texture2D = Raylib_cs.Texture2D;

namespace Wildscope.Desktop;

/// <summary>
/// Draws every active UI canvas over the 3D view: canvases by sorting order, graphics in hierarchy order.
/// Each graphic is drawn in its own axis-aligned space (the rlgl matrix carries its screen position and
/// rotation), so rotated and scaled elements look as they are touched. Sprites' rects count rows from the top.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Null until Preload or the first use of Fonts, and null again after Dispose.
    /// </summary>
    UiFonts? fonts;
    readonly List<UiDrawItem> items = new();
    /// <summary>
    /// Scratch for DrawItem, in y-up screen pixels: 0 is bottom left, 1 top left, 3 bottom right.
    /// </summary>
    readonly Vector3[] corners = new Vector3[4];
    /// <summary>
    /// Filled by RadialFan and read by DrawFan right after it; the next radial fill overwrites it.
    /// </summary>
    readonly List<Vector2> fan = new();
    /// <summary>
    /// The clip now applied in raylib, y up; null means scissor mode is off.
    /// </summary>
    PRect? scissor;
    /// <summary>
    /// Height passed to the current Draw, used to turn y-up positions into y-down ones.
    /// </summary>
    int screenH;

    /// <summary>The fonts in use (loaded on the first draw, when the window exists).</summary>
    internal UiFonts Fonts => fonts ??= LoadFonts();

    /// <summary>Loads the fonts now (the window must exist), so the first frame neither stalls on them nor lays
    /// text out with the headless metrics.</summary>
    public void Preload(Task<(UiFonts.Prepared, UiFonts.Prepared)>? prepared = null) => fonts ??= LoadFonts(prepared);

    static UiFonts LoadFonts(Task<(UiFonts.Prepared, UiFonts.Prepared)>? prepared = null)
    {
        var f = new UiFonts(prepared);
        // Layout measures text through this shared measurer, so line breaks and alignment come
        // from the same glyphs that are drawn.
        TextMetrics.Measurer = f;
        return f;
    }

    bool prepared;

    /// <summary>
    /// Lays the canvases out and gathers what they will draw this frame (call before the 3D pass). Returns the part of
    /// the screen (pixels, origin top-left) that an opaque full-screen picture leaves open, so the 3D pass can skip
    /// what it hides, or null when the whole screen may show.
    /// </summary>
    public PRect? Prepare(Runtime rt, int screenWidth, int screenHeight)
    {
        prepared = false;
        items.Clear();
        var ui = rt.GetSystem<UiSystem>();
        if (ui == null || screenWidth <= 0 || screenHeight <= 0) return null;
        _ = Fonts;
        ui.LayoutCanvases(screenWidth, screenHeight);
        ui.CollectDrawList(items);
        prepared = true;
        PRect? open = null;
        foreach (var it in items)
            if (OpenPart(it, screenWidth, screenHeight) is { } part)
                open = open is { } o ? PRect.MinMax(MathF.Max(o.xMin, part.xMin), MathF.Max(o.yMin, part.yMin), MathF.Min(o.xMax, part.xMax), MathF.Min(o.yMax, part.yMax)) : part;
        return open;
    }

    /// <summary>For a fully opaque, upright, unclipped image of a sprite with a see-through area that covers the
    /// whole screen: that area on screen (origin top-left).</summary>
    PRect? OpenPart(UiDrawItem it, int screenW, int screenH)
    {
        if (!it.visible || it.clip != null || it.graphic is not Image { type: ImageType.Simple, preserveAspect: false, sprite: { seeThroughArea: { } area } sprite } img) return null;
        if ((img.color * img.tintColor).a * it.alpha < 0.999f || img.transform is not RectTransform rt) return null;
        rt.GetWorldCorners(corners);
        // corners run bottom-left, top-left, top-right, bottom-right in screen pixels with y up
        float left = corners[0].X, bottom = corners[0].Y, right = corners[2].X, top = corners[2].Y;
        if (MathF.Abs(corners[1].X - left) > 0.5f || MathF.Abs(corners[3].Y - bottom) > 0.5f) return null; // turned
        if (left > 0.5f || bottom > 0.5f || right < screenW - 0.5f || top < screenH - 0.5f) return null;
        var r = sprite.rect;
        if (r.width <= 0 || r.height <= 0) return null;
        float sx = (right - left) / r.width, sy = (top - bottom) / r.height;
        float y0 = screenH - top; // the picture's top row on screen, counted from the top
        return PRect.MinMax(left + (area.xMin - r.x) * sx, y0 + (area.yMin - r.y) * sy, left + (area.xMax - r.x) * sx, y0 + (area.yMax - r.y) * sy);
    }

    /// <summary>Draws every UI canvas in screen space; called between the 3D pass and the fade overlay (after
    /// <see cref="Prepare"/> in the same frame, or it lays them out itself).</summary>
    public void Draw(Runtime rt, int screenWidth, int screenHeight)
    {
        if (!prepared) Prepare(rt, screenWidth, screenHeight);
        if (!prepared) return;
        prepared = false;
        screenH = screenHeight;
        if (items.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        scissor = null;
        try
        {
            foreach (var it in items)
            {
                if (!it.visible) continue;
                try { DrawItem(it); }
                catch (Exception e) { Log.Once("ui-draw:" + it.graphic.GetType().Name, LogLevel.Error, $"drawing {it.graphic.GetType().Name} on '{it.graphic.name}' failed: {e.Message}"); }
            }
        }
        finally
        {
            if (scissor != null) Raylib.EndScissorMode();
            scissor = null;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    void SetClip(PRect? clip)
    {
        // Changing the scissor flushes the batch, so neighbouring items with the same clip share
        // one setting.
        if (clip == scissor) return;
        if (scissor != null) Raylib.EndScissorMode();
        scissor = clip;
        if (clip is { } c)
        {
            // Scissor mode wants the top-left corner with y down: on a 720 pixel high screen, a
            // clip with yMax 700 starts at y 20. Negative sizes become 0, which hides everything.
            int x = (int)MathF.Floor(c.xMin), y = (int)MathF.Floor(screenH - c.yMax);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.width)), Math.Max(0, (int)MathF.Ceiling(c.height)));
        }
    }

    void DrawItem(UiDrawItem it)
    {
        var g = it.graphic;
        if (g.transform is not RectTransform rt) return;
        // The tint multiplies the graphic's own colour, and the item's alpha fades the result.
        // What is nearly transparent is skipped before any matrix or clip work.
        var col = g.color * g.tintColor;
        col.a *= it.alpha;
        if (col.a <= 0.002f) return;
        rt.GetWorldCorners(corners);
        // The bottom and left edges give the size in pixels whatever the rotation. A 100 by 50
        // rect whose bottom edge spans 200 pixels gets sx = 2; a rect without size gets scale 1 to
        // avoid dividing by zero.
        var ox = corners[3] - corners[0];
        var oy = corners[1] - corners[0];
        float w = new Vector2(ox.X, ox.Y).Length(), h = new Vector2(oy.X, oy.Y).Length();
        if (w < 0.01f || h < 0.01f) return;
        var r = rt.rect;
        float sx = r.width > 0 ? w / r.width : 1, sy = r.height > 0 ? h / r.height : 1;
        float angle = MathF.Atan2(ox.Y, ox.X) * Mathx.Rad2Deg;

        // The scissor is in screen pixels and ignores the matrix, so it is not rotated with the
        // graphic.
        SetClip(it.clip);
        Rlgl.PushMatrix();
        Rlgl.Translatef(corners[1].X, screenH - corners[1].Y, 0);
        // The angle was measured with y up; flipping y reverses the sense of rotation, hence the
        // minus sign.
        if (MathF.Abs(angle) > 0.01f) Rlgl.Rotatef(-angle, 0, 0, 1);
        try
        {
            switch (g)
            {
                case Image img: DrawImage(img, w, h, sx, sy, col); break;
                case RawImage raw: DrawRaw(raw, w, h, col); break;
                case Text txt: DrawText(txt, sx, sy, col, it.alpha); break;
            }
        }
        finally { Rlgl.PopMatrix(); }
    }

    /// <summary>
    /// Clamps after rounding, so an overbright channel such as 1.2 (306) becomes 255 instead of
    /// wrapping round as a byte.
    /// </summary>
    static Color ToRl(PColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255), 0, 255));

    // ---- images ----

    void DrawImage(Image img, float w, float h, float sx, float sy, PColor col)
    {
        var c = ToRl(col);
        var sprite = img.sprite;
        Texture2D? tex = sprite != null ? GpuTextures.Get(sprite.texture) : null;
        if (sprite == null || tex == null)
        {
            float radius = img.cornerRadius * MathF.Min(sx, sy);
            if (img.type == ImageType.Filled) { DrawSolidFill(img, w, h, radius, c); return; }
            SolidRect(new Rectangle(0, 0, w, h), radius, c);
            return;
        }
        var t = tex.Value;
        var src = new Rectangle(sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height);
        var dest = new Rectangle(0, 0, w, h);
        if (img.preserveAspect && img.type is ImageType.Simple or ImageType.Filled) dest = Fit(dest, src.Width, src.Height);
        switch (img.type)
        {
            case ImageType.Sliced when img.hasBorder:
            {
                // the border keeps its size in canvas units, so it scales with the canvas
                var b = sprite.border;
                float s = MathF.Max(0.01f, MathF.Min(sx, sy));
                var info = new NPatchInfo { Source = src, Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W, Layout = NPatchLayout.NinePatch };
                Rlgl.PushMatrix();
                Rlgl.Scalef(s, s, 1);
                Raylib.DrawTextureNPatch(t, info, new Rectangle(0, 0, w / s, h / s), Vector2.Zero, 0, c);
                Rlgl.PopMatrix();
                break;
            }
            case ImageType.Filled:
                DrawSpriteFill(img, t, src, dest, c);
                break;
            default:
                if (sprite.clearArea is { } clear && img.type == ImageType.Simple && !img.preserveAspect) DrawAround(t, sprite.rect, clear, dest, c);
                else Raylib.DrawTexturePro(t, src, dest, Vector2.Zero, 0, c);
                break;
        }
    }

    /// <summary>Draws a picture without its clear part: the bands above, below and beside it (a full-screen blood
    /// overlay blends only its edges).</summary>
    static void DrawAround(Texture2D t, PRect r, PRect clear, Rectangle dest, Color c)
    {
        float u0 = (clear.xMin - r.x) / r.width, u1 = (clear.xMax - r.x) / r.width;
        float v0 = (clear.yMin - r.y) / r.height, v1 = (clear.yMax - r.y) / r.height;
        void Band(float a0, float b0, float a1, float b1)
        {
            if (a1 <= a0 || b1 <= b0) return;
            var s = new Rectangle(r.x + a0 * r.width, r.y + b0 * r.height, (a1 - a0) * r.width, (b1 - b0) * r.height);
            var d = new Rectangle(dest.X + a0 * dest.Width, dest.Y + b0 * dest.Height, (a1 - a0) * dest.Width, (b1 - b0) * dest.Height);
            Raylib.DrawTexturePro(t, s, d, Vector2.Zero, 0, c);
        }
        Band(0, 0, 1, v0);
        Band(0, v1, 1, 1);
        Band(0, v0, u0, v1);
        Band(u1, v0, 1, v1);
    }

    /// <summary>
    /// Largest centred rectangle with the source's proportions: a 50 by 50 source in 200 by 100
    /// gives k = 2, so 100 by 100 at x = 50.
    /// </summary>
    static Rectangle Fit(Rectangle dest, float srcW, float srcH)
    {
        if (srcW <= 0 || srcH <= 0) return dest;
        float k = MathF.Min(dest.Width / srcW, dest.Height / srcH);
        float w = srcW * k, h = srcH * k;
        return new Rectangle(dest.X + (dest.Width - w) / 2, dest.Y + (dest.Height - h) / 2, w, h);
    }

    static void SolidRect(Rectangle r, float radius, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float m = MathF.Min(r.Width, r.Height);
        if (radius > 0.5f && m > 1)
        {
            // raylib takes roundness as a share of half the shorter side: radius 10 on a 100 by 40
            // rectangle gives 0.5.
            float roundness = MathF.Min(1f, 2f * radius / m);
            int segments = Math.Clamp((int)(radius / 2), 4, 24);
            Raylib.DrawRectangleRounded(r, roundness, segments, c);
        }
        else Raylib.DrawRectangleRec(r, c);
    }

    /// <summary>The filled part of a unit rectangle (y up) for a straight fill.</summary>
    static (float u0, float v0, float u1, float v1) LinearPart(Image img)
    {
        // Origin 1 fills from the right or top, any other from the left or bottom. A horizontal
        // 0.25 from origin 1 gives (0.75, 0, 1, 1).
        float f = img.fillAmount;
        if (img.fillMethod == FillMethod.Horizontal)
            return img.fillOrigin == 1 ? (1 - f, 0, 1, 1) : (0, 0, f, 1);
        return img.fillOrigin == 1 ? (0, 1 - f, 1, 1) : (0, 0, 1, f);
    }

    void DrawSolidFill(Image img, float w, float h, float radius, Color c)
    {
        if (img.fillAmount <= 0) return;
        if (img.fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var (u0, v0, u1, v1) = LinearPart(img);
            // Turns the y-up part into a y-down rectangle: a vertical 0.25 from the bottom at h =
            // 100 gives y = 75, height 25. The radius is then capped to suit the thinner strip.
            var r = new Rectangle(u0 * w, (1 - v1) * h, (u1 - u0) * w, (v1 - v0) * h);
            SolidRect(r, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2), c);
            return;
        }
        RadialFan(img);
        // rlgl's default texture is a single white pixel, so the fan shows just the colour.
        DrawFan(Rlgl.GetTextureIdDefault(), new Rectangle(0, 0, w, h), new Rectangle(0, 0, 1, 1), 1, 1, c);
    }

    void DrawSpriteFill(Image img, Texture2D t, Rectangle src, Rectangle dest, Color c)
    {
        if (img.fillAmount <= 0) return;
        if (img.fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var (u0, v0, u1, v1) = LinearPart(img);
            // Source and target are cut by the same fractions, so the fill uncovers the sprite
            // instead of squeezing it.
            var s = new Rectangle(src.X + u0 * src.Width, src.Y + (1 - v1) * src.Height, (u1 - u0) * src.Width, (v1 - v0) * src.Height);
            var d = new Rectangle(dest.X + u0 * dest.Width, dest.Y + (1 - v1) * dest.Height, (u1 - u0) * dest.Width, (v1 - v0) * dest.Height);
            Raylib.DrawTexturePro(t, s, d, Vector2.Zero, 0, c);
            return;
        }
        RadialFan(img);
        DrawFan(t.Id, dest, src, t.Width, t.Height, c);
    }

    /// <summary>Points (unit square, y up) of a pie from the centre: the rim from the fill origin around by fillAmount of a turn.</summary>
    void RadialFan(Image img)
    {
        fan.Clear();
        // Degrees run counter-clockwise from the right, so origins 0 to 3 start at the bottom,
        // right, top and left. A clockwise fill gets a negative sweep.
        float start = (img.fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = img.fillAmount * 360f * (img.fillClockwise ? -1 : 1);
        // Steps of at most 5 degrees. A clockwise quarter from the top has sweep -90, so n = 18
        // and the angles run from 90 down to 0.
        int n = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 5f));
        var angles = new List<float>();
        for (int i = 0; i <= n; i++) angles.Add(start + sweep * i / n);
        // the corners must be on the rim exactly, or the pie cuts them off
        for (int k = -8; k <= 8; k++)
        {
            float a = 45 + 90 * k;
            // Adds only corners strictly inside the sweep. One that coincides with a step, such as
            // 45 in that quarter, merely yields a triangle without area.
            if ((a - start) * MathF.Sign(sweep) > 0 && MathF.Abs(a - start) < MathF.Abs(sweep)) angles.Add(a);
        }
        angles.Sort();
        // DrawFan joins neighbouring points, so the order must follow the sweep.
        if (sweep < 0) angles.Reverse();
        foreach (var a in angles)
        {
            float rad = a * Mathx.Deg2Rad;
            float cx = MathF.Cos(rad), cy = MathF.Sin(rad);
            // Stretches the direction until its longer component is 0.5, which puts the point on
            // the square's edge: 45 degrees lands on (1, 1).
            float k = 0.5f / MathF.Max(MathF.Abs(cx), MathF.Abs(cy));
            fan.Add(new Vector2(0.5f + cx * k, 0.5f + cy * k));
        }
    }

    void DrawFan(uint textureId, Rectangle dest, Rectangle src, float texW, float texH, Color c)
    {
        if (fan.Count < 2) return;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var center = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < fan.Count; i++)
        {
            Vertex(center, dest, src, texW, texH);
            Vertex(fan[i], dest, src, texW, texH);
            Vertex(fan[i + 1], dest, src, texW, texH);
        }
        Rlgl.End();
        // Puts rlgl back on its default texture, so later shapes do not pick up this one.
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 uv, Rectangle dest, Rectangle src, float texW, float texH)
    {
        // Fan points have y up, while texture rows and the target have y down, so both lines flip
        // it. Dividing by the texture size turns pixels into 0 to 1 coordinates.
        Rlgl.TexCoord2f((src.X + uv.X * src.Width) / texW, (src.Y + (1 - uv.Y) * src.Height) / texH);
        Rlgl.Vertex2f(dest.X + uv.X * dest.Width, dest.Y + (1 - uv.Y) * dest.Height);
    }

    void DrawRaw(RawImage raw, float w, float h, PColor col)
    {
        var c = ToRl(col);
        var dest = new Rectangle(0, 0, w, h);
        Texture2D? tex = raw.texture != null ? GpuTextures.Get(raw.texture) : null;
        if (tex == null) { Raylib.DrawRectangleRec(dest, c); return; }
        var t = tex.Value;
        // uvRect has y up: its upper half (0, 0.5, 1, 0.5) becomes a source starting at row 0.
        var uv = raw.uvRect;
        // GpuTextures hands render targets back top row first, like every other texture
        var src = new Rectangle(uv.x * t.Width, (1 - uv.y - uv.height) * t.Height, uv.width * t.Width, uv.height * t.Height);
        Raylib.DrawTexturePro(t, src, dest, Vector2.Zero, 0, c);
    }

    // ---- text ----

    void DrawText(Text txt, float sx, float sy, PColor col, float groupAlpha)
    {
        if (string.IsNullOrEmpty(txt.text)) return;
        var layout = txt.GetLayout();
        var f = Fonts;
        var font = f.For(layout.bold);
        // The layout is in canvas units; height scales by sy and horizontal positions by sx, and
        // text below one pixel is skipped.
        float size = layout.fontSize * sy;
        if (size < 1) return;
        float spacing = f.Spacing(size);
        // glyphs are drawn from the top of the line; centre them in the line's extra height
        float pad = (layout.lineHeight - layout.fontSize) * 0.5f * sy;
        var c = ToRl(col);

        var outlineComp = txt.gameObject.GetComponent<Outline>();
        // An Outline also counts as a Shadow in this lookup, so it is filtered out and handled
        // separately.
        var shadowComp = txt.gameObject.GetComponents<Shadow>().FirstOrDefault(s => s is not Outline && s.enabled);
        bool drawOutline = txt.outline || (outlineComp != null && outlineComp.enabled);
        bool drawShadow = txt.shadow || shadowComp != null;
        // Colour and distance come from the outline component first, then the shadow, then the
        // text's own colour or a default distance.
        var effect = outlineComp?.effectColor ?? shadowComp?.effectColor ?? txt.effectColor;
        // the effect fades with the text's groups and cross-fades, not with its own colour
        effect.a *= groupAlpha * txt.tintColor.a;
        var ec = ToRl(effect);
        var dist = outlineComp?.effectDistance ?? shadowComp?.effectDistance ?? new Vector2(1, -1);
        // At least one pixel, so a small canvas scale cannot hide the outline behind the letters.
        float dx = MathF.Max(1, MathF.Abs(dist.X) * sx), dy = MathF.Max(1, MathF.Abs(dist.Y) * sy);

        foreach (var line in layout.lines)
        {
            if (line.text.Length == 0) continue;
            var p = new Vector2(line.x * sx, line.y * sy + pad);
            // The distance has y up, so (1, -1) lands to the right and below. An outline replaces
            // the shadow.
            if (drawShadow && !drawOutline) Raylib.DrawTextEx(font, line.text, p + new Vector2(dist.X * sx, -dist.Y * sy), size, spacing, ec);
            if (drawOutline)
            {
                // Four diagonal copies form the outline; the text itself is drawn last, on top of
                // them.
                Raylib.DrawTextEx(font, line.text, p + new Vector2(-dx, -dy), size, spacing, ec);
                Raylib.DrawTextEx(font, line.text, p + new Vector2(dx, -dy), size, spacing, ec);
                Raylib.DrawTextEx(font, line.text, p + new Vector2(-dx, dy), size, spacing, ec);
                Raylib.DrawTextEx(font, line.text, p + new Vector2(dx, dy), size, spacing, ec);
            }
            Raylib.DrawTextEx(font, line.text, p, size, spacing, c);
        }
    }

    public void Dispose()
    {
        if (fonts == null) return;
        // Replaced before the fonts are unloaded, so later layout does not measure with them. A
        // measurer installed by someone else is left in place.
        if (ReferenceEquals(TextMetrics.Measurer, fonts)) TextMetrics.Measurer = new ApproximateTextMeasurer();
        fonts.Dispose();
        fonts = null;
    }
}
