using System.Diagnostics;
using Wildscope.Platform.Ui;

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
        var config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // …/bin/<Config>/net10.0/
        var dll = Path.Combine(RepoRoot(), "src", "Wildscope.Desktop", "bin", config, "net10.0", "Wildscope.Desktop.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the desktop build is missing", dll);
        return dll;
    }

    public sealed record Result(int ExitCode, string Output);

    public static Result Run(IEnumerable<string> args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (haveDisplay)
        {
            psi.FileName = "dotnet";
        }
        else
        {
            var xvfbRun = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("window tests need a display or xvfb-run (apt-get install xvfb)");
            psi.FileName = xvfbRun;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
            psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        }
        psi.ArgumentList.Add(Executable());
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit((int)timeout.TotalMilliseconds))
        {
            try { p.Kill(entireProcessTree: true); } catch { }
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s:\n{output}");
        }
        p.WaitForExit();
        lock (output) return new Result(p.ExitCode, output.ToString());
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
