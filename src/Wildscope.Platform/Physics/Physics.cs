using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    Collider? collider_;

    /// <summary>World point of the hit (for sphere casts, the contact point on the surface).</summary>
    public Vector3 point;

    /// <summary>Surface normal at the hit.</summary>
    public Vector3 normal;

    /// <summary>Distance along the ray from its origin.</summary>
    public float distance;

    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        collider_ = collider;
    }

    /// <summary>The collider that was hit.</summary>
    public readonly Collider collider => collider_!;

    /// <summary>The rigid body of the hit collider, if any.</summary>
    public readonly Rigidbody? rigidbody => collider_?.attachedRigidbody;

    /// <summary>The body's transform when the collider belongs to a rigid body, else the collider's own.</summary>
    public readonly Transform transform
    {
        get
        {
            var rb = rigidbody;
            return rb != null ? rb.transform : collider_!.transform;
        }
    }

    public override readonly string ToString() => $"hit {collider_?.name} at {point} (d={distance:0.###})";
}

/// <summary>A set of layers as a bit mask, with the project's layer names.</summary>
public struct LayerMask
{
    static readonly string[] names = CreateNames();

    static string[] CreateNames()
    {
        var n = new string[32];
        for (int i = 0; i < 32; i++) n[i] = "";
        n[0] = "Default"; n[1] = "TransparentFX"; n[2] = "Ignore Raycast"; n[4] = "Water"; n[5] = "UI";
        n[8] = "FarScenery"; n[10] = "BloodOnly";
        return n;
    }

    /// <summary>The mask bits.</summary>
    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>The mask of the named layers; unknown names are logged and skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) { Log.Warning($"LayerMask.GetMask: no layer named '{n}'"); continue; }
            m |= 1 << l;
        }
        return m;
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        lock (names)
            for (int i = 0; i < 32; i++)
                if (names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer ("" when unnamed or out of range).</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer > 31) return "";
        lock (names) return names[layer];
    }

    /// <summary>Names a layer (the project's layer table).</summary>
    public static void SetName(int layer, string name)
    {
        if (layer < 0 || layer > 31) { Log.Error($"LayerMask.SetName: layer {layer} is out of 0..31"); return; }
        lock (names) names[layer] = name ?? "";
    }

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}

/// <summary>Scene queries (rays, sphere casts, overlaps) and global physics settings.</summary>
public static class Physics
{
    /// <summary>The layer whose objects never take rays.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Acceleration applied to bodies that use gravity.</summary>
    public static Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether queries hit trigger colliders by default.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    static PhysicsWorld World => PhysicsWorld.Current;

    internal static bool HitTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    /// <summary>Nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));

    /// <summary>True when the ray hits anything within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));

    /// <summary>Nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));

    /// <summary>True when the ray hits anything within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));

    /// <summary>True when something lies between the two points; the hit is the one nearest to <paramref name="start"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        return World.Raycast(start, d, out hitInfo, d.Length(), layerMask, HitTriggers(queryTriggerInteraction));
    }

    /// <summary>True when something lies between the two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));

    /// <summary>Sweeps a sphere along the ray; the first collider it touches (colliders it starts inside are skipped).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));

    /// <summary>Sweeps a sphere along the ray; the first collider it touches.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));

    /// <summary>True when a sphere swept along the ray touches anything.</summary>
    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));

    /// <summary>Every collider touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction), null);

    /// <summary>True when any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.CheckSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction));
}
