using System.Diagnostics;
using System.Text.RegularExpressions;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Services;

/// <summary>Hands a checked web address to something that shows it.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an http(s) address that has already passed the checks.</summary>
    void Open(string url);
}

/// <summary>Keeps what would have been opened (tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>Every address opened, in order.</summary>
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}

/// <summary>The desktop's opener program (xdg-open, open, explorer), started with an argument list, never a shell.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <summary>The program to start; the platform's own by default.</summary>
    public string Program { get; set; } =
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string url)
    {
        var psi = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) Log.Warning($"the URL opener '{Program}' did not start; could not open {url}");
        }
        catch (Exception e)
        {
            Log.Warning($"cannot open {url}: the URL opener '{Program}' is missing or failed ({e.Message})");
        }
    }
}

/// <summary>Decides which addresses may be opened and what they become.</summary>
public static class UrlPolicy
{
    static readonly Regex PackageId = new(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$", RegexOptions.CultureInvariant);

    /// <summary>The web address to open for <paramref name="url"/>, or null with the reason it is refused.
    /// Only http(s) passes; <c>market://details?id=X</c> becomes the store's web listing for X.</summary>
    public static string? Resolve(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return null; }
        var s = url.Trim();
        if (!Uri.TryCreate(s, UriKind.Absolute, out var uri)) { reason = "the address is malformed"; return null; }
        if (uri.Scheme == "market")
        {
            var id = MarketId(uri);
            if (id == null) { reason = "a store address needs details?id=<package id>"; return null; }
            return "https://play.google.com/store/apps/details?id=" + id;
        }
        if (!WebRequest.IsWebUrl(s, out var web)) { reason = $"the scheme '{uri.Scheme}' is not allowed (only http and https)"; return null; }
        return web!.AbsoluteUri;
    }

    static string? MarketId(Uri uri)
    {
        // market://details?id=X parses with "details" as the host
        if (!string.Equals(uri.Host, "details", StringComparison.OrdinalIgnoreCase) || uri.AbsolutePath is not ("" or "/")) return null;
        foreach (var part in uri.Query.TrimStart('?').Split('&'))
        {
            var kv = part.Split('=', 2);
            if (kv.Length == 2 && kv[0] == "id")
            {
                var id = Uri.UnescapeDataString(kv[1]);
                return PackageId.IsMatch(id) ? id : null;
            }
        }
        return null;
    }
}
