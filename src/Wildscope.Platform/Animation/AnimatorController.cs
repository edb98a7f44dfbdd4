using Wildscope.Platform.Core;

namespace Wildscope.Platform.Animation;

/// <summary>Kinds of animator parameters.</summary>
public enum AnimatorControllerParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }

/// <summary>A parameter declared on a controller, with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    /// <summary>Parameter name as the game sets it.</summary>
    public string name = "";
    /// <summary>Bool, float, int or trigger.</summary>
    public AnimatorControllerParameterType type;
    /// <summary>Starting value (bools and triggers: non-zero is true).</summary>
    public float defaultValue;
    /// <summary>Stable hash of the name.</summary>
    public int nameHash => Animator.StringToHash(name);
}

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual, Trigger }

/// <summary>One test a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);

/// <summary>A state of a controller: a clip-like motion with a length, looping, speed and an optional pose sampler.</summary>
public sealed class AnimatorState
{
    /// <summary>State name, matched by <see cref="AnimatorStateInfo.IsName"/>.</summary>
    public string name { get; }
    /// <summary>Stable hash of the name.</summary>
    public int nameHash { get; }
    /// <summary>Length of one cycle in seconds (at speed 1).</summary>
    public float length = 1f;
    /// <summary>True: the motion repeats; false: it holds its last pose once normalized time passes 1.</summary>
    public bool loop = true;
    /// <summary>Playback speed of this state.</summary>
    public float speed = 1f;
    /// <summary>Applies the pose for a normalized time in 0..1 to the animator's transform (optional).</summary>
    public Action<Transform, float>? sampler;
    /// <summary>Transitions leaving this state, tried in order.</summary>
    public List<AnimatorStateTransition> transitions { get; } = new();

    internal AnimatorController? owner;

    public AnimatorState(string name)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
    }

    /// <summary>Adds a transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0.1f)
    {
        var t = new AnimatorStateTransition(destination, owner) { duration = duration };
        transitions.Add(t);
        return t;
    }

    public override string ToString() => name;
}

/// <summary>A move from one state (or any state) to another when its conditions and exit time hold.</summary>
public sealed class AnimatorStateTransition
{
    readonly AnimatorController? owner;

    /// <summary>The state this transition leads to.</summary>
    public AnimatorState destination { get; }
    /// <summary>All of these must hold for the transition to fire.</summary>
    public List<AnimatorCondition> conditions { get; } = new();
    /// <summary>When true the transition also waits until the source state's normalized time reaches <see cref="exitTime"/>.</summary>
    public bool hasExitTime;
    /// <summary>Normalized time of the source state at which the transition may fire (looping states: each cycle).</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration = 0.1f;
    /// <summary>Normalized time the destination starts at.</summary>
    public float offset;
    /// <summary>For any-state transitions: may fire while already in the destination state.</summary>
    public bool canTransitionToSelf;

    internal AnimatorStateTransition(AnimatorState destination, AnimatorController? owner)
    {
        this.destination = destination;
        this.owner = owner;
    }

    AnimatorStateTransition Add(AnimatorConditionMode mode, string parameter, float threshold, AnimatorControllerParameterType type)
    {
        owner?.EnsureParameter(parameter, type);
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Needs the bool parameter to be true.</summary>
    public AnimatorStateTransition If(string parameter) => Add(AnimatorConditionMode.If, parameter, 0, AnimatorControllerParameterType.Bool);
    /// <summary>Needs the bool parameter to be false.</summary>
    public AnimatorStateTransition IfNot(string parameter) => Add(AnimatorConditionMode.IfNot, parameter, 0, AnimatorControllerParameterType.Bool);
    /// <summary>Needs the float parameter to exceed the threshold.</summary>
    public AnimatorStateTransition Greater(string parameter, float threshold) => Add(AnimatorConditionMode.Greater, parameter, threshold, AnimatorControllerParameterType.Float);
    /// <summary>Needs the float parameter to be below the threshold.</summary>
    public AnimatorStateTransition Less(string parameter, float threshold) => Add(AnimatorConditionMode.Less, parameter, threshold, AnimatorControllerParameterType.Float);
    /// <summary>Needs the int parameter to equal the value.</summary>
    public AnimatorStateTransition IntEquals(string parameter, int value) => Add(AnimatorConditionMode.Equals, parameter, value, AnimatorControllerParameterType.Int);
    /// <summary>Needs the int parameter to differ from the value.</summary>
    public AnimatorStateTransition IntNotEqual(string parameter, int value) => Add(AnimatorConditionMode.NotEqual, parameter, value, AnimatorControllerParameterType.Int);
    /// <summary>Needs the trigger to be set; firing consumes it.</summary>
    public AnimatorStateTransition Trigger(string parameter) => Add(AnimatorConditionMode.Trigger, parameter, 0, AnimatorControllerParameterType.Trigger);
    /// <summary>Waits for the source state's normalized time to reach <paramref name="normalizedTime"/>.</summary>
    public AnimatorStateTransition ExitTime(float normalizedTime) { hasExitTime = true; exitTime = normalizedTime; return this; }
}

/// <summary>
/// A state machine description built in code and shared by any number of animators; each animator
/// keeps its own current state and parameter values.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorControllerParameter> parameters = new();

    /// <summary>Name used in log lines.</summary>
    public string name;
    /// <summary>The state an animator starts in (the first state added unless set).</summary>
    public AnimatorState? defaultState;
    /// <summary>Transitions that may fire from whatever state is current; tried before the current state's own.</summary>
    public List<AnimatorStateTransition> anyStateTransitions { get; } = new();

    public AnimatorController(string name = "Controller") { this.name = name; }

    /// <summary>All states in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => states;
    /// <summary>All declared parameters.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    /// <summary>Adds a state; the first one becomes the default state.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true, float speed = 1f, Action<Transform, float>? sampler = null)
    {
        if (FindState(name) != null) throw new ArgumentException($"controller '{this.name}' already has a state '{name}'");
        var s = new AnimatorState(name) { length = Math.Max(1e-4f, length), loop = loop, speed = speed, sampler = sampler, owner = this };
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>The state with this name (or "Base Layer." + name), or null.</summary>
    public AnimatorState? FindState(string name)
    {
        if (name.StartsWith("Base Layer.", StringComparison.Ordinal)) name = name["Base Layer.".Length..];
        foreach (var s in states)
            if (s.name == name) return s;
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (var s in states)
            if (s.nameHash == hash) return s;
        return null;
    }

    /// <summary>Declares a parameter (again: updates its type and default).</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        var p = FindParameter(name);
        if (p == null) parameters.Add(p = new AnimatorControllerParameter { name = name });
        p.type = type;
        p.defaultValue = defaultValue;
        return p;
    }

    /// <summary>The declared parameter with this name, or null.</summary>
    public AnimatorControllerParameter? FindParameter(string name)
    {
        foreach (var p in parameters)
            if (p.name == name) return p;
        return null;
    }

    internal void EnsureParameter(string name, AnimatorControllerParameterType type)
    {
        if (FindParameter(name) == null) AddParameter(name, type);
    }

    /// <summary>Adds a transition between two named states.</summary>
    public AnimatorStateTransition AddTransition(string from, string to, float duration = 0.1f)
        => Need(from).AddTransition(Need(to), duration);

    /// <summary>Adds a transition that may fire from any state.</summary>
    public AnimatorStateTransition AddAnyStateTransition(string to, float duration = 0.1f)
    {
        var t = new AnimatorStateTransition(Need(to), this) { duration = duration };
        anyStateTransitions.Add(t);
        return t;
    }

    AnimatorState Need(string name)
        => FindState(name) ?? throw new ArgumentException($"controller '{this.name}' has no state '{name}'");
}
