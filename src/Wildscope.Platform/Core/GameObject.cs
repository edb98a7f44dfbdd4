/*
 * Ties a transform and a list of components into one scene object and passes changes of its state
 * on to the Runtime. The constructor creates the transform, then either marks the object as a
 * template and stops, or registers it and lets RefreshActive settle whether it is live; SetActive
 * goes back through that same call. Added components pass through AttachComponent, which sets the
 * owner before anything is notified. Lookups and messages walk the component list and the
 * transform tree, while the static finders scan the Runtime's live objects.
 */
using System.Numerics;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Core;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform at index 0, and Instantiate finds a copied component by
    /// its template's index here, so a copy has to keep the same order.
    /// </summary>
    internal readonly List<Component> components = new();
    internal bool activeSelf_ = true;
    /// <summary>
    /// A cached answer that this class only reads: after a change it asks the Runtime to
    /// RefreshActive. It starts false and templates skip that call, hence the isTemplate exemptions
    /// in the child searches.
    /// </summary>
    internal bool activeInHierarchy_;
    internal bool isTemplate;
    internal bool persistent;
    /// <summary>
    /// Set here only for an object made without a parent; while it is null, the scene property
    /// answers with the active scene.
    /// </summary>
    internal Scene? scene_;
    int layer_;

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";

    public int layer
    {
        get => layer_;
        set
        {
            // Checked before the store, so a bad value such as 32 throws and leaves the old layer
            // in place.
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
            layer_ = value;
        }
    }

    public bool activeSelf => activeSelf_;
    public bool activeInHierarchy => activeInHierarchy_;

    /// <summary>True for an object kept only as a template for <see cref="EngineObject.Instantiate(GameObject)"/>; templates never run.</summary>
    public bool IsTemplate => isTemplate;

    public Scene scene => scene_ ?? Runtime.Current.ActiveScene;

    public GameObject() : this("New Object") { }

    public GameObject(string name, Transform? parent = null) : this(name, parent, false, false) { }

    internal GameObject(string name, Transform? parent, bool rect, bool template)
    {
        this.name = name;
        transform = rect ? new RectTransform() : new Transform();
        // The owner must be known before AttachTo and RegisterObject work on this object. The
        // transform goes straight into the list, so this constructor makes no ComponentAttached or
        // OnAttached call for it.
        transform.gameObject = this;
        components.Add(transform);
        var rt = Runtime.Current;
        // A child made under a template becomes a template too, whatever the flag says. The !=
        // operator counts a destroyed parent as null, so such an object ends up as a root of the
        // active scene.
        if (template || (parent != null && parent.gameObject.isTemplate))
        {
            isTemplate = true;
            if (parent != null) transform.AttachTo(parent);
            return;
        }
        // Registration comes first and RefreshActive last, so the active state is worked out with
        // the parent or the scene already in place.
        rt.RegisterObject(this);
        if (parent != null) transform.AttachTo(parent);
        else scene_ = rt.ActiveScene;
        rt.RefreshActive(this);
    }

    /// <summary>A new object that stays a template: it is never awake, found or updated, only copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, false, true);

    /// <summary>A new UI object (its transform is a <see cref="RectTransform"/>).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, true, false);

    public RectTransform? rectTransform => transform as RectTransform;

    public void SetActive(bool value)
    {
        if (activeSelf_ == value) return;
        activeSelf_ = value;
        if (!isTemplate) Runtime.Current.RefreshActive(this);
    }

    public bool CompareTag(string t) => tag == t;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // Transforms are refused because the constructor has already given the object its own.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type == typeof(RectTransform))
            throw new ArgumentException($"{type.Name} is not a component that can be added");
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        // The owner is set and the component listed before the two calls below, so both can reach
        // the object and its other components. Templates get those calls as well, but not
        // ComponentAdded.
        c.gameObject = this;
        components.Add(c);
        var rt = Runtime.Current;
        rt.ComponentAttached(c);
        c.OnAttached();
        if (!isTemplate) rt.ComponentAdded(this, c);
    }

    public T? GetComponent<T>() where T : class
    {
        // List order decides between several matches. Destroyed components are skipped but
        // disabled ones are not, and T may be an interface, since this is a plain type test.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        // T is only known to be a class, so this is a reference test and not EngineObject's
        // operator; GetComponent has already left out destroyed components.
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
        => components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch. Otherwise the object itself is
        // asked first, then each child's branch in depth, so a deep match under the first child
        // beats a shallow one under the second.
        if (!includeInactive && !activeInHierarchy_ && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Prunes like the single search. One list is handed down, so results come parent before
        // child.
        if (!includeInactive && !activeInHierarchy_ && !isTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores the active state, so a component on an inactive parent
        // is found too.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- messages by operation name ----

    /// <summary>Calls the operation <paramref name="methodName"/> on every component of this object that has it.</summary>
    public void SendMessage(string methodName, object? value = null, bool requireReceiver = false)
    {
        // Send stands first in the condition, so the message goes out whatever requireReceiver
        // says; the flag only decides whether a missing receiver is logged.
        if (!Messages.Send(this, methodName, value) && requireReceiver)
            Log.Error($"SendMessage '{methodName}' on '{name}' has no receiver");
    }

    /// <summary>Calls the operation on this object and then on each of its parents.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, bool requireReceiver = false)
    {
        bool any = false;
        // The |= does not short-circuit, so parents further up still get the message after one has
        // answered.
        for (var t = transform; t != null; t = t.parent)
            any |= Messages.Send(t.gameObject, methodName, value);
        if (!any && requireReceiver)
            Log.Error($"SendMessageUpwards '{methodName}' from '{name}' has no receiver");
    }

    /// <summary>Calls the operation on this object and all its descendants.</summary>
    public void BroadcastMessage(string methodName, object? value = null, bool requireReceiver = false)
    {
        bool any = Broadcast(this, methodName, value);
        if (!any && requireReceiver)
            Log.Error($"BroadcastMessage '{methodName}' on '{name}' has no receiver");
    }

    static bool Broadcast(GameObject go, string methodName, object? value)
    {
        bool any = Messages.Send(go, methodName, value);
        // Loops over a snapshot, since a receiver may add, move or destroy children while the
        // message is going round.
        foreach (var child in go.transform.children.ToArray())
            any |= Broadcast(child.gameObject, methodName, value);
        return any;
    }

    // ---- finding ----

    /// <summary>The first active object with this name, or a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "/Zoo/Gate/Sign" splits into Zoo, Gate and Sign: an active root must be called Zoo,
            // and its transform is asked for "Gate/Sign". If that fails or the hit is inactive,
            // the next root of that name is tried.
            var parts = nameOrPath.Trim('/').Split('/');
            foreach (var go in Runtime.Current.LiveObjects())
            {
                if (go.transform.parent != null || go.name != parts[0] || !go.activeInHierarchy) continue;
                var t = go.transform.Find(string.Join('/', parts.Skip(1)));
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var go in Runtime.Current.LiveObjects())
            if (go.activeInHierarchy && go.name == nameOrPath) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Runtime.Current.LiveObjects())
            if (go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
        => Runtime.Current.LiveObjects().Where(go => go.activeInHierarchy && go.tag == tag).ToArray();

    /// <summary>A new object with a primitive shape's mesh and collider.</summary>
    public static Func<PrimitiveType, GameObject>? PrimitiveFactory { get; set; }

    public static GameObject CreatePrimitive(PrimitiveType type)
    {
        if (PrimitiveFactory == null) throw new InvalidOperationException("no primitive factory is installed");
        return PrimitiveFactory(type);
    }

    internal void OnParentChanged()
    {
        if (!isTemplate) Runtime.Current.OnParentChanged(this);
    }

    public override string ToString() => name;
}

public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad }
