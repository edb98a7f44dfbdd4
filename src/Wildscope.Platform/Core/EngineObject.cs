namespace Wildscope.Platform.Core;

/// <summary>
/// Base of everything that lives in the scene. A destroyed object compares equal to null, so
/// "does it still exist" is the plain null test that singleton users write before each call.
/// (Use <c>is null</c> only when the engine's notion of existence does not matter.)
/// </summary>
public abstract class EngineObject
{
    static int nextId;
    internal bool destroyed;

    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    public virtual string name { get; set; } = "";

    /// <summary>False once the engine has destroyed this object.</summary>
    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => InstanceId;
    public override string ToString() => $"{name} ({GetType().Name})";

    // ---- the engine's object operations, reachable unqualified from every component ----

    /// <summary>Destroys an object or component at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.Current.ScheduleDestroy(obj, delay);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        Runtime.Current.MarkPersistent(go.transform.root.gameObject);
    }

    /// <summary>A deep copy of a template object (components and their field values), references inside the copy pointing into the copy.</summary>
    public static GameObject Instantiate(GameObject template) => Cloner.Clone(template, null, null, null, false);
    public static GameObject Instantiate(GameObject template, Transform? parent, bool worldPositionStays = false) => Cloner.Clone(template, null, null, parent, worldPositionStays);
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => Cloner.Clone(template, position, rotation, parent, true);

    public static T Instantiate<T>(T template) where T : Component
    {
        var go = Cloner.Clone(template.gameObject, null, null, null, false);
        return (T)go.components[template.gameObject.components.IndexOf(template)];
    }

    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
    {
        var go = Cloner.Clone(template.gameObject, position, rotation, parent, true);
        return (T)go.components[template.gameObject.components.IndexOf(template)];
    }

    /// <summary>The first active component of a type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Runtime.Current.LiveObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed && (includeInactive || c.enabled)) return t;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Runtime.Current.LiveObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }
}
