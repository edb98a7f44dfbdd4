using System.Globalization;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Services.Ads;

/// <summary>Which load requests the desktop ad network fills.</summary>
public enum AdFill
{
    /// <summary>Every request gets an ad.</summary>
    Always,
    /// <summary>No request gets an ad (each load fails with no fill).</summary>
    Never,
    /// <summary>The first <see cref="AdSettings.fillAfterRequests"/> requests of each format fail, later ones fill.</summary>
    AfterFirstRequests,
}

/// <summary>
/// How the desktop ad network behaves, so every path of the game's ad code can be exercised. Times are real seconds.
/// <see cref="FromEnvironment"/> reads the same settings from WILDSCOPE_ADS_* variables for manual testing.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Which requests get an ad.</summary>
    public AdFill fill = AdFill.Always;
    /// <summary>With <see cref="AdFill.AfterFirstRequests"/>: how many requests of each format go unfilled first.</summary>
    public int fillAfterRequests;
    /// <summary>Real seconds between a load request and its loaded or failed event.</summary>
    public float loadSeconds = 1f;
    /// <summary>When true, showing a loaded interstitial or rewarded video fails (the ad is used up).</summary>
    public bool failToShow;
    /// <summary>When true, the user closes a rewarded video before its end: closed without a reward.</summary>
    public bool closeEarly;
    /// <summary>Seconds into a rewarded video at which <see cref="closeEarly"/> closes it.</summary>
    public float closeEarlyAfterSeconds = 3f;
    /// <summary>When true, every ad unit id is replaced by the network's test id of its format.</summary>
    public bool testMode;
    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float interstitialCloseDelay = 5f;
    /// <summary>Length of a rewarded video; the reward is earned when it ends.</summary>
    public float rewardedSeconds = 15f;
    /// <summary>Seconds the end card of a rewarded video stays (with its close button) before it closes by itself.</summary>
    public float rewardedEndCardSeconds = 2f;

    /// <summary>A copy that can be changed without touching this one.</summary>
    public AdSettings Clone() => (AdSettings)MemberwiseClone();

    /// <summary>
    /// Settings from the environment, over <paramref name="defaults"/>: WILDSCOPE_ADS_FILL (always | never | after:N),
    /// WILDSCOPE_ADS_LOAD_SECONDS, WILDSCOPE_ADS_FAIL_SHOW, WILDSCOPE_ADS_CLOSE_EARLY (1, or the seconds into the
    /// video), WILDSCOPE_ADS_TEST_MODE (1/0). A bad value is logged and ignored.
    /// </summary>
    public static AdSettings FromEnvironment(AdSettings? defaults = null, Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var s = defaults?.Clone() ?? new AdSettings();

        if (read("WILDSCOPE_ADS_FILL") is { Length: > 0 } fill)
        {
            string f = fill.Trim().ToLowerInvariant();
            if (f == "always") s.fill = AdFill.Always;
            else if (f == "never") s.fill = AdFill.Never;
            else if (f.StartsWith("after:") && int.TryParse(f.AsSpan(6), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0)
            {
                s.fill = AdFill.AfterFirstRequests;
                s.fillAfterRequests = n;
            }
            else Log.Warning($"ads: WILDSCOPE_ADS_FILL '{fill}' is not always, never or after:N; ignored");
        }
        if (Seconds(read, "WILDSCOPE_ADS_LOAD_SECONDS") is float load) s.loadSeconds = load;
        if (Flag(read, "WILDSCOPE_ADS_FAIL_SHOW") is bool failShow) s.failToShow = failShow;
        if (read("WILDSCOPE_ADS_CLOSE_EARLY") is { Length: > 0 } early)
        {
            if (Flag(read, "WILDSCOPE_ADS_CLOSE_EARLY", quiet: true) is bool on) s.closeEarly = on;
            else if (Seconds(read, "WILDSCOPE_ADS_CLOSE_EARLY") is float at) { s.closeEarly = true; s.closeEarlyAfterSeconds = at; }
        }
        if (Flag(read, "WILDSCOPE_ADS_TEST_MODE") is bool test) s.testMode = test;
        return s;
    }

    static float? Seconds(Func<string, string?> read, string name)
    {
        var v = read(name);
        if (string.IsNullOrWhiteSpace(v)) return null;
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) && f >= 0 && f <= 600) return f;
        Log.Warning($"ads: {name} '{v}' is not a number of seconds (0..600); ignored");
        return null;
    }

    static bool? Flag(Func<string, string?> read, string name, bool quiet = false)
    {
        var v = read(name);
        if (string.IsNullOrWhiteSpace(v)) return null;
        switch (v.Trim().ToLowerInvariant())
        {
            case "1": case "true": case "yes": case "on": return true;
            case "0": case "false": case "no": case "off": return false;
        }
        if (!quiet) Log.Warning($"ads: {name} '{v}' is not 1/0 or true/false; ignored");
        return null;
    }
}
