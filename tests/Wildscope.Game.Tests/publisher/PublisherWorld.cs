using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Publisher;

/// <summary>A runtime with the framework object: an AdManager holding a freshly loaded record and an XMLReader.</summary>
sealed class PublisherWorld : GameWorld
{
    public readonly AdManager ads;
    public readonly XMLReader reader;
    public Ad_Configs cfg => ads.M_Ad_Configs;

    public PublisherWorld(bool online = true) : base(seed: 7, scenes: _ => { }, online: online)
    {
        var go = new GameObject("AdManager");
        ads = go.AddComponent<AdManager>();
        ads.UseConfigHost(ClosedPort.Url);
        ads.M_Ad_Configs = Ad_Configs.Load();
        ads.IsMenuLoaded = true; // no menu scene here; keeps the menu opening from loading one
        AdManager.instance = ads;
        reader = go.AddComponent<XMLReader>();
    }

    public Runtime rt => Rt;

    /// <summary>Runs frames (in real time, so downloads can land) until the condition holds or the time is up.</summary>
    public void RunUntil(Func<bool> done, double seconds = 10)
    {
        var sw = Stopwatch.StartNew();
        while (!done() && sw.Elapsed.TotalSeconds < seconds)
        {
            Rt.Step(0.02f);
            Thread.Sleep(2);
        }
    }

    /// <summary>The sample common XML, its links to the publisher server pointed at a closed port.</summary>
    public static string SampleXml()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Wildscope.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var xml = File.ReadAllText(Path.Combine(dir!.FullName, "src/Wildscope.Game/content/publisher/common-sample.xml"));
        return xml.Replace(PublisherAddress.Default, ClosedPort.Url);
    }
}

/// <summary>An HTTP server on 127.0.0.1 with a free port; each path answers as its handler says.</summary>
sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener;
    readonly CancellationTokenSource stop = new();
    readonly Dictionary<string, Func<HttpListenerContext, CancellationToken, Task>> routes = new();
    int hits;

    public string BaseUrl { get; }
    public int Hits => Volatile.Read(ref hits);

    public LoopbackServer()
    {
        (listener, BaseUrl) = ListenOnFreePort();
        _ = Task.Run(Serve);
    }

    // HttpListener cannot bind port 0: take a port the system has just called free, and another one when some
    // other program got there first
    static (HttpListener, string) ListenOnFreePort()
    {
        for (int attempt = 1; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var url = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}/";
            probe.Stop();
            var l = new HttpListener();
            l.Prefixes.Add(url);
            // a listener that failed to start is dropped, not closed: closing it would drop the prefix of the one that holds the port
            try { l.Start(); return (l, url); }
            catch (HttpListenerException) when (attempt < 20) { }
        }
    }

    public void Text(string path, string body, int status = 200) => routes[path] = async (c, t) =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        c.Response.StatusCode = status;
        c.Response.ContentType = "application/xml; charset=utf-8";
        c.Response.ContentLength64 = bytes.Length;
        await c.Response.OutputStream.WriteAsync(bytes, t);
        c.Response.Close();
    };

    public void Bytes(string path, byte[] body, string contentType = "image/png") => routes[path] = async (c, t) =>
    {
        c.Response.StatusCode = 200;
        c.Response.ContentType = contentType;
        c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body, t);
        c.Response.Close();
    };

    /// <summary>Takes the request and never answers.</summary>
    public void Silent(string path) => routes[path] = async (c, t) =>
    {
        try { await Task.Delay(Timeout.Infinite, t); } catch (OperationCanceledException) { }
        c.Response.Abort();
    };

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch { return; }
            Interlocked.Increment(ref hits);
            _ = Task.Run(async () =>
            {
                try
                {
                    if (routes.TryGetValue(ctx.Request.Url!.AbsolutePath, out var handle)) await handle(ctx, stop.Token);
                    else { ctx.Response.StatusCode = 404; ctx.Response.Close(); }
                }
                catch { /* the client went away */ }
            });
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch { }
    }
}
