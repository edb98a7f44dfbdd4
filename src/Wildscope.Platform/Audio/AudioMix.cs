using Wildscope.Platform.Core;

namespace Wildscope.Platform.Audio;

/// <summary>The mixes sources play into: effects (every source unless told otherwise) and music.</summary>
public enum AudioBus { Effects, Music }

/// <summary>
/// The volume of each mix in the current game, under the listener's overall volume, so music and effects can be
/// turned down apart from each other wherever their sources sit.
/// </summary>
public static class AudioMix
{
    static AudioSystem? Sys => Runtime.HasCurrent ? Runtime.Current.GetSystem<AudioSystem>() : null;

    /// <summary>The mix's volume 0..1 (1 without a game).</summary>
    public static float GetVolume(AudioBus bus) => Sys?.BusVolume(bus) ?? 1f;

    /// <summary>Sets the mix's volume 0..1; sounds going on follow at once.</summary>
    public static void SetVolume(AudioBus bus, float volume) => Sys?.SetBusVolume(bus, volume);
}
