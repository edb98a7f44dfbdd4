using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>A spent cartridge that clinks when it lands.</summary>
public partial class shell : Component
{
    public AudioSource myAudioSource = null!;
    public AudioClip[] shellsounds = Array.Empty<AudioClip>();
}
