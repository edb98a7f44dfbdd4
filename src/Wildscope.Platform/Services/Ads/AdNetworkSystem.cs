/*
 * Plays the part of an ad server on the runtime's clock. StartLoad queues a load with its due
 * time, Tick settles the loads that have come due, and ShowFullScreen puts a loaded ad on the
 * overlay canvas until CloseShowing or Forget takes it down. Tick runs at the end of a running
 * frame and also from OnPausedFrame, so timing goes on while an ad holds the game paused. Ad
 * events go through Raise into one queue, which Deliver empties as the last step of Tick, after
 * the state they report has changed.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Services.Ads;

/// <summary>
/// The desktop ad network's engine part: times loads on the real clock, shows the full-screen overlays and
/// banner strips, and raises the ads' events on the main thread in order. A full-screen ad pauses the
/// runtime; while paused this part still commits input and runs the UI's pointer events, so the overlay's
/// buttons work while the game behind it stands still.
/// </summary>
public sealed class AdNetworkSystem : EngineSystem
{
    internal AdSettings settings = AdSettings.FromEnvironment();
    internal AdAudienceOptions audience = new();
    internal bool initialized;
    internal readonly List<string> requests = new();
    internal NetworkAd? showing;

    /// <summary>
    /// Indexed by the numeric value of the ad format, which must therefore stay within 0..2.
    /// </summary>
    readonly int[] requestsPerFormat = new int[3];
    readonly List<(NetworkAd ad, double due, bool fill)> loads = new();
    readonly List<Action> events = new();
    readonly List<Action> initCallbacks = new();
    /// <summary>
    /// Real time at which initialisation completes; negative means none is pending.
    /// </summary>
    double initDue = -1;
    readonly List<NetworkBanner> banners = new();
    readonly Dictionary<NetworkBanner, GameObject> bannerViews = new();

    double shownAt;
    /// <summary>
    /// rewardGiven limits the reward to once per showing; wasPaused keeps the pause state from
    /// before the ad, so closing it does not resume a game that was already paused.
    /// </summary>
    bool rewardGiven, wasPaused;
    AdOverlay.FullScreenView? view;
    GameObject? canvas;

    double Now => Runtime.Clock.RealTime;

    internal void Raise(Action a) => events.Add(a);

    internal void Initialize(Action? onComplete)
    {
        if (initialized) { if (onComplete != null) Raise(onComplete); return; }
        if (onComplete != null) initCallbacks.Add(onComplete);
        // Only the first call sets the deadline: calls at 5.0 s and 5.05 s both complete in the
        // first tick from 5.1 s.
        if (initDue < 0) initDue = Now + 0.1;
    }

    internal void StartLoad(NetworkAd ad)
    {
        ad.loading = true;
        ad.loaded = false;
        ad.used = false;
        requests.Add(ad.unitId);
        // Counted before the fill is decided, so with fillAfterRequests at 2 the first two
        // requests of a format get no ad and the third does.
        int n = ++requestsPerFormat[(int)ad.format];
        bool fill = settings.fill switch
        {
            AdFill.Always => true,
            AdFill.Never => false,
            _ => n > settings.fillAfterRequests,
        };
        // The fill result is stored with the load, so changing the settings later affects only
        // later requests. A negative load time counts as zero, and even then the result waits for
        // a tick.
        loads.Add((ad, Now + Math.Max(0, settings.loadSeconds), fill));
        if (ad is NetworkBanner b && !banners.Contains(b)) banners.Add(b);
        Log.Info($"ads: {ad.format} request for {ad.unitId}");
    }

    internal void ShowFullScreen(NetworkAd ad)
    {
        if (!ad.IsLoaded())
        {
            Raise(() => ad.RaiseShowFailed(new AdFailure(AdFailureCode.NotReady, "the ad is not loaded")));
            return;
        }
        if (showing != null)
        {
            Raise(() => ad.RaiseShowFailed(new AdFailure(AdFailureCode.AnotherAdShowing, "another ad is on screen")));
            return;
        }
        // Set before the forced failure is checked, so a failed show marks the ad used too;
        // StartLoad clears the mark.
        ad.used = true;
        if (settings.failToShow)
        {
            Log.Info($"ads: {ad.format} {ad.unitId} failed to show (setting)");
            Raise(() => ad.RaiseShowFailed(new AdFailure(AdFailureCode.ShowFailed, "the ad could not be shown")));
            return;
        }
        showing = ad;
        shownAt = Now;
        rewardGiven = false;
        wasPaused = Runtime.Paused;
        Runtime.Paused = true;
        var root = Canvas();
        view = ad is NetworkRewardedVideo
            ? AdOverlay.BuildRewarded(root.transform, CloseShowing)
            : AdOverlay.BuildInterstitial(root.transform, CloseShowing);
        Log.Info($"ads: {ad.format} {ad.unitId} on screen");
        Raise(ad.RaiseOpened);
        // Sets the timer texts at once instead of a frame later. Opened is already queued, so it
        // precedes a reward earned at zero length.
        UpdateShowing(0);
    }

    /// <summary>
    /// Shared by the overlay's buttons, the back key and the video's timers. A second call finds
    /// nothing showing and returns, so Closed is raised once per showing.
    /// </summary>
    void CloseShowing()
    {
        var ad = showing;
        if (ad == null) return;
        HideShowing();
        Log.Info($"ads: {ad.format} {ad.unitId} closed{(ad is NetworkRewardedVideo && !rewardGiven ? " before its end" : "")}");
        Raise(ad.RaiseClosed);
    }

    /// <summary>
    /// Takes the overlay down and restores the earlier pause state without raising an event;
    /// CloseShowing adds the event, Forget does not.
    /// </summary>
    void HideShowing()
    {
        showing = null;
        if (view != null && view.root != null) Remove(view.root);
        view = null;
        Runtime.Paused = wasPaused;
    }

    // hidden at once; destroyed at the end of the next running frame (a paused frame destroys nothing)
    static void Remove(GameObject go)
    {
        go.SetActive(false);
        EngineObject.Destroy(go);
    }

    /// <summary>
    /// Drops the ad's pending loads, so they raise nothing later, but events already queued still
    /// run.
    /// </summary>
    internal void Forget(NetworkAd ad)
    {
        loads.RemoveAll(l => l.ad == ad);
        if (showing == ad) HideShowing();
        if (ad is NetworkBanner b)
        {
            banners.Remove(b);
            RefreshBanners();
        }
    }

    internal void RefreshBanners()
    {
        // Walks a copy because the loop removes entries from the dictionary.
        foreach (var (b, go) in bannerViews.ToArray())
        {
            if (go == null || !banners.Contains(b)) { if (go != null) Remove(go); bannerViews.Remove(b); }
        }
        foreach (var b in banners)
        {
            bool visible = b.isVisible;
            bannerViews.TryGetValue(b, out var go);
            if (visible && go == null)
            {
                go = AdOverlay.BuildBanner(Canvas().transform, b.position);
                go.transform.SetAsFirstSibling(); // under any full-screen ad
                bannerViews[b] = go;
            }
            else if (go != null && go.activeSelf != visible) go.SetActive(visible);
        }
    }

    GameObject Canvas()
    {
        if (canvas != null) return canvas;
        canvas = AdOverlay.BuildCanvas();
        // The old strips were children of the lost canvas, so their entries go and RefreshBanners
        // builds new ones.
        bannerViews.Clear();
        return canvas;
    }

    // ---- the frame ----

    protected internal override void OnEndOfFrame() => Tick();

    protected internal override void OnPausedFrame()
    {
        if (showing != null)
        {
            // the game's frame is skipped, but the overlay's buttons still need touches
            var input = Runtime.GetSystem<InputSystem>();
            // Must come before the UI's turn, which works on the input committed here.
            input?.Commit(Runtime.Clock.UnscaledDeltaTime);
            Runtime.GetSystem<UiSystem>()?.OnInput();
            // the back key closes a sponsor card once its close button is up
            if (showing is NetworkInterstitial && input != null && input.KeyDown(KeyCode.Escape)
                && Now - shownAt >= settings.interstitialCloseDelay) CloseShowing();
        }
        // Runs in every paused frame, with or without an ad, so loads still finish; a close made
        // just above is delivered in this same frame.
        Tick();
    }

    void Tick()
    {
        if (initDue >= 0 && Now >= initDue)
        {
            initDue = -1;
            initialized = true;
            Log.Info("ads: network initialised");
            foreach (var c in initCallbacks) Raise(c);
            initCallbacks.Clear();
        }
        for (int i = 0; i < loads.Count; i++)
        {
            var (ad, due, fill) = loads[i];
            if (Now < due) continue;
            // Stepping back keeps the next load from being skipped: after removing index 0, the
            // old index 1 moves to 0 and is checked next.
            loads.RemoveAt(i--);
            ad.loading = false;
            if (fill)
            {
                ad.loaded = true;
                Raise(ad.RaiseLoaded);
                if (ad is NetworkBanner) RefreshBanners();
            }
            else
            {
                Log.Info($"ads: no fill for {ad.format} {ad.unitId}");
                Raise(() => ad.RaiseLoadFailed(new AdFailure(AdFailureCode.NoFill, "no ad to show")));
            }
        }
        if (showing != null) UpdateShowing(Now - shownAt);
        Deliver();
    }

    void UpdateShowing(double elapsed)
    {
        var s = settings;
        if (view == null || view.root == null) return;
        if (showing is NetworkInterstitial)
        {
            view.SetInterstitialTime((float)elapsed, s.interstitialCloseDelay);
            return;
        }
        if (showing is not NetworkRewardedVideo video) return;
        // Tested before the reward, so one long frame from 2 s to 12 s still closes without a
        // reward when the early close is at 3 s of 10. An early close at or past the full length
        // is ignored.
        if (s.closeEarly && !rewardGiven && elapsed >= s.closeEarlyAfterSeconds && s.closeEarlyAfterSeconds < s.rewardedSeconds)
        {
            CloseShowing();
            return;
        }
        view.SetVideoTime((float)elapsed, s.rewardedSeconds);
        if (!rewardGiven && elapsed >= s.rewardedSeconds)
        {
            rewardGiven = true;
            Log.Info($"ads: reward earned from {video.unitId}");
            Raise(video.RaiseRewardEarned);
            view.ShowEndCard();
        }
        // A separate test, so with no end card time the ad closes in the update that earned the
        // reward, with the reward event queued first.
        if (rewardGiven && elapsed >= s.rewardedSeconds + s.rewardedEndCardSeconds) CloseShowing();
    }

    /// <summary>
    /// Each round runs a copy of the queue, so events added by handlers wait for the next round.
    /// After 100 rounds the rest stay queued for the next tick, which keeps handlers that trigger
    /// each other from hanging the frame.
    /// </summary>
    void Deliver()
    {
        // handlers may show or load ads, which queue more events: run those too, in order
        for (int round = 0; events.Count > 0 && round < 100; round++)
        {
            var batch = events.ToArray();
            events.Clear();
            foreach (var e in batch)
            {
                // A handler that throws is logged, and the events after it still run.
                try { e(); }
                catch (Exception ex) { Log.Error($"ads: event handler failed: {ex}"); }
            }
        }
    }
}
