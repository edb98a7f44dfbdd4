/*
 * Serves canned or hand-written HTTP responses to client code under test. The constructor starts
 * listening and launches the accept loop, which hands every connection to its own task. That task
 * reads one request head, counts the hit, and lets the route found for the request target write
 * straight to the socket, after which the connection is closed. Dispose cancels the token that the
 * loop and the routes share.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wildscope.Platform.Tests.Services;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 that answers from a table of routes with raw bytes,
/// so tests can send lying headers, hang, or stream forever.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// A route writes the whole response itself, status line included. One that hangs or streams
    /// should wait on `stop`, or it outlives the server.
    /// </summary>
    public delegate Task Route(NetworkStream s, CancellationToken stop);

    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentDictionary<string, Route> routes = new();
    /// <summary>
    /// Keyed by the request target as sent, and counted before the route lookup, so requests
    /// answered with 404 are included.
    /// </summary>
    public readonly ConcurrentDictionary<string, int> Hits = new();
    public int Port { get; }

    public LoopbackServer()
    {
        listener.Start();
        // The chosen port is known only once the listener has started.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Map(string path, Route r) => routes[path] = r;

    public void Map(string path, int status, byte[] body, string contentType = "application/octet-stream", string extraHeaders = "")
        => Map(path, (s, _) => Write(s, status, body, contentType, extraHeaders));

    public void MapText(string path, int status, string text, string contentType = "text/plain; charset=utf-8")
        => Map(path, status, Encoding.UTF8.GetBytes(text), contentType);

    /// <summary>
    /// Each extra header must end with its own \r\n, as in "X-Test: 1\r\n", because the blank line
    /// that closes the head follows directly.
    /// </summary>
    public static async Task Write(NetworkStream s, int status, byte[] body, string contentType, string extraHeaders = "")
    {
        var head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n{extraHeaders}\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head));
        await s.WriteAsync(body);
    }

    static string Reason(int status) => status switch
    {
        200 => "OK", 302 => "Found", 404 => "Not Found", 500 => "Internal Server Error", _ => "Status",
    };

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            try { c = await listener.AcceptTcpClientAsync(stop.Token); }
            catch { return; }
            // Not awaited, so a route that hangs does not keep other connections from being
            // accepted.
            _ = Task.Run(() => Serve(c));
        }
    }

    async Task Serve(TcpClient c)
    {
        using (c)
        {
            try
            {
                var s = c.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                // Reading byte by byte stops exactly at the blank line and leaves a request body
                // unread in the stream for the route.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
                {
                    if (await s.ReadAsync(one, stop.Token) == 0) return;
                    head.Append((char)one[0]);
                }
                // "GET /a?x=1 HTTP/1.1" gives "/a?x=1", so a query string is part of the route
                // key.
                var path = head.ToString().Split(' ')[1];
                Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                if (routes.TryGetValue(path, out var r)) await r(s, stop.Token);
                else await Write(s, 404, Encoding.UTF8.GetBytes("no route"), "text/plain");
            }
            catch { /* the client went away */ }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
