using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Audio;

/// <summary>
/// Plays clips on its object: one main sound (<see cref="Play"/>) and any number of fire-and-forget
/// one-shots. Sounds run on real time (they go on at time scale 0) and stop when the source is
/// disabled, its object deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    internal int mainVoice;
    internal List<(int voice, float scale)> oneShots = new();
    internal bool paused;
    internal double delayedStart = -1;
    bool playedOnAwake;
    float volume_ = 1f, pitch_ = 1f, startOffset;
    bool loop_, mute_;
    AudioBus bus_;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip;
    /// <summary>Starts the clip the first time the source becomes live.</summary>
    public bool playOnAwake = true;
    /// <summary>0 = flat (2D), 1 = fully positioned (3D); stored for the mixer.</summary>
    public float spatialBlend;
    /// <summary>Stereo pan -1..1 (stored).</summary>
    public float panStereo;
    /// <summary>0 highest .. 256 lowest (stored).</summary>
    public int priority = 128;
    /// <summary>3D roll-off distances (stored).</summary>
    public float minDistance = 1f, maxDistance = 500f;
    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (menu sounds on a pause page).</summary>
    public bool ignoreListenerPause;

    /// <summary>Loudness 0..1.</summary>
    public float volume { get => volume_; set { volume_ = float.IsFinite(value) ? Mathx.Clamp01(value) : 0f; PushVoices(); } }
    /// <summary>Playback speed and pitch factor (1 = as recorded).</summary>
    public float pitch { get => pitch_; set { pitch_ = float.IsFinite(value) ? Mathx.Clamp(value, -3f, 3f) : 1f; PushVoices(); } }
    /// <summary>Repeats the main clip.</summary>
    public bool loop { get => loop_; set { loop_ = value; PushVoices(); } }
    /// <summary>Silences the source without stopping it.</summary>
    public bool mute { get => mute_; set { mute_ = value; PushVoices(); } }
    /// <summary>The mix the source plays into; its volume (<see cref="AudioMix"/>) scales the source's own.</summary>
    public AudioBus bus { get => bus_; set { bus_ = value; PushVoices(); } }

    /// <summary>True while the main clip plays (or waits for its delayed start); false when paused or done. One-shots do not count.</summary>
    public bool isPlaying
    {
        get
        {
            if (paused) return false;
            if (delayedStart >= 0) return true;
            return mainVoice != 0 && Output()?.IsPlaying(mainVoice) == true;
        }
    }

    /// <summary>Seconds into the main clip; setting it seeks (or sets where the next Play starts).</summary>
    public float time
    {
        get => mainVoice != 0 && Output() is { } o && o.IsPlaying(mainVoice) ? o.GetTime(mainVoice) : startOffset;
        set
        {
            float t = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (mainVoice != 0 && Output() is { } o && o.IsPlaying(mainVoice)) o.Seek(mainVoice, t);
            else startOffset = t;
        }
    }

    /// <summary>Position in sample frames of the main clip.</summary>
    public int timeSamples
    {
        get => clip == null ? 0 : (int)(time * clip.frequency);
        set { if (clip != null) time = (float)value / clip.frequency; }
    }

    internal override void OnClonedFrom(Component original)
    {
        mainVoice = 0;
        oneShots = new();
        paused = false;
        delayedStart = -1;
        playedOnAwake = false;
    }

    static AudioSystem? System() => Runtime.HasCurrent ? Runtime.Current.GetSystem<AudioSystem>() : null;
    static IAudioBackend? Output() => System()?.Output;

    internal float EffectiveVolume(float scale = 1f) => mute_ ? 0f : volume_ * scale * (System()?.BusVolume(bus_) ?? 1f);

    bool CanPlay(string what)
    {
        if (isActiveAndEnabled && !destroyed) return true;
        Log.Once($"audio-inactive:{InstanceId}:{what}", LogLevel.Warning, $"AudioSource.{what} on '{name}': the source is not active; ignored");
        return false;
    }

    /// <summary>Plays <see cref="clip"/> from the start (or from a time set before), replacing the main sound.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        var sys = System();
        if (sys == null) return;
        StopMain(sys);
        if (clip == null)
        {
            Log.Once($"audio-noclip:{InstanceId}", LogLevel.Warning, $"AudioSource.Play on '{name}': no clip");
            return;
        }
        paused = false;
        mainVoice = sys.StartVoice(this, clip, EffectiveVolume(), loop_, startOffset);
        startOffset = 0;
    }

    /// <summary>Plays <see cref="clip"/> after <paramref name="delay"/> real seconds.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay("PlayDelayed")) return;
        var sys = System();
        if (sys == null) return;
        StopMain(sys);
        paused = false;
        delayedStart = sys.RealNow + Math.Max(0f, delay);
        sys.Track(this);
    }

    /// <summary>Plays a clip once over whatever else plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot")) return;
        if (clip == null)
        {
            Log.Once($"audio-oneshot-null:{InstanceId}", LogLevel.Warning, $"AudioSource.PlayOneShot on '{name}': no clip");
            return;
        }
        var sys = System();
        if (sys == null) return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        int v = sys.StartVoice(this, clip, EffectiveVolume(scale), false, 0f);
        if (v != 0) oneShots.Add((v, scale));
    }

    /// <summary>Stops the main sound and the one-shots.</summary>
    public void Stop()
    {
        var sys = System();
        if (sys == null) return;
        StopMain(sys);
        foreach (var (v, _) in oneShots) sys.Output.Stop(v);
        oneShots.Clear();
        paused = false;
    }

    /// <summary>Holds the main sound where it is.</summary>
    public void Pause()
    {
        if (mainVoice == 0 || paused) return;
        paused = true;
        System()?.ApplyPause(this);
    }

    /// <summary>Resumes a held sound.</summary>
    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        System()?.ApplyPause(this);
    }

    void StopMain(AudioSystem sys)
    {
        if (mainVoice != 0) sys.Output.Stop(mainVoice);
        mainVoice = 0;
        delayedStart = -1;
    }

    internal void PushVoices()
    {
        var o = Output();
        if (o == null) return;
        if (mainVoice != 0) o.SetVoice(mainVoice, EffectiveVolume(), pitch_, loop_);
        foreach (var (v, s) in oneShots) o.SetVoice(v, EffectiveVolume(s), pitch_, false);
    }

    internal void WentLive(bool live)
    {
        if (live)
        {
            if (playOnAwake && !playedOnAwake && clip != null) Play();
            playedOnAwake = true;
        }
        else Stop();
    }

    /// <summary>Plays a clip once at a point, on a temporary object that removes itself afterwards.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        src.spatialBlend = 1f;
        src.volume = volume;
        src.Play();
        Destroy(go, clip.length + 0.1f);
    }
}

/// <summary>The ears of the scene (on the main camera). Its static switches act on every sound.</summary>
public sealed class AudioListener : Component
{
    static float fallbackVolume = 1f;
    static bool fallbackPause;

    static AudioSystem? Sys => Runtime.HasCurrent ? Runtime.Current.GetSystem<AudioSystem>() : null;

    /// <summary>Overall volume 0..1.</summary>
    public static float volume
    {
        get => Sys?.ListenerVolume ?? fallbackVolume;
        set
        {
            float v = float.IsFinite(value) ? Mathx.Clamp01(value) : 1f;
            if (Sys is { } s) s.ListenerVolume = v; else fallbackVolume = v;
        }
    }

    /// <summary>Holds every sound (except sources that ignore it) until cleared.</summary>
    public static bool pause
    {
        get => Sys?.ListenerPaused ?? fallbackPause;
        set { if (Sys is { } s) s.ListenerPaused = value; else fallbackPause = value; }
    }
}
