using System.Net;
using System.Text;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Services;

/// <summary>Limits for one web request.</summary>
public sealed class WebOptions
{
    /// <summary>Seconds the whole request may take, from connecting to the last byte.</summary>
    public float timeoutSeconds = 10f;
    /// <summary>Largest body accepted; null takes the default (1 MiB for text and bytes, 4 MiB for images).</summary>
    public long? maxBytes;
}

/// <summary>What a web request brought back: a value, or an error that says why not.</summary>
public sealed class WebResult<T>
{
    /// <summary>The address asked for.</summary>
    public string url { get; init; } = "";
    /// <summary>True when <see cref="value"/> is there.</summary>
    public bool ok => error == null;
    /// <summary>The text, bytes or texture (null on failure).</summary>
    public T? value { get; init; }
    /// <summary>Why the request failed (null on success).</summary>
    public string? error { get; init; }
    /// <summary>The HTTP status (0 when no answer came).</summary>
    public int statusCode { get; init; }
}

/// <summary>
/// An HTTP(S) GET run on the thread pool; its result comes back to the main thread at the start of a frame.
/// Timed tasks can wait on it (<c>yield return req;</c>). Failures are an <see cref="error"/> and a log line, never an exception.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    /// <summary>Default size cap for text and raw bytes.</summary>
    public const long DefaultMaxTextBytes = 1L << 20;
    /// <summary>Default size cap for images.</summary>
    public const long DefaultMaxImageBytes = 4L << 20;
    const int MaxRedirects = 5;

    enum Kind { Bytes, Image }

    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // redirects are followed by hand so that each hop's scheme can be checked
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly Kind kind;
    readonly CancellationTokenSource cancel = new();
    string? decodedText;
    Texture2D? decodedTexture;
    bool textureTried;
    Color32[]? imagePixels;
    int imageW, imageH;

    /// <summary>The address asked for.</summary>
    public string url { get; }
    /// <summary>True once the result has arrived on the main thread.</summary>
    public bool isDone { get; private set; }
    /// <summary>Why the request failed; null while running or on success.</summary>
    public string? error { get; private set; }
    /// <summary>The HTTP status of the final answer (0 when none came).</summary>
    public int responseCode { get; private set; }
    /// <summary>The body, once done and successful.</summary>
    public byte[]? bytes { get; private set; }
    /// <summary>The body as text (charset from the answer, else UTF-8).</summary>
    public string? text => bytes == null ? null : decodedText ??= DecodeText(bytes, charset);
    /// <summary>The body decoded as an image (null when it is not one).</summary>
    public Texture2D? texture
    {
        get
        {
            if (decodedTexture != null || textureTried || bytes == null) return decodedTexture;
            textureTried = true;
            if (imagePixels != null)
            {
                decodedTexture = new Texture2D(imageW, imageH);
                decodedTexture.SetPixels32(imagePixels);
            }
            else if (!ImageCodec.TryDecode(bytes, out decodedTexture, out var why))
                Log.Warning($"web request {url}: the answer is not a usable image: {why}");
            if (decodedTexture != null) decodedTexture.name = url;
            return decodedTexture;
        }
    }

    string? charset;

    /// <summary>True while a timed task waiting on this must keep waiting.</summary>
    public bool KeepWaiting => !isDone;

    static WebRequest()
    {
        // some servers turn away requests that carry no client name
        Client.DefaultRequestHeaders.UserAgent.TryParseAdd("Wildscope/1.0");
    }

    WebRequest(string url, Kind kind) { this.url = url; this.kind = kind; }

    /// <summary>Starts a GET whose body is read as bytes/text (default cap 1 MiB).</summary>
    public static WebRequest Get(string url, WebOptions? options = null) => Start(url, Kind.Bytes, options, null);

    /// <summary>Starts a GET whose body must be an image (default cap 4 MiB), decoded off the main thread.</summary>
    public static WebRequest GetImage(string url, WebOptions? options = null) => Start(url, Kind.Image, options, null);

    /// <summary>Fetches text; <paramref name="done"/> runs on the main thread.</summary>
    public static WebRequest GetText(string url, Action<WebResult<string>> done, WebOptions? options = null)
        => Start(url, Kind.Bytes, options, r => done(new WebResult<string> { url = url, value = r.error == null ? r.text : null, error = r.error, statusCode = r.responseCode }));

    /// <summary>Fetches raw bytes; <paramref name="done"/> runs on the main thread.</summary>
    public static WebRequest GetBytes(string url, Action<WebResult<byte[]>> done, WebOptions? options = null)
        => Start(url, Kind.Bytes, options, r => done(new WebResult<byte[]> { url = url, value = r.bytes, error = r.error, statusCode = r.responseCode }));

    /// <summary>Fetches and decodes an image; <paramref name="done"/> runs on the main thread.</summary>
    public static WebRequest GetTexture(string url, Action<WebResult<Texture2D>> done, WebOptions? options = null)
        => Start(url, Kind.Image, options, r => done(new WebResult<Texture2D> { url = url, value = r.error == null ? r.texture : null, error = r.error, statusCode = r.responseCode }));

    /// <summary>Stops the request; it finishes with the error "aborted".</summary>
    public void Abort()
    {
        aborted = true;
        try { cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>True when the address is an absolute http or https URL with a host.</summary>
    public static bool IsWebUrl(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    static WebRequest Start(string url, Kind kind, WebOptions? options, Action<WebRequest>? done)
    {
        var req = new WebRequest(url ?? "", kind);
        var rt = Runtime.HasCurrent ? Runtime.Current : null;
        long max = options?.maxBytes ?? (kind == Kind.Image ? DefaultMaxImageBytes : DefaultMaxTextBytes);
        float timeout = options?.timeoutSeconds ?? 10f;
        if (!(timeout > 0)) timeout = 10f;

        void Finish(Outcome o)
        {
            if (rt == null) req.Complete(o, done);
            else rt.Post(() => req.Complete(o, done));
        }

        if (rt == null) Log.Warning($"web request {Printable(url)}: no game runtime; the result is delivered on a worker thread");
        if (!IsWebUrl(url, out var uri))
        {
            // refused before any connection is made
            Finish(new Outcome { Error = $"refused: only http and https addresses can be fetched ({Printable(url)})" });
            return req;
        }
        req.cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        _ = Task.Run(async () =>
        {
            Outcome o;
            try { o = await req.Fetch(uri!, max, timeout).ConfigureAwait(false); }
            catch (Exception e) { o = new Outcome { Error = "request failed: " + e.Message }; }
            finally { req.cancel.Dispose(); }
            Finish(o);
        });
        return req;
    }

    sealed class Outcome
    {
        public string? Error;
        public int Status;
        public byte[]? Body;
        public string? Charset;
        public Color32[]? Pixels;
        public int W, H;
    }

    async Task<Outcome> Fetch(Uri uri, long max, float timeout)
    {
        var token = cancel.Token;
        int status = 0;
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var msg = new HttpRequestMessage(HttpMethod.Get, uri);
                using var resp = await Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                status = (int)resp.StatusCode;
                if (status is 301 or 302 or 303 or 307 or 308 && resp.Headers.Location != null)
                {
                    if (hop >= MaxRedirects) return new Outcome { Status = status, Error = $"too many redirects (more than {MaxRedirects})" };
                    var next = resp.Headers.Location.IsAbsoluteUri ? resp.Headers.Location : new Uri(uri, resp.Headers.Location);
                    if (!IsWebUrl(next.OriginalString, out var nextUri))
                        return new Outcome { Status = status, Error = $"refused a redirect to a non-web address ({Printable(next.OriginalString)})" };
                    uri = nextUri!;
                    continue;
                }
                if (status >= 400) return new Outcome { Status = status, Error = $"HTTP {status} ({resp.ReasonPhrase})" };
                if (status < 200 || status >= 300) return new Outcome { Status = status, Error = $"unexpected HTTP {status} ({resp.ReasonPhrase})" };

                var length = resp.Content.Headers.ContentLength;
                if (length > max) return new Outcome { Status = status, Error = $"too large ({length} bytes, the limit is {max})" };
                var body = await ReadCapped(resp, max, token).ConfigureAwait(false);
                if (body == null) return new Outcome { Status = status, Error = $"too large (more than {max} bytes)" };
                var o = new Outcome { Status = status, Body = body, Charset = resp.Content.Headers.ContentType?.CharSet };
                if (kind == Kind.Image)
                {
                    if (!ImageCodec.TryDecode(body, out o.W, out o.H, out o.Pixels, out var why))
                        return new Outcome { Status = status, Error = why == "not an image" ? "not an image" : $"not a usable image: {why}" };
                }
                return o;
            }
        }
        catch (OperationCanceledException)
        {
            return new Outcome { Status = status, Error = aborted ? "aborted" : $"timed out after {timeout:0.###} s" };
        }
        catch (HttpRequestException e)
        {
            return new Outcome { Status = status, Error = $"cannot reach {uri.Host}: {e.Message}" };
        }
        catch (IOException e)
        {
            return new Outcome { Status = status, Error = $"connection to {uri.Host} broke: {e.Message}" };
        }
    }

    volatile bool aborted;

    static async Task<byte[]?> ReadCapped(HttpResponseMessage resp, long max, CancellationToken token)
    {
        await using var s = await resp.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buf = new byte[16 * 1024];
        var ms = new MemoryStream();
        while (true)
        {
            int n = await s.ReadAsync(buf, token).ConfigureAwait(false);
            if (n == 0) return ms.ToArray();
            if (ms.Length + n > max) return null; // stop reading: the rest is never downloaded
            ms.Write(buf, 0, n);
        }
    }

    void Complete(Outcome o, Action<WebRequest>? done)
    {
        responseCode = o.Status;
        error = o.Error;
        if (o.Error == null)
        {
            bytes = o.Body;
            charset = o.Charset;
            imagePixels = o.Pixels;
            imageW = o.W; imageH = o.H;
        }
        else Log.Warning($"web request {Printable(url)} failed: {o.Error}");
        isDone = true;
        done?.Invoke(this);
    }

    static string DecodeText(byte[] data, string? charset)
    {
        var enc = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { enc = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { /* unknown charset: UTF-8 is the best guess */ }
        }
        using var reader = new StreamReader(new MemoryStream(data), enc, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A URL made safe for one log line (no control characters, bounded length).</summary>
    public static string Printable(string? s)
    {
        if (s == null) return "(null)";
        var sb = new StringBuilder(Math.Min(s.Length, 200));
        foreach (var ch in s)
        {
            if (sb.Length >= 200) { sb.Append('…'); break; }
            sb.Append(char.IsControl(ch) ? '?' : ch);
        }
        return sb.ToString();
    }
}
