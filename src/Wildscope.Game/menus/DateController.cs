using System.Globalization;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Menus;

/// <summary>
/// The clock of the timed rewards: keeps the moments the daily gift and the offline earnings were last given and
/// tells how long ago that was, and decides, at each visit of the menu scene, which of the welcome gift, the
/// offline earnings and the daily gift are due (they then come one after another).
/// </summary>
public class DateController : Component
{
    public static DateController? Instance;

    /// <summary>The current moment as taken by the last elapsed-time query of each kind.</summary>
    public DateTime currentDate_OfflineEarnings, currentDate_DailyGift;

    /// <summary>The local time now; a test sets its own clock.</summary>
    public Func<DateTime> Clock = () => DateTime.Now;

    public const string DailyGiftKey = "DailyGiftLastTime";
    public const string OfflineEarningsKey = "OfflineEarningsLastTime";
    /// <summary>Preference: 1 from the first start until the welcome gift is claimed.</summary>
    public const string WelcomeGiftPendingKey = "WelcomeGiftPending";

    /// <summary>The daily gift comes again this long after it was last given.</summary>
    public static readonly TimeSpan DailyGiftEvery = TimeSpan.FromHours(24);
    /// <summary>The offline earnings need the player away at least this long.</summary>
    public static readonly TimeSpan OfflineAtLeast = TimeSpan.FromHours(1);
    /// <summary>Seconds after the menu scene loads before the due rewards come (the menu is seen first).</summary>
    public const float OpenDelay = 0.6f;

    bool listening, menuVisited;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        if (listening) return;
        SceneManager.sceneLoaded += OnSceneLoaded;
        listening = true;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        listening = false;
    }

    protected override void Start() => FirstStart();

    /// <summary>On the game's first start stores the moment under both keys, and the welcome gift becomes due.</summary>
    public void FirstStart()
    {
        if (PlayerPrefs.HasKey(OfflineEarningsKey)) return;
        using (PlayerPrefs.Batch())
        {
            SetOfflineEarningLastTime();
            SetDailyGiftLastTime();
            PlayerPrefs.SetInt(WelcomeGiftPendingKey, 1);
        }
    }

    public void SetDailyGiftLastTime() => Store(DailyGiftKey, Clock());
    public void SetOfflineEarningLastTime() => Store(OfflineEarningsKey, Clock());

    static void Store(string key, DateTime moment) => PlayerPrefs.SetString(key, moment.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>Ticks from the daily gift's stored moment to now (0 when none is stored).</summary>
    public long GetTimeSpanDifference_DailyGift()
    {
        currentDate_DailyGift = Clock();
        return Span(DailyGiftKey, currentDate_DailyGift);
    }

    /// <summary>Ticks from the offline earnings' stored moment to now (0 when none is stored).</summary>
    public long GetTimeSpanDifference_OfflineEarnings()
    {
        currentDate_OfflineEarnings = Clock();
        return Span(OfflineEarningsKey, currentDate_OfflineEarnings);
    }

    // measured between the two moments in universal time, so a change of summer time is not an hour away
    static long Span(string key, DateTime now)
    {
        var stored = Stored(key, now);
        return (now.ToUniversalTime() - stored.ToUniversalTime()).Ticks;
    }

    /// <summary>The stored moment; a missing one counts as now, and one that does not read as a moment is logged and
    /// replaced by now.</summary>
    static DateTime Stored(string key, DateTime now)
    {
        if (!PlayerPrefs.HasKey(key)) return now;
        var text = PlayerPrefs.GetString(key, "");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long packed))
        {
            try { return DateTime.FromBinary(packed); }
            catch (ArgumentException) { }
        }
        Log.Warning($"timed rewards: the stored moment {key} = '{Printable(text)}' is not a date; counting from now");
        Store(key, now);
        return now;
    }

    static string Printable(string s) => s.Length <= 40 ? s : s[..40] + "…";

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.buildIndex != AdManager.MenuSceneIndex) return;
        CancelInvoke(nameof(OpenDueRewards));
        Invoke(nameof(OpenDueRewards), OpenDelay);
    }

    /// <summary>
    /// The rule of the timed rewards, at a visit of the menu: the welcome gift until it is claimed (it is due from the
    /// first start); the offline earnings on the first visit of a run when at least an hour has passed since the player
    /// was last seen in the menu or got them; the daily gift when at least 24 hours have passed since the last one.
    /// A clock set backwards pays nothing and counts again from now.
    /// </summary>
    public void OpenDueRewards()
    {
        FirstStart();
        if (PlayerPrefs.GetInt(WelcomeGiftPendingKey, 0) == 1 && WelcomeGiftPage.instance != null) WelcomeGiftPage.instance.Open();

        bool firstVisit = !menuVisited;
        menuVisited = true;
        var away = TimeSpan.FromTicks(GetTimeSpanDifference_OfflineEarnings());
        if (away < TimeSpan.Zero) Log.Warning("timed rewards: the clock is behind the offline earnings' moment; counting from now");
        if (firstVisit && away >= OfflineAtLeast && OfflineEarningsPage.Instance != null) OfflineEarningsPage.Instance.Open(away.TotalHours);
        else SetOfflineEarningLastTime(); // the player is here now: time in the game is not time away

        var sinceGift = TimeSpan.FromTicks(GetTimeSpanDifference_DailyGift());
        if (sinceGift >= DailyGiftEvery && DailyGiftPage.Instance != null) DailyGiftPage.Instance.Open();
        else if (sinceGift < TimeSpan.Zero)
        {
            Log.Warning("timed rewards: the clock is behind the daily gift's moment; counting from now");
            SetDailyGiftLastTime();
        }
    }
}
