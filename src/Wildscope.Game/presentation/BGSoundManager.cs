using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The background-music player; lives for the whole run.</summary>
public partial class BGSoundManager : Component
{
    /// <summary>The music player of the run.</summary>
    public static BGSoundManager? _instance { get; private set; }

    public bool IsMute
    {
        get => false;
        set { }
    }

    public void StopPlaying() { }
}
