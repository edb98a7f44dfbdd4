using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The pool of one-shot effect sources; lives for the whole run.</summary>
public partial class SoundManager : Component
{
    /// <summary>The effects pool of the run.</summary>
    public static SoundManager? _instance { get; private set; }

    public bool IsMute
    {
        get => false;
        set { }
    }
}
