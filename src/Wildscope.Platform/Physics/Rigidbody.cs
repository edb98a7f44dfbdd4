using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Physics;

/// <summary>How a force passed to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (mass-dependent), applied over the fixed step.</summary>
    Force,
    /// <summary>A continuous acceleration (mass-independent).</summary>
    Acceleration,
    /// <summary>An instant kick (mass-dependent).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass-independent).</summary>
    VelocityChange,
}

/// <summary>Axes along or about which a body may not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
    FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
    FreezePosition = 14, FreezeRotation = 112, FreezeAll = 126,
}

/// <summary>One contact between two colliders.</summary>
public readonly struct ContactPoint
{
    /// <summary>World point of the contact.</summary>
    public Vector3 point { get; }
    /// <summary>Contact normal, pointing toward this side.</summary>
    public Vector3 normal { get; }
    /// <summary>The collider of the receiving side.</summary>
    public Collider thisCollider { get; }
    /// <summary>The collider of the other side.</summary>
    public Collider otherCollider { get; }
    /// <summary>Negative when the shapes overlapped by that much.</summary>
    public float separation { get; }

    public ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation)
    {
        this.point = point; this.normal = normal; this.thisCollider = thisCollider; this.otherCollider = otherCollider; this.separation = separation;
    }
}

/// <summary>What a body ran into, as told to OnCollisionEnter.</summary>
public sealed class Collision
{
    readonly ContactPoint[] contacts_;

    public Collision(Collider collider, Rigidbody? rigidbody, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
        this.relativeVelocity = relativeVelocity;
        contacts_ = contacts;
    }

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; }
    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? rigidbody { get; }
    /// <summary>The other side's object.</summary>
    public GameObject gameObject => collider.gameObject;
    /// <summary>The other side's body transform when it has a body, else its collider's transform.</summary>
    public Transform transform => rigidbody is not null && rigidbody ? rigidbody.transform : collider.transform;
    /// <summary>Velocity of the moving body relative to the other side at the moment of contact.</summary>
    public Vector3 relativeVelocity { get; }
    /// <summary>The contact points.</summary>
    public ContactPoint[] contacts => contacts_;
    /// <summary>Number of contact points.</summary>
    public int contactCount => contacts_.Length;
    /// <summary>The contact point at an index.</summary>
    public ContactPoint GetContact(int index) => contacts_[index];
    /// <summary>The first contact's point.</summary>
    public Vector3 point => contacts_.Length > 0 ? contacts_[0].point : Vector3.Zero;
    /// <summary>The first contact's normal.</summary>
    public Vector3 normal => contacts_.Length > 0 ? contacts_[0].normal : Vector3.UnitY;
}

/// <summary>
/// A simple rigid body moved by the physics each fixed step: gravity, forces, drag, push-out contacts
/// with static colliders and terrain. A kinematic body is moved by its transform (or MovePosition) only.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Mass in kilograms (used by Force and Impulse).</summary>
    public float mass = 1f;
    /// <summary>Linear drag: the share of velocity lost per second.</summary>
    public float drag;
    /// <summary>Angular drag: the share of spin lost per second.</summary>
    public float angularDrag = 0.05f;
    /// <summary>Whether <see cref="Physics.gravity"/> pulls the body.</summary>
    public bool useGravity = true;
    /// <summary>A kinematic body ignores forces and gravity; only its transform moves it.</summary>
    public bool isKinematic;
    /// <summary>When false the body passes through everything.</summary>
    public bool detectCollisions = true;
    /// <summary>Axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints;
    /// <summary>Upper bound of the spin rate, radians per second.</summary>
    public float maxAngularVelocity = 7f;
    /// <summary>Share of the normal speed kept when bouncing off a surface.</summary>
    public float bounciness = 0.15f;
    /// <summary>Friction against surfaces (0 = ice).</summary>
    public float friction = 0.5f;

    /// <summary>Linear velocity, world units per second.</summary>
    public Vector3 velocity;
    /// <summary>Spin about world axes, radians per second.</summary>
    public Vector3 angularVelocity;

    internal PhysicsWorld? world;
    internal int liveIndex = -1;
    internal List<Collider> ownColliders = new();
    Vector3 forceAcc, accelAcc, deltaV, torqueAcc, angAccelAcc, deltaW;
    Vector3 pendingPosition; bool hasPendingPosition;
    Quaternion pendingRotation; bool hasPendingRotation;

    /// <summary>World position of the body (its transform's).</summary>
    public Vector3 position { get => transform.position; set => transform.position = value; }

    /// <summary>World rotation of the body (its transform's).</summary>
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Pushes the body; the force is applied in the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) { Log.Warning($"Rigidbody on '{name}': ignored a non-finite force"); return; }
        switch (mode)
        {
            case ForceMode.Force: forceAcc += force; break;
            case ForceMode.Acceleration: accelAcc += force; break;
            case ForceMode.Impulse: deltaV += force / SafeMass; break;
            default: deltaV += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Pushes the body along its own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>Spins the body about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) { Log.Warning($"Rigidbody on '{name}': ignored a non-finite torque"); return; }
        switch (mode)
        {
            case ForceMode.Force: torqueAcc += torque; break;
            case ForceMode.Acceleration: angAccelAcc += torque; break;
            case ForceMode.Impulse: deltaW += torque / Inertia(); break;
            default: deltaW += torque; break;
        }
    }

    /// <summary>Spins the body about its own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>A force applied at a world point: a push plus the spin it causes about the body's center.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - transform.position, force), mode);
    }

    /// <summary>A push away from an explosion, fading linearly to nothing at <paramref name="explosionRadius"/>.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var d = transform.position - (explosionPosition - Vector3.UnitY * upwardsModifier);
        float dist = d.Length();
        if (explosionRadius > 0 && dist > explosionRadius) return;
        float fall = explosionRadius > 0 ? 1f - dist / explosionRadius : 1f;
        AddForce(Mathx.NormalizedOrZero(d) * explosionForce * fall, mode);
    }

    /// <summary>Moves the body to a position in the next fixed step.</summary>
    public void MovePosition(Vector3 position) { pendingPosition = position; hasPendingPosition = true; }

    /// <summary>Turns the body to a rotation in the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation) { pendingRotation = Quaternion.Normalize(rotation); hasPendingRotation = true; }

    /// <summary>Kept for game code that wakes bodies; bodies here never sleep.</summary>
    public void WakeUp() { }

    /// <summary>Stops the body at once.</summary>
    public void Sleep() { velocity = Vector3.Zero; angularVelocity = Vector3.Zero; }

    float SafeMass => mass > 1e-6f ? mass : 1e-6f;

    float Inertia()
    {
        float r = ownColliders.Count > 0 ? MathF.Max(OwnBounds().extents.Length(), 0.05f) : 0.5f;
        return 0.4f * SafeMass * r * r;
    }

    /// <summary>The box around the body's own colliders (there is at least one), each worked out first: one in a
    /// group is worked out only when asked.</summary>
    internal Bounds OwnBounds()
    {
        foreach (var c in ownColliders) c.EnsureWorld();
        var b = ownColliders[0].worldBounds;
        for (int i = 1; i < ownColliders.Count; i++) b.Encapsulate(ownColliders[i].worldBounds);
        return b;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal void Integrate(float dt)
    {
        var t = transform;
        if (hasPendingPosition) { t.position = pendingPosition; hasPendingPosition = false; }
        if (hasPendingRotation) { t.rotation = pendingRotation; hasPendingRotation = false; }
        if (isKinematic)
        {
            forceAcc = accelAcc = deltaV = torqueAcc = angAccelAcc = deltaW = Vector3.Zero;
            return;
        }
        var a = forceAcc / SafeMass + accelAcc;
        if (useGravity) a += Physics.gravity;
        velocity += a * dt + deltaV;
        float inertia = (torqueAcc != Vector3.Zero) ? Inertia() : 1f;
        angularVelocity += (torqueAcc / inertia + angAccelAcc) * dt + deltaW;
        forceAcc = accelAcc = deltaV = torqueAcc = angAccelAcc = deltaW = Vector3.Zero;
        velocity *= Mathx.Clamp01(1f - drag * dt);
        angularVelocity *= Mathx.Clamp01(1f - angularDrag * dt);
        float w = angularVelocity.Length();
        if (w > maxAngularVelocity && w > 0) angularVelocity *= maxAngularVelocity / w;
        ApplyConstraints();
        if (!IsFinite(velocity)) velocity = Vector3.Zero;
        if (!IsFinite(angularVelocity)) angularVelocity = Vector3.Zero;
        if (velocity != Vector3.Zero) t.position += velocity * dt;
        w = angularVelocity.Length();
        if (w > 1e-6f)
            t.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(angularVelocity / w, w * dt) * t.rotation);
    }

    void ApplyConstraints()
    {
        var c = constraints;
        if (c == RigidbodyConstraints.None) return;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) velocity.X = 0;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) velocity.Y = 0;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) velocity.Z = 0;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) angularVelocity.X = 0;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) angularVelocity.Y = 0;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) angularVelocity.Z = 0;
    }

    /// <summary>Removes the velocity into a surface, with a little bounce and friction.</summary>
    internal void ResolveContact(Vector3 n)
    {
        float vn = Vector3.Dot(velocity, n);
        if (vn >= 0) return;
        var vt = velocity - vn * n;
        // slow impacts stick, so resting bodies do not jitter
        float bounce = -vn > 1.5f ? bounciness : 0f;
        float vtLen = vt.Length();
        if (vtLen > 1e-6f) vt *= MathF.Max(0f, 1f - friction * -vn / vtLen);
        velocity = vt - n * (vn * bounce);
        angularVelocity *= 0.95f;
        ApplyConstraints();
    }

    internal override void OnClonedFrom(Component original)
    {
        world = null;
        liveIndex = -1;
        ownColliders = new();
        forceAcc = accelAcc = deltaV = torqueAcc = angAccelAcc = deltaW = Vector3.Zero;
        hasPendingPosition = hasPendingRotation = false;
    }
}
