using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The looping-sound player; lives for the whole run.</summary>
public partial class LoopSoundManager : Component
{
    /// <summary>The loop player of the run.</summary>
    public static LoopSoundManager? _instance { get; private set; }

    public bool IsMute
    {
        get => false;
        set { }
    }
}
