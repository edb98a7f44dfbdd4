using Wildscope.Platform.Core;

namespace Wildscope.Platform.Services.Ads;

/// <summary>Why a load or a show failed.</summary>
public enum AdFailureCode { Internal, NoFill, NotReady, AlreadyLoading, AnotherAdShowing, ShowFailed }

/// <summary>A failed load or show: a code and a line for the log.</summary>
public sealed record AdFailure(AdFailureCode code, string message)
{
    public override string ToString() => $"{code}: {message}";
}

/// <summary>What a rewarded video pays (the game decides what it means).</summary>
public sealed record AdReward(string type, double amount);

/// <summary>The formats of the desktop ad network.</summary>
public enum AdFormat { Interstitial, Rewarded, Banner }

/// <summary>
/// An ad of the desktop network for one ad unit: load it, wait for <see cref="Loaded"/> or <see cref="LoadFailed"/>,
/// show it. Every event is raised on the main thread, in the order the network raises them.
/// </summary>
public abstract class NetworkAd
{
    internal AdNetworkSystem? owner;
    internal bool loading, loaded, used, destroyed;

    /// <summary>The ad unit id in use (the format's test id in test mode).</summary>
    public string unitId { get; }
    /// <summary>The ad unit id the game asked for.</summary>
    public string requestedUnitId { get; }
    /// <summary>The format of this ad.</summary>
    public AdFormat format { get; }

    /// <summary>The ad has loaded and waits to be shown.</summary>
    public event Action? Loaded;
    /// <summary>The load failed (no fill, …).</summary>
    public event Action<AdFailure>? LoadFailed;
    /// <summary>The ad went on screen.</summary>
    public event Action? Opened;
    /// <summary>The ad left the screen.</summary>
    public event Action? Closed;
    /// <summary>Showing the ad failed; it is used up.</summary>
    public event Action<AdFailure>? ShowFailed;

    private protected NetworkAd(string unitId, AdFormat format)
    {
        requestedUnitId = unitId ?? "";
        this.format = format;
        owner = Runtime.HasCurrent ? Runtime.Current.GetSystem<AdNetworkSystem>() : null;
        this.unitId = owner != null && owner.settings.testMode ? AdNetwork.TestUnitId(format) : requestedUnitId;
    }

    /// <summary>True when loaded and not yet shown.</summary>
    public bool IsLoaded() => loaded && !used && !destroyed;

    /// <summary>Asks the network for an ad; the answer comes after the load time.</summary>
    public void Load()
    {
        if (destroyed) { Log.Warning($"ads: load of a destroyed {format} ad ({unitId}) ignored"); return; }
        if (owner == null) { Log.Error($"ads: no game runtime for the {format} ad {unitId}"); return; }
        if (loading) { owner.Raise(() => RaiseLoadFailed(new AdFailure(AdFailureCode.AlreadyLoading, "a load is already in flight"))); return; }
        owner.StartLoad(this);
    }

    /// <summary>Frees the ad; a showing one leaves the screen without a closed event.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        owner?.Forget(this);
    }

    internal void RaiseLoaded() => Call(Loaded, "loaded");
    internal void RaiseLoadFailed(AdFailure f) => Call(LoadFailed, f, "failed to load");
    internal void RaiseOpened() => Call(Opened, "opened");
    internal void RaiseClosed() => Call(Closed, "closed");
    internal void RaiseShowFailed(AdFailure f) => Call(ShowFailed, f, "failed to show");

    private protected void Call(Action? handler, string what)
    {
        if (handler == null) return;
        foreach (Action h in handler.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Error($"ads: a handler of the {format} ad's {what} event failed: {e}"); }
        }
    }

    private protected void Call<T>(Action<T>? handler, T arg, string what)
    {
        if (handler == null) return;
        foreach (Action<T> h in handler.GetInvocationList())
        {
            try { h(arg); }
            catch (Exception e) { Log.Error($"ads: a handler of the {format} ad's {what} event failed: {e}"); }
        }
    }
}

/// <summary>A full-screen sponsor card; its close button appears after a few seconds. The game is paused while it is up.</summary>
public sealed class NetworkInterstitial : NetworkAd
{
    /// <summary>An interstitial for an ad unit id.</summary>
    public NetworkInterstitial(string unitId) : base(unitId, AdFormat.Interstitial) { }

    /// <summary>Puts the loaded ad on screen (or raises <see cref="NetworkAd.ShowFailed"/>).</summary>
    public void Show()
    {
        if (owner == null) { Log.Error($"ads: no game runtime to show {unitId}"); return; }
        owner.ShowFullScreen(this);
    }
}

/// <summary>A full-screen "video" with a countdown; the reward is earned when it ends, before the close. Skip closes without reward.</summary>
public sealed class NetworkRewardedVideo : NetworkAd
{
    /// <summary>A rewarded video for an ad unit id.</summary>
    public NetworkRewardedVideo(string unitId) : base(unitId, AdFormat.Rewarded) { }

    /// <summary>What the video pays.</summary>
    public AdReward reward { get; set; } = new("reward", 1);

    /// <summary>The video played to its end; raised before <see cref="NetworkAd.Closed"/>.</summary>
    public event Action<AdReward>? RewardEarned;

    /// <summary>Puts the loaded video on screen (or raises <see cref="NetworkAd.ShowFailed"/>).</summary>
    public void Show()
    {
        if (owner == null) { Log.Error($"ads: no game runtime to show {unitId}"); return; }
        owner.ShowFullScreen(this);
    }

    internal void RaiseRewardEarned() => Call(RewardEarned, reward, "reward earned");
}

/// <summary>Where a banner strip sits.</summary>
public enum BannerPosition { Bottom, Top }

/// <summary>A 320x50 strip at the bottom (or top) centre of the window. Hidden until <see cref="Show"/>; a loaded banner is shown and hidden, not reloaded.</summary>
public sealed class NetworkBanner : NetworkAd
{
    /// <summary>Standard strip size in canvas units.</summary>
    public const float Width = 320, Height = 50;

    /// <summary>Where the strip sits.</summary>
    public BannerPosition position { get; }

    internal bool wantVisible;

    /// <summary>A banner for an ad unit id at a screen edge.</summary>
    public NetworkBanner(string unitId, BannerPosition position = BannerPosition.Bottom) : base(unitId, AdFormat.Banner) { this.position = position; }

    /// <summary>True while the strip is on screen.</summary>
    public bool isVisible => wantVisible && loaded && !destroyed;

    /// <summary>Puts the strip on screen (once loaded; before that it shows when the load completes).</summary>
    public void Show()
    {
        if (destroyed) return;
        wantVisible = true;
        owner?.RefreshBanners();
    }

    /// <summary>Takes the strip off screen; it stays loaded.</summary>
    public void Hide()
    {
        wantVisible = false;
        owner?.RefreshBanners();
    }
}
