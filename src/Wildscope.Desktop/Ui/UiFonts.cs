using Raylib_cs;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Desktop.Ui;

/// <summary>
/// The UI's fonts: DejaVu Sans regular and bold from the system when present (loaded once at a large size,
/// mipmapped and filtered so smaller sizes stay smooth), else raylib's own font. Also the text metrics the
/// headless layout uses, so wrapping and alignment match what is drawn.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    const int BaseSize = 64;

    /// <summary>Line distance as a multiple of the font size (same as the headless approximation).</summary>
    public const float LineFactor = 1.15f;

    Font regular, bold;
    bool regularLoaded, boldLoaded;

    /// <summary>True when the TTF fonts were found (else raylib's built-in font is used).</summary>
    public bool HasTrueType => regularLoaded;

    /// <summary>Glyphs rasterised and packed into an atlas image off the main thread; only the texture upload
    /// needs the window.</summary>
    public sealed unsafe class Prepared
    {
        internal GlyphInfo* glyphs;
        internal Rectangle* recs;
        internal int count;
        internal Raylib_cs.Image atlas;
        internal bool ok;

        internal static Prepared From(string path, int[] codepoints)
        {
            var p = new Prepared();
            if (!File.Exists(path)) return p;
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (IOException) { return p; }
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
            {
                p.glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
                if (p.glyphs == null) return p;
                p.count = codepoints.Length;
                Rectangle* recs = null;
                p.atlas = Raylib.GenImageFontAtlas(p.glyphs, &recs, p.count, BaseSize, Padding, 0);
                p.recs = recs;
                p.ok = p.atlas.Data != null && recs != null;
                // the smaller sizes come from mipmaps; made here, the upload is a plain copy
                if (p.ok) Raylib.ImageMipmaps(ref p.atlas);
            }
            return p;
        }
    }

    const int Padding = 4;

    /// <summary>Starts rasterising both fonts on a worker; hand the result to the constructor.</summary>
    public static Task<(Prepared regular, Prepared bold)> PrepareAsync()
    {
        var codepoints = Codepoints();
        return Task.Run(() => (Prepared.From(RegularPath, codepoints), Prepared.From(BoldPath, codepoints)));
    }

    public UiFonts(Task<(Prepared regular, Prepared bold)>? prepared = null)
    {
        (Prepared r, Prepared b)? ready = null;
        try { ready = prepared?.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Warning($"UI fonts: preparing them failed ({e.Message}); loading them now"); }
        if (ready is { } p)
        {
            regularLoaded = TryUpload(p.r, out regular);
            boldLoaded = TryUpload(p.b, out bold);
        }
        else
        {
            var codepoints = Codepoints();
            regularLoaded = TryLoad(RegularPath, codepoints, out regular);
            boldLoaded = TryLoad(BoldPath, codepoints, out bold);
        }
        if (!regularLoaded)
        {
            Log.Info("UI text uses raylib's built-in font (DejaVu Sans not found)");
            regular = Raylib.GetFontDefault();
        }
        if (!boldLoaded) bold = regular;
    }

    static unsafe bool TryUpload(Prepared p, out Font font)
    {
        font = default;
        if (!p.ok) return false;
        font.BaseSize = BaseSize;
        font.GlyphCount = p.count;
        font.GlyphPadding = Padding;
        font.Glyphs = p.glyphs;
        font.Recs = p.recs;
        font.Texture = Raylib.LoadTextureFromImage(p.atlas);
        Raylib.UnloadImage(p.atlas);
        if (font.Texture.Id == 0) return false;
        if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    static bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = default;
        if (!File.Exists(path)) return false;
        font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) return false;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c); // Latin-1 and Latin Extended-A
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x221E, 0x25B6 });
        return list.ToArray();
    }

    /// <summary>The font for a weight.</summary>
    public Font For(bool isBold) => isBold ? bold : regular;

    /// <summary>Letter spacing for a size (the built-in font needs some, TTF fonts none).</summary>
    public float Spacing(float size) => regularLoaded ? 0 : size / 10f;

    public float MeasureWidth(string text, float fontSize, bool isBold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return 0;
        return Raylib.MeasureTextEx(For(isBold), text, fontSize, Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    public void Dispose()
    {
        if (boldLoaded) Raylib.UnloadFont(bold);
        if (regularLoaded) Raylib.UnloadFont(regular);
        regularLoaded = boldLoaded = false;
    }
}
