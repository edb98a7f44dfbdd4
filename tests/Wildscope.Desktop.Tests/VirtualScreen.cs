using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wildscope.Desktop.Tests;

/// <summary>
/// An X screen of the test's own (Xvfb on a display number it picks itself), with a connection that moves and
/// clicks the pointer as a mouse would (the XTest extension) and reads what is on the screen.
/// </summary>
sealed class VirtualScreen : IDisposable
{
    const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";

    readonly Process server;
    IntPtr display;

    /// <summary>The display's name, for the DISPLAY of a program shown on it.</summary>
    public string Name { get; }

    VirtualScreen(Process server, string name, IntPtr display)
    {
        this.server = server;
        Name = name;
        this.display = display;
    }

    public static VirtualScreen Start(int width = 1280, int height = 720)
    {
        var xvfb = DesktopApp.FindOnPath("Xvfb") ?? throw new InvalidOperationException("this test needs Xvfb (apt-get install xvfb)");
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd: Xvfb takes a free display and writes its number once it accepts connections
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not start");
        }
        var name = ":" + number.Result.Trim();
        var d = XOpenDisplay(name);
        if (d == IntPtr.Zero || !XTestQueryExtension(d, out _, out _, out _, out _))
        {
            Stop(server);
            throw new InvalidOperationException($"cannot reach the XTest extension on {name}");
        }
        return new VirtualScreen(server, name, d);
    }

    /// <summary>Moves the pointer to a screen point (pixels from the top left) and clicks the left button, holding it
    /// for <paramref name="hold"/>; with no hold the move, the press and the release reach the server together, as
    /// from a touchpad tap.</summary>
    public void Click(int x, int y, TimeSpan hold)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XTestFakeButtonEvent(display, 1, true, 0);
        if (hold > TimeSpan.Zero)
        {
            XFlush(display);
            Thread.Sleep(hold);
        }
        XTestFakeButtonEvent(display, 1, false, 0);
        XFlush(display);
    }

    /// <summary>The colour at a screen point (pixels from the top left).</summary>
    public (int r, int g, int b) Pixel(int x, int y)
    {
        var image = XGetImage(display, XDefaultRootWindow(display), x, y, 1, 1, ~0UL, 2 /* ZPixmap */);
        if (image == IntPtr.Zero) throw new InvalidOperationException($"cannot read the screen at {x},{y}");
        ulong p = XGetPixel(image, 0, 0);
        XDestroyImage(image);
        return ((int)(p >> 16) & 255, (int)(p >> 8) & 255, (int)p & 255);
    }

    /// <summary>Looks at the screen until <paramref name="seen"/> holds, the game has exited or the time is up.</summary>
    public bool WaitFor(Func<bool> seen, TimeSpan limit, DesktopApp.RunningGame game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit && !game.HasExited)
        {
            if (seen()) return true;
            Thread.Sleep(50);
        }
        return seen();
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
        Stop(server);
    }

    static void Stop(Process p)
    {
        try { if (!p.HasExited) p.Kill(); p.WaitForExit(); }
        catch (InvalidOperationException) { /* gone already */ }
        p.Dispose();
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr d);
    [DllImport(X11)] static extern int XFlush(IntPtr d);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr d);
    [DllImport(X11)] static extern IntPtr XGetImage(IntPtr d, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] static extern ulong XGetPixel(IntPtr image, int x, int y);
    [DllImport(X11)] static extern int XDestroyImage(IntPtr image);
    [DllImport(Xtst)] static extern bool XTestQueryExtension(IntPtr d, out int eventBase, out int errorBase, out int major, out int minor);
    [DllImport(Xtst)] static extern int XTestFakeMotionEvent(IntPtr d, int screen, int x, int y, ulong delay);
    [DllImport(Xtst)] static extern int XTestFakeButtonEvent(IntPtr d, uint button, bool press, ulong delay);
}
