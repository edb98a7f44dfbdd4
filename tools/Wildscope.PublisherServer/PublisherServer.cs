using System.Net;
using System.Net.Sockets;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.PublisherServer;

/// <summary>A read-only loopback server for the publisher's common XML, promotion XMLs and card images.</summary>
public sealed class PublisherServer : IDisposable
{
    /// <summary>The default port; the game's build settings point at it.</summary>
    public const int DefaultPort = 8642;
    /// <summary>Largest file the server hands out.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;
    /// <summary>Side of a promotion image.</summary>
    public const int PromoSize = 512;
    /// <summary>Side of a more-games tile.</summary>
    public const int TileSize = 256;

    /// <summary>Game categories that get a promotion XML (the names of the game's category values).</summary>
    public static readonly string[] Categories = { "Driving", "Simulation", "Action", "Racing", "Casual", "Tapping", "Match3", "Other" };
    /// <summary>Publisher folders of the storage hosts; each one serves the same promotion XMLs.</summary>
    public static readonly string[] Publishers = { "quillmoor", "kestrix", "brindlecove", "ostrawick" };

    const string XmlType = "application/xml; charset=utf-8";
    const string PngType = "image/png";
    const string HtmlType = "text/html; charset=utf-8";

    readonly string root;
    readonly Action<string> log;
    // Request path → file under the root. Only these names are ever opened.
    readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    // Request path → generated image.
    readonly Dictionary<string, byte[]> images = new(StringComparer.Ordinal);
    HttpListener listener = new();
    Task? loop;
    bool started;

    /// <summary>The port the server listens on (once started, when it was asked to pick one).</summary>
    public int Port { get; private set; }
    /// <summary>The base address, ending with a slash.</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>Prepares a server for the content folder <paramref name="root"/>; <see cref="Start"/> opens it.
    /// Port 0 lets the server pick a free port when it starts.</summary>
    public PublisherServer(string root, int port = DefaultPort, Action<string>? log = null)
    {
        this.root = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
        Port = port;
        this.log = log ?? Console.WriteLine;

        files["/common.xml"] = "common-sample.xml";
        files["/ads2018/allcomman.xml"] = "common-sample.xml"; // where the game's build settings look
        foreach (var cat in Categories)
        {
            files[$"/PromotionXmls/{cat}.xml"] = Path.Combine("PromotionXmls", cat + ".xml");
            foreach (var pub in Publishers)
                files[$"/{pub}/PromotionXmls/{cat}.xml"] = Path.Combine("PromotionXmls", cat + ".xml");
        }
        // each publisher's privacy page (the game's privacy button opens it)
        foreach (var pub in Publishers)
            files[$"/{pub}/{(pub == "ostrawick" ? "Privacy-Policy.html" : "PrivacyPolicy.html")}"] = "PrivacyPolicy.html";
        foreach (var game in KeyArt.Games)
        {
            images[$"/images/promo/{game.Slug}.png"] = ImageCodec.EncodePng(KeyArt.Draw(game, PromoSize));
            images[$"/images/mg/{game.Slug}.png"] = ImageCodec.EncodePng(KeyArt.Draw(game, TileSize));
        }
    }

    /// <summary>The request paths the server answers.</summary>
    public IEnumerable<string> Paths => files.Keys.Concat(images.Keys);

    /// <summary>Starts listening; requests are answered on the thread pool.</summary>
    public void Start()
    {
        if (Port != 0) Listen(Port);
        else ListenOnFreePort();
        started = true;
        loop = Task.Run(AcceptLoop);
        log($"publisher server on {BaseUrl} serving {root}");
    }

    void Listen(int port)
    {
        listener.Prefixes.Clear();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        Port = port;
    }

    // HttpListener cannot bind port 0 itself: take a port the system has just called free, and another one when
    // some other program got there first
    void ListenOnFreePort()
    {
        for (int attempt = 1; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            try { Listen(port); return; }
            // the failed listener is dropped, not closed (see Dispose)
            catch (HttpListenerException) when (attempt < 20) { listener = new HttpListener(); }
        }
    }

    /// <summary>Stops listening and waits for the accept loop to end.</summary>
    public void Stop()
    {
        if (!listener.IsListening) return;
        listener.Stop();
        try { loop?.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        log("publisher server stopped");
    }

    /// <summary>Stops and releases the listener.</summary>
    public void Dispose()
    {
        Stop();
        // Closing a listener that never started would unregister the same prefix of another one in this process.
        if (started) listener.Close();
    }

    async Task AcceptLoop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) when (!listener.IsListening) { return; }
            catch (HttpListenerException e) { log($"accept failed: {e.Message}"); continue; }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    void Handle(HttpListenerContext ctx)
    {
        string method = "?", url = "-", from = "-";
        int status = 500;
        long length = 0;
        try
        {
            var req = ctx.Request;
            var res = ctx.Response;
            method = req.HttpMethod;
            url = Printable(req.RawUrl);
            from = req.RemoteEndPoint?.ToString() ?? "-";
            (status, var body, var type) = Resolve(method, req.RawUrl ?? "");
            res.StatusCode = status;
            if (status == 405) res.AddHeader("Allow", "GET, HEAD");
            res.ContentType = type ?? "text/plain; charset=utf-8";
            body ??= System.Text.Encoding.UTF8.GetBytes(status == 405 ? "method not allowed\n" : "not found\n");
            length = body.Length;
            res.ContentLength64 = body.Length;
            if (method != "HEAD") res.OutputStream.Write(body);
            res.Close();
        }
        catch (Exception e)
        {
            // A client that hangs up early costs only its own request.
            log($"request failed: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            try { ctx.Response.Abort(); } catch (Exception) { }
        }
        log($"{DateTime.UtcNow:HH:mm:ss} {from} {Printable(method)} {url} {status} {length}");
    }

    /// <summary>Answers a request: status, body and content type. Only exact known paths are served.</summary>
    internal (int status, byte[]? body, string? type) Resolve(string method, string rawUrl)
    {
        if (method != "GET" && method != "HEAD") return (405, null, null);
        // The raw target, undecoded: "%2e%2e" or "/../" never match a known name, and absolute forms are refused.
        int q = rawUrl.IndexOf('?');
        string path = q >= 0 ? rawUrl[..q] : rawUrl;
        if (images.TryGetValue(path, out var png)) return (200, png, PngType);
        if (files.TryGetValue(path, out var rel))
        {
            var data = ReadInsideRoot(rel);
            return data == null ? (404, null, null) : (200, data, rel.EndsWith(".html", StringComparison.Ordinal) ? HtmlType : XmlType);
        }
        return (404, null, null);
    }

    // Reads a known file, refusing one that a symlink leads out of the root or that is too big.
    byte[]? ReadInsideRoot(string rel)
    {
        string full = Path.Combine(root, rel);
        try
        {
            for (var p = full; p.Length > root.Length; p = Path.GetDirectoryName(p)!)
            {
                var info = new FileInfo(p);
                if (info.LinkTarget == null) continue;
                var target = info.ResolveLinkTarget(true)?.FullName;
                if (target == null || !IsUnderRoot(target)) { log($"refused {rel}: a link leads out of the content folder"); return null; }
            }
            var fi = new FileInfo(full);
            if (!fi.Exists) { log($"missing {rel} in {root}"); return null; }
            if (fi.Length > MaxFileBytes) { log($"refused {rel}: {fi.Length} bytes is over the {MaxFileBytes}-byte cap"); return null; }
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"cannot read {rel}: {e.Message}");
            return null;
        }
    }

    bool IsUnderRoot(string path) =>
        Path.GetFullPath(path).StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    // Keeps the log to one line whatever the client sent.
    static string Printable(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "-";
        var chars = s.Length > 200 ? s[..200].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
