using StbImageSharp;
using StbImageWriteSharp;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Services;

/// <summary>Image decoding (PNG and JPEG, by the stb decoder) within size caps, and PNG encoding (8-bit RGBA).
/// Downloaded bytes are outside input: the header is read before any pixel memory is taken, and what is not an
/// image, or an image of another format, is a clear error, never an exception.</summary>
public static class ImageCodec
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Largest width or height accepted, so a hostile header cannot ask for gigabytes.</summary>
    public const int MaxSide = 8192;
    /// <summary>Largest pixel count accepted.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    /// <summary>Decodes a PNG or JPEG; on failure <paramref name="error"/> says why and no exception escapes.</summary>
    public static bool TryDecode(byte[] data, out Texture2D? texture, out string error)
    {
        texture = null;
        if (!TryDecode(data, out int w, out int h, out var pixels, out error)) return false;
        texture = new Texture2D(w, h);
        texture.SetPixels32(pixels!);
        return true;
    }

    /// <summary>Decodes a PNG or JPEG into rows of pixels, row 0 the top row.</summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out Color32[]? pixels, out string error)
    {
        width = height = 0;
        pixels = null;
        var kind = Sniff(data);
        if (kind == null) { error = "not an image"; return false; }
        if (kind is not ("png" or "jpeg")) { error = $"unsupported image format ({kind})"; return false; }
        if (kind == "jpeg" && !JpegSegmentsFit(data)) { error = "damaged jpeg: a segment runs past the end of the data"; return false; }
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is not { } head) { error = $"damaged {kind}: {StbImage.stbi__g_failure_reason ?? "unreadable header"}"; return false; }
            if (head.Width <= 0 || head.Height <= 0) { error = $"{kind} has no pixels"; return false; }
            if (head.Width > MaxSide || head.Height > MaxSide || (long)head.Width * head.Height > MaxPixels)
            {
                error = $"{kind} too large ({head.Width}x{head.Height})";
                return false;
            }
            var image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image.Width != head.Width || image.Height != head.Height) { error = $"damaged {kind}: the size changed while reading"; return false; }
            width = image.Width;
            height = image.Height;
            pixels = new Color32[width * height];
            var rgba = image.Data;
            for (int i = 0; i < pixels.Length; i++)
                pixels[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            // the decoder reports a damaged stream by throwing, in more than one type; none of them gets past here
            width = height = 0;
            pixels = null;
            error = $"damaged {kind}: {e.Message}";
            return false;
        }
    }

    // the decoder loops for ever on a segment that claims to run past the end of the data, so the segments are
    // walked up to the start of the image data first
    static bool JpegSegmentsFit(byte[] d)
    {
        int pos = 2;
        while (pos + 4 <= d.Length)
        {
            if (d[pos] != 0xFF) return false;
            byte marker = d[pos + 1];
            if (marker == 0xFF) { pos++; continue; } // fill byte
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD8) { pos += 2; continue; } // markers without a length
            if (marker == 0xD9) return false; // the end before any image data
            int length = d[pos + 2] << 8 | d[pos + 3];
            if (length < 2 || pos + 2 + length > d.Length) return false;
            if (marker == 0xDA) return true; // start of scan: the coded image data follows
            pos += 2 + length;
        }
        return false;
    }

    /// <summary>Names the format of some bytes: "png", "jpeg", "gif", "bmp", "webp", or null when unknown.</summary>
    public static string? Sniff(ReadOnlySpan<byte> d)
    {
        if (d.Length >= 8 && d[..8].SequenceEqual(Signature)) return "png";
        if (d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF) return "jpeg";
        if (d.Length >= 6 && d[0] == 'G' && d[1] == 'I' && d[2] == 'F' && d[3] == '8') return "gif";
        if (d.Length >= 2 && d[0] == 'B' && d[1] == 'M') return "bmp";
        // Bytes 4 to 7 hold the RIFF length, which varies by file, so they are not compared.
        if (d.Length >= 12 && d[0] == 'R' && d[1] == 'I' && d[2] == 'F' && d[3] == 'F' && d[8] == 'W' && d[9] == 'E' && d[10] == 'B' && d[11] == 'P') return "webp";
        return null;
    }

    /// <summary>Encodes a texture as an 8-bit RGBA PNG (row 0 of the texture is the top row of the image).</summary>
    public static byte[] EncodePng(Texture2D texture) => EncodePng(texture.width, texture.height, texture.GetPixels32());

    /// <summary>Encodes pixels (row 0 at the top) as an 8-bit RGBA PNG.</summary>
    public static byte[] EncodePng(int width, int height, Color32[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size");
        var rgba = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgba[i * 4] = c.r; rgba[i * 4 + 1] = c.g; rgba[i * 4 + 2] = c.b; rgba[i * 4 + 3] = c.a;
        }
        using var outp = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, outp);
        return outp.ToArray();
    }

    /// <summary>Encodes pixels (row 0 at the top) as a JPEG of the given quality (1–100).</summary>
    public static byte[] EncodeJpeg(int width, int height, Color32[] pixels, int quality = 90)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size");
        var rgb = new byte[pixels.Length * 3];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgb[i * 3] = c.r; rgb[i * 3 + 1] = c.g; rgb[i * 3 + 2] = c.b;
        }
        using var outp = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue, outp, Math.Clamp(quality, 1, 100));
        return outp.ToArray();
    }
}
