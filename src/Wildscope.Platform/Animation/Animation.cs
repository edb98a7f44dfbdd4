using Wildscope.Platform.Core;

namespace Wildscope.Platform.Animation;

/// <summary>
/// Plays named clips on its object (legacy style): add clips by name, play one, query it. Playing a
/// clip stops the others. Evaluated after Update, before LateUpdate, on the game clock.
/// </summary>
public sealed class Animation : Component
{
    List<AnimationState> states = new();
    AnimationClip? defaultClip;

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable when <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value != null && Find(value.name) == null) AddClip(value, value.name);
        }
    }

    /// <summary>Plays the default clip each time the component becomes live.</summary>
    public bool playAutomatically = true;
    /// <summary>Wrap mode for states and clips that leave it at Default.</summary>
    public WrapMode wrapMode = WrapMode.Default;
    /// <summary>Stored for the game's code.</summary>
    public bool animatePhysics;

    internal override void OnClonedFrom(Component original)
    {
        var src = (Animation)original;
        states = new();
        foreach (var s in src.states)
            states.Add(new AnimationState(s.name, s.clip) { speed = s.speed, wrapMode = s.wrapMode, weight = s.weight });
    }

    AnimationState? Find(string name)
    {
        foreach (var s in states)
            if (s.name == name) return s;
        return null;
    }

    /// <summary>The state of a named clip, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    /// <summary>Adds a clip under a name (replacing one of the same name).</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        if (clip == null) { Log.Warning($"Animation.AddClip on '{name}': no clip"); return; }
        states.RemoveAll(s => s.name == newName);
        states.Add(new AnimationState(newName, clip));
    }

    /// <summary>Removes the named clip.</summary>
    public void RemoveClip(string clipName) => states.RemoveAll(s => s.name == clipName);

    /// <summary>Number of clips added.</summary>
    public int GetClipCount() => states.Count;

    /// <summary>All states, in the order added.</summary>
    public IReadOnlyList<AnimationState> States => states;

    /// <summary>Plays the default clip from the start.</summary>
    public bool Play()
    {
        if (defaultClip == null)
        {
            Log.Once($"animation-noclip:{InstanceId}", LogLevel.Warning, $"Animation.Play on '{name}': there is no default clip");
            return false;
        }
        return Play(defaultClip.name);
    }

    /// <summary>Plays a named clip from the start and stops the others; false when there is no such clip.</summary>
    public bool Play(string animation)
    {
        var s = Find(animation);
        if (s == null)
        {
            Log.Once($"animation-missing:{InstanceId}:{animation}", LogLevel.Warning, $"Animation.Play on '{name}': no clip named '{animation}'");
            return false;
        }
        if (!isActiveAndEnabled)
        {
            Log.Once($"animation-inactive:{InstanceId}", LogLevel.Warning, $"Animation.Play on '{name}': the component is not active");
            return false;
        }
        foreach (var o in states)
            if (o != s) o.enabled = false;
        s.enabled = true;
        s.time = s.speed < 0 ? s.length : 0f;
        var rt = Runtime.Current;
        s.playFrame = rt.InFrame ? rt.Clock.FrameCount : -1;
        return true;
    }

    /// <summary>Same as <see cref="Play(string)"/> (no blending).</summary>
    public bool CrossFade(string animation, float fadeLength = 0.3f) => Play(animation);

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (var s in states) { s.enabled = false; s.time = 0; }
    }

    /// <summary>Stops and rewinds one clip.</summary>
    public void Stop(string animation)
    {
        var s = Find(animation);
        if (s != null) { s.enabled = false; s.time = 0; }
    }

    /// <summary>Rewinds every clip to its start.</summary>
    public void Rewind()
    {
        foreach (var s in states) s.time = 0;
    }

    /// <summary>True while the named clip plays.</summary>
    public bool IsPlaying(string animation) => Find(animation)?.enabled ?? false;

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying => states.Any(s => s.enabled);

    /// <summary>Applies the playing clips' current poses now.</summary>
    public void Sample()
    {
        foreach (var s in states)
            if (s.enabled) SampleState(s, EffectiveWrap(s));
    }

    internal void WentLive(bool live)
    {
        if (live)
        {
            if (playAutomatically && defaultClip != null) Play(defaultClip.name);
        }
        else Stop();
    }

    WrapMode EffectiveWrap(AnimationState s)
    {
        if (s.wrapMode != WrapMode.Default) return s.wrapMode;
        if (s.clip.wrapMode != WrapMode.Default) return s.clip.wrapMode;
        if (wrapMode != WrapMode.Default) return wrapMode;
        return WrapMode.Once;
    }

    internal void Evaluate(float dt, int frame)
    {
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            // a clip started during this frame begins at its first pose
            if (s.playFrame != frame) s.time += dt * s.speed;
            var wrap = EffectiveWrap(s);
            float len = s.length;
            bool past = s.speed >= 0 ? s.time >= len : s.time <= 0;
            if (wrap == WrapMode.Once && past)
            {
                s.time = s.speed >= 0 ? len : 0;
                SampleState(s, wrap);
                s.enabled = false;
                s.time = 0;
                continue;
            }
            SampleState(s, wrap);
        }
    }

    void SampleState(AnimationState s, WrapMode wrap)
    {
        float len = s.length;
        float t = wrap switch
        {
            WrapMode.Loop => len > 0 ? Mathx.Repeat(s.time, len) : 0,
            WrapMode.PingPong => len > 0 ? Mathx.PingPong(s.time, len) : 0,
            _ => Mathx.Clamp(s.time, 0, len),
        };
        if (s.targets.Length != s.clip.Curves.Count) s.targets = new Transform?[s.clip.Curves.Count];
        try { s.clip.Sample(transform, t, s.targets); }
        catch (Exception e)
        {
            Log.Once($"animation-pose:{InstanceId}:{s.name}", LogLevel.Error,
                $"Animation on '{name}': clip '{s.name}' failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
