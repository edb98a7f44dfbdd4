using System.Numerics;
using System.Text;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Ui;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Weight and slant of text (italic is drawn upright).</summary>
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>What text does at the side edges of its rectangle.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>What text does at the bottom of its rectangle.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>Measures text for layout. Headless runs use an approximation; the desktop installs the real font's metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text at a font size, in the same units as the size.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);
    /// <summary>Distance between the tops of two lines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Approximate metrics: every character 0.55 × the font size wide (0.6 bold), lines 1.15 × the size apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        int n = 0;
        foreach (var _ in text.EnumerateRunes()) n++;
        return n * fontSize * (bold ? 0.6f : 0.55f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.15f;
}

/// <summary>The text metrics in use; the desktop replaces the approximation with its font's.</summary>
public static class TextMetrics
{
    static ITextMeasurer measurer = new ApproximateTextMeasurer();

    /// <summary>Grows when the measurer is replaced, so cached layouts are redone.</summary>
    public static int Version { get; private set; }

    /// <summary>The measurer text layout uses.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set { measurer = value ?? new ApproximateTextMeasurer(); Version++; }
    }
}

/// <summary>One laid-out line: its text, its width and its top-left corner relative to the rectangle's top-left (y downward).</summary>
public readonly record struct TextLine(string text, float width, float x, float y);

/// <summary>Text laid out in a rectangle: the lines, the font size used (best fit may shrink it) and the line height.</summary>
public sealed class TextLayoutResult
{
    public readonly List<TextLine> lines = new();
    public float fontSize;
    public float lineHeight;
    public bool bold;
    /// <summary>Height of all lines together.</summary>
    public float height => lines.Count * lineHeight;
}

/// <summary>Word wrapping, alignment and best-fit sizing, the same headless and on the desktop.</summary>
public static class TextLayout
{
    /// <summary>Breaks text into lines no wider than <paramref name="maxWidth"/> (words first, then characters for very long words).</summary>
    public static List<string> Wrap(string text, float fontSize, bool bold, float maxWidth, bool wrap)
    {
        var m = TextMetrics.Measurer;
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || m.MeasureWidth(paragraph, fontSize, bold) <= maxWidth) { result.Add(paragraph); continue; }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (m.MeasureWidth(candidate, fontSize, bold) <= maxWidth) { line.Clear().Append(candidate); continue; }
                if (line.Length > 0) { result.Add(line.ToString()); line.Clear(); }
                if (m.MeasureWidth(word, fontSize, bold) <= maxWidth) { line.Append(word); continue; }
                // a word wider than the line: break it by characters
                foreach (var rune in word.EnumerateRunes())
                {
                    string s = rune.ToString();
                    if (line.Length > 0 && m.MeasureWidth(line + s, fontSize, bold) > maxWidth) { result.Add(line.ToString()); line.Clear(); }
                    line.Append(s);
                }
            }
            result.Add(line.ToString());
        }
        return result;
    }

    /// <summary>Lays text out in a rectangle of the given size.</summary>
    public static TextLayoutResult Layout(string text, float fontSize, FontStyle style, TextAnchor alignment, float width, float height,
        HorizontalWrapMode hwrap, VerticalWrapMode vwrap, float lineSpacing = 1f, bool bestFit = false, int minSize = 10, int maxSize = 40)
    {
        bool bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var m = TextMetrics.Measurer;
        bool wrap = hwrap == HorizontalWrapMode.Wrap;
        float size = fontSize;
        List<string> lines;
        if (bestFit)
        {
            // the largest whole size whose lines fit both ways
            int lo = Math.Max(1, Math.Min(minSize, maxSize)), hi = Math.Max(lo, maxSize);
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(text, mid, bold, width, height, wrap, lineSpacing)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best;
        }
        lines = Wrap(text ?? "", size, bold, Math.Max(width, 0), wrap);
        float lh = m.LineHeight(size) * lineSpacing;
        if (vwrap == VerticalWrapMode.Truncate && height > 0)
        {
            int fit = Math.Max(1, (int)MathF.Floor((height + 0.01f * lh) / lh));
            if (lines.Count > fit) lines.RemoveRange(fit, lines.Count - fit);
        }
        var r = new TextLayoutResult { fontSize = size, lineHeight = lh, bold = bold };
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float total = lines.Count * lh;
        float top = row == 0 ? 0 : row == 1 ? (height - total) / 2 : height - total;
        for (int i = 0; i < lines.Count; i++)
        {
            float w = m.MeasureWidth(lines[i], size, bold);
            float x = col == 0 ? 0 : col == 1 ? (width - w) / 2 : width - w;
            r.lines.Add(new TextLine(lines[i], w, x, top + i * lh));
        }
        return r;
    }

    static bool Fits(string text, float size, bool bold, float width, float height, bool wrap, float spacing)
    {
        var m = TextMetrics.Measurer;
        var lines = Wrap(text, size, bold, width, wrap);
        if (lines.Count * m.LineHeight(size) * spacing > height + 0.01f) return false;
        foreach (var l in lines)
            if (m.MeasureWidth(l, size, bold) > width + 0.01f) return false;
        return true;
    }
}

/// <summary>A label: text drawn in its rectangle with a size, colour, alignment, weight and wrapping.</summary>
public class Text : Graphic
{
    /// <summary>The words shown ("\n" starts a new line).</summary>
    public string text = "";
    /// <summary>Size in canvas units.</summary>
    public int fontSize = 14;
    /// <summary>Normal or Bold (italic is drawn upright).</summary>
    public FontStyle fontStyle = FontStyle.Normal;
    /// <summary>One of nine anchors in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Wrap lines at the rectangle's width, or let them run over.</summary>
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    /// <summary>Drop lines below the rectangle, or let them run over.</summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing = 1f;
    /// <summary>Shrinks or grows the size to the largest that fits, between the min and max sizes.</summary>
    public bool resizeTextForBestFit;
    /// <summary>Smallest size best fit may choose.</summary>
    public int resizeTextMinSize = 10;
    /// <summary>Largest size best fit may choose.</summary>
    public int resizeTextMaxSize = 40;
    /// <summary>Draws a dark outline around the letters (also set by an <see cref="Outline"/> component).</summary>
    public bool outline;
    /// <summary>Draws a drop shadow under the letters (also set by a <see cref="Shadow"/> component).</summary>
    public bool shadow;
    /// <summary>Colour of the outline or shadow.</summary>
    public Color effectColor = new(0, 0, 0, 0.5f);

    TextLayoutResult? cache;
    (string, int, FontStyle, TextAnchor, float, float, HorizontalWrapMode, VerticalWrapMode, float, bool, int, int, int) cacheKey;

    /// <summary>The layout of the current text in the current rectangle (cached until something changes).</summary>
    public TextLayoutResult GetLayout()
    {
        var r = transform is RectTransform rt ? rt.rect : new Rect(0, 0, 0, 0);
        var key = (text ?? "", fontSize, fontStyle, alignment, r.width, r.height, horizontalOverflow, verticalOverflow, lineSpacing,
            resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, TextMetrics.Version);
        if (cache != null && key.Equals(cacheKey)) return cache;
        cacheKey = key;
        return cache = TextLayout.Layout(key.Item1, fontSize, fontStyle, alignment, r.width, r.height, horizontalOverflow, verticalOverflow,
            lineSpacing, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize);
    }

    /// <summary>Width of the longest line without wrapping, canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            bool bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
            float w = 0;
            foreach (var l in (text ?? "").Replace("\r\n", "\n").Split('\n'))
                w = MathF.Max(w, TextMetrics.Measurer.MeasureWidth(l, fontSize, bold));
            return w;
        }
    }

    /// <summary>Height of the text wrapped at the current width, canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            bool bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
            float width = transform is RectTransform rt ? rt.rect.width : float.MaxValue;
            var lines = TextLayout.Wrap(text ?? "", fontSize, bold, width, horizontalOverflow == HorizontalWrapMode.Wrap);
            return lines.Count * TextMetrics.Measurer.LineHeight(fontSize) * lineSpacing;
        }
    }
}

/// <summary>A drop shadow under the text of the same object.</summary>
public class Shadow : Component
{
    /// <summary>Colour of the shadow.</summary>
    public Color effectColor = new(0, 0, 0, 0.5f);
    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance = new(1, -1);
}

/// <summary>An outline around the text of the same object.</summary>
public class Outline : Shadow { }
