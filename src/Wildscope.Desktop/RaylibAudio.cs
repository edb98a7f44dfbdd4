/*
 * Connects the engine's audio system to a raylib device and tracks what is playing. Install probes
 * the device and, on success, publishes a backend; Shutdown withdraws it, frees its native sounds
 * and then closes the device. Inside the backend, Play hands out integer voice ids that the other
 * calls look up, and uploaded clip data is cached and shared between voices. Looping clips take a
 * separate streaming path. Update has to run regularly, since it feeds the streams and retires
 * voices that have ended.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wildscope.Game.Presentation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;

namespace Wildscope.Desktop;

/// <summary>Opens the sound device for the game, or leaves it silent when there is none.</summary>
public static class RaylibAudio
{
    static RaylibAudioBackend? backend;
    /// <summary>
    /// Set before the probe, so a failed attempt is not repeated by later Install calls; Shutdown
    /// clears it after closing an opened device.
    /// </summary>
    static bool tried;

    /// <summary>Opens the audio device and gives the runtime its backend (the silent one when there is no device).</summary>
    public static void Install(Runtime rt)
    {
        if (backend != null || tried) return;
        tried = true;
        _ = rt.GetSystem<AudioSystem>();
        // Has to precede InitAudioDevice, because the messages to be silenced are printed during
        // the probe.
        bool quieted = AlsaQuiet.Install();
        try { Raylib.InitAudioDevice(); }
        catch (Exception e)
        {
            // no native audio at all (missing library): same as no device
            Log.Once("audio-device", LogLevel.Info, $"Audio: no sound device found; running silently ({e.GetType().Name})");
            return;
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Once("audio-device", LogLevel.Info, "Audio: no sound device found; running silently");
            return;
        }
        if (quieted) AlsaQuiet.Restore();
        backend = new RaylibAudioBackend();
        AudioSystem.Backend = backend;
        Log.Info("Audio: sound device ready");
    }

    /// <summary>Releases all sounds and closes the device.</summary>
    public static void Shutdown()
    {
        if (backend == null) return;
        // Clears the shared backend only if it is still this one, so a backend installed by other
        // code is left alone.
        if (ReferenceEquals(AudioSystem.Backend, backend)) AudioSystem.Backend = null;
        // Sounds and streams are unloaded while the device is still open; CloseAudioDevice comes
        // last.
        backend.Shutdown();
        backend = null;
        tried = false;
        Raylib.CloseAudioDevice();
    }

    /// <summary>Keeps the ALSA library from printing a screen of errors while the device is probed on a machine without sound.</summary>
    static class AlsaQuiet
    {
        /// <summary>
        /// Kept loaded once found, because setHandler points into this library and Restore calls it
        /// later.
        /// </summary>
        static IntPtr lib;
        static unsafe delegate* unmanaged[Cdecl]<IntPtr, int> setHandler;

        /// <summary>
        /// Callable directly from native code through its address, so there is no delegate that
        /// must be kept alive. The C handler type takes variable arguments after fmt, which are
        /// left unread.
        /// </summary>
        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

        public static unsafe bool Install()
        {
            if (!OperatingSystem.IsLinux()) return false;
            try
            {
                if (lib == IntPtr.Zero && !NativeLibrary.TryLoad("libasound.so.2", out lib)) return false;
                if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var fn)) return false;
                setHandler = (delegate* unmanaged[Cdecl]<IntPtr, int>)fn;
                delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> h = &Ignore;
                setHandler((IntPtr)h);
                return true;
            }
            catch { return false; }
        }

        public static unsafe void Restore()
        {
            // A null handler makes ALSA go back to its default error output.
            try { if (setHandler != null) setHandler(IntPtr.Zero); } catch { }
        }
    }
}

/// <summary>
/// Plays clips on the raylib device: one-shots and plain sounds as <see cref="Sound"/>s with aliases
/// for overlaps, looping sounds as music streams from an in-memory WAV so the loop has no gap.
/// </summary>
sealed class RaylibAudioBackend : IAudioBackend
{
    sealed class ClipData
    {
        public Sound baseSound;
        /// <summary>
        /// The clip's version at upload; Data compares it with the current one to notice changed
        /// samples.
        /// </summary>
        public int version;
        /// <summary>
        /// Aliases whose voices have ended, kept for reuse until the clip is unloaded.
        /// </summary>
        public readonly List<Sound> freeAliases = new();
        public bool baseInUse;
        /// <summary>
        /// Number of voices holding the base sound or an alias of it; above zero, the data must not
        /// be unloaded.
        /// </summary>
        public int users;
    }

    sealed class Voice
    {
        public required AudioClip clip;
        public ClipData? data;      // sound voices
        public Sound sound;
        public bool isAlias;
        public Music music;         // loop voices
        /// <summary>
        /// Unmanaged WAV buffer owned by this voice; Release frees it after unloading the stream.
        /// </summary>
        public unsafe byte* wav;
        public bool isMusic;
        /// <summary>
        /// Here time is a running position advanced by Update for sound voices; music voices ask
        /// the stream instead.
        /// </summary>
        public float volume, pitch, time;
        public bool loop, paused;
    }

    /// <summary>
    /// Keyed by clip instance, so two clips with equal content still get separate uploads.
    /// </summary>
    readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    int nextId;

    public string Name => "raylib";
    public bool IsSilent => false;

    /// <summary>
    /// Converts float samples to 16-bit: 0.5 becomes 16383 and 1.5 is clamped to 32767. The caller
    /// owns pcm and must free it; the allocation is at least one sample long, even for empty data.
    /// </summary>
    static unsafe Wave MakeWave(AudioClip clip, out short* pcm)
    {
        var src = clip.Data;
        pcm = (short*)NativeMemory.Alloc((nuint)Math.Max(1, src.Length), sizeof(short));
        for (int i = 0; i < src.Length; i++) pcm[i] = (short)(Math.Clamp(src[i], -1f, 1f) * 32767f);
        return new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = (uint)clip.channels, Data = pcm };
    }

    unsafe ClipData? Data(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var d))
        {
            // A changed clip is uploaded again only when no voice uses the old data. Until then
            // new plays share the old upload, because unloading it would pull samples from under
            // playing aliases.
            if (d.version == clip.version || d.users > 0) return d;
            Unload(d);
            clips.Remove(clip);
        }
        if (clip.samples == 0) return null;
        // LoadSoundFromWave makes its own copy of the samples, so the temporary buffer can be
        // freed whether the upload succeeds or is refused.
        var wave = MakeWave(clip, out var pcm);
        try
        {
            var s = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(s))
            {
                Log.Once($"audio-load:{clip.name}", LogLevel.Warning, $"Audio: the device refused clip '{clip.name}'");
                return null;
            }
            d = new ClipData { baseSound = s, version = clip.version };
            clips[clip] = d;
            return d;
        }
        finally { NativeMemory.Free(pcm); }
    }

    static void Unload(ClipData d)
    {
        // Aliases share the base sound's sample data, so they go first.
        foreach (var a in d.freeAliases) Raylib.UnloadSoundAlias(a);
        d.freeAliases.Clear();
        Raylib.UnloadSound(d.baseSound);
    }

    public void Load(AudioClip clip) => Data(clip);

    /// <summary>
    /// Returns 0 when nothing was started; real ids begin at 1 because nextId is incremented before
    /// use.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        if (clip == null || clip.samples == 0) return 0;
        var v = new Voice { clip = clip, volume = volume, pitch = pitch, loop = loop };
        if (loop ? !StartMusic(v, startTime) : !StartSound(v, startTime)) return 0;
        int id = ++nextId;
        voices[id] = v;
        return id;
    }

    bool StartSound(Voice v, float startTime)
    {
        var d = Data(v.clip);
        if (d == null) return false;
        // Takes the base sound if idle, then a spare alias, and creates an alias only when both
        // are taken. Three overlapping plays of a new clip use the base and two new aliases; once
        // they end, the next three load nothing.
        if (!d.baseInUse) { v.sound = d.baseSound; d.baseInUse = true; }
        else if (d.freeAliases.Count > 0) { v.sound = d.freeAliases[^1]; d.freeAliases.RemoveAt(d.freeAliases.Count - 1); v.isAlias = true; }
        else { v.sound = Raylib.LoadSoundAlias(d.baseSound); v.isAlias = true; }
        d.users++;
        v.data = d;
        if (startTime > 0f)
            Log.Once("audio-seek-sound", LogLevel.Info, "Audio: sounds start from their beginning on this device (start offsets apply to looping sounds)");
        Raylib.SetSoundVolume(v.sound, v.volume);
        // Pitch is kept above zero here, as in the other places that pass it to the device.
        Raylib.SetSoundPitch(v.sound, Math.Max(0.01f, v.pitch));
        Raylib.SetSoundPan(v.sound, 0.5f);
        Raylib.PlaySound(v.sound);
        return true;
    }

    unsafe bool StartMusic(Voice v, float startTime)
    {
        var clip = v.clip;
        int bytes = clip.Data.Length * 2;
        // A 44-byte header precedes the samples: 1000 samples give 2000 data bytes and a 2044-byte
        // buffer.
        int total = 44 + bytes;
        var buf = (byte*)NativeMemory.Alloc((nuint)total);
        var span = new Span<byte>(buf, total);
        WriteWavHeader(span, clip, bytes);
        var pcm = MemoryMarshal.Cast<byte, short>(span[44..]);
        var src = clip.Data;
        for (int i = 0; i < src.Length; i++) pcm[i] = (short)(Math.Clamp(src[i], -1f, 1f) * 32767f);
        sbyte* ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var m = Raylib.LoadMusicStreamFromMemory(ext, buf, total);
        if (!Raylib.IsMusicValid(m))
        {
            NativeMemory.Free(buf);
            Log.Once($"audio-music:{clip.name}", LogLevel.Warning, $"Audio: the device refused looping clip '{clip.name}'");
            return false;
        }
        // the stream reads the WAV from this memory while it plays: it is freed with the voice
        v.wav = buf;
        v.isMusic = true;
        // Music is a struct, so the flag must be set before the copy into v.music, which is what
        // Update later passes to raylib.
        m.Looping = true;
        v.music = m;
        Raylib.SetMusicVolume(m, v.volume);
        Raylib.SetMusicPitch(m, Math.Max(0.01f, v.pitch));
        Raylib.SetMusicPan(m, 0.5f);
        Raylib.PlayMusicStream(m);
        if (startTime > 0f) Raylib.SeekMusicStream(m, Math.Min(startTime, clip.length));
        return true;
    }

    static void WriteWavHeader(Span<byte> h, AudioClip clip, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out the first 8 bytes of the file: 2000 data bytes give 2036, for a
        // total of 2044.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        // Format 1 is plain PCM, matching the 16-bit samples written after the header.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)clip.channels);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)clip.frequency);
        // Bytes per second, then bytes per frame below: 44100 Hz stereo gives 176400 and 4.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(clip.frequency * clip.channels * 2));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(clip.channels * 2));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)dataBytes);
    }

    unsafe void Release(Voice v)
    {
        if (v.isMusic)
        {
            Raylib.StopMusicStream(v.music);
            // The stream must be unloaded before its WAV memory is freed, since it reads from that
            // buffer.
            Raylib.UnloadMusicStream(v.music);
            if (v.wav != null) NativeMemory.Free(v.wav);
            v.wav = null;
            return;
        }
        Raylib.StopSound(v.sound);
        var d = v.data;
        if (d == null) return;
        // Gives the sound back to the clip's pool rather than unloading it, so the next play can
        // reuse it.
        d.users--;
        if (v.isAlias) d.freeAliases.Add(v.sound);
        else d.baseInUse = false;
        v.data = null;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        // Unknown ids and repeated requests for the same state do nothing.
        if (!voices.TryGetValue(voice, out var v) || v.paused == paused) return;
        v.paused = paused;
        if (v.isMusic) { if (paused) Raylib.PauseMusicStream(v.music); else Raylib.ResumeMusicStream(v.music); }
        else { if (paused) Raylib.PauseSound(v.sound); else Raylib.ResumeSound(v.sound); }
    }

    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.volume = volume;
        v.pitch = pitch;
        v.loop = loop;
        float p = Math.Max(0.01f, pitch);
        if (v.isMusic)
        {
            v.music.Looping = loop;
            Raylib.SetMusicVolume(v.music, volume);
            Raylib.SetMusicPitch(v.music, p);
        }
        else
        {
            Raylib.SetSoundVolume(v.sound, volume);
            Raylib.SetSoundPitch(v.sound, p);
        }
    }

    /// <summary>
    /// True until the voice is removed, so a paused voice counts as playing, and a finished one
    /// does until Update retires it.
    /// </summary>
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public float GetTime(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0f;
        return v.isMusic ? Raylib.GetMusicTimePlayed(v.music) : v.time;
    }

    public void Seek(int voice, float time)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.isMusic) Raylib.SeekMusicStream(v.music, Math.Clamp(time, 0f, v.clip.length));
        else Log.Once("audio-seek-sound", LogLevel.Info, "Audio: sounds start from their beginning on this device (start offsets apply to looping sounds)");
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void Update(float realDelta)
    {
        if (voices.Count == 0) return;
        // Ended ids are gathered first and stopped after the loop, so the dictionary is not
        // changed while it is walked.
        List<int>? ended = null;
        foreach (var (id, v) in voices)
        {
            // raylib reports a paused sound as not playing, so without this skip a pause would be
            // taken for the end of the voice.
            if (v.paused) continue;
            if (v.isMusic)
            {
                // Refills the stream's buffers; without regular calls the music runs dry.
                Raylib.UpdateMusicStream(v.music);
                if (!Raylib.IsMusicStreamPlaying(v.music)) (ended ??= new()).Add(id);
                continue;
            }
            // Position in the clip, not wall time: 0.02 s at pitch 1.5 adds 0.03 s.
            v.time += realDelta * Math.Max(0f, v.pitch);
            if (Raylib.IsSoundPlaying(v.sound)) continue;
            if (v.loop)
            {
                // a plain sound switched to looping after it started: restart it
                v.time = 0;
                Raylib.PlaySound(v.sound);
            }
            else (ended ??= new()).Add(id);
        }
        if (ended != null)
            foreach (var id in ended) Stop(id);
    }

    public void Shutdown()
    {
        // Voices go first: releasing them returns their aliases to the free lists, where Unload
        // finds them.
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var d in clips.Values) Unload(d);
        clips.Clear();
    }
}
