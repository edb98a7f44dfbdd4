/*
 * Builds the ad overlays from UI elements in code and updates the parts that change with time.
 * BuildInterstitial and BuildRewarded return a FullScreenView that holds those parts; the caller
 * passes it the elapsed seconds, as the view has no clock of its own. The buttons just call the
 * onClose action they were given, so pausing, rewards and removing the root are the caller's work.
 * Elements are created back to front, since later siblings draw over earlier ones.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;
using static Wildscope.Platform.Ui.UiBuild;

namespace Wildscope.Platform.Services.Ads;

/// <summary>
/// The drawn creatives of the desktop ad network: a sponsor card, a rewarded "video" and a banner strip,
/// on one canvas above everything else that survives scene loads. Element names are stable so tests can click them.
/// </summary>
static class AdOverlay
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 30000;

    static readonly Color Ink = new(0.12f, 0.12f, 0.14f), Paper = new(0.98f, 0.97f, 0.94f), Muted = new(0.45f, 0.45f, 0.5f);
    static readonly Color Orange = new(0.96f, 0.52f, 0.14f), Teal = new(0.07f, 0.62f, 0.6f), Plum = new(0.45f, 0.2f, 0.55f), Gold = new(0.98f, 0.8f, 0.25f);

    public static GameObject BuildCanvas()
    {
        var go = GameObject.CreateUI("AdOverlayCanvas");
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    /// <summary>What a full-screen ad shows and how it changes with time.</summary>
    public sealed class FullScreenView
    {
        /// <summary>
        /// Assigned by the builders before they hand out the view; the caller removes the whole ad
        /// through it.
        /// </summary>
        public GameObject root = null!;
        /// <summary>
        /// Null where an ad kind lacks the part: an interstitial has no skip button, end card,
        /// progress bar or stripes, so the methods below check before use.
        /// </summary>
        public GameObject? close, skip, endCard;
        public Text? timer;
        public Image? progress;
        public readonly List<RectTransform> stripes = new();

        public void SetInterstitialTime(float elapsed, float closeDelay)
        {
            bool canClose = elapsed >= closeDelay;
            // Switches the button only when its state changes, though this method runs on every
            // update.
            if (close != null && close.activeSelf != canClose) close.SetActive(canClose);
            if (timer != null)
            {
                // Rounds up, so the label never shows 0 while the button is still hidden: with a
                // delay of 5 and 3.2 s elapsed, 1.8 s remain and it reads 2.
                timer.text = canClose ? "" : $"Close in {Math.Max(1, (int)MathF.Ceiling(closeDelay - elapsed))}";
            }
        }

        public void SetVideoTime(float elapsed, float length)
        {
            // Held at zero because updates go on past the video's length while the end card is up.
            float left = Math.Max(0, length - elapsed);
            // Rounds up as well: 7.4 s into a 10 s video it reads 3 s, and the text changes only
            // when no time is left.
            if (timer != null) timer.text = left > 0 ? $"Reward in {(int)MathF.Ceiling(left)} s" : "Reward earned";
            // A video of zero length shows a full bar instead of dividing by zero.
            if (progress != null) progress.fillAmount = length > 0 ? elapsed / length : 1;
            // the "video": bands sweeping across the picture
            for (int i = 0; i < stripes.Count; i++)
            {
                // Moves each band 90 units a second from -600 towards 600, then wraps. Five bands
                // 240 apart fill the 1200 range evenly, starting at -600, -360, -120, 120 and 360.
                // The video is 960 wide and a band 140, so a band is out of sight beyond 550 and
                // its jump back is not seen.
                float x = ((elapsed * 90f + i * 240f) % 1200f) - 600f;
                stripes[i].anchoredPosition = new Vector2(x, 0);
            }
        }

        /// <summary>
        /// Swaps Skip for Close, which occupy the same place, so only one of them may be active at
        /// a time.
        /// </summary>
        public void ShowEndCard()
        {
            skip?.SetActive(false);
            endCard?.SetActive(true);
            close?.SetActive(true);
        }
    }

    /// <summary>
    /// Builds the sponsor card over a dimmed backdrop. The caller must keep feeding
    /// SetInterstitialTime, since the close button starts hidden and only that method shows it.
    /// </summary>
    public static FullScreenView BuildInterstitial(Transform canvas, Action onClose)
    {
        var v = new FullScreenView();
        v.root = Fill("AdInterstitial", canvas);
        Panel(v.root, new Color(0, 0, 0, 0.82f), touchable: true); // blocks the game behind it

        var card = Element("AdInterstitialCard", v.root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 470));
        Panel(card, Paper, 18);

        // the creative: a colourful banded header
        var header = Element("AdCreative", card.transform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(720, 250));
        Panel(header, Teal, 12);
        Color[] bands = { Orange, Gold, Plum };
        for (int i = 0; i < bands.Length; i++)
        {
            var band = Element($"AdBand{i}", header.transform, new Vector2(0, 0), new Vector2(40 + i * 130, 16), new Vector2(110, 90));
            // With the pivot in the lower left corner, x is a band's left edge: the 110 wide bands
            // start at 40, 170 and 300, which leaves gaps of 20.
            band.rectTransform!.pivot = new Vector2(0, 0);
            Panel(band, bands[i], 10);
        }
        Label(Element("AdTitle", header.transform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(680, 60)), "Ridgeline Outfitters", 44, Color.white, bold: true);
        Label(Element("AdTagline", header.transform, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(680, 36)), "Boots, packs and optics for every season", 24, Color.white);

        Label(Element("AdSponsored", card.transform, new Vector2(0, 1), new Vector2(70, -6), new Vector2(120, 14)), "Sponsored", 13, Muted, TextAnchor.MiddleLeft);
        Label(Element("AdBody", card.transform, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(680, 60)), "Up to 30% off trail gear this week. Free returns.", 24, Ink);
        // Drawn only, with no action attached; the Close button is the one control on this ad.
        var cta = Element("AdCallToAction", card.transform, new Vector2(0.5f, 0), new Vector2(0, 58), new Vector2(260, 56));
        Panel(cta, Orange, 28);
        Label(cta.transform, "Label", "Shop the sale", 24, Color.white, bold: true);

        // Starts empty; the first SetInterstitialTime call writes the countdown.
        v.timer = Label(Element("AdInterstitialTimer", card.transform, new Vector2(1, 1), new Vector2(-70, -6), new Vector2(120, 14)), "", 13, Muted, TextAnchor.MiddleRight);
        // A child of the root and not of the card, so it sits in the corner of the screen and not
        // of the card.
        v.close = Button(Element("AdInterstitialClose", v.root.transform, new Vector2(1, 1), new Vector2(-70, -40), new Vector2(110, 44)), "Close", new Color(0.2f, 0.2f, 0.22f, 0.95f), 10, onClose);
        v.close.SetActive(false);
        return v;
    }

    /// <summary>
    /// Builds the video with its countdown, progress bar and both buttons. The end card and Close
    /// start hidden until ShowEndCard, while Skip is there from the start.
    /// </summary>
    public static FullScreenView BuildRewarded(Transform canvas, Action onClose)
    {
        var v = new FullScreenView();
        v.root = Fill("AdRewarded", canvas);
        Panel(v.root, Color.black, touchable: true);

        // the countdown and the skip button sit in the black strip above the video, clear of its picture
        var video = Element("AdRewardedVideo", v.root.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(960, 540));
        Panel(video, new Color(0.1f, 0.16f, 0.3f));
        // Clips the bands to the picture, as their sweep runs past both of its sides.
        video.AddComponent<RectMask2D>();
        Color[] bands = { Orange, Teal, Plum, Gold, Teal };
        for (int i = 0; i < bands.Length; i++)
        {
            // All bands start in the centre; SetVideoTime spreads them out on its first call.
            var band = Element($"AdVideoBand{i}", video.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 540));
            Panel(band, new Color(bands[i].r, bands[i].g, bands[i].b, 0.75f));
            v.stripes.Add(band.rectTransform!);
        }
        // Created after the bands so that the text stays readable on top of them.
        Label(Element("AdVideoTitle", video.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(900, 80)), "Kettle Peak Coffee", 60, Color.white, bold: true);
        Label(Element("AdVideoTagline", video.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(900, 40)), "Roasted in small batches, brewed at camp", 28, Color.white);
        Label(Element("AdSponsored", video.transform, new Vector2(0, 1), new Vector2(70, -16), new Vector2(120, 16)), "Sponsored", 15, Color.white, TextAnchor.MiddleLeft);

        // The video is centred at 30 and 540 high, so it ends at -240; the bar's top edge is at
        // -257, just below it.
        var bar = Element("AdRewardedProgressBack", v.root.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -262), new Vector2(960, 10));
        Panel(bar, new Color(1, 1, 1, 0.25f));
        var fill = Fill("AdRewardedProgress", bar.transform);
        v.progress = Panel(fill, Gold);
        // fillAmount has an effect only on a filled image; here it grows along the bar's width.
        v.progress.type = ImageType.Filled;
        v.progress.fillMethod = FillMethod.Horizontal;
        v.progress.fillAmount = 0;

        v.timer = Label(Element("AdRewardedCountdown", v.root.transform, new Vector2(0, 1), new Vector2(180, -12), new Vector2(320, 40)), "", 26, Color.white, TextAnchor.MiddleLeft, bold: true);
        // Skip and Close run the same action. Whether the viewer leaves with a reward depends on
        // the time reached and not on the button.
        v.skip = Button(Element("AdRewardedSkip", v.root.transform, new Vector2(1, 1), new Vector2(-80, -8), new Vector2(130, 44)), "Skip", new Color(0.25f, 0.25f, 0.28f, 0.95f), 10, onClose);

        v.endCard = Element("AdRewardedEndCard", video.transform, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(420, 70));
        Panel(v.endCard, new Color(0, 0, 0, 0.6f), 16);
        Label(v.endCard.transform, "Label", "Reward earned!", 34, Gold, bold: true);
        v.endCard.SetActive(false);
        v.close = Button(Element("AdRewardedClose", v.root.transform, new Vector2(1, 1), new Vector2(-80, -8), new Vector2(130, 44)), "Close", new Color(0.25f, 0.25f, 0.28f, 0.95f), 10, onClose);
        v.close.SetActive(false);
        return v;
    }

    /// <summary>
    /// Builds one strip, already active; the caller keeps it, toggles it and removes it.
    /// </summary>
    public static GameObject BuildBanner(Transform canvas, BannerPosition position)
    {
        // Used as the vertical anchor: 1 is the top edge of the canvas and 0 the bottom. Any
        // position other than Top ends up at the bottom.
        float y = position == BannerPosition.Top ? 1 : 0;
        var go = Element("AdBanner", canvas, new Vector2(0.5f, y), Vector2.Zero, new Vector2(NetworkBanner.Width, NetworkBanner.Height));
        Panel(go, Teal, touchable: true); // a banner takes the touches on its strip
        var band = Element("AdBannerBand", go.transform, new Vector2(0, 0.5f), new Vector2(25, 0), new Vector2(50, 50));
        Panel(band, Orange);
        Label(band.transform, "Label", "Ad", 18, Color.white, bold: true);
        // Both text lines are moved 28 right of centre to make room for the badge on the left.
        Label(Element("AdBannerText", go.transform, new Vector2(0.5f, 0.5f), new Vector2(28, 6), new Vector2(250, 26)), "Ridgeline Outfitters", 20, Color.white, bold: true);
        Label(Element("AdBannerSub", go.transform, new Vector2(0.5f, 0.5f), new Vector2(28, -14), new Vector2(250, 16)), "Trail gear sale - up to 30% off", 13, Gold);
        return go;
    }
}
