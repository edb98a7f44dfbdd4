using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Presentation;

/// <summary>The looping-sound player; lives for the whole run.</summary>
public class LoopSoundManager : Component
{
    internal static LoopSoundManager? inst;
    internal static Runtime? owner;

    /// <summary>The loop player of the run: found in the scene, else made on first use.</summary>
    public static LoopSoundManager? _instance
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            if (inst == null || owner != Runtime.Current)
            {
                owner = Runtime.Current;
                inst = FindObjectOfType<LoopSoundManager>() ?? new GameObject("LoopSoundManager").AddComponent<LoopSoundManager>();
                DontDestroyOnLoad(inst.gameObject);
            }
            return inst;
        }
        private set { inst = value; owner = Runtime.HasCurrent ? Runtime.Current : null; }
    }

    /// <summary>The looping source.</summary>
    public AudioSource source = null!;
    /// <summary>Set while the loop is paused.</summary>
    public bool isPauseCalled;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        if (inst == null || owner != Runtime.Current) _instance = this;
    }

    /// <summary>Mutes the loop.</summary>
    public bool IsMute
    {
        get => source != null && source.mute;
        set { if (source != null) source.mute = value; }
    }
}
