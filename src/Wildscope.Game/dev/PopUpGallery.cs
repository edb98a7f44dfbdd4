using Wildscope.Game.Menus;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Dev;

/// <summary>
/// Opens the framework's pop-ups over a scene for looking at them: the one named in <see cref="Show"/> a moment after
/// the start, any other by the number keys, or, with "Tour", each in turn with the longest frame of its opening logged.
/// </summary>
public sealed class PopUpGallery : Component
{
    /// <summary>The pop-up to open at the start (one of <see cref="Names"/>, or "Tour").</summary>
    public string Show = "";
    /// <summary>Seconds between two pop-ups of the tour.</summary>
    public float TourSeconds = 3f;
    /// <summary>Seconds after an opening whose frames count as the opening's.</summary>
    public float MeasureSeconds = 1.5f;

    public static readonly string[] Names =
    {
        "Rate", "RateStars", "Share", "GiftBox", "Coins", "WatchToUnlock", "WatchToUnlockDone",
        "DailyGift", "OfflineEarnings", "WelcomeGift", "MenuAd", "Exit", "ExitAd",
    };

    int tourIndex = -1;
    // real seconds to the tour's next pop-up (negative: none due); the exit pop-up stops the game clock an Invoke counts
    double tourDue = -1;
    string measuring = "";
    double measuredFor, longest;
    // wall-clock time between two frames: the window's real frame time, whatever clock the run keeps
    readonly System.Diagnostics.Stopwatch frameClock = System.Diagnostics.Stopwatch.StartNew();

    protected override void Start() => Invoke(nameof(OpenFirst), 0.5f);

    /// <summary>Opens the pop-up the scene was asked for.</summary>
    public void OpenFirst()
    {
        if (Show == "Tour") NextOfTour();
        else if (Show.Length > 0) Open(Show);
    }

    protected override void Update()
    {
        for (int i = 0; i < Names.Length && i < 10; i++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + i)) Open(Names[i]);
        double frame = frameClock.Elapsed.TotalSeconds;
        frameClock.Restart();
        if (tourDue >= 0 && (tourDue -= frame) < 0) NextOfTour();
        if (measuring.Length == 0) return;
        measuredFor += frame;
        longest = Math.Max(longest, frame);
        if (measuredFor < MeasureSeconds) return;
        Log.Enabled = true;
        Log.Info($"pop-up opening {measuring}: longest frame {longest * 1000:0.0} ms");
        measuring = "";
    }

    /// <summary>Rounds of the tour: the first meets every pop-up cold, the second warm.</summary>
    public int TourRounds = 2;

    /// <summary>The next pop-up of the tour; each round starts with a stretch of nothing open, the frames to compare with.</summary>
    public void NextOfTour()
    {
        CloseAll();
        tourIndex++;
        if (tourIndex >= (Names.Length + 1) * TourRounds) return;
        int i = tourIndex % (Names.Length + 1);
        if (i == 0)
        {
            measuring = $"(none, round {tourIndex / (Names.Length + 1) + 1})";
            measuredFor = longest = 0;
            frameClock.Restart();
        }
        else Open(Names[i - 1]);
        tourDue = TourSeconds;
    }

    static void CloseAll()
    {
        for (var p = PopUps.Showing; p != null; p = PopUps.Showing) p.Close();
        if (ExitPopUp.instance != null) ExitPopUp.instance.NoClick();
    }

    /// <summary>Opens one pop-up by its gallery name.</summary>
    public void Open(string name)
    {
        CloseAll();
        measuring = name;
        measuredFor = longest = 0;
        frameClock.Restart();
        var ads = AdManager.instance;
        switch (name)
        {
            case "Rate": RatePage.instance?.Open(); break;
            case "RateStars": RatePage.instance?.Open(); RatePage.instance?.StarClick(4); break;
            case "Share": SharePage.instance?.Open(); break;
            case "GiftBox": GiftBoxPopUp.instance?.Open(); break;
            case "Coins": CoinsAddedPopUp.instance?.Open(150, (int)AdManager.RewardDescType.Gift); break;
            case "WatchToUnlock": UnlockView(false); break;
            case "WatchToUnlockDone": UnlockView(true); break;
            case "DailyGift": DailyGiftPage.Instance?.Open(); break;
            case "OfflineEarnings": OfflineEarningsPage.Instance?.Open(3.5); break;
            case "WelcomeGift": WelcomeGiftPage.instance?.Open(); break;
            case "MenuAd":
                if (ads != null) ads.MenuAdTexture ??= Placeholder();
                if (MenuAdPage.instance != null) { MenuAdPage.instance.Open(); MenuAdPage.instance.ShowAfterDelay(); }
                break;
            case "Exit": ExitPopUp.instance?.OpenExit(); break;
            case "ExitAd":
                if (ads != null) { ads.ExitAdTexture ??= Placeholder(); ads.M_Ad_Configs.IsAdsOn = 1; }
                ExitPopUp.instance?.OpenExit();
                break;
            default: Log.Warning($"pop-up gallery: no pop-up named '{name}' ({string.Join(", ", Names)})"); measuring = ""; break;
        }
    }

    static void UnlockView(bool done)
    {
        var pop = WatchToUnlockPopUp.instance;
        if (pop == null) return;
        pop.IsShowUnlockedPop = done;
        pop.Open();
    }

    // without the publisher server the promotions have no image; a plain one stands in
    static Texture2D Placeholder()
    {
        var tex = new Texture2D(512, 512) { name = "PromotionPlaceholder" };
        var px = new Color32[512 * 512];
        for (int y = 0; y < 512; y++)
            for (int x = 0; x < 512; x++)
                px[y * 512 + x] = new Color32((byte)(60 + x / 4), (byte)(90 + y / 5), 70, 255);
        tex.SetPixels32(px);
        return tex;
    }
}
