namespace Wildscope.Platform.Audio;

/// <summary>
/// The sound output. Voices are numbered handles; a voice that is not looping ends by itself when
/// its clip is done. All calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Name for logs.</summary>
    string Name { get; }

    /// <summary>True when nothing is heard (no device).</summary>
    bool IsSilent { get; }

    /// <summary>Prepares a clip for quick playing (optional; Play loads on demand).</summary>
    void Load(AudioClip clip);

    /// <summary>Starts a voice at <paramref name="startTime"/> seconds into the clip; returns its handle, 0 on failure.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime);

    /// <summary>Ends a voice.</summary>
    void Stop(int voice);

    /// <summary>Holds or resumes a voice.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Changes a live voice's volume (0..1), pitch and looping.</summary>
    void SetVoice(int voice, float volume, float pitch, bool loop);

    /// <summary>True until the voice has ended (a held voice still counts).</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip.</summary>
    float GetTime(int voice);

    /// <summary>Moves a voice to <paramref name="time"/> seconds into its clip.</summary>
    void Seek(int voice, float time);

    /// <summary>Overall volume 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once per frame with the real seconds since the last call.</summary>
    void Update(float realDelta);

    /// <summary>Releases everything (the device itself is closed by its owner).</summary>
    void Shutdown();
}

/// <summary>
/// The silent output: voices are timed on real time by their clip's length and pitch, loops wrap,
/// so the game's "is it still playing" logic behaves as with a device.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    sealed class Voice
    {
        public required AudioClip clip;
        public float volume, pitch, time;
        public bool loop, paused;
    }

    readonly Dictionary<int, Voice> voices = new();
    int nextId;

    public string Name => "silent";
    public bool IsSilent => true;
    /// <summary>The master volume last set.</summary>
    public float MasterVolume { get; private set; } = 1f;
    /// <summary>Voices not yet ended.</summary>
    public int VoiceCount => voices.Count;

    public void Load(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        if (clip == null) return 0;
        int id = ++nextId;
        voices[id] = new Voice { clip = clip, volume = volume, pitch = pitch, loop = loop, time = Math.Clamp(startTime, 0f, clip.length) };
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v)) v.paused = paused;
    }

    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.volume = volume;
        v.pitch = pitch;
        v.loop = loop;
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.time : 0f;

    public void Seek(int voice, float time)
    {
        if (voices.TryGetValue(voice, out var v)) v.time = Math.Clamp(time, 0f, v.clip.length);
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update(float realDelta)
    {
        if (voices.Count == 0 || realDelta <= 0f) return;
        List<int>? ended = null;
        foreach (var (id, v) in voices)
        {
            if (v.paused) continue;
            float len = v.clip.length;
            v.time += realDelta * Math.Max(0f, v.pitch);
            if (v.time < len) continue;
            if (v.loop && len > 0f) v.time %= len;
            else (ended ??= new()).Add(id);
        }
        if (ended != null)
            foreach (var id in ended) voices.Remove(id);
    }

    public void Shutdown() => voices.Clear();
}
