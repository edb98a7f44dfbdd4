using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Animation;

/// <summary>What a clip does when its time passes the end.</summary>
public enum WrapMode { Default = 0, Once = 1, Loop = 2, PingPong = 4, ClampForever = 8 }

/// <summary>Transform channels a clip's keyframe curves can drive.</summary>
public enum ClipProperty { localPosition, localEulerAngles, localScale }

/// <summary>One keyframed channel of a clip: a child path, a transform property and keys in time order.</summary>
public sealed class ClipCurve
{
    /// <summary>Path from the animated object ("" is the object itself, "Gun/Clip" a descendant).</summary>
    public string path { get; }
    /// <summary>The transform property the curve writes.</summary>
    public ClipProperty property { get; }
    readonly List<(float time, Vector3 value)> keys = new();

    internal ClipCurve(string path, ClipProperty property) { this.path = path; this.property = property; }

    /// <summary>Keys in time order.</summary>
    public IReadOnlyList<(float time, Vector3 value)> Keys => keys;

    internal void Add(float time, Vector3 value)
    {
        int i = keys.FindIndex(k => k.time >= time);
        if (i >= 0 && keys[i].time == time) keys[i] = (time, value);
        else if (i >= 0) keys.Insert(i, (time, value));
        else keys.Add((time, value));
    }

    /// <summary>Value at a time, linear between keys, held before the first and after the last.</summary>
    public Vector3 Evaluate(float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            float f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            return Vector3.Lerp(v0, v1, f);
        }
        return keys[^1].value;
    }

    internal void Apply(Transform t, float time)
    {
        var v = Evaluate(time);
        switch (property)
        {
            case ClipProperty.localPosition: t.localPosition = v; break;
            case ClipProperty.localEulerAngles: t.localEulerAngles = v; break;
            case ClipProperty.localScale: t.localScale = v; break;
        }
    }
}

/// <summary>
/// A named motion for the <see cref="Animation"/> player: a length, a wrap mode, and either a pose
/// sampler, keyframe curves on transforms, or both (sampler runs after the curves).
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipCurve> curves = new();

    /// <summary>Clip name.</summary>
    public string name;
    /// <summary>Length in seconds (grows to cover the last key added).</summary>
    public float length;
    /// <summary>Wrap mode used when the state does not set its own.</summary>
    public WrapMode wrapMode = WrapMode.Default;
    /// <summary>Applies the pose at a time in seconds to the animated object's transform.</summary>
    public Action<Transform, float>? sampler;
    /// <summary>Kept for the game's code; clips here are always the legacy kind.</summary>
    public bool legacy = true;
    /// <summary>Samples per second the clip was authored at (informational).</summary>
    public float frameRate = 60f;

    public AnimationClip(string name = "clip", float length = 1f, WrapMode wrapMode = WrapMode.Default, Action<Transform, float>? sampler = null)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
        this.wrapMode = wrapMode;
        this.sampler = sampler;
    }

    /// <summary>The keyframe curves of this clip.</summary>
    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>True when the clip has neither curves nor a sampler.</summary>
    public bool empty => curves.Count == 0 && sampler == null;

    /// <summary>Adds (or replaces) one key of a transform curve; the clip's length grows to cover it.</summary>
    public AnimationClip AddKey(string path, ClipProperty property, float time, Vector3 value)
    {
        var c = curves.Find(x => x.path == path && x.property == property);
        if (c == null) curves.Add(c = new ClipCurve(path, property));
        c.Add(time, value);
        if (time > length) length = time;
        return this;
    }

    /// <summary>Sets several keys of one curve at once.</summary>
    public AnimationClip SetCurve(string path, ClipProperty property, params (float time, Vector3 value)[] keys)
    {
        curves.RemoveAll(x => x.path == path && x.property == property);
        foreach (var (t, v) in keys) AddKey(path, property, t, v);
        return this;
    }

    /// <summary>Applies the pose at <paramref name="time"/> seconds to an object.</summary>
    public void SampleAnimation(GameObject go, float time) => Sample(go.transform, time, null);

    internal void Sample(Transform root, float time, Transform?[]? cache)
    {
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            Transform? t = cache != null && i < cache.Length ? cache[i] : null;
            if (t is null || !t)
            {
                t = c.path.Length == 0 ? root : root.Find(c.path);
                if (cache != null && i < cache.Length) cache[i] = t;
            }
            if (t != null) c.Apply(t, time);
        }
        sampler?.Invoke(root, time);
    }
}

/// <summary>Playback state of one clip inside an <see cref="Animation"/> player.</summary>
public sealed class AnimationState
{
    internal Transform?[] targets;
    internal int playFrame = -1;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        targets = new Transform?[clip.Curves.Count];
    }

    /// <summary>Name the clip was added under.</summary>
    public string name { get; }
    /// <summary>The clip this state plays.</summary>
    public AnimationClip clip { get; }
    /// <summary>True while playing.</summary>
    public bool enabled;
    /// <summary>Seconds into the clip (keeps growing past the end for looping modes).</summary>
    public float time;
    /// <summary>Playback speed (negative plays backwards).</summary>
    public float speed = 1f;
    /// <summary>Blend weight (stored).</summary>
    public float weight = 1f;
    /// <summary>Wrap mode of this state; Default falls back to the clip's, then the player's, then Once.</summary>
    public WrapMode wrapMode = WrapMode.Default;
    /// <summary>The clip's length in seconds.</summary>
    public float length => clip.length;

    /// <summary>Time as a fraction of the length.</summary>
    public float normalizedTime
    {
        get => length > 0 ? time / length : 0f;
        set => time = value * length;
    }

    /// <summary>Speed as a fraction of the length per second.</summary>
    public float normalizedSpeed
    {
        get => length > 0 ? speed / length : 0f;
        set => speed = value * length;
    }
}
