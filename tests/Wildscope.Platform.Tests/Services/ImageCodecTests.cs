using System.IO.Compression;
using System.Text;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;

namespace Wildscope.Platform.Tests.Services;

public class ImageCodecTests
{
    public static IEnumerable<object[]> FixtureNames => PngFixtures.All.Select(f => new object[] { f.name });

    [Theory]
    [MemberData(nameof(FixtureNames))]
    public void Decodes_what_another_encoder_wrote(string name)
    {
        var f = PngFixtures.All.Single(x => x.name == name);
        Assert.True(ImageCodec.TryDecodePng(Convert.FromBase64String(f.png), out var tex, out var err), err);
        Assert.Equal((f.w, f.h), (tex!.width, tex.height));
        var want = Convert.FromHexString(f.rgba);
        var got = tex.GetPixels32();
        // 16-bit samples: that tool floors when it scales to 8 bits, we round
        int slack = name.Contains("16") ? 1 : 0;
        static bool Near(byte x, byte y, int d) => Math.Abs(x - y) <= d;
        for (int i = 0; i < got.Length; i++)
        {
            var e = new Color32(want[i * 4], want[i * 4 + 1], want[i * 4 + 2], want[i * 4 + 3]);
            if (e.a == 0 && got[i].a == 0) continue; // the colour under full transparency is free
            bool same = Near(e.r, got[i].r, slack) && Near(e.g, got[i].g, slack) && Near(e.b, got[i].b, slack) && Near(e.a, got[i].a, slack);
            Assert.True(same, $"{name}: pixel ({i % f.w},{i / f.w}) is {got[i].r},{got[i].g},{got[i].b},{got[i].a}, expected {e.r},{e.g},{e.b},{e.a}");
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 33)]
    public void Encode_then_decode_gives_the_same_pixels(int w, int h)
    {
        var rng = new System.Random(w * 31 + h);
        var tex = new Texture2D(w, h);
        var px = new Color32[w * h];
        for (int i = 0; i < px.Length; i++)
            px[i] = i % 3 == 0 // mix smooth runs and noise so different row filters win
                ? new Color32((byte)(i % w * 4), (byte)(i / w * 7), 128, 255)
                : new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
        tex.SetPixels32(px);
        var png = ImageCodec.EncodePng(tex);
        Assert.True(ImageCodec.TryDecodePng(png, out var back, out var err), err);
        Assert.Equal(px, back!.GetPixels32());
    }

    // ---- hand-made images: every filter type, written by a plain reference filter ----

    static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    static byte[] Filter(byte[] row, byte[] prev, int filter, int bpp)
    {
        var o = new byte[row.Length + 1];
        o[0] = (byte)filter;
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int pred = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
            o[i + 1] = (byte)(row[i] - pred);
        }
        return o;
    }

    static byte[] Chunk(string type, byte[] body)
    {
        var ms = new MemoryStream();
        ImageCodec.WriteChunk(ms, type, body);
        return ms.ToArray();
    }

    static byte[] Ihdr(int w, int h, int depth, int colorType, int interlace = 0)
    {
        var b = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b, w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(4), h);
        b[8] = (byte)depth; b[9] = (byte)colorType; b[12] = (byte)interlace;
        return b;
    }

    static byte[] Zlib(byte[] data)
    {
        var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, true)) z.Write(data);
        return ms.ToArray();
    }

    static byte[] Png(byte[] ihdr, byte[] raw, params (string type, byte[] body)[] before)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        ms.Write(Chunk("IHDR", ihdr));
        foreach (var (t, b) in before) ms.Write(Chunk(t, b));
        ms.Write(Chunk("IDAT", raw));
        ms.Write(Chunk("IEND", Array.Empty<byte>()));
        return ms.ToArray();
    }

    static byte[] Rows(byte[][] rows, int[] filters, int bpp)
    {
        var all = new List<byte>();
        var prev = new byte[rows[0].Length];
        for (int y = 0; y < rows.Length; y++) { all.AddRange(Filter(rows[y], prev, filters[y], bpp)); prev = rows[y]; }
        return Zlib(all.ToArray());
    }

    [Fact]
    public void A_palette_image_with_every_filter_and_transparency()
    {
        byte[] plte = { 10, 20, 30, 200, 100, 0, 0, 255, 0, 255, 255, 255 };
        byte[] trns = { 255, 128 }; // entry 1 half see-through, the others opaque
        var rows = new byte[5][];
        for (int y = 0; y < 5; y++) rows[y] = Enumerable.Range(0, 6).Select(x => (byte)((x * 3 + y * 2 + x * y) % 4)).ToArray();
        var png = Png(Ihdr(6, 5, 8, 3), Rows(rows, new[] { 0, 1, 2, 3, 4 }, 1), ("PLTE", plte), ("tRNS", trns));

        Assert.True(ImageCodec.TryDecodePng(png, out var tex, out var err), err);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 6; x++)
            {
                int i = rows[y][x];
                var want = new Color32(plte[i * 3], plte[i * 3 + 1], plte[i * 3 + 2], i < trns.Length ? trns[i] : (byte)255);
                Assert.Equal(want, tex!.GetPixel(x, y));
            }
    }

    [Fact]
    public void An_rgb_image_with_every_filter_keeps_row_zero_at_the_top()
    {
        var rows = new byte[5][];
        for (int y = 0; y < 5; y++) rows[y] = Enumerable.Range(0, 4 * 3).Select(i => (byte)(i * 40 + y * 53)).ToArray();
        var png = Png(Ihdr(4, 5, 8, 2), Rows(rows, new[] { 4, 3, 2, 1, 0 }, 3));
        Assert.True(ImageCodec.TryDecodePng(png, out var tex, out var err), err);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(new Color32(rows[y][x * 3], rows[y][x * 3 + 1], rows[y][x * 3 + 2]), tex!.GetPixel(x, y));
    }

    public static IEnumerable<object[]> BadImages()
    {
        var good = ImageCodec.EncodePng(3, 2, Enumerable.Repeat(new Color32(9, 8, 7), 6).ToArray());
        var badCrc = (byte[])good.Clone();
        badCrc[good.Length - 20] ^= 0x40; // inside the image data
        var rawRow = Zlib(new byte[] { 9, 1, 2, 3 });
        yield return new object[] { "empty", Array.Empty<byte>(), "not an image" };
        yield return new object[] { "text", Encoding.UTF8.GetBytes("<html>nope</html>"), "not an image" };
        yield return new object[] { "jpeg", new byte[] { 0xFF, 0xD8, 0xFF, 0xE1, 0, 0 }, "unsupported image format (jpeg)" };
        yield return new object[] { "gif", Encoding.ASCII.GetBytes("GIF89a......"), "unsupported image format (gif)" };
        yield return new object[] { "signature only", good[..8], "truncated" };
        yield return new object[] { "cut in half", good[..(good.Length / 2)], "truncated" };
        yield return new object[] { "bad checksum", badCrc, "checksum" };
        yield return new object[] { "huge", Png(Ihdr(100_000, 100_000, 8, 6), Zlib(new byte[1])), "too large" };
        yield return new object[] { "zero width", Png(Ihdr(0, 1, 8, 6), Zlib(new byte[1])), "no pixels" };
        yield return new object[] { "bad depth", Png(Ihdr(1, 1, 3, 2), rawRow), "bit depth" };
        yield return new object[] { "bad filter", Png(Ihdr(1, 1, 8, 2), rawRow), "filter type 9" };
        yield return new object[] { "no palette", Png(Ihdr(1, 1, 8, 3), Zlib(new byte[] { 0, 0 })), "without a palette" };
        yield return new object[] { "short data", Png(Ihdr(4, 4, 8, 6), Zlib(new byte[10])), "truncated" };
        yield return new object[] { "not zlib", Png(Ihdr(1, 1, 8, 2), new byte[] { 1, 2, 3, 4, 5, 6 }), "damaged" };
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Bad_bytes_are_a_clear_error_never_an_exception(string what, byte[] data, string fragment)
    {
        Assert.False(ImageCodec.TryDecodePng(data, out var tex, out var err), what);
        Assert.Null(tex);
        Assert.Contains(fragment, err);
    }
}
