using System.Collections;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Presentation;

/// <summary>
/// The pool of one-shot effect sources; lives for the whole run. A clip plays on the first source that is not
/// busy, a new one is added when all are; the pool only grows. Volume and mute reach every source through two
/// events, and a scene load stops them all.
/// </summary>
public class SoundManager : Component
{
    internal static SoundManager? inst;
    internal static Runtime? owner;

    /// <summary>The effects pool of the run: found in the scene, else made on first use.</summary>
    public static SoundManager? _instance
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            if (inst == null || owner != Runtime.Current)
            {
                owner = Runtime.Current;
                inst = FindObjectOfType<SoundManager>() ?? new GameObject("SoundManager").AddComponent<SoundManager>();
                DontDestroyOnLoad(inst.gameObject);
            }
            return inst;
        }
        private set { inst = value; owner = Runtime.HasCurrent ? Runtime.Current : null; }
    }

    /// <summary>Tells every live pool source its new volume (a fraction).</summary>
    public static event Action<float>? SetVolumeEvent;
    /// <summary>Tells every live pool source the mute switch.</summary>
    public static event Action<bool>? MuteEvent;

    /// <summary>Not used.</summary>
    public int AudioSourcesLength = 1;
    /// <summary>Optional template of a pool source.</summary>
    public GameObject? CustomAudioSourcePrefab;
    /// <summary>Clips that can be played by number.</summary>
    public List<AudioClip> Clips = new();
    /// <summary>The pool, in creation order.</summary>
    public List<PlaySound> AudioSources = new();
    /// <summary>The effects mute state; new sources start with it.</summary>
    public bool isMute;

    bool listening;

    protected override void Awake()
    {
        AudioSources ??= new List<PlaySound>();
        if (inst == null || owner != Runtime.Current) _instance = this;
    }

    protected override void OnEnable()
    {
        if (listening) return;
        SceneManager.sceneLoaded += StopAll;
        listening = true;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        SceneManager.sceneLoaded -= StopAll;
        listening = false;
    }

    /// <summary>Mutes every effect source, present and future.</summary>
    public bool IsMute
    {
        get => isMute;
        set
        {
            isMute = value;
            MuteEvent?.Invoke(value);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on a free pool source at <paramref name="volume"/> (a fraction).</summary>
    public void PlayAudioClip(AudioClip clip, float volume)
    {
        if (clip == null) return;
        PlaySound? free = null;
        foreach (var s in AudioSources)
            if (s != null && !s.isPlayingClip) { free = s; break; }
        free ??= NewSource();
        StartCoroutine(PlayOnce(free, clip, volume));
    }

    /// <summary>Plays entry <paramref name="index"/> of <see cref="Clips"/> at full volume.</summary>
    public void PlayAudioClip(int index)
    {
        if (index >= 0 && index < Clips.Count) PlayAudioClip(Clips[index], 1f);
    }

    /// <summary>Sets every live pool source's volume, in percent.</summary>
    public void SetVolume(float percent) => SetVolumeEvent?.Invoke(percent * 0.01f);

    PlaySound NewSource()
    {
        GameObject go;
        if (CustomAudioSourcePrefab != null) go = Instantiate(CustomAudioSourcePrefab, transform);
        else go = new GameObject("Source" + AudioSources.Count, transform);
        var src = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        src.playOnAwake = false;
        var ps = go.AddComponent<PlaySound>();
        ps.source = src;
        src.mute = isMute;
        src.volume = 1f;
        AudioSources.Add(ps);
        return ps;
    }

    static IEnumerator PlayOnce(PlaySound ps, AudioClip clip, float volume)
    {
        ps.isPlayingClip = true;
        ps.source.volume = volume;
        ps.source.PlayOneShot(clip);
        yield return new WaitForSecondsRealtime(clip.length);
        ps.isPlayingClip = false;
    }

    // the sounds of the last scene end with it; the busy flags clear when their clips' time is up
    void StopAll(Scene scene, LoadSceneMode mode)
    {
        foreach (var s in AudioSources)
            if (s != null && s.source != null) s.source.Stop();
    }

    /// <summary>Drops every listener of the two events (a new run).</summary>
    internal static void ResetEvents()
    {
        SetVolumeEvent = null;
        MuteEvent = null;
    }

    internal static void Subscribe(PlaySound s, bool on)
    {
        if (on) { SetVolumeEvent += s.SetVolume; MuteEvent += s.SetMute; }
        else { SetVolumeEvent -= s.SetVolume; MuteEvent -= s.SetMute; }
    }
}

/// <summary>One source of the effects pool.</summary>
public class PlaySound : Component
{
    /// <summary>The source is busy with a clip.</summary>
    public bool isPlayingClip;
    /// <summary>The pool source.</summary>
    public AudioSource source = null!;

    protected override void OnEnable() => SoundManager.Subscribe(this, true);
    protected override void OnDisable() => SoundManager.Subscribe(this, false);
    protected override void OnDestroy() => SoundManager.Subscribe(this, false);

    internal void SetVolume(float volume) { if (source != null) source.volume = volume; }
    internal void SetMute(bool mute) { if (source != null) source.mute = mute; }
}
