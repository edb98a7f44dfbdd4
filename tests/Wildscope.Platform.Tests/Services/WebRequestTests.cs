/*
 * Exercises the WebRequest client against an in-process loopback server, so redirects, oversized
 * bodies, silence and damaged images can be produced on demand. The constructor maps one route per
 * situation and creates a Runtime; a test then issues a request and steps frames through Pump,
 * because the result is handed over during a frame and not when the network finishes. Text wraps
 * that cycle for single text requests, while Fetcher waits for requests from inside a coroutine.
 * Network traffic runs in wall-clock time and the frames in simulated time, so Pump has to advance
 * both.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Tests.Services;

using WebRequest = Wildscope.Platform.Services.WebRequest;

/// <summary>
/// xUnit builds a new instance for each test case, so the server, its Hits and the Runtime start
/// empty every time; the check that Hits is empty depends on that.
/// </summary>
public sealed class WebRequestTests : IDisposable
{
    readonly LoopbackServer server = new();
    readonly Runtime rt;
    static readonly byte[] Png = ImageCodec.EncodePng(2, 2, new[]
    {
        new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255), new Color32(1, 2, 3, 4),
    });

    public WebRequestTests()
    {
        // The warning checks search the recent log, so entries left by earlier tests have to go
        // before this one starts.
        Log.ClearRecent();
        rt = new Runtime();
        server.MapText("/hello", 200, "héllo wörld");
        server.Map("/latin1", 200, Encoding.Latin1.GetBytes("café"), "text/plain; charset=iso-8859-1");
        server.MapText("/missing", 404, "nope");
        server.MapText("/broken", 500, "oops");
        // Sends no reply and holds the connection until the server stops, so only a timeout or an
        // abort on the client side can end the request.
        server.Map("/hang", async (_, stop) => await Task.Delay(Timeout.Infinite, stop));
        // Announces 50,000,000 bytes but sends no body, so the "too large" error has to come from
        // the header and the default limit, not from counting received bytes.
        server.Map("/declared-big", async (s, _) =>
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 50000000\r\nConnection: close\r\n\r\n")));
        // Gives no length at all, so the limit can only be noticed while reading. With chunks of
        // 65,536 bytes, a cap of 300,000 is passed in the fifth one (327,680).
        server.Map("/endless", async (s, stop) =>
        {
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), stop);
            var chunk = new byte[64 * 1024];
            while (!stop.IsCancellationRequested) await s.WriteAsync(chunk, stop);
        });
        server.Map("/to-hello", 302, Array.Empty<byte>(), extraHeaders: "Location: /hello\r\n");
        server.Map("/to-file", 302, Array.Empty<byte>(), extraHeaders: "Location: file:///etc/passwd\r\n");
        // Points back at this server's own port, so a client that followed the redirect would find
        // something listening; the refusal has to come from the scheme.
        server.Map("/to-ftp", 302, Array.Empty<byte>(), extraHeaders: $"Location: ftp://127.0.0.1:{server.Port}/hello\r\n");
        server.Map("/loop", 302, Array.Empty<byte>(), extraHeaders: "Location: /loop\r\n");
        server.Map("/img.png", 200, Png, "image/png");
        server.Map("/photo.jpg", 200, ImageCodec.EncodeJpeg(4, 3, Enumerable.Repeat(new Color32(200, 100, 50), 12).ToArray()), "image/jpeg");
        server.Map("/anim.gif", 200, System.Text.Encoding.ASCII.GetBytes("GIF89a......"), "image/gif");
        // The first half keeps the PNG signature, so the data is recognised as a PNG and fails
        // later, while decoding.
        server.Map("/cut.png", 200, Png[..(Png.Length / 2)], "image/png");
    }

    public void Dispose() => server.Dispose();

    /// <summary>Runs frames until the condition holds (the result comes back at a frame start).</summary>
    void Pump(Func<bool> until)
    {
        // The sleep gives the network real time between simulated frames. 3000 rounds of at least
        // 5 ms allow roughly 15 seconds before the assertion below reports a hang.
        for (int i = 0; i < 3000 && !until(); i++)
        {
            rt.Step(0.02f);
            Thread.Sleep(5);
        }
        Assert.True(until(), "the request never finished");
    }

    WebResult<string> Text(string url, WebOptions? options = null)
    {
        WebResult<string>? got = null;
        int calls = 0;
        WebRequest.GetText(url, r => { got = r; calls++; }, options);
        Pump(() => got != null);
        // One more frame after the result gives a wrongly repeated callback the chance to show up
        // in the count.
        rt.Step(0.02f);
        Assert.Equal(1, calls);
        return got!;
    }

    [Theory]
    [InlineData("/hello", "héllo wörld")]
    [InlineData("/latin1", "café")]
    [InlineData("/to-hello", "héllo wörld")]
    public void Text_arrives_on_the_main_thread(string path, string expected)
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // Starts at -1, so a callback that never ran cannot match the main thread's id.
        int callbackThread = -1;
        WebResult<string>? got = null;
        WebRequest.GetText(server.Url(path), r => { got = r; callbackThread = Environment.CurrentManagedThreadId; });
        Pump(() => got != null);
        Assert.True(got!.ok, got.error);
        Assert.Equal(expected, got.value);
        Assert.Equal(200, got.statusCode);
        Assert.Equal(mainThread, callbackThread);
    }

    [Theory]
    [InlineData("/missing", "HTTP 404")]
    [InlineData("/broken", "HTTP 500")]
    [InlineData("/declared-big", "too large")]
    [InlineData("/endless", "too large")]
    [InlineData("/to-file", "refused a redirect")]
    [InlineData("/to-ftp", "refused a redirect")]
    [InlineData("/loop", "too many redirects")]
    public void Server_side_failures_are_clear_errors(string path, string fragment)
    {
        // Just the endless route gets an explicit cap; the others pass null and run under the
        // default limit.
        var r = Text(server.Url(path), new WebOptions { maxBytes = path == "/endless" ? 300_000 : null });
        Assert.False(r.ok);
        Assert.Null(r.value);
        Assert.Contains(fragment, r.error);
        Assert.True(Log.Contains(fragment, LogLevel.Warning));
        // Hits is keyed by path, so this shows that the file redirect was not turned into an HTTP
        // request for the same path.
        Assert.False(server.Hits.ContainsKey("/etc/passwd"));
    }

    [Fact]
    public void A_silent_server_times_out()
    {
        var r = Text(server.Url("/hang"), new WebOptions { timeoutSeconds = 0.3f });
        Assert.Contains("timed out", r.error);
    }

    [Fact]
    public void An_unreachable_host_is_an_error()
    {
        // a port held without listening: nothing can answer there while the test runs
        using var held = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, which is read back from LocalEndPoint for the
        // URL.
        held.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var r = Text($"http://127.0.0.1:{((IPEndPoint)held.LocalEndPoint!).Port}/x");
        Assert.Contains("cannot reach 127.0.0.1", r.error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/hello")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/plain,hi")]
    [InlineData("not a url")]
    [InlineData("")]
    [InlineData("http://")]
    public void Other_schemes_fail_without_a_request(string url)
    {
        var r = Text(url);
        Assert.False(r.ok);
        Assert.Contains("only http and https", r.error);
        Assert.Empty(server.Hits);
    }

    [Fact]
    public void Images_decode_or_fail_clearly()
    {
        WebResult<Texture2D>? ok = null, text = null, jpeg = null, gif = null, cut = null;
        WebRequest.GetTexture(server.Url("/img.png"), r => ok = r);
        WebRequest.GetTexture(server.Url("/hello"), r => text = r);
        WebRequest.GetTexture(server.Url("/photo.jpg"), r => jpeg = r);
        WebRequest.GetTexture(server.Url("/anim.gif"), r => gif = r);
        WebRequest.GetTexture(server.Url("/cut.png"), r => cut = r);
        // The five requests are in flight together and may finish in any order, so the wait covers
        // them all.
        Pump(() => ok != null && text != null && jpeg != null && gif != null && cut != null);

        Assert.True(ok!.ok, ok.error);
        Assert.Equal((2, 2), (ok.value!.width, ok.value.height));
        // Pixels run row by row from the first array entry: (1, 0) is index 1, green, and (1, 1)
        // is index 3, whose alpha of 4 must survive decoding.
        Assert.Equal(new Color32(0, 255, 0), ok.value.GetPixel(1, 0));
        Assert.Equal(new Color32(1, 2, 3, 4), ok.value.GetPixel(1, 1));
        // This route answers 200 with text, so the error comes from looking at the body and not
        // from the status.
        Assert.Equal("not an image", text!.error);
        // a publisher's JPEG key art is as welcome as a PNG
        Assert.True(jpeg!.ok, jpeg.error);
        Assert.Equal((4, 3), (jpeg.value!.width, jpeg.value.height));
        Assert.Contains("unsupported image format (gif)", gif!.error);
        Assert.Contains("damaged png", cut!.error);
    }

    [Fact]
    public void Bytes_come_back_whole()
    {
        WebResult<byte[]>? got = null;
        WebRequest.GetBytes(server.Url("/img.png"), r => got = r);
        Pump(() => got != null);
        Assert.Equal(Png, got!.value);
    }

    sealed class Fetcher : Component
    {
        public string Url = "";
        public readonly List<string> Seen = new();
        public IEnumerator Run()
        {
            var req = WebRequest.Get(Url);
            Seen.Add("started");
            // Yielding the request suspends the coroutine until it is done, so the next line can
            // read error and text directly.
            yield return req;
            Seen.Add($"done:{req.isDone}:{req.error ?? "-"}:{req.text}");
            var img = WebRequest.GetImage(Url.Replace("/hello", "/img.png"));
            yield return img;
            Seen.Add($"image:{img.texture?.width}x{img.texture?.height}");
        }
    }

    [Fact]
    public void A_timed_task_waits_for_the_request()
    {
        var f = new GameObject("fetcher").AddComponent<Fetcher>();
        f.Url = server.Url("/hello");
        f.StartCoroutine(f.Run());
        // StartCoroutine runs up to the first yield at once, so the first entry is there before
        // any frame has been stepped.
        Assert.Equal(new[] { "started" }, f.Seen);
        Pump(() => f.Seen.Count == 3);
        Assert.Equal("done:True:-:héllo wörld", f.Seen[1]);
        Assert.Equal("image:2x2", f.Seen[2]);
    }

    [Fact]
    public void Abort_ends_the_request_with_an_error()
    {
        var req = WebRequest.Get(server.Url("/hang"));
        req.Abort();
        Pump(() => req.isDone);
        Assert.Equal("aborted", req.error);
        Assert.Null(req.bytes);
    }
}
