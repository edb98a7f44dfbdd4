using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Publisher;

/// <summary>
/// Where the publisher server lives. The build points at the local publisher server on loopback; the environment
/// variable WILDSCOPE_PUBLISHER_URL points a run at another one. Only http and https addresses are taken.
/// </summary>
public static class PublisherAddress
{
    /// <summary>The build's setting.</summary>
    public const string Default = "http://127.0.0.1:8642/";

    /// <summary>The environment variable that overrides the build's setting.</summary>
    public const string Variable = "WILDSCOPE_PUBLISHER_URL";

    static readonly Lazy<string> current = new(() => Read(Environment.GetEnvironmentVariable));

    /// <summary>The address of this process, read once from its environment.</summary>
    public static string Current => current.Value;

    /// <summary>The address that <paramref name="read"/>'s value of the variable gives: the value itself (ending
    /// with a slash) when it is an http(s) address without a query, the build's setting when it is unset or empty.
    /// Anything else is logged and the build's setting stays.</summary>
    public static string Read(Func<string, string?> read)
    {
        var value = read(Variable);
        if (string.IsNullOrWhiteSpace(value)) return Default;
        if (WebRequest.IsWebUrl(value, out var uri) && uri!.Query.Length == 0 && uri.Fragment.Length == 0)
        {
            var address = uri.GetLeftPart(UriPartial.Path);
            return address.EndsWith('/') ? address : address + "/";
        }
        Log.Warning($"{Variable} '{WebRequest.Printable(value)}' is not an http(s) address; ignored, the publisher server stays {Default}");
        return Default;
    }
}
