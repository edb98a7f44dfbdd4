using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Presentation;

/// <summary>The background-music player; lives for the whole run.</summary>
public class BGSoundManager : Component
{
    internal static BGSoundManager? inst;
    internal static Runtime? owner;

    /// <summary>The music player of the run: found in the scene, else made on first use.</summary>
    public static BGSoundManager? _instance
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            if (inst == null || owner != Runtime.Current)
            {
                owner = Runtime.Current;
                inst = FindObjectOfType<BGSoundManager>() ?? new GameObject("BGSoundManager").AddComponent<BGSoundManager>();
                DontDestroyOnLoad(inst.gameObject);
            }
            return inst;
        }
        private set { inst = value; owner = Runtime.HasCurrent ? Runtime.Current : null; }
    }

    /// <summary>The looping music source.</summary>
    public AudioSource source = null!;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.volume = 1f;
        source.bus = AudioBus.Music; // the settings' music volume
        if (inst == null || owner != Runtime.Current) _instance = this;
    }

    /// <summary>Mutes the music.</summary>
    public bool IsMute
    {
        get => source != null && source.mute;
        set { if (source != null) source.mute = value; }
    }

    /// <summary>Plays <paramref name="clip"/> looping from the start.</summary>
    public void PlayAudioClip(AudioClip clip)
    {
        if (source == null || clip == null) return;
        if (source.isPlaying) source.Stop();
        source.clip = clip;
        source.loop = true;
        source.Play();
    }

    /// <summary>Stops the music if it plays.</summary>
    public void StopPlaying()
    {
        if (source != null && source.isPlaying) source.Stop();
    }

    /// <summary>Sets the music volume in percent.</summary>
    public void SetVolume(float percent)
    {
        if (source != null) source.volume = percent * 0.01f;
    }

    /// <summary>Plays the current clip.</summary>
    public void ResumeSound() { if (source != null) source.Play(); }

    /// <summary>Pauses the music.</summary>
    public void PauseSound() { if (source != null) source.Pause(); }
}
