using Wildscope.Platform.Audio;

namespace Wildscope.Game.Tests.Presentation;

/// <summary>The silent output that also notes what was started and each voice's latest volume, so a test hears
/// what the game played.</summary>
sealed class RecordingAudio : IAudioBackend
{
    readonly NullAudioBackend timing = new();
    readonly Dictionary<int, (string clip, float volume)> voices = new();

    /// <summary>Clip names in the order they were started.</summary>
    public List<string> Started { get; } = new();
    /// <summary>The clips started, in order, and whether each looped.</summary>
    public List<(AudioClip clip, bool loop)> Played { get; } = new();

    /// <summary>True once the clip was started.</summary>
    public bool Heard(AudioClip c) => Played.Any(p => ReferenceEquals(p.clip, c));
    public bool HeardAny(IEnumerable<AudioClip> cs) => cs.Any(Heard);

    /// <summary>Installs it as the output of every game until the test world puts the old one back.</summary>
    public static RecordingAudio Install()
    {
        var a = new RecordingAudio();
        AudioSystem.Backend = a;
        return a;
    }

    /// <summary>The latest volume of the voices of a clip still sounding.</summary>
    public IEnumerable<float> VolumesOf(string clip)
        => voices.Where(v => v.Value.clip == clip && timing.IsPlaying(v.Key)).Select(v => v.Value.volume);

    public string Name => "recording";
    public bool IsSilent => true;
    public void Load(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        int id = timing.Play(clip, volume, pitch, loop, startTime);
        if (id != 0) voices[id] = (clip.name, volume);
        Started.Add(clip.name);
        Played.Add((clip, loop));
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
        timing.SetVoice(voice, volume, pitch, loop);
        if (voices.TryGetValue(voice, out var v)) voices[voice] = (v.clip, volume);
    }

    public void Stop(int voice) => timing.Stop(voice);
    public void SetPaused(int voice, bool paused) => timing.SetPaused(voice, paused);
    public bool IsPlaying(int voice) => timing.IsPlaying(voice);
    public float GetTime(int voice) => timing.GetTime(voice);
    public void Seek(int voice, float time) => timing.Seek(voice, time);
    public void SetMasterVolume(float volume) => timing.SetMasterVolume(volume);
    public void Update(float realDelta) => timing.Update(realDelta);
    public void Shutdown() => timing.Shutdown();
}
