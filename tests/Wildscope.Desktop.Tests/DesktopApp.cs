using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Wildscope.Desktop.Tests;

/// <summary>Starts the real game executable, under Xvfb when there is no display.</summary>
static class DesktopApp
{
    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Wildscope.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }

    /// <summary>The desktop build that sits beside this test build (same configuration).</summary>
    public static string Executable()
    {
        // For …/bin/Debug/net10.0/ the parent is Debug, so a Debug test run starts the Debug game.
        var config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // …/bin/<Config>/net10.0/
        var dll = Path.Combine(RepoRoot(), "src", "Wildscope.Desktop", "bin", config, "net10.0", "Wildscope.Desktop.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the desktop build is missing", dll);
        return dll;
    }

    public sealed record Result(int ExitCode, string Output);

    // a loopback port held without listening: the game's publisher server for every run, so no server that happens
    // to run on this machine (on the build's address, say) reaches a test; its downloads are refused at once
    static readonly Socket ClosedPort = HoldPort();

    static Socket HoldPort()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return s;
    }

    /// <summary>Runs the game with <paramref name="args"/>. The game's own variables (WILDSCOPE_*) are not inherited
    /// from the caller: the publisher server is a closed port, and <paramref name="env"/> sets what a test needs.</summary>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? env = null)
        => Start(args, timeout, env, withDisplay: true);

    /// <summary>Runs the game with no display at all (no X, no Wayland), as on a bare server.</summary>
    public static Result RunWithoutDisplay(IEnumerable<string> args, TimeSpan timeout) => Start(args, timeout, null, withDisplay: false);

    static Result Start(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? env, bool withDisplay)
    {
        var psi = Game(args, env);
        if (!withDisplay) { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); }
        bool haveDisplay = !withDisplay || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!haveDisplay)
        {
            var xvfbRun = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("window tests need a display or xvfb-run (apt-get install xvfb)");
            psi.FileName = xvfbRun;
            int at = 0;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Insert(at++, a);
            psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        }
        using var game = new RunningGame(psi);
        return game.WaitForExit(timeout);
    }

    /// <summary>Starts the game on the X display <paramref name="display"/> and leaves it running, for a test that
    /// plays it; disposing the handle ends it.</summary>
    public static RunningGame StartOn(string display, IEnumerable<string> args)
    {
        var psi = Game(args, null);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["DISPLAY"] = display;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        return new RunningGame(psi);
    }

    // the game's own variables (WILDSCOPE_*) are not inherited: the publisher server is a closed port
    static ProcessStartInfo Game(IEnumerable<string> args, IReadOnlyDictionary<string, string>? env)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("WILDSCOPE_", StringComparison.Ordinal)).ToList())
            psi.Environment.Remove(key);
        psi.Environment["WILDSCOPE_PUBLISHER_URL"] = $"http://127.0.0.1:{((IPEndPoint)ClosedPort.LocalEndPoint!).Port}/";
        foreach (var (key, value) in env ?? new Dictionary<string, string>()) psi.Environment[key] = value;
        psi.ArgumentList.Add(Executable());
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>A started game: what it printed so far, and its end.</summary>
    public sealed class RunningGame : IDisposable
    {
        readonly Process p;
        readonly System.Text.StringBuilder output = new();

        public RunningGame(ProcessStartInfo psi)
        {
            p = Process.Start(psi)!;
            p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
        }

        public bool HasExited => p.HasExited;

        public string Output
        {
            get { lock (output) return output.ToString(); }
        }

        public Result WaitForExit(TimeSpan timeout)
        {
            if (!p.WaitForExit((int)timeout.TotalMilliseconds))
                throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s:\n{Output}");
            p.WaitForExit();
            return new Result(p.ExitCode, Output);
        }

        public void Dispose()
        {
            try { if (!p.HasExited) p.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { /* it has just ended */ }
            p.Dispose();
        }
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}

/// <summary>A fresh folder under the system's temp folder, deleted with everything in it when disposed.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wildscope-test-" + Guid.NewGuid().ToString("N")[..8]);

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { /* a file the game still holds; the system's temp clean-up takes it */ }
    }
}
