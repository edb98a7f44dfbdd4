using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Game.Player;

/// <summary>A spent cartridge that clinks when it lands, and goes back to its pool a few seconds after each ejection.</summary>
public class shell : Component
{
    public AudioSource myAudioSource = null!;
    public AudioClip[] shellsounds = Array.Empty<AudioClip>();

    /// <summary>Seconds a cartridge stays out before it rests and can be ejected again.</summary>
    public float lifetime = 3f;

    protected override void OnEnable() { Invoke(nameof(Retire), lifetime); }

    protected override void OnDisable() { CancelInvoke(nameof(Retire)); }

    /// <summary>Switches the cartridge off so the weapon's pool can re-use it.</summary>
    public void Retire() { gameObject.SetActive(false); }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!myAudioSource || myAudioSource.isPlaying || shellsounds.Length == 0) return;
        var clip = shellsounds[Wildscope.Platform.Core.Random.Range(0, shellsounds.Length)];
        if (clip == null) return;
        myAudioSource.clip = clip;
        myAudioSource.Play();
    }
}
