using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Navigation;

/// <summary>
/// Walks its object along paths on the active navigation grid: accelerates to <see cref="speed"/>,
/// turns toward where it goes at <see cref="angularSpeed"/>, stops <see cref="stoppingDistance"/> short
/// of the destination and keeps to the ground. Planning is synchronous.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>Top speed, units per second.</summary>
    public float speed = 3.5f;
    /// <summary>Turn rate, degrees per second.</summary>
    public float angularSpeed = 120f;
    /// <summary>Speed gained (or lost when braking) per second.</summary>
    public float acceleration = 8f;
    /// <summary>Stop this far from the destination.</summary>
    public float stoppingDistance;
    /// <summary>Slow down before the destination rather than overshoot.</summary>
    public bool autoBraking = true;
    /// <summary>Whether the agent writes its position to the transform.</summary>
    public bool updatePosition = true;
    /// <summary>Whether the agent turns the transform toward its motion.</summary>
    public bool updateRotation = true;
    /// <summary>Height of the transform above the ground.</summary>
    public float baseOffset;
    /// <summary>Agent radius (the grid is cut for its own radius when built).</summary>
    public float radius = 0.5f;
    /// <summary>Agent height.</summary>
    public float height = 2f;
    /// <summary>Kept for scene setup; agents here do not avoid each other.</summary>
    public int avoidancePriority = 50;
    /// <summary>Areas the agent may use (all ground is one area).</summary>
    public int areaMask = NavMesh.AllAreas;
    /// <summary>Kept for scene setup; paths are planned at once.</summary>
    public bool autoRepath = true;

    NavMeshPath path_ = new();
    int cornerIndex;
    Vector3 destination_;
    Vector3 simPosition;
    Vector3 lastWritten;
    bool placed;
    bool isStopped_;
    float currentSpeed;
    Vector3 velocity_;
    Vector3 desired;

    /// <summary>Where the agent is heading; setting it plans a path.</summary>
    public Vector3 destination
    {
        get => destination_;
        set => SetDestination(value);
    }

    /// <summary>When true the agent brakes to a halt and keeps its path.</summary>
    public bool isStopped
    {
        get => isStopped_;
        set => isStopped_ = value;
    }

    /// <summary>Current velocity.</summary>
    public Vector3 velocity
    {
        get => velocity_;
        set { velocity_ = value; currentSpeed = new Vector2(value.X, value.Z).Length(); }
    }

    /// <summary>The velocity the agent wants toward its next corner.</summary>
    public Vector3 desiredVelocity => desired;

    /// <summary>Whether a path is being followed.</summary>
    public bool hasPath => path_.cornerList.Count > 1 && cornerIndex < path_.cornerList.Count;

    /// <summary>Always false: paths are planned synchronously.</summary>
    public bool pathPending => false;

    /// <summary>Whether the current path reaches the destination.</summary>
    public NavMeshPathStatus pathStatus => path_.status;

    /// <summary>The current path.</summary>
    public NavMeshPath path
    {
        get => path_;
        set => SetPath(value);
    }

    /// <summary>Length of the path still ahead (0 when there is none).</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var c = path_.cornerList;
            float d = Flat(c[cornerIndex] - simPosition).Length();
            for (int i = cornerIndex + 1; i < c.Count; i++) d += Flat(c[i] - c[i - 1]).Length();
            return d;
        }
    }

    /// <summary>The corner the agent is walking toward.</summary>
    public Vector3 steeringTarget => hasPath ? path_.cornerList[cornerIndex] : simPosition;

    /// <summary>The simulated position (equal to the transform's when <see cref="updatePosition"/> is on), ground level plus base offset.</summary>
    public Vector3 nextPosition
    {
        get => simPosition + Vector3.UnitY * baseOffset;
        set { simPosition = OnGround(value - Vector3.UnitY * baseOffset); placed = true; }
    }

    /// <summary>Whether the agent stands on the active grid.</summary>
    public bool isOnNavMesh
    {
        get
        {
            var g = NavMesh.grid;
            if (g == null || !isActiveAndEnabled) return false;
            if (!placed) TryPlace();
            return placed && g.IsWalkable(simPosition);
        }
    }

    /// <summary>Plans a path to <paramref name="target"/>; false when the agent is not on the grid.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination_ = target;
        var g = NavMesh.grid;
        if (g == null || !isActiveAndEnabled)
        {
            Log.Once($"nav-agent-off:{InstanceId}", LogLevel.Warning, $"NavMeshAgent on '{name}': SetDestination needs an active agent on a navigation grid");
            return false;
        }
        if (!placed) TryPlace();
        if (!placed) return false;
        SyncFromTransform();
        bool ok = NavMesh.CalculatePath(simPosition, target, areaMask, path_);
        cornerIndex = path_.cornerList.Count > 1 ? 1 : path_.cornerList.Count;
        if (ok && path_.cornerList.Count > 0) destination_ = path_.status == NavMeshPathStatus.PathComplete ? path_.cornerList[^1] : target;
        return ok;
    }

    /// <summary>Follows a path planned elsewhere.</summary>
    public bool SetPath(NavMeshPath p)
    {
        if (p == null || p.status == NavMeshPathStatus.PathInvalid || p.cornerList.Count == 0) { ResetPath(); return false; }
        path_ = new NavMeshPath { status = p.status };
        path_.cornerList.AddRange(p.cornerList);
        cornerIndex = path_.cornerList.Count > 1 ? 1 : path_.cornerList.Count;
        destination_ = path_.cornerList[^1];
        return true;
    }

    /// <summary>Drops the current path.</summary>
    public void ResetPath()
    {
        path_ = new NavMeshPath();
        cornerIndex = 0;
        desired = Vector3.Zero;
    }

    /// <summary>Moves the agent to a point at once, dropping its path; false when there is no walkable ground near it.</summary>
    public bool Warp(Vector3 newPosition)
    {
        ResetPath();
        velocity = Vector3.Zero;
        var g = NavMesh.grid;
        var target = newPosition - Vector3.UnitY * baseOffset;
        if (g != null && g.Sample(target, 3f, out var p, out _)) target = p;
        else if (g != null) { simPosition = target; placed = true; WriteTransform(); return false; }
        simPosition = target;
        placed = true;
        WriteTransform();
        return true;
    }

    /// <summary>Moves the agent by an offset (kept on the ground).</summary>
    public void Move(Vector3 offset)
    {
        SyncFromTransform();
        simPosition = OnGround(simPosition + offset);
        WriteTransform();
    }

    protected internal override void OnEnable()
    {
        placed = false;
        TryPlace();
    }

    protected internal override void OnDisable()
    {
        placed = false;
        velocity = Vector3.Zero;
    }

    void TryPlace()
    {
        var g = NavMesh.grid;
        if (g == null || gameObjectOrNull == null) return;
        var p = transform.position - Vector3.UnitY * baseOffset;
        if (!g.Sample(p, MathF.Max(2f, height), out var q, out _)) return;
        simPosition = q;
        placed = true;
        WriteTransform();
    }

    GameObject? gameObjectOrNull => GameObjectOrNull;

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    Vector3 OnGround(Vector3 p)
    {
        var g = NavMesh.grid;
        return g == null ? p : new Vector3(p.X, g.GroundHeight(p.X, p.Z), p.Z);
    }

    void SyncFromTransform()
    {
        if (!updatePosition) return;
        var tp = transform.position;
        // the transform was moved by someone else: follow it
        if (Vector3.DistanceSquared(tp, lastWritten) > 1e-8f) simPosition = OnGround(tp - Vector3.UnitY * baseOffset);
    }

    void WriteTransform()
    {
        if (!updatePosition) return;
        var p = simPosition + Vector3.UnitY * baseOffset;
        transform.position = p;
        lastWritten = p;
    }

    protected internal override void Update()
    {
        var g = NavMesh.grid;
        if (g == null) return;
        if (!placed) { TryPlace(); if (!placed) return; }
        SyncFromTransform();
        float dt = Time.deltaTime;
        if (dt <= 0) return;

        float targetSpeed = 0, remaining = 0;
        Vector3 dir = Vector3.Zero;
        if (hasPath)
        {
            var c = path_.cornerList;
            // skip corners already reached
            while (cornerIndex < c.Count - 1 && Flat(c[cornerIndex] - simPosition).Length() < 0.05f) cornerIndex++;
            dir = Mathx.NormalizedOrZero(Flat(c[cornerIndex] - simPosition));
            remaining = remainingDistance;
            if (!isStopped_ && remaining > stoppingDistance + 1e-4f)
            {
                targetSpeed = speed;
                if (autoBraking && acceleration > 0)
                    targetSpeed = MathF.Min(speed, MathF.Sqrt(2f * acceleration * MathF.Max(remaining - stoppingDistance, 0f)) + 0.05f);
            }
            desired = dir * (isStopped_ ? 0 : speed);
        }
        else desired = Vector3.Zero;

        float acc = acceleration > 0 ? acceleration : float.PositiveInfinity;
        currentSpeed = Mathx.MoveTowards(currentSpeed, targetSpeed, acc * dt);
        float travel = currentSpeed * dt;
        var before = simPosition;
        if (hasPath && travel > 0)
        {
            var c = path_.cornerList;
            float budget = travel;
            if (stoppingDistance > 0) budget = MathF.Min(budget, MathF.Max(remaining - stoppingDistance, 0f));
            while (budget > 0 && cornerIndex < c.Count)
            {
                var to = Flat(c[cornerIndex] - simPosition);
                float dist = to.Length();
                if (dist <= budget)
                {
                    simPosition = new Vector3(c[cornerIndex].X, simPosition.Y, c[cornerIndex].Z);
                    budget -= dist;
                    cornerIndex++;
                }
                else
                {
                    simPosition += to / dist * budget;
                    budget = 0;
                }
            }
            if (cornerIndex >= c.Count) currentSpeed = 0; // arrived
        }
        simPosition = OnGround(simPosition);
        var moved = simPosition - before;
        velocity_ = moved / dt;
        if (!hasPath && currentSpeed == 0) velocity_ = Vector3.Zero;
        WriteTransform();

        if (updateRotation)
        {
            var look = Flat(moved).LengthSquared() > 1e-10f ? Flat(moved) : (hasPath ? dir : Vector3.Zero);
            if (look != Vector3.Zero)
            {
                var want = Mathx.LookRotation(look);
                transform.rotation = Mathx.RotateTowards(transform.rotation, want, angularSpeed * dt);
            }
        }
    }

    internal override void OnClonedFrom(Component original)
    {
        path_ = new NavMeshPath();
        cornerIndex = 0;
        placed = false;
        currentSpeed = 0;
        velocity_ = desired = Vector3.Zero;
    }
}
