using Wildscope.Platform.Core;

namespace Wildscope.Platform.Services.Ads;

/// <summary>Options the game hands the network before its first request.</summary>
public sealed class AdAudienceOptions
{
    /// <summary>Child-directed treatment: -1 unspecified, 0 no, 1 yes.</summary>
    public int childDirected = -1;
    /// <summary>Devices that always get test ads.</summary>
    public List<string> testDeviceIds = new();
}

/// <summary>
/// The desktop ad network: loads ads after a short real-time delay and shows them as overlays in the window,
/// drawn locally (so rewarded features work offline). Fill, load time, failures and early close come from
/// <see cref="Settings"/>. All state belongs to the current runtime.
/// </summary>
public static class AdNetwork
{
    /// <summary>Test ad unit ids of the desktop network, used for every request in test mode.</summary>
    public const string TestInterstitialUnitId = "test-interstitial", TestRewardedUnitId = "test-rewarded", TestBannerUnitId = "test-banner";

    static AdNetworkSystem Sys => Runtime.Current.System<AdNetworkSystem>();

    /// <summary>The test ad unit id of a format.</summary>
    public static string TestUnitId(AdFormat format) => format switch
    {
        AdFormat.Interstitial => TestInterstitialUnitId,
        AdFormat.Rewarded => TestRewardedUnitId,
        _ => TestBannerUnitId,
    };

    /// <summary>The running game's network settings (from the environment until replaced).</summary>
    public static AdSettings Settings
    {
        get => Sys.settings;
        set => Sys.settings = value ?? new AdSettings();
    }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread once it is ready. Requests made before then still work.</summary>
    public static void Initialize(Action? onComplete = null) => Sys.Initialize(onComplete);

    /// <summary>True once initialisation has completed.</summary>
    public static bool IsInitialized => Sys.initialized;

    /// <summary>Sets the audience options of later requests.</summary>
    public static void Configure(AdAudienceOptions options) => Sys.audience = options ?? new AdAudienceOptions();

    /// <summary>The audience options in use.</summary>
    public static AdAudienceOptions Audience => Sys.audience;

    /// <summary>True while an interstitial or rewarded video is on screen (the game is paused behind it).</summary>
    public static bool IsShowingFullScreenAd => Sys.showing != null;

    /// <summary>Ad unit ids of every load request so far, in order (tests).</summary>
    public static IReadOnlyList<string> Requests => Sys.requests;
}
