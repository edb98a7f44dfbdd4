using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Per-level start, complete and fail events, named by how often the level was played before.</summary>
public partial class FirebaseAnalytics_KX : Component
{
    public static FirebaseAnalytics_KX? _instance;
    /// <summary>1 while the game is paused, 0 otherwise; kept across scene loads.</summary>
    public static int _iStartFrom;

    /// <summary>Completion counters, one digit per level ("LCCount").</summary>
    public string _sLCCount
    {
        get => "000000000000000";
        set { }
    }

    /// <summary>Failure counters, one digit per level ("LFCount").</summary>
    public string _sLFCount
    {
        get => "000000000000000";
        set { }
    }

    public void Call_IngameStartAnalytics(int _val) { }
    public void Call_LCAnalytics(int _val) { }
    public void Call_LFAnalytics(int _val) { }
}
