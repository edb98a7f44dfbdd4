using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The scene's interface sounds, played by index: 0 the background music, 1 the button click.</summary>
public partial class AudioClipManager : Component
{
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    public static AudioClipManager? _instance;

    /// <summary>The scene's audio front.</summary>
    public static AudioClipManager? Instance => _instance;

    public static void Play(int index) { }
}
