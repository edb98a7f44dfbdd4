using System.Collections;
using Wildscope.Platform.Physics;

namespace Wildscope.Platform.Core;

/// <summary>
/// A part of a scene object that the engine calls: Awake on the object's first activation,
/// OnEnable/OnDisable on every activation change, Start before the first Update, then Update,
/// FixedUpdate (0.02 s of game time), LateUpdate, OnDestroy, and trigger and collision contacts.
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject_;
    internal bool enabled_ = true;
    internal bool awoken;
    internal bool started;
    internal bool enableDelivered;   // OnEnable has run and OnDisable has not
    internal bool startPending;
    internal int[] slots = { -1, -1, -1 };

    public GameObject gameObject
    {
        get => gameObject_ ?? throw new InvalidOperationException($"{GetType().Name} is not on an object");
        internal set => gameObject_ = value;
    }

    public Transform transform => gameObject.transform;

    /// <summary>The object, or null for a component not on one (no exception on the engine's hot paths).</summary>
    internal GameObject? GameObjectOrNull => gameObject_;
    public override string name { get => gameObject_?.name ?? ""; set { if (gameObject_ != null) gameObject_.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Enabled components get Update, FixedUpdate and LateUpdate; a change calls OnEnable or OnDisable while the object is active.</summary>
    public bool enabled
    {
        get => enabled_;
        set
        {
            if (enabled_ == value) return;
            enabled_ = value;
            if (gameObject_ != null && !gameObject_.isTemplate) Runtime.Current.ComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabled_ && gameObject_ != null && gameObject_.activeInHierarchy;

    internal void ResetEngineState()
    {
        destroyed = false;
        awoken = started = enableDelivered = startPending = false;
        slots = new[] { -1, -1, -1 };
    }

    /// <summary>Called when added to an object, before any lifecycle call (engine components set up here).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called on the copy made by Instantiate, before its references are remapped.</summary>
    internal virtual void OnClonedFrom(Component original) { }

    // ---- lifecycle, overridden by game components ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    // ---- shortcuts to the object ----
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;
    public void SendMessage(string methodName, object? value = null, bool requireReceiver = false) => gameObject.SendMessage(methodName, value, requireReceiver);
    public void SendMessageUpwards(string methodName, object? value = null, bool requireReceiver = false) => gameObject.SendMessageUpwards(methodName, value, requireReceiver);
    public void BroadcastMessage(string methodName, object? value = null, bool requireReceiver = false) => gameObject.BroadcastMessage(methodName, value, requireReceiver);

    // ---- delayed calls by operation name (game clock) ----

    /// <summary>Calls this component's operation <paramref name="methodName"/> after <paramref name="time"/> game seconds (0: next frame).</summary>
    public void Invoke(string methodName, float time) => Runtime.Current.Invokes.Schedule(this, methodName, time, -1f);

    /// <summary>Calls the operation after <paramref name="time"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => Runtime.Current.Invokes.Schedule(this, methodName, time, repeatRate);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Runtime.Current.Invokes.IsPending(this, null);
    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsPending(this, methodName);

    // ---- timed tasks ----

    /// <summary>Starts a timed task; its first step runs now. It stops with this component or when the object is deactivated.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Runtime.Current.Coroutines.Start(this, routine);

    /// <summary>Starts the task returned by this component's operation of that name.</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var m = Messages.FindMethod(GetType(), methodName, 0);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"StartCoroutine: {GetType().Name} on '{name}' has no timed task '{methodName}'");
            return null;
        }
        return StartCoroutine((IEnumerator)m.Invoke(this, null)!);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Runtime.Current.Coroutines.Stop(routine);
    }

    public void StopCoroutine(string methodName) => Runtime.Current.Coroutines.StopByName(this, methodName);
    public void StopAllCoroutines() => Runtime.Current.Coroutines.StopAll(this);

    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>Alias kept for readability: a scripted component of the game.</summary>
public abstract class Behaviour : Component { }
