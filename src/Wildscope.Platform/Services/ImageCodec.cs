using System.Buffers.Binary;
using System.IO.Compression;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Services;

/// <summary>PNG decoding (every colour type, bit depths 1–16, interlaced or not) and encoding (8-bit RGBA).</summary>
public static class ImageCodec
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Largest width or height accepted, so a hostile header cannot ask for gigabytes.</summary>
    public const int MaxSide = 8192;
    /// <summary>Largest pixel count accepted.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    /// <summary>Decodes a PNG; on failure <paramref name="error"/> says why and no exception escapes.</summary>
    public static bool TryDecodePng(byte[] data, out Texture2D? texture, out string error)
    {
        texture = null;
        if (!TryDecodePng(data, out int w, out int h, out var pixels, out error)) return false;
        texture = new Texture2D(w, h);
        texture.SetPixels32(pixels!);
        return true;
    }

    /// <summary>Decodes a PNG into rows of pixels, row 0 the top row.</summary>
    public static bool TryDecodePng(byte[] data, out int width, out int height, out Color32[]? pixels, out string error)
    {
        width = height = 0;
        pixels = null;
        try
        {
            error = Decode(data, out width, out height, out pixels) ?? "";
            return error.Length == 0;
        }
        catch (InvalidDataException e) { error = "damaged PNG: " + e.Message; }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or OverflowException or IOException)
        {
            error = "damaged PNG: " + e.Message;
        }
        pixels = null;
        return false;
    }

    /// <summary>Names the format of some bytes: "png", "jpeg", "gif", "bmp", "webp", or null when unknown.</summary>
    public static string? Sniff(ReadOnlySpan<byte> d)
    {
        if (d.Length >= 8 && d[..8].SequenceEqual(Signature)) return "png";
        if (d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF) return "jpeg";
        if (d.Length >= 6 && d[0] == 'G' && d[1] == 'I' && d[2] == 'F' && d[3] == '8') return "gif";
        if (d.Length >= 2 && d[0] == 'B' && d[1] == 'M') return "bmp";
        if (d.Length >= 12 && d[0] == 'R' && d[1] == 'I' && d[2] == 'F' && d[3] == 'F' && d[8] == 'W' && d[9] == 'E' && d[10] == 'B' && d[11] == 'P') return "webp";
        return null;
    }

    static string? Decode(byte[] data, out int width, out int height, out Color32[]? pixels)
    {
        width = height = 0;
        pixels = null;
        var kind = Sniff(data);
        if (kind == null) return "not an image";
        if (kind != "png") return $"unsupported image format ({kind})";

        int pos = 8;
        int depth = 0, colorType = -1, interlace = 0;
        byte[]? palette = null, trns = null;
        var idat = new MemoryStream();
        bool sawHeader = false, sawEnd = false;
        while (!sawEnd)
        {
            if (pos + 8 > data.Length) return "truncated PNG (no IEND chunk)";
            uint len = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            if (len > int.MaxValue || pos + 12L + len > data.Length) return "truncated PNG chunk";
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, (int)len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + (int)len));
            if (Crc32(data.AsSpan(pos + 4, (int)len + 4)) != crc) return $"bad checksum in PNG chunk {type}";
            pos += 12 + (int)len;
            if (!sawHeader && type != "IHDR") return "PNG does not start with a header chunk";
            switch (type)
            {
                case "IHDR":
                    if (len != 13) return "bad PNG header";
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    depth = body[8];
                    colorType = body[9];
                    interlace = body[12];
                    if (body[10] != 0 || body[11] != 0) return "unknown PNG compression or filter method";
                    if (interlace > 1) return "unknown PNG interlace method";
                    if (width <= 0 || height <= 0) return "PNG has no pixels";
                    if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels) return $"PNG too large ({width}x{height})";
                    if (!DepthAllowed(colorType, depth)) return $"bad PNG bit depth {depth} for colour type {colorType}";
                    sawHeader = true;
                    break;
                case "PLTE":
                    if (len % 3 != 0 || len == 0 || len > 768) return "bad PNG palette";
                    palette = body.ToArray();
                    break;
                case "tRNS": trns = body.ToArray(); break;
                case "IDAT": idat.Write(body); break;
                case "IEND": sawEnd = true; break;
                default:
                    // an unknown critical chunk changes how the image is read: refuse rather than guess
                    if (char.IsUpper(type[0])) return $"unsupported PNG chunk {type}";
                    break;
            }
        }
        if (colorType == 3 && palette == null) return "PNG palette image without a palette";
        if (idat.Length == 0) return "PNG has no image data";

        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        int bitsPerPixel = channels * depth;
        int bpp = Math.Max(1, bitsPerPixel / 8);

        // the pass layout (one pass, or the seven interlace passes) tells how many bytes to expect
        var passes = interlace == 0 ? new[] { (0, 0, 1, 1) } : Adam7;
        long expected = 0;
        foreach (var (x0, y0, dx, dy) in passes)
        {
            long pw = PassSize(width, x0, dx), ph = PassSize(height, y0, dy);
            if (pw > 0 && ph > 0) expected += ph * (1 + (pw * bitsPerPixel + 7) / 8);
        }
        var raw = new byte[expected];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int got = 0;
            while (got < raw.Length)
            {
                int n = z.Read(raw, got, raw.Length - got);
                if (n == 0) return "truncated PNG image data";
                got += n;
            }
        }

        var px = new Color32[width * height];
        int off = 0;
        foreach (var (x0, y0, dx, dy) in passes)
        {
            int pw = PassSize(width, x0, dx), ph = PassSize(height, y0, dy);
            if (pw == 0 || ph == 0) continue;
            int stride = (pw * bitsPerPixel + 7) / 8;
            var prev = new byte[stride];
            var row = new byte[stride];
            for (int y = 0; y < ph; y++)
            {
                int filter = raw[off];
                Array.Copy(raw, off + 1, row, 0, stride);
                off += 1 + stride;
                if (!Unfilter(filter, row, prev, bpp)) return $"bad PNG filter type {filter}";
                for (int x = 0; x < pw; x++)
                    px[(y0 + y * dy) * width + x0 + x * dx] = Pixel(row, x, colorType, depth, palette, trns);
                (prev, row) = (row, prev);
            }
        }
        pixels = px;
        return null;
    }

    static readonly (int x0, int y0, int dx, int dy)[] Adam7 =
    {
        (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2),
    };

    static int PassSize(int size, int start, int step) => size <= start ? 0 : (size - start + step - 1) / step;

    static bool DepthAllowed(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    static bool Unfilter(int filter, byte[] row, byte[] prev, int bpp)
    {
        int n = row.Length;
        switch (filter)
        {
            case 0: return true;
            case 1: for (int i = bpp; i < n; i++) row[i] += row[i - bpp]; return true;
            case 2: for (int i = 0; i < n; i++) row[i] += prev[i]; return true;
            case 3:
                for (int i = 0; i < n; i++)
                    row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + prev[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < n; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    row[i] += Paeth(a, b, c);
                }
                return true;
            default: return false;
        }
    }

    static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    /// <summary>One sample (scaled to 0..255 is done by the caller) at index <paramref name="i"/> of a row.</summary>
    static int Sample(byte[] row, int i, int depth) => depth switch
    {
        8 => row[i],
        16 => (row[i * 2] << 8) | row[i * 2 + 1],
        _ => (row[i * depth / 8] >> (8 - depth - (i * depth % 8))) & ((1 << depth) - 1),
    };

    static byte To8(int v, int depth) => depth switch
    {
        8 => (byte)v,
        16 => (byte)((v * 255 + 32767) / 65535),
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };

    static Color32 Pixel(byte[] row, int x, int colorType, int depth, byte[]? palette, byte[]? trns)
    {
        switch (colorType)
        {
            case 0:
            {
                int v = Sample(row, x, depth);
                byte g = To8(v, depth);
                byte a = trns is { Length: >= 2 } && ((trns[0] << 8) | trns[1]) == v ? (byte)0 : (byte)255;
                return new Color32(g, g, g, a);
            }
            case 2:
            {
                int r = Sample(row, x * 3, depth), g = Sample(row, x * 3 + 1, depth), b = Sample(row, x * 3 + 2, depth);
                bool key = trns is { Length: >= 6 }
                    && ((trns[0] << 8) | trns[1]) == r && ((trns[2] << 8) | trns[3]) == g && ((trns[4] << 8) | trns[5]) == b;
                return new Color32(To8(r, depth), To8(g, depth), To8(b, depth), key ? (byte)0 : (byte)255);
            }
            case 3:
            {
                int i = Sample(row, x, depth);
                if (i * 3 + 2 >= palette!.Length) return new Color32(0, 0, 0, 255); // out-of-range index: black, as most viewers do
                byte a = trns != null && i < trns.Length ? trns[i] : (byte)255;
                return new Color32(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
            }
            case 4:
            {
                byte g = To8(Sample(row, x * 2, depth), depth);
                return new Color32(g, g, g, To8(Sample(row, x * 2 + 1, depth), depth));
            }
            default:
                return new Color32(To8(Sample(row, x * 4, depth), depth), To8(Sample(row, x * 4 + 1, depth), depth),
                    To8(Sample(row, x * 4 + 2, depth), depth), To8(Sample(row, x * 4 + 3, depth), depth));
        }
    }

    /// <summary>Encodes a texture as an 8-bit RGBA PNG (row 0 of the texture is the top row of the image).</summary>
    public static byte[] EncodePng(Texture2D texture) => EncodePng(texture.width, texture.height, texture.GetPixels32());

    /// <summary>Encodes pixels (row 0 at the top) as an 8-bit RGBA PNG.</summary>
    public static byte[] EncodePng(int width, int height, Color32[] pixels, CompressionLevel level = CompressionLevel.Optimal)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size");
        int stride = width * 4;
        var prev = new byte[stride];
        var cur = new byte[stride];
        var trial = new byte[stride];
        var best = new byte[stride];
        var zbuf = new MemoryStream();
        using (var z = new ZLibStream(zbuf, level, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var c = pixels[y * width + x];
                    int i = x * 4;
                    cur[i] = c.r; cur[i + 1] = c.g; cur[i + 2] = c.b; cur[i + 3] = c.a;
                }
                // choose the filter whose output looks smallest (sum of bytes as signed values)
                int bestFilter = 0;
                long bestScore = long.MaxValue;
                for (int f = 0; f < 5; f++)
                {
                    long score = 0;
                    for (int i = 0; i < stride; i++)
                    {
                        int a = i >= 4 ? cur[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                        byte v = f switch
                        {
                            0 => cur[i],
                            1 => (byte)(cur[i] - a),
                            2 => (byte)(cur[i] - b),
                            3 => (byte)(cur[i] - ((a + b) >> 1)),
                            _ => (byte)(cur[i] - Paeth(a, b, c)),
                        };
                        trial[i] = v;
                        score += Math.Abs((int)(sbyte)v);
                    }
                    if (score < bestScore) { bestScore = score; bestFilter = f; (best, trial) = (trial, best); }
                }
                z.WriteByte((byte)bestFilter);
                z.Write(best, 0, stride);
                (prev, cur) = (cur, prev);
            }
        }

        var outp = new MemoryStream();
        outp.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; ihdr[9] = 6; // 8-bit RGBA, deflate, standard filters, not interlaced
        WriteChunk(outp, "IHDR", ihdr);
        WriteChunk(outp, "IDAT", zbuf.ToArray());
        WriteChunk(outp, "IEND", Array.Empty<byte>());
        return outp.ToArray();
    }

    /// <summary>Appends one PNG chunk (length, type, data, checksum).</summary>
    public static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head[4..]);
        s.Write(head);
        s.Write(body);
        var crcData = new byte[4 + body.Length];
        head[4..].CopyTo(crcData);
        body.CopyTo(crcData.AsSpan(4));
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(crcData));
        s.Write(crc);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>The CRC-32 used by PNG and zlib's gzip framing.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
