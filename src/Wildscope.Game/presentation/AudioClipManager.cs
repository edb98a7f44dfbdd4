using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Presentation;

/// <summary>The scene's interface sounds, played by index: 0 the background music, 1 the button click.</summary>
public class AudioClipManager : Component
{
    /// <summary>The scene's clips: slot 0 the music, slot 1 the button click.</summary>
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    /// <summary>The audio front last found.</summary>
    public static AudioClipManager? _instance;

    /// <summary>The scene's audio front, looked up again once the previous one went with its scene.</summary>
    public static AudioClipManager? Instance
    {
        get
        {
            if (_instance == null && Runtime.HasCurrent) _instance = FindObjectOfType<AudioClipManager>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    /// <summary>Plays slot <paramref name="index"/>: 0 through the music player, any other through the effects pool.</summary>
    public static void Play(int index)
    {
        var front = Instance;
        if (front == null || front.Sounds == null || index < 0 || index >= front.Sounds.Length) return;
        var clip = front.Sounds[index];
        if (clip == null) return;
        if (index == 0)
        {
            var music = BGSoundManager._instance;
            if (music != null) music.PlayAudioClip(clip);
        }
        else
        {
            var fx = SoundManager._instance;
            if (fx != null) fx.PlayAudioClip(clip, 1f);
        }
    }
}
