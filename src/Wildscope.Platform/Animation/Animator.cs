using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Animation;

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>Whether an animator poses its object while no camera can see it.</summary>
public enum AnimatorCullingMode { AlwaysAnimate, CullUpdateTransforms }

/// <summary>Snapshot of an animator state as the game queries it.</summary>
public readonly struct AnimatorStateInfo
{
    readonly string? stateName;

    internal AnimatorStateInfo(string? name, float normalizedTime, float length, float speed, bool loop)
    {
        stateName = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>Whole cycles played plus the fraction of the current one.</summary>
    public float normalizedTime { get; }
    /// <summary>Length of one cycle in seconds.</summary>
    public float length { get; }
    /// <summary>The state's own speed.</summary>
    public float speed { get; }
    /// <summary>True when the state repeats.</summary>
    public bool loop { get; }
    /// <summary>Stable hash of the state name (0 for no state).</summary>
    public int shortNameHash => stateName == null ? 0 : Animator.StringToHash(stateName);
    /// <summary>Same as <see cref="shortNameHash"/> (one layer only).</summary>
    public int nameHash => shortNameHash;
    /// <summary>Hash of "Base Layer." + name.</summary>
    public int fullPathHash => stateName == null ? 0 : Animator.StringToHash("Base Layer." + stateName);
    /// <summary>The state's name, or "" when none.</summary>
    public string name => stateName ?? "";

    /// <summary>True when this is the named state ("Name" or "Base Layer.Name").</summary>
    public bool IsName(string name)
        => stateName != null && (name == stateName || name == "Base Layer." + stateName);

    /// <summary>True when the state has this name hash.</summary>
    public bool IsName(int hash) => stateName != null && (hash == shortNameHash || hash == fullPathHash);
}

/// <summary>
/// Holds an animation state machine's runtime: parameter values, the current state, cross-fades.
/// Without a controller it still stores parameters, which the game reads back and procedural models
/// animate from. Evaluated after Update, before LateUpdate, on the game clock.
/// </summary>
public sealed class Animator : Component
{
    sealed class Param
    {
        public AnimatorControllerParameterType type;
        public float value;
        public float velocity;
    }

    AnimatorController? controller;
    Dictionary<string, Param> parameters = new();
    AnimatorState? current, next;
    float currentTime, nextTime;        // normalized
    float fadeElapsed, fadeDuration;
    Transform[]? fadeTransforms;
    (Vector3 p, Quaternion r, Vector3 s)[]? poseA;

    /// <summary>True: the game moves the object from the animation's motion; stored for the game's code.</summary>
    public bool applyRootMotion;
    /// <summary>Playback speed multiplier for all states.</summary>
    public float speed = 1f;
    /// <summary>Game clock (frozen at time scale 0) or real time.</summary>
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    /// <summary>When false (default) the state and parameters go back to their defaults when the animator stops being live.</summary>
    public bool keepAnimatorStateOnDisable;
    /// <summary>
    /// With <see cref="AnimatorCullingMode.CullUpdateTransforms"/> the states and parameters run on while no camera can see
    /// the object, but the pose is not written: its parts hold the last pose until a camera could see them again.
    /// </summary>
    public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;

    float cullRadius = -1f;
    Vector3 cullCentre;
    int cullLayers;
    bool posedOnce;

    /// <summary>
    /// The middle of its renderers as first measured, in the object's own frame: the sphere a camera must meet to
    /// see it is centred there, not on the ground under it, so an animal just behind the camera is not counted seen.
    /// </summary>
    internal Vector3 CullCentre
    {
        get
        {
            Measure();
            return transform.position + Vector3.Transform(cullCentre, transform.rotation);
        }
    }

    /// <summary>
    /// Radius around <see cref="CullCentre"/> within which its renderers stay in any pose: half the diagonal of
    /// their box when first measured, half as much again and a margin for a pose to stretch, lift or roll them.
    /// </summary>
    internal float CullRadius
    {
        get
        {
            Measure();
            return cullRadius;
        }
    }

    /// <summary>The layers its renderers are drawn on (a camera that draws none of them does not see it).</summary>
    internal int CullLayers
    {
        get
        {
            Measure();
            return cullLayers;
        }
    }

    void Measure()
    {
        // once: the drawn parts of a posed model stay the same parts (looking them up again on every change of
        // parent anywhere would cost a herd a search each)
        if (cullRadius >= 0f) return;
        var at = transform.position;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        cullLayers = 0;
        foreach (var r in gameObject.GetComponentsInChildren<Wildscope.Platform.Rendering.Renderer>(true))
        {
            cullLayers |= 1 << (r.gameObject.layer & 31);
            var b = r.bounds;
            if (!float.IsFinite(b.min.X + b.min.Y + b.min.Z + b.max.X + b.max.Y + b.max.Z)) continue;
            min = Vector3.Min(min, b.min);
            max = Vector3.Max(max, b.max);
        }
        // nothing drawn to go by: every camera counts
        if (cullLayers == 0) cullLayers = -1;
        if (min.X > max.X) { cullCentre = Vector3.Zero; cullRadius = 0.5f; return; }
        cullCentre = Vector3.Transform((min + max) * 0.5f - at, Quaternion.Conjugate(transform.rotation));
        cullRadius = (max - min).Length() * 0.5f * 1.5f + 0.3f;
    }

    /// <summary>The shared state machine; setting it resets this animator's state and parameters.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            ResetRuntime();
        }
    }

    /// <summary>True when a controller is assigned.</summary>
    public bool hasController => controller != null;

    /// <summary>The only layer count this animator has.</summary>
    public int layerCount => 1;

    /// <summary>Number of parameters (declared on the controller, or stored so far without one).</summary>
    public int parameterCount => parameters.Count;

    /// <summary>Stable hash of a name (FNV-1a), as state and parameter hashes use.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name) { h ^= ch; h *= 16777619; }
            return (int)h;
        }
    }

    internal override void OnClonedFrom(Component original)
    {
        // the copy shares the controller but never the runtime state
        var src = (Animator)original;
        paramVersion++;
        parameters = new();
        foreach (var (k, p) in src.parameters) parameters[k] = new Param { type = p.type, value = p.value };
        next = null;
        fadeTransforms = null;
        poseA = null;
        cullRadius = -1f;
        posedOnce = false;
    }

    void ResetRuntime()
    {
        paramVersion++;
        parameters = new();
        if (controller != null)
            foreach (var p in controller.Parameters)
                parameters[p.name] = new Param { type = p.type, value = p.defaultValue };
        current = controller?.defaultState;
        next = null;
        currentTime = nextTime = 0;
        fadeTransforms = null;
    }

    internal void WentLive(bool live)
    {
        if (!live && !keepAnimatorStateOnDisable) ResetRuntime();
    }

    // ---- parameters ----

    // grows with every write of a parameter; transitions that wait on parameters alone need no new look until it does
    int paramVersion, checkedVersion = -1;
    AnimatorState? checkedState;

    Param? Lookup(string name, AnimatorControllerParameterType type, bool create)
    {
        paramVersion++;
        if (parameters.TryGetValue(name, out var p))
        {
            if (controller == null || p.type == type || (IsBoolish(p.type) && IsBoolish(type) && type != AnimatorControllerParameterType.Trigger))
            {
                if (controller == null) p.type = type;
                return p;
            }
            Log.Once($"animator-type:{controller.name}:{name}:{type}", LogLevel.Warning,
                $"Animator on '{gameObject_name()}': parameter '{name}' is a {p.type}, not a {type}; ignored");
            return null;
        }
        if (controller != null)
        {
            Log.Once($"animator-param:{controller.name}:{name}", LogLevel.Warning,
                $"Animator on '{gameObject_name()}': controller '{controller.name}' has no parameter '{name}'; ignored");
            return null;
        }
        if (!create) return null;
        p = new Param { type = type };
        parameters[name] = p;
        return p;
    }

    static bool IsBoolish(AnimatorControllerParameterType t) => t is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;

    string gameObject_name() { try { return gameObject.name; } catch { return "?"; } }

    float Read(string name)
    {
        parameters.TryGetValue(name, out var p);
        if (p == null && controller != null)
            Log.Once($"animator-param:{controller.name}:{name}", LogLevel.Warning,
                $"Animator on '{gameObject_name()}': controller '{controller.name}' has no parameter '{name}'");
        return p?.value ?? 0f;
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        var p = Lookup(name, AnimatorControllerParameterType.Bool, true);
        if (p != null) p.value = value ? 1 : 0;
    }

    /// <summary>Reads a bool parameter (false when unknown).</summary>
    public bool GetBool(string name) => Read(name) != 0;

    /// <summary>Sets a float parameter at once.</summary>
    public void SetFloat(string name, float value)
    {
        var p = Lookup(name, AnimatorControllerParameterType.Float, true);
        if (p != null) { p.value = value; p.velocity = 0; }
    }

    /// <summary>Moves a float parameter toward <paramref name="value"/> with critically damped smoothing over about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var p = Lookup(name, AnimatorControllerParameterType.Float, true);
        if (p == null) return;
        if (dampTime <= 0f) { p.value = value; p.velocity = 0; return; }
        if (deltaTime <= 0f) return;
        p.value = Mathx.SmoothDamp(p.value, value, ref p.velocity, dampTime, deltaTime);
    }

    /// <summary>Reads a float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => Read(name);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        var p = Lookup(name, AnimatorControllerParameterType.Int, true);
        if (p != null) p.value = value;
    }

    /// <summary>Reads an int parameter (0 when unknown).</summary>
    public int GetInteger(string name) => (int)MathF.Round(Read(name));

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        var p = Lookup(name, AnimatorControllerParameterType.Trigger, true);
        if (p != null) p.value = 1;
    }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name)
    {
        var p = Lookup(name, AnimatorControllerParameterType.Trigger, true);
        if (p != null) p.value = 0;
    }

    /// <summary>True when the parameter exists (declared on the controller, or already stored without one).</summary>
    public bool HasParameter(string name) => parameters.ContainsKey(name);

    /// <summary>Names of all parameters.</summary>
    public IEnumerable<string> ParameterNames => parameters.Keys;

    // ---- states ----

    AnimatorState? Resolve(string stateName, string what)
    {
        if (controller == null)
        {
            // no state machine: remember the name so queries still answer
            return current?.name == stateName ? current : new AnimatorState(stateName);
        }
        var s = controller.FindState(stateName);
        if (s == null)
            Log.Once($"animator-state:{controller.name}:{stateName}", LogLevel.Warning,
                $"Animator.{what} on '{gameObject_name()}': controller '{controller.name}' has no state '{stateName}'");
        return s;
    }

    /// <summary>Jumps to a state at once, at <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = Resolve(stateName, "Play");
        if (s == null) return;
        current = s;
        currentTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        next = null;
        fadeTransforms = null;
    }

    /// <summary>Jumps to the state with this name hash.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        var s = controller?.FindState(stateNameHash);
        if (s != null) Play(s.name, layer, normalizedTime);
        else Log.Once($"animator-hash:{controller?.name}:{stateNameHash}", LogLevel.Warning, $"Animator.Play: no state with hash {stateNameHash}");
    }

    /// <summary>Blends from the current state into another over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f)
    {
        var s = Resolve(stateName, "CrossFade");
        if (s == null) return;
        if (duration <= 0f || current == null) { Play(stateName, layer, normalizedTime); return; }
        BeginFade(s, duration, normalizedTime);
    }

    /// <summary>Same as <see cref="CrossFade"/>: durations are in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float duration, int layer = -1, float normalizedTime = 0f)
        => CrossFade(stateName, duration, layer, normalizedTime);

    void BeginFade(AnimatorState to, float duration, float offset)
    {
        next = to;
        nextTime = offset;
        fadeElapsed = 0;
        fadeDuration = duration;
        fadeTransforms = null;
    }

    /// <summary>The current state of layer 0.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
        => current == null ? default : new AnimatorStateInfo(current.name, currentTime, current.length, current.speed, current.loop);

    /// <summary>The state being blended into, or an empty info when not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
        => next == null ? default : new AnimatorStateInfo(next.name, nextTime, next.length, next.speed, next.loop);

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition(int layerIndex) => next != null;

    /// <summary>Weight of the destination state during a cross-fade (0..1), 0 otherwise.</summary>
    public float transitionWeight => next == null ? 0f : Mathx.Clamp01(fadeElapsed / Math.Max(fadeDuration, 1e-6f));

    /// <summary>Steps the state machine by <paramref name="deltaTime"/> seconds and poses (the engine calls this each frame).</summary>
    public void Evaluate(float deltaTime) => Evaluate(deltaTime, true);

    /// <summary>Steps the state machine; writes the pose when <paramref name="pose"/> (always the first time).</summary>
    internal void Evaluate(float deltaTime, bool pose)
    {
        if (current == null)
        {
            current = controller?.defaultState;
            currentTime = 0;
            if (current == null) return;
        }
        float dt = deltaTime * speed;
        if (next != null)
        {
            currentTime += Advance(current, dt);
            nextTime += Advance(next, dt);
            fadeElapsed += Math.Abs(dt);
            if (fadeElapsed >= fadeDuration)
            {
                current = next;
                currentTime = nextTime;
                next = null;
                fadeTransforms = null;
            }
        }
        else
        {
            float before = currentTime;
            currentTime += Advance(current, dt);
            if (controller != null && dt != 0f) TryTransitions(before, currentTime);
            else if (controller != null) TryTransitions(currentTime, currentTime);
        }
        if (!pose && posedOnce) return;
        posedOnce = true;
        ApplyPose();
    }

    static float Advance(AnimatorState s, float dt) => dt * s.speed / s.length;

    void TryTransitions(float before, float now)
    {
        var ctl = controller!;
        // with the parameters and the state as at the last look, only the transitions on an exit time can pass now
        bool sameAsLast = checkedVersion == paramVersion && checkedState == current;
        checkedVersion = paramVersion;
        checkedState = current;
        foreach (var t in ctl.anyStateTransitions)
        {
            if (t.destination == current && !t.canTransitionToSelf) continue;
            if (sameAsLast && !t.hasExitTime) continue;
            if (Passes(t, before, now)) { Take(t); return; }
        }
        foreach (var t in current!.transitions)
        {
            if (sameAsLast && !t.hasExitTime) continue;
            if (Passes(t, before, now)) { Take(t); return; }
        }
    }

    bool Passes(AnimatorStateTransition t, float before, float now)
    {
        if (t.hasExitTime)
        {
            bool reached = current!.loop && t.exitTime < 1f
                ? MathF.Floor(before - t.exitTime) < MathF.Floor(now - t.exitTime) || (before == 0f && now == 0f && t.exitTime <= 0f)
                : now >= t.exitTime;
            if (!reached) return false;
        }
        foreach (var c in t.conditions)
        {
            parameters.TryGetValue(c.parameter, out var p);
            float v = p?.value ?? 0f;
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => (int)MathF.Round(v) == (int)c.threshold,
                AnimatorConditionMode.NotEqual => (int)MathF.Round(v) != (int)c.threshold,
                AnimatorConditionMode.Trigger => v != 0,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorStateTransition t)
    {
        paramVersion++;
        foreach (var c in t.conditions)
            if (c.mode == AnimatorConditionMode.Trigger && parameters.TryGetValue(c.parameter, out var p)) p.value = 0;
        if (t.duration <= 0f)
        {
            current = t.destination;
            currentTime = t.offset;
            next = null;
            fadeTransforms = null;
        }
        else BeginFade(t.destination, t.duration, t.offset);
    }

    static float PoseTime(AnimatorState s, float normalized)
        => s.loop ? normalized - MathF.Floor(normalized) : Mathx.Clamp01(normalized);

    void ApplyPose()
    {
        if (current == null) return;
        try
        {
            if (next == null || (current.sampler == null && next.sampler == null))
            {
                current.sampler?.Invoke(transform, PoseTime(current, currentTime));
                return;
            }
            // cross-fade: sample both poses over the hierarchy and blend them
            fadeTransforms ??= gameObject.GetComponentsInChildren<Transform>(true);
            var ts = fadeTransforms;
            if (poseA == null || poseA.Length < ts.Length) poseA = new (Vector3, Quaternion, Vector3)[ts.Length];
            current.sampler?.Invoke(transform, PoseTime(current, currentTime));
            for (int i = 0; i < ts.Length; i++)
                if (ts[i]) poseA[i] = (ts[i].localPosition, ts[i].localRotation, ts[i].localScale);
            next.sampler?.Invoke(transform, PoseTime(next, nextTime));
            float w = transitionWeight;
            for (int i = 0; i < ts.Length; i++)
            {
                var t = ts[i];
                if (!t) continue;
                var a = poseA[i];
                t.localPosition = Vector3.Lerp(a.p, t.localPosition, w);
                t.localRotation = Quaternion.Slerp(a.r, t.localRotation, w);
                t.localScale = Vector3.Lerp(a.s, t.localScale, w);
            }
        }
        catch (Exception e)
        {
            Log.Once($"animator-pose:{InstanceId}", LogLevel.Error,
                $"Animator on '{gameObject_name()}': pose of state '{current.name}' failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
