/*
 * Runs the publisher server from the command line until Ctrl+C or SIGTERM. Options are read first,
 * then the content folder is settled, and only then is the server built and started. The exit code
 * is 2 for bad options, 1 for a missing folder or a port that can't be opened, and 0 after a
 * normal stop.
 */
using System.Runtime.InteropServices;
using Wildscope.PublisherServer;

int port = PublisherServer.DefaultPort;
string? root = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // Port 0 is allowed and lets the server pick a free one. A missing or invalid number falls
        // through to the usage message.
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is >= 0 and < 65536:
            port = p; i++; break;
        case "--root" when i + 1 < args.Length:
            root = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'");
            Console.Error.WriteLine("usage: Wildscope.PublisherServer [--port N] [--root DIR]");
            return 2;
    }
}

root ??= FindDefaultRoot();
if (root == null || !Directory.Exists(root))
{
    Console.Error.WriteLine($"content folder not found ({root ?? "no repository root above the working folder"}); pass --root DIR");
    return 1;
}

using var stop = new CancellationTokenSource();
// Cancelling the default action keeps the process alive long enough to reach server.Stop.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; stop.Cancel(); });

using var server = new PublisherServer(root, port);
try { server.Start(); }
catch (System.Net.HttpListenerException e)
{
    Console.Error.WriteLine($"cannot listen on port {port}: {e.Message}");
    return 1;
}
Console.WriteLine("Ctrl+C stops the server");
stop.Token.WaitHandle.WaitOne();
server.Stop();
return 0;

// The content folder of the repository this tool lives in: from the working folder or the tool's own folder upwards.
static string? FindDefaultRoot()
{
    // The working folder's ancestors win over the tool's own. The returned path may not exist; the
    // caller checks it.
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wildscope.sln")))
                return Path.Combine(dir.FullName, "src", "Wildscope.Game", "content", "publisher");
    return null;
}
