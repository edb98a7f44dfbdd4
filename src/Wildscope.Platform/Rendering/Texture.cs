using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Rendering;

public enum FilterMode { Point, Bilinear }

/// <summary>A rectangle: x, y of its minimum corner, width and height.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
    public bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;
    public static Rect MinMax(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);
    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override string ToString() => $"(x:{x}, y:{y}, w:{width}, h:{height})";
}

/// <summary>Base of textures the renderer can draw.</summary>
public abstract class Texture
{
    public string name = "";
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode = FilterMode.Bilinear;
    public bool repeat;

    /// <summary>Grows on every change of the pixels, so the renderer re-uploads.</summary>
    public int Version { get; protected set; }
}

/// <summary>A texture whose pixels live in memory (row 0 is the top row).</summary>
public sealed class Texture2D : Texture
{
    Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    public Color32[] GetPixels32() => pixels;

    public void SetPixels32(Color32[] data)
    {
        if (data.Length != width * height) throw new ArgumentException("pixel count does not match the texture size");
        pixels = data;
        Version++;
    }

    public Color32 GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        pixels[y * width + x] = c;
    }

    public void Fill(Color32 c) => Array.Fill(pixels, c);

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces size and pixels (used when an image is decoded).</summary>
    public void Reinitialize(int w, int h, Color32[] data)
    {
        if (w <= 0 || h <= 0 || data.Length != w * h) throw new ArgumentException("bad image size");
        width = w; height = h; pixels = data; Version++;
    }
}

/// <summary>A texture a camera renders into, shown in the UI by a raw image.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }
}

/// <summary>A region of a texture drawn by UI images; <see cref="border"/> (left, bottom, right, top, in pixels) makes it nine-sliced.</summary>
public sealed class Sprite
{
    public string name = "";
    public Texture2D texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public Vector4 border { get; }
    /// <summary>When set, the only part of the picture that is not fully opaque (texture pixels, rows from the top,
    /// like <see cref="rect"/>): whatever a full-screen copy of it covers outside this part cannot be seen, so a
    /// renderer may leave it undrawn (the scope's black surround).</summary>
    public Rect? seeThroughArea { get; init; }
    /// <summary>When set, a part of the picture that is fully transparent (texture pixels, rows from the top): a
    /// renderer may leave it out (the middle of the blood overlays).</summary>
    public Rect? clearArea { get; init; }

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, Vector4 border = default)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.border = border;
    }

    public static Sprite Create(Texture2D texture, Vector4 border = default)
        => new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), border) { name = texture.name };
}
