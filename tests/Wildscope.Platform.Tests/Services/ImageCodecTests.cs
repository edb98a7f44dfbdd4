/*
 * Tests the image codec in three ways: against stored images from another encoder, by round trips
 * through its own encoders, and with PNG files assembled by hand. The helpers build those files
 * from the inside out: Filter encodes a row, Rows joins and compresses the rows, Chunk frames a
 * block with its checksum, and Png puts the blocks in order. Keeping these steps separate from the
 * codec means an error shared by its encoder and decoder can still be found. The last tests feed
 * in malformed or altered bytes and require a reason for each refusal, not an exception.
 */
using System.IO.Compression;
using System.Text;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;

namespace Wildscope.Platform.Tests.Services;

public class ImageCodecTests
{
    /// <summary>
    /// Passes only names to the test, which looks the image up again with Single, so a duplicate
    /// name would make it throw.
    /// </summary>
    public static IEnumerable<object[]> FixtureNames => PngFixtures.All.Select(f => new object[] { f.name });

    [Theory]
    [MemberData(nameof(FixtureNames))]
    public void Decodes_what_another_encoder_wrote(string name)
    {
        var f = PngFixtures.All.Single(x => x.name == name);
        Assert.True(ImageCodec.TryDecode(Convert.FromBase64String(f.png), out var tex, out var err), err);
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
        // Seeding from the size makes the noise repeatable: 7 by 3 uses seed 220 on each run.
        var rng = new System.Random(w * 31 + h);
        var tex = new Texture2D(w, h);
        var px = new Color32[w * h];
        // In the largest case the smooth values reach 63 * 4 = 252 and 32 * 7 = 224, so both fit
        // in a byte without wrapping.
        for (int i = 0; i < px.Length; i++)
            px[i] = i % 3 == 0 // mix smooth runs and noise so different row filters win
                ? new Color32((byte)(i % w * 4), (byte)(i / w * 7), 128, 255)
                : new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
        tex.SetPixels32(px);
        var png = ImageCodec.EncodePng(tex);
        Assert.True(ImageCodec.TryDecode(png, out var back, out var err), err);
        // An exact match, alpha included: the noise may produce fully transparent pixels, and
        // their colour has to survive as well.
        Assert.Equal(px, back!.GetPixels32());
    }

    // ---- hand-made images: every filter type, written by a plain reference filter ----

    static byte Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, where a is left, b above and c above left;
        // ties go to a, then b. With a = 10, b = 20 and c = 15 the estimate is 15, the distances
        // are 5, 5 and 0, and c is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    /// <summary>
    /// Returns the filter number followed by each byte minus its prediction, modulo 256: a byte of
    /// 5 predicted as 10 is stored as 251. Predictions use the unfiltered bytes, which a decoder
    /// has already restored when it needs them.
    /// </summary>
    static byte[] Filter(byte[] row, byte[] prev, int filter, int bpp)
    {
        var o = new byte[row.Length + 1];
        o[0] = (byte)filter;
        for (int i = 0; i < row.Length; i++)
        {
            // The left neighbour is bpp bytes back, the same channel of the previous pixel. For
            // the first pixel of a row it counts as zero.
            int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int pred = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
            o[i + 1] = (byte)(row[i] - pred);
        }
        return o;
    }

    /// <summary>
    /// Lays out a PNG chunk as length, four-letter type, body and checksum. The length counts the
    /// body alone, while the checksum covers type and body, hence head[4..] below.
    /// </summary>
    static byte[] Chunk(string type, byte[] body)
    {
        var ms = new MemoryStream();
        var head = new byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        ms.Write(head);
        ms.Write(body);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(head[4..].Concat(body).ToArray()));
        ms.Write(crc);
        return ms.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit from the lowest bit up, with the register
    /// inverted at the start and at the end.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }

    static byte[] Ihdr(int w, int h, int depth, int colorType, int interlace = 0)
    {
        // Bytes 10 and 11, the compression and filter methods, stay zero, the only value PNG
        // defines for them.
        var b = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b, w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(4), h);
        b[8] = (byte)depth; b[9] = (byte)colorType; b[12] = (byte)interlace;
        return b;
    }

    static byte[] Zlib(byte[] data)
    {
        var ms = new MemoryStream();
        // The compressor must be disposed before ToArray, or the last block and checksum would be
        // missing; the true argument keeps the memory stream open past that point.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, true)) z.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// Expects raw to be compressed already, which lets a test pass in damaged data. The extra
    /// chunks go between header and pixel data, in the order given, so a palette must be listed
    /// before its transparency.
    /// </summary>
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
        // The row above the first counts as zeros. After each row prev becomes the unfiltered row,
        // since that is what the next prediction needs.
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
        // The remainder by 4 keeps each index within the four palette entries: x = 2, y = 1 gives
        // 10 % 4 = 2, the blue entry.
        for (int y = 0; y < 5; y++) rows[y] = Enumerable.Range(0, 6).Select(x => (byte)((x * 3 + y * 2 + x * y) % 4)).ToArray();
        var png = Png(Ihdr(6, 5, 8, 3), Rows(rows, new[] { 0, 1, 2, 3, 4 }, 1), ("PLTE", plte), ("tRNS", trns));

        Assert.True(ImageCodec.TryDecode(png, out var tex, out var err), err);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 6; x++)
            {
                int i = rows[y][x];
                // The transparency list may be shorter than the palette; entries past its end are
                // opaque.
                var want = new Color32(plte[i * 3], plte[i * 3 + 1], plte[i * 3 + 2], i < trns.Length ? trns[i] : (byte)255);
                Assert.Equal(want, tex!.GetPixel(x, y));
            }
    }

    [Fact]
    public void An_rgb_image_with_every_filter_keeps_row_zero_at_the_top()
    {
        var rows = new byte[5][];
        // Values wrap on purpose: i = 7 in the first row gives 280, stored as 24.
        for (int y = 0; y < 5; y++) rows[y] = Enumerable.Range(0, 4 * 3).Select(i => (byte)(i * 40 + y * 53)).ToArray();
        // Filters run from 4 down to 0, so the first row uses Paeth with nothing above it, and bpp
        // is 3 because a pixel has three bytes.
        var png = Png(Ihdr(4, 5, 8, 2), Rows(rows, new[] { 4, 3, 2, 1, 0 }, 3));
        Assert.True(ImageCodec.TryDecode(png, out var tex, out var err), err);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(new Color32(rows[y][x * 3], rows[y][x * 3 + 1], rows[y][x * 3 + 2]), tex!.GetPixel(x, y));
    }

    [Fact]
    public void A_jpeg_decodes_to_its_size_and_colours()
    {
        // four flat quarters, so the lossy coding keeps each colour close away from the edges
        int w = 32, h = 24;
        var quarters = new[] { new Color32(200, 40, 30), new Color32(30, 160, 60), new Color32(40, 60, 200), new Color32(240, 240, 240) };
        var px = new Color32[w * h];
        // The lower half adds 2 to the index and the right half adds 1, so pixel (27, 4) takes
        // quarter 1.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = quarters[(y < h / 2 ? 0 : 2) + (x < w / 2 ? 0 : 1)];
        var jpeg = ImageCodec.EncodeJpeg(w, h, px, 95);
        Assert.Equal("jpeg", ImageCodec.Sniff(jpeg));

        Assert.True(ImageCodec.TryDecode(jpeg, out var tex, out var err), err);
        Assert.Equal((w, h), (tex!.width, tex.height));
        // Each point lies at least 4 pixels from the edges of its quarter, away from blurred
        // borders. The three channel differences together must stay below 24, and alpha is 255
        // since JPEG stores none.
        foreach (var (x, y, want) in new[] { (4, 4, quarters[0]), (27, 4, quarters[1]), (4, 19, quarters[2]), (27, 19, quarters[3]) })
        {
            var got = tex.GetPixel(x, y);
            int diff = Math.Abs(got.r - want.r) + Math.Abs(got.g - want.g) + Math.Abs(got.b - want.b);
            Assert.True(diff < 24 && got.a == 255, $"pixel ({x},{y}) is {got}, expected about {want}");
        }
    }

    /// <summary>
    /// Each case holds a label, the bytes and a piece of the expected error. The hand-made files
    /// carry correct chunk checksums, so they are refused for the fault named in the label.
    /// </summary>
    public static IEnumerable<object[]> BadImages()
    {
        var good = ImageCodec.EncodePng(3, 2, Enumerable.Repeat(new Color32(9, 8, 7), 6).ToArray());
        var jpeg = ImageCodec.EncodeJpeg(16, 16, Enumerable.Repeat(new Color32(9, 8, 7), 256).ToArray());
        // One row for a 1 by 1 RGB image: the length is right, but 9 is not a PNG filter type, as
        // those run from 0 to 4.
        var rawRow = Zlib(new byte[] { 9, 1, 2, 3 });
        yield return new object[] { "empty", Array.Empty<byte>(), "not an image" };
        yield return new object[] { "text", Encoding.UTF8.GetBytes("<html>nope</html>"), "not an image" };
        yield return new object[] { "gif", Encoding.ASCII.GetBytes("GIF89a......"), "unsupported image format (gif)" };
        yield return new object[] { "webp", Encoding.ASCII.GetBytes("RIFF\0\0\0\0WEBPVP8 "), "unsupported image format (webp)" };
        yield return new object[] { "signature only", good[..8], "damaged png" };
        yield return new object[] { "cut in half", good[..(good.Length / 2)], "damaged png" };
        yield return new object[] { "jpeg cut short", jpeg[..40], "damaged jpeg" };
        // 100,000 squared is 10 billion, more than a 32-bit count can hold, and is reported as
        // damage. The 64 million pixels of the next case fit in one and get the size message
        // instead.
        yield return new object[] { "huge", Png(Ihdr(100_000, 100_000, 8, 6), Zlib(new byte[1])), "damaged png" };
        yield return new object[] { "too many pixels", Png(Ihdr(8000, 8000, 8, 6), Zlib(new byte[1])), "too large (8000x8000)" };
        yield return new object[] { "zero width", Png(Ihdr(0, 1, 8, 6), Zlib(new byte[1])), "damaged png" };
        yield return new object[] { "bad depth", Png(Ihdr(1, 1, 3, 2), rawRow), "damaged png" };
        yield return new object[] { "bad filter", Png(Ihdr(1, 1, 8, 2), rawRow), "damaged png" };
        // The data has the right length, a filter byte and one index, so the absent palette is
        // what is wrong.
        yield return new object[] { "no palette", Png(Ihdr(1, 1, 8, 3), Zlib(new byte[] { 0, 0 })), "damaged png" };
        // Four rows of one filter byte and 16 colour bytes need 68 bytes, but only 10 are
        // supplied.
        yield return new object[] { "short data", Png(Ihdr(4, 4, 8, 6), Zlib(new byte[10])), "damaged png" };
        yield return new object[] { "not zlib", Png(Ihdr(1, 1, 8, 2), new byte[] { 1, 2, 3, 4, 5, 6 }), "damaged png" };
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Bad_bytes_are_a_clear_error_never_an_exception(string what, byte[] data, string fragment)
    {
        Assert.False(ImageCodec.TryDecode(data, out var tex, out var err), what);
        Assert.Null(tex);
        Assert.Contains(fragment, err);
    }

    // a damaged download: every single byte of a small PNG and JPEG changed in turn either decodes to an image of a
    // size within the caps or is refused with a reason; nothing throws
    [Theory]
    [InlineData("png")]
    [InlineData("jpeg")]
    public void A_damaged_image_never_throws(string kind)
    {
        // Over 64 pixels red climbs from 0 to 252 and green falls from 255 to 3, so neither wraps.
        var px = Enumerable.Range(0, 64).Select(i => new Color32((byte)(i * 4), (byte)(255 - i * 4), 90)).ToArray();
        var good = kind == "png" ? ImageCodec.EncodePng(8, 8, px) : ImageCodec.EncodeJpeg(8, 8, px);
        for (int i = 0; i < good.Length; i++)
        {
            var bad = (byte[])good.Clone();
            // XOR with a nonzero constant is sure to change the byte, and working on a clone keeps
            // the damage to one byte per round.
            bad[i] ^= 0x5A;
            bool ok = ImageCodec.TryDecode(bad, out int w, out int h, out var pixels, out var err);
            // The product is taken as long so that a huge claimed size cannot overflow and slip
            // under the cap.
            if (ok) Assert.True(w > 0 && h > 0 && (long)w * h <= ImageCodec.MaxPixels && pixels!.Length == w * h, $"byte {i}: {w}x{h}");
            else Assert.False(string.IsNullOrEmpty(err), $"byte {i}: refused without a reason");
        }
    }
}
