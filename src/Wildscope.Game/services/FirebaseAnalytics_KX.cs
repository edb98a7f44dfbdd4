using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Services;

/// <summary>Per-level start, complete and fail events, named by how often the level was played before.</summary>
public class FirebaseAnalytics_KX : Component
{
    const string NoCounts = "000000000000000";

    /// <summary>The registered counter object.</summary>
    public static FirebaseAnalytics_KX? _instance;
    /// <summary>1 while the game is paused, 0 otherwise; kept across scene loads.</summary>
    public static int _iStartFrom;

    /// <summary>Completion counters, one digit per level ("LCCount").</summary>
    public string _sLCCount
    {
        get => PlayerPrefs.GetString("LCCount", NoCounts);
        set => PlayerPrefs.SetString("LCCount", value);
    }

    /// <summary>Failure counters, one digit per level ("LFCount").</summary>
    public string _sLFCount
    {
        get => PlayerPrefs.GetString("LFCount", NoCounts);
        set => PlayerPrefs.SetString("LFCount", value);
    }

    protected override void OnEnable()
    {
        if (_instance == null) _instance = this;
    }

    protected override void OnDisable()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Sends the level-start event for level <paramref name="_val"/> (counted from 1).</summary>
    public void Call_IngameStartAnalytics(int _val)
    {
        if (FirebaseController.Instance == null) return;
        string name = "Lvl_" + _val;
        if (_iStartFrom == 1) name += "_Start_From_Pause";
        else
        {
            int fails = Digit(_sLFCount, _val);
            name += fails == 0 ? "_Start" : fails == 1 ? "_Start_From_LF" : "_Start_From_LFMultipleTimes";
        }
        Send(name);
    }

    /// <summary>Sends the level-complete event for level <paramref name="_val"/> and counts the completion.</summary>
    public void Call_LCAnalytics(int _val)
    {
        if (FirebaseController.Instance == null) return;
        var counts = _sLCCount;
        int done = Digit(counts, _val);
        Send("Lvl_" + _val + (done == 0 ? "_LC" : done == 1 ? "_LC_2ndTime" : "_LC_MultipleTimes"));
        if (done < 2 && _val >= 1) _sLCCount = WithDigit(counts, _val, done + 1);
    }

    /// <summary>Sends the level-fail event for level <paramref name="_val"/> and counts the failure.</summary>
    public void Call_LFAnalytics(int _val)
    {
        if (FirebaseController.Instance == null) return;
        var counts = _sLFCount;
        int failed = Digit(counts, _val);
        Send("Lvl_" + _val + (failed == 0 ? "_LF" : failed == 1 ? "_LF_2ndTime" : "_LF_MultipleTimes"));
        if (failed < 2 && _val >= 1) _sLFCount = WithDigit(counts, _val, failed + 1);
    }

    static void Send(string name)
    {
        if (FirebaseController.Instance != null) FirebaseController.Instance.LogFirebaseEventTest(name, "", "");
    }

    // A damaged or short counter string reads as zeros where it has no digit; level numbers start at 1.
    static int Digit(string counts, int level)
    {
        if (level < 1)
        {
            Log.Once("analytics-level:" + level, LogLevel.Warning, $"analytics: level number {level} has no counter");
            return 0;
        }
        if (counts == null || level > counts.Length) return 0;
        char c = counts[level - 1];
        return c >= '0' && c <= '9' ? c - '0' : 0;
    }

    static string WithDigit(string counts, int level, int digit)
    {
        var chars = (counts ?? "").PadRight(Math.Max(NoCounts.Length, level), '0').ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (chars[i] < '0' || chars[i] > '9') chars[i] = '0';
        chars[level - 1] = (char)('0' + digit);
        return new string(chars);
    }
}
