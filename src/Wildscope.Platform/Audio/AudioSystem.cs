using Wildscope.Platform.Core;

namespace Wildscope.Platform.Audio;

/// <summary>
/// Runs the sound of one game: starts voices for sources, keeps them in step with the listener's
/// volume and pause, and drops voices that have ended. Sounds follow real time.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>The device output every game plays through; null (default) times sounds silently per game.</summary>
    public static IAudioBackend? Backend { get; set; }

    readonly NullAudioBackend silent = new();
    readonly HashSet<AudioSource> sounding = new();
    IAudioBackend? inUse;
    double lastReal = double.NaN;
    float listenerVolume = 1f;
    readonly float[] busVolumes = { 1f, 1f };
    bool listenerPaused;
    float pushedMaster = -1f;

    /// <summary>The output this game plays through now.</summary>
    public IAudioBackend Output => Backend ?? silent;

    internal double RealNow => Runtime.Clock.RealTime;

    /// <summary>Overall volume 0..1 (<see cref="AudioListener.volume"/>).</summary>
    public float ListenerVolume { get => listenerVolume; set => listenerVolume = Mathx.Clamp01(value); }

    /// <summary>Global hold (<see cref="AudioListener.pause"/>).</summary>
    public bool ListenerPaused
    {
        get => listenerPaused;
        set
        {
            if (listenerPaused == value) return;
            listenerPaused = value;
            foreach (var s in sounding.ToArray()) ApplyPause(s);
        }
    }

    /// <summary>Volume 0..1 of one mix (<see cref="AudioMix"/>).</summary>
    public float BusVolume(AudioBus bus) => (uint)bus < (uint)busVolumes.Length ? busVolumes[(int)bus] : 1f;

    /// <summary>Sets a mix's volume; the sounds going on in it follow at once.</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        if ((uint)bus >= (uint)busVolumes.Length) return;
        float v = float.IsFinite(volume) ? Mathx.Clamp01(volume) : 1f;
        if (busVolumes[(int)bus] == v) return;
        busVolumes[(int)bus] = v;
        foreach (var s in sounding.ToArray())
            if (s.bus == bus) s.PushVoices();
    }

    /// <summary>Sources with a sound going on.</summary>
    public int SoundingSourceCount => sounding.Count;

    internal void Track(AudioSource s) => sounding.Add(s);

    internal int StartVoice(AudioSource s, AudioClip clip, float volume, bool loop, float startTime)
    {
        SyncOutput();
        int v;
        try { v = Output.Play(clip, volume, s.pitch, loop, startTime); }
        catch (Exception e)
        {
            Log.Once($"audio-play:{clip.name}", LogLevel.Error, $"Audio: playing '{clip.name}' failed: {e.Message}");
            return 0;
        }
        if (v != 0)
        {
            sounding.Add(s);
            if (listenerPaused && !s.ignoreListenerPause) Output.SetPaused(v, true);
        }
        return v;
    }

    internal void ApplyPause(AudioSource s)
    {
        bool hold = listenerPaused && !s.ignoreListenerPause;
        if (s.mainVoice != 0) Output.SetPaused(s.mainVoice, hold || s.paused);
        foreach (var (v, _) in s.oneShots) Output.SetPaused(v, hold);
    }

    protected internal override void OnComponentLive(Component c, bool live)
    {
        if (c is not AudioSource s) return;
        s.WentLive(live);
        if (!live) sounding.Remove(s);
    }

    void SyncOutput()
    {
        var o = Output;
        if (ReferenceEquals(o, inUse)) return;
        if (inUse != null)
        {
            // a new output (the device came up): sounds of the old one cannot carry over
            foreach (var s in sounding)
            {
                if (s.mainVoice != 0) inUse.Stop(s.mainVoice);
                foreach (var (v, _) in s.oneShots) inUse.Stop(v);
                s.mainVoice = 0;
                s.oneShots.Clear();
            }
            sounding.Clear();
        }
        inUse = o;
        pushedMaster = -1f;
    }

    protected internal override void OnPostUpdate()
    {
        SyncOutput();
        var clock = Runtime.Clock;
        // real time since the last update, including frames the runtime spent paused
        float dt = double.IsNaN(lastReal) ? clock.UnscaledDeltaTime : (float)(clock.RealTime - lastReal);
        lastReal = clock.RealTime;
        var o = Output;
        if (pushedMaster != listenerVolume)
        {
            o.SetMasterVolume(listenerVolume);
            pushedMaster = listenerVolume;
        }
        if (sounding.Count > 0)
        {
            foreach (var s in sounding.ToArray())
            {
                if (s.delayedStart >= 0 && clock.RealTime >= s.delayedStart && !(listenerPaused && !s.ignoreListenerPause))
                {
                    s.delayedStart = -1;
                    if (s.clip != null && s.isActiveAndEnabled)
                        s.mainVoice = StartVoice(s, s.clip, s.EffectiveVolume(), s.loop, 0f);
                }
            }
        }
        try { o.Update(Math.Max(0f, dt)); }
        catch (Exception e) { Log.Once("audio-update", LogLevel.Error, $"Audio: {o.Name} update failed: {e.Message}"); }
        if (sounding.Count == 0) return;
        List<AudioSource>? quiet = null;
        foreach (var s in sounding)
        {
            if (s.mainVoice != 0 && !o.IsPlaying(s.mainVoice)) s.mainVoice = 0;
            if (s.oneShots.Count > 0) s.oneShots.RemoveAll(x => !o.IsPlaying(x.voice));
            if (s.mainVoice == 0 && s.oneShots.Count == 0 && s.delayedStart < 0) (quiet ??= new()).Add(s);
        }
        if (quiet != null)
            foreach (var s in quiet)
            {
                s.paused = false;
                sounding.Remove(s);
            }
    }

    protected internal override void OnSceneUnloading(Scene s) { }
}
