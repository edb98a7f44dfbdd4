/*
 * Keeps live colliders findable by area and answers rays, sphere casts and overlaps from that,
 * then moves rigid bodies and reports touches each fixed step. Components enter and leave through
 * OnComponentLive, which files a collider in hashed grid cells, in the big list, or behind the
 * single entry of its group. Moves are not applied at once: Sync must run before the cells are
 * read, and Gather, Cast and both step methods call it themselves. Each query takes a new stamp
 * and marks what it has visited, so a collider listed in several cells is handled once.
 * OnFixedStep integrates and pushes out bodies, then pairs triggers, and delivers the queued
 * callbacks last.
 */
using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Physics;

/// <summary>
/// The runtime's physics: the live colliders in a hashed XZ grid (broad phase), scene queries,
/// rigid-body integration with push-out contacts, and trigger overlap tracking, run each fixed step.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>
    /// Cells are 8 units wide in X and Z; height plays no part in the grid. A world coordinate of
    /// 20 falls in cell 2, which spans 16 to 24.
    /// </summary>
    const float Cell = 8f, InvCell = 1f / Cell;
    /// <summary>
    /// The bucket count has to stay a power of two, because BucketMask picks the low bits of the
    /// hash in place of a modulo.
    /// </summary>
    const int Buckets = 1 << 12, BucketMask = Buckets - 1;
    /// <summary>
    /// A box over more cells than this goes to the big list. 16 by 16 cells is exactly 256 and
    /// stays in the grid; 17 by 16 is 272 and does not.
    /// </summary>
    const int MaxCellsPerCollider = 256;

    /// <summary>Grows whenever a rigid body comes or goes, so colliders re-find their body.</summary>
    internal int BodyEpoch;
    /// <summary>Grows whenever a live collider turns into or out of a trigger.</summary>
    internal int TriggerStamp;

    /// <summary>
    /// The lookup of the last runtime seen, kept so that static queries do not search its systems
    /// on each call. Current refreshes it when another runtime becomes current.
    /// </summary>
    static Runtime? cachedRuntime;
    static PhysicsWorld? cachedWorld;

    internal static PhysicsWorld Current
    {
        get
        {
            var rt = Runtime.Current;
            if (!ReferenceEquals(rt, cachedRuntime) || cachedWorld == null)
            {
                // The world is fetched before the runtime is remembered, so if the lookup throws,
                // both fields keep their old values and the next call tries again.
                cachedWorld = rt.System<PhysicsWorld>();
                cachedRuntime = rt;
            }
            return cachedWorld;
        }
    }

    /// <summary>
    /// A collider's liveIndex is its position here. Removal moves the last entry into the gap, so
    /// the order changes over time, and Gather sorts its results by it.
    /// </summary>
    readonly List<Collider> live = new();
    /// <summary>
    /// Colliders and group slots that the grid does not hold: terrain, boxes over too many cells
    /// and boxes with NaN bounds. Each query tests all of these.
    /// </summary>
    readonly List<Collider> big = new();
    /// <summary>
    /// Lists are created on first use. Different cells can hash to one bucket, so a list may hold
    /// colliders from far away, or the same collider twice; queries rely on bounds tests and stamps
    /// to sort that out.
    /// </summary>
    readonly List<Collider>?[] buckets = new List<Collider>?[Buckets];
    readonly List<Rigidbody> bodies = new();
    /// <summary>
    /// The extent of everything placed in the grid so far. It starts inverted, which marks an empty
    /// grid, and it grows but does not shrink when colliders leave.
    /// </summary>
    Vector3 gridMin = new(float.MaxValue), gridMax = new(float.MinValue);
    readonly List<Collider> placementWatched = new();
    readonly List<ColliderGroup> groups = new(), pendingGroups = new();
    // owner and trigger lists follow the live list's order; they are rebuilt only when a collider that
    // belongs in them comes, goes or changes place in that order (a mover toggled each step costs nothing)
    int ownersMembership, triggersMembership, ownersEpoch = -1, triggersEpoch = -1;
    readonly List<Collider> triggers = new();
    /// <summary>
    /// Asks the next Sync to refit everything instead of the moved colliders alone. It starts true
    /// so that the first Sync is a full one.
    /// </summary>
    internal bool shapesDirty = true;
    /// <summary>
    /// Number of the latest query. A collider or group whose queryStamp equals it has already been
    /// dealt with in that query, so no visited set needs clearing.
    /// </summary>
    int stamp;

    // contacts and trigger pairs of the last fixed step
    // trigger pairs that overlap, with the step each was last seen in: a pair kept from step to step costs one look-up
    readonly Dictionary<long, (Collider a, Collider b, int seen)> triggerPairs = new();
    readonly List<long> triggerPairsGone = new();
    int triggerStep;
    /// <summary>
    /// Body and collider keys touching in the last step and in the current one. A key missing from
    /// the first set is a new contact and raises an event.
    /// </summary>
    HashSet<long> contacts = new(), contactsNext = new();
    /// <summary>
    /// Reused result lists; Gather empties the list it is given. A loop over one of them must not
    /// start another query that fills the same list, which is why callbacks wait for FlushEvents
    /// and the public overlap query returns its own array.
    /// </summary>
    readonly List<Collider> scratch = new(), triggerScratch = new();
    readonly List<(Collider self, Collider other, bool enter)> triggerEvents = new();
    readonly List<(Rigidbody body, Collider bodyCollider, Collider other, Vector3 point, Vector3 normal, Vector3 relVel, float depth)> collisionEvents = new();

    /// <summary>Number of live colliders.</summary>
    public int ColliderCount => live.Count;

    /// <summary>Number of live rigid bodies.</summary>
    public int BodyCount => bodies.Count;

    internal IReadOnlyList<Collider> LiveColliders => live;
    /// <summary>
    /// Syncs first, since a moved collider can change between the grid and the big list.
    /// </summary>
    internal IReadOnlyList<Collider> BigColliders { get { Sync(); return big; } }

    // ---- membership ----

    protected internal override void OnComponentAdded(Component c)
    {
        if (c is Rigidbody) BodyEpoch++;
    }

    protected internal override void OnComponentRemoved(Component c)
    {
        if (c is Rigidbody) BodyEpoch++;
    }

    protected internal override void OnComponentLive(Component c, bool isLive)
    {
        switch (c)
        {
            case Collider col:
                if (isLive) AddCollider(col); else RemoveCollider(col);
                break;
            case ColliderGroup g:
                if (isLive) AddGroup(g); else RemoveGroup(g);
                break;
            case Rigidbody rb:
                BodyEpoch++;
                if (isLive)
                {
                    if (rb.world == null) { rb.world = this; rb.liveIndex = bodies.Count; bodies.Add(rb); }
                }
                else if (rb.world == this)
                {
                    // The last body takes the freed slot, so removal needs no shifting: taking out
                    // index 0 of three moves body 2 to slot 0. The removed body's own index is
                    // reset afterwards, because it may itself be the last one.
                    int i = rb.liveIndex, last = bodies.Count - 1;
                    bodies[i] = bodies[last]; bodies[i].liveIndex = i;
                    bodies.RemoveAt(last);
                    rb.world = null; rb.liveIndex = -1;
                }
                break;
        }
    }

    void AddCollider(Collider c)
    {
        // A collider that already belongs to a world is left alone, so going live twice does not
        // add it twice.
        if (c.world != null) return;
        c.world = this;
        c.liveIndex = live.Count;
        live.Add(c);
        MembershipChanged(c);
        if (c is TerrainCollider) placementWatched.Add(c);
        // Set before Join, which works the shape out at once for a collider without a group.
        c.shapeDirty = true;
        // a copy may carry its original's group: only the hierarchy says which group it is in
        Join(c, GroupFor(c));
        Place(c);
    }

    void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        // Comes first, while the collider still holds the cell range it was filed under.
        Unplace(c);
        // A collider is either a member of a group or a watcher of its own transform, so just one
        // of the two lists has to let it go.
        if (c.group != null) { c.group.members.Remove(c); c.group = null; }
        else c.transform.watchers.Remove(c);
        MembershipChanged(c);
        if (c is TerrainCollider) placementWatched.Remove(c);
        int i = c.liveIndex, last = live.Count - 1;
        // The last collider is about to change its place in the live order. If it is a trigger or
        // has a body, the list that follows that order must be rebuilt too.
        if (i != last) MembershipChanged(live[last]);
        live[i] = live[last]; live[i].liveIndex = i;
        live.RemoveAt(last);
        c.world = null;
        c.liveIndex = -1;
    }

    /// <summary>
    /// Bumps the counters that StepTriggers and StepBodies compare, and only for colliders that
    /// matter to those lists. A remembered body counts as well, so a collider whose current lookup
    /// gives null still causes a rebuild.
    /// </summary>
    void MembershipChanged(Collider c)
    {
        if (c.isTrigger) triggersMembership++;
        if (c.attachedRigidbody is not null || c.rbCache is not null) ownersMembership++;
    }

    // ---- broad phase ----

    static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & BucketMask;

    /// <summary>
    /// Floor, not truncation, keeps negative coordinates in their own cells: -0.5 gives cell -1,
    /// while a plain cast would give 0. The clamp keeps the result within int for huge or infinite
    /// values; NaN must be ruled out by the caller.
    /// </summary>
    static int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) * InvCell);

    /// <summary>The grid cells a box covers; true when it belongs in the big list instead (too wide, or not a number).</summary>
    bool CellsOf(Bounds b, bool forceBig, out int x0, out int x1, out int z0, out int z1)
    {
        var mn = b.min; var mx = b.max;
        bool bad = float.IsNaN(mn.X) || float.IsNaN(mn.Z) || float.IsNaN(mx.X) || float.IsNaN(mx.Z);
        x0 = bad ? 0 : CellOf(mn.X); x1 = bad ? 0 : CellOf(mx.X); z0 = bad ? 0 : CellOf(mn.Z); z1 = bad ? 0 : CellOf(mx.Z);
        // Both ends of the range are inclusive, hence the + 1. The product is taken as long
        // because a clamped range can reach about 2.5 million cells per side, whose square does
        // not fit an int.
        if (bad || forceBig || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider) return true;
        // Boxes for the big list return before this point. They are tested without the grid, so
        // they need not widen the extent that rays walk through.
        gridMin = Vector3.Min(gridMin, mn);
        gridMax = Vector3.Max(gridMax, mx);
        return false;
    }

    void Place(Collider c)
    {
        // a member sits behind its group's one entry
        if (c.group != null) { Unplace(c); return; }
        // Terrain is forced into the big list whatever its size. The bounds are read as they
        // stand, so the caller has to have worked them out.
        bool toBig = CellsOf(c.worldBounds, c.kind == ShapeKind.Terrain, out int x0, out int x1, out int z0, out int z1);
        PlaceAt(c, toBig, x0, x1, z0, z1);
    }

    void PlaceAt(Collider c, bool toBig, int x0, int x1, int z0, int z1)
    {
        if (toBig)
        {
            if (c.inBig) return;
            Unplace(c);
            big.Add(c);
            c.inBig = true;
            return;
        }
        // A mover that stays within the same cells costs no list edits. Queries read its bounds
        // from the collider itself, so nothing stored here goes stale.
        if (c.inGrid && c.cx0 == x0 && c.cx1 == x1 && c.cz0 == z0 && c.cz1 == z1) return;
        Unplace(c);
        // One entry is added per covered cell, even when two cells share a bucket. Unplace walks
        // the same cells and removes one entry for each, so the counts match.
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                (buckets[Bucket(x, z)] ??= new List<Collider>(4)).Add(c);
        // Removal depends on these values, not on the current bounds, which may have changed
        // since. They must be written whenever the buckets are.
        c.cx0 = x0; c.cx1 = x1; c.cz0 = z0; c.cz1 = z1;
        c.inGrid = true;
    }

    void Unplace(Collider c)
    {
        if (c.inBig) { big.Remove(c); c.inBig = false; }
        if (c.inGrid)
        {
            for (int x = c.cx0; x <= c.cx1; x++)
                for (int z = c.cz0; z <= c.cz1; z++)
                    buckets[Bucket(x, z)]?.Remove(c);
            c.inGrid = false;
        }
    }

    /// <summary>Brings the grid up to date with moved or reshaped colliders; only the moved ones are looked at.</summary>
    internal void Sync()
    {
        // The queue of moved transforms is shared by all worlds. An entry leaves it only when no
        // other world still has a watcher on that transform.
        var moved = Transform.MovedWatched;
        for (int i = 0; i < pendingGroups.Count; i++)
        {
            var g = pendingGroups[i];
            g.pending = false;
            // A group may have been removed, or gone to another world, after it was queued, so its
            // owner is checked before the refit.
            if (g.world == this) RefitGroup(g);
        }
        pendingGroups.Clear();
        if (shapesDirty)
        {
            shapesDirty = false;
            // everything here is refit below; only another game's moves stay queued
            int kept = 0;
            // Compacts the queue in place: entries to keep are written to the front, never ahead
            // of the read position, and the tail is cut off. The flag on the transform is set to
            // match whether it is still queued.
            for (int i = 0; i < moved.Count; i++)
            {
                var t = moved[i];
                t.movedQueued = !t.destroyed && WatchedElsewhere(t.watchers);
                if (t.movedQueued) moved[kept++] = t;
            }
            moved.RemoveRange(kept, moved.Count - kept);
            // members are worked out when a query reaches their group
            for (int i = 0; i < live.Count; i++) if (live[i].group == null) Refit(live[i]);
            for (int i = 0; i < groups.Count; i++) RefitGroup(groups[i]);
            return;
        }
        // Terrain is refit on each Sync whether or not its transform was reported as moved.
        foreach (var c in placementWatched) Refit(c);
        if (moved.Count == 0) return;
        int keep = 0;
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t.movedQueued = false;
            if (t.destroyed) continue;
            bool elsewhere = false;
            var watchers = t.watchers;
            for (int w = 0; w < watchers.Count; w++)
            {
                // Watchers are either colliders or groups; the cast in the other branch relies on
                // Join and AddGroup adding nothing else.
                if (watchers[w] is Collider c)
                {
                    if (c.world == this) Refit(c);
                    else if (c.world != null) elsewhere = true;
                }
                else
                {
                    var g = (ColliderGroup)watchers[w];
                    if (g.world == this) RefitGroup(g);
                    else if (g.world != null) elsewhere = true;
                }
            }
            // another game's physics still has to see this move
            if (elsewhere) { t.movedQueued = true; moved[keep++] = t; }
        }
        moved.RemoveRange(keep, moved.Count - keep);
    }

    /// <summary>
    /// Tells whether another world has a live watcher here. Watchers whose world is null are
    /// ignored, or a removed one could hold the entry in the queue.
    /// </summary>
    bool WatchedElsewhere(List<Component> watchers)
    {
        for (int w = 0; w < watchers.Count; w++)
        {
            var other = watchers[w] is Collider c ? c.world : ((ColliderGroup)watchers[w]).world;
            if (other != null && other != this) return true;
        }
        return false;
    }

    void Refit(Collider c)
    {
        // The old bounds are saved before EnsureWorld overwrites them. The collider is filed again
        // if they differ, or if it has no entry yet, as when it has just left a group.
        var before = c.worldBounds;
        c.EnsureWorld();
        if (c.worldBounds != before || (!c.inGrid && !c.inBig)) Place(c);
    }

    /// <summary>Whether a collider's bounds meet the area; a group member is worked out only once its group's box does.</summary>
    static bool Meets(Collider c, in Bounds area, int s, bool moversOnly)
    {
        if (moversOnly && !Moves(c)) return false;
        var g = c.group;
        if (g != null)
        {
            // The group's box is tested once per query and the answer kept in reached, so the
            // other members of a group that was missed are turned down without working out their
            // shapes.
            if (g.queryStamp != s) { g.queryStamp = s; g.reached = g.box.Intersects(area); }
            if (!g.reached) return false;
            c.EnsureWorld();
        }
        return c.worldBounds.Intersects(area);
    }

    /// <summary>A collider of a rigid body or a character controller: what a trigger without a body can pair with.</summary>
    static bool Moves(Collider c) => c is CharacterController || c.attachedRigidbody is not null;

    int[] order = new int[64];

    /// <summary>
    /// Live colliders whose bounds meet <paramref name="area"/> (each once), in live order: movers resolve their
    /// contacts one after another, so which comes first must not hang on the grid cells a collider happens to sit in.
    /// </summary>
    /// <param name="moversOnly">Only colliders of rigid bodies and character controllers (what a still trigger can meet).</param>
    /// <param name="zone">A sphere trigger gathering what it overlaps: the members of a group wholly inside it are
    /// taken as they are, marked with this gathering's stamp, and need not be worked out.</param>
    internal void Gather(Bounds area, List<Collider> into, bool moversOnly = false, Collider? zone = null)
    {
        // The shortcut for whole groups is only worked out for spheres, so a zone of another shape
        // is dropped and its members are tested one by one.
        GatherUnordered(area, into, moversOnly, zone is { kind: ShapeKind.Sphere } ? zone : null);
        int n = into.Count;
        if (n < 2) return;
        // sorted as plain numbers: the alert zone gathers hundreds each step
        if (order.Length < n) order = new int[Math.Max(n, order.Length * 2)];
        // Each gathered collider is live, so live[liveIndex] leads back to it. Sorting the indices
        // is therefore enough, and the list can be rebuilt from them.
        for (int i = 0; i < n; i++) order[i] = into[i].liveIndex;
        Array.Sort(order, 0, n);
        for (int i = 0; i < n; i++) into[i] = live[order[i]];
    }

    void GatherUnordered(Bounds area, List<Collider> into, bool moversOnly, Collider? sphere = null)
    {
        into.Clear();
        // Comes before the stamp is drawn and before the lists are walked, as it can move entries
        // between the cells and the big list.
        Sync();
        int s = ++stamp;
        // A collider is in this list at most once, so there is no stamp check on the way in. It is
        // still stamped on a hit, because the scan of all live colliders below would otherwise add
        // it again.
        foreach (var c in big)
        {
            if (c.kind == ShapeKind.Group) { GatherMembers(c.group!, area, s, into, moversOnly, sphere); continue; }
            c.EnsureWorld();
            if (Meets(c, area, s, moversOnly)) { c.queryStamp = s; into.Add(c); }
        }
        var mn = area.min; var mx = area.max;
        // A NaN area has no cells. The matches from the big list stay in the result.
        if (float.IsNaN(mn.X) || float.IsNaN(mx.Z)) return;
        int x0 = CellOf(mn.X), x1 = CellOf(mx.X), z0 = CellOf(mn.Z), z1 = CellOf(mx.Z);
        // Beyond 4096 cells, walking the live list is cheaper than walking the cells. 64 by 64
        // cells, 512 units a side, still uses the grid; 65 by 64 does not. Group members are found
        // this way too, because Meets tests their group's box.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > Buckets)
        {
            foreach (var c in live)
                if (c.queryStamp != s && Meets(c, area, s, moversOnly)) { c.queryStamp = s; into.Add(c); }
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                var list = buckets[Bucket(x, z)];
                if (list == null) continue;
                // The bucket can hold colliders from other cells with the same hash; Meets drops
                // those by their bounds.
                foreach (var c in list)
                {
                    if (c.kind == ShapeKind.Group) GatherMembers(c.group!, area, s, into, moversOnly, sphere);
                    else if (c.queryStamp != s && Meets(c, area, s, moversOnly)) { c.queryStamp = s; into.Add(c); }
                }
            }
    }

    static void GatherMembers(ColliderGroup g, in Bounds area, int s, List<Collider> into, bool moversOnly, Collider? sphere)
    {
        // A group's slot can turn up in several cells, but its members need to be gone through
        // once per query.
        if (g.queryStamp == s) return;
        g.queryStamp = s;
        g.reached = g.box.Intersects(area);
        if (!g.reached) return;
        var members = g.members;
        if (sphere != null && WhollyInside(g.box, sphere.pa, sphere.pr))
        {
            for (int i = 0; i < members.Count; i++)
            {
                var c = members[i];
                if (c.queryStamp == s || (moversOnly && !Moves(c))) continue;
                c.queryStamp = s;
                // Tells StepTriggers that this member counts as overlapping without a shape test.
                // Its own bounds may be out of date, because EnsureWorld was not called for it
                // here.
                c.insideStamp = s;
                into.Add(c);
            }
            return;
        }
        for (int i = 0; i < members.Count; i++)
        {
            var c = members[i];
            if (c.queryStamp != s && Meets(c, area, s, moversOnly)) { c.queryStamp = s; into.Add(c); }
        }
    }

    /// <summary>Whether a box lies wholly inside a sphere (its farthest corner within the radius).</summary>
    static bool WhollyInside(in Bounds box, Vector3 centre, float radius)
    {
        // Adding the half-size to the distance on each axis gives the farthest corner. With the
        // box centre 3 away along X and extents of 1 this is (4, 1, 1), squared length 18: inside
        // a radius of 5 (25), outside a radius of 4 (16).
        var far = Vector3.Abs(box.center - centre) + box.extents;
        return far.LengthSquared() <= radius * radius;
    }

    // ---- collider groups ----

    void AddGroup(ColliderGroup g)
    {
        if (g.world != null) return;
        g.world = this;
        // Membership is built afresh by the Regroup calls below. These go through GroupFor, so a
        // collider with a nearer group beneath this one stays in that group.
        g.members.Clear();
        groups.Add(g);
        g.transform.watchers.Add(g);
        RefitGroup(g);
        foreach (var c in g.gameObject.GetComponentsInChildren<Collider>())
            if (c.world == this) Regroup(c);
    }

    void RemoveGroup(ColliderGroup g)
    {
        if (g.world != this) return;
        // Cleared before the members are regrouped, so that GroupFor passes over this group and
        // finds the next live one above, or none.
        g.world = null;
        groups.Remove(g);
        g.transform.watchers.Remove(g);
        Unplace(g.slot);
        // Works on a copy, because Regroup takes each collider out of the member list being
        // walked.
        foreach (var c in g.members.ToArray()) Regroup(c);
    }

    /// <summary>The group a live collider belongs in: the nearest live one on its object or above. Triggers and terrain stay on their own.</summary>
    ColliderGroup? GroupFor(Collider c)
    {
        // With no live group there is no need to climb the hierarchy. Triggers are kept out
        // because StepTriggers reads their bounds directly, and those of a group member are only
        // worked out on demand.
        if (groups.Count == 0 || c.isTrigger || c.kind == ShapeKind.Terrain) return null;
        for (var t = c.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ColliderGroup g && g.world == this) return g;
        }
        return null;
    }

    /// <summary>Moves a live collider into the group it now belongs in (or out of any), after a change of trigger, hierarchy or groups.</summary>
    internal void Regroup(Collider c)
    {
        if (c.world != this) return;
        var g = GroupFor(c);
        var old = c.group;
        // Nothing has changed, so the collider keeps its entry and its watcher. Without this, a
        // change of parent would refile each collider below it.
        if (ReferenceEquals(g, old)) return;
        // The old entry goes first; then the collider leaves either the member list or the watcher
        // list, depending on where it was, before Join puts it into the new one.
        Unplace(c);
        if (old != null) old.members.Remove(c); else c.transform.watchers.Remove(c);
        Join(c, g);
        Place(c);
    }

    /// <summary>Puts a live collider with its group's members, or on its own: then it watches its transform and is worked out now.</summary>
    static void Join(Collider c, ColliderGroup? g)
    {
        c.group = g;
        // A member neither watches its transform nor has its shape worked out here; that waits
        // until a query reaches the group's box.
        if (g != null) { g.members.Add(c); return; }
        c.transform.watchers.Add(c);
        c.EnsureWorld();
    }

    protected internal override void OnParentChanged(GameObject go)
    {
        // Without groups a new parent does not alter where a collider is filed, and its moves
        // arrive through the watchers.
        if (groups.Count == 0) return;
        foreach (var c in go.GetComponentsInChildren<Collider>())
            if (c.world == this) Regroup(c);
    }

    /// <summary>The group's box moved or grew: its members follow at the next sync.</summary>
    internal void GroupMoved(ColliderGroup g)
    {
        // The flag keeps a group from being queued twice between two syncs.
        if (g.pending) return;
        g.pending = true;
        pendingGroups.Add(g);
    }

    /// <summary>Puts the group's box around its object again; its entry changes cells only when the box does.</summary>
    void RefitGroup(ColliderGroup g)
    {
        // The box is a cube with reach as its half-size: a reach of 10 covers 20 units along each
        // axis. Members are found only through this box, so reach has to cover them.
        g.box = new Bounds { center = g.transform.position, extents = new Vector3(g.reach) };
        bool toBig = CellsOf(g.box, false, out int x0, out int x1, out int z0, out int z1);
        PlaceAt(g.slot, toBig, x0, x1, z0, z1);
    }

    // ---- ray and sphere casts ----

    static bool AcceptForRay(Collider c, int mask, bool triggers)
    {
        // Layer 2 is refused whatever the mask says, even with all bits set. The overlap queries
        // have no such rule and go by the mask alone.
        if (c.isTrigger && !triggers) return false;
        int layer = c.gameObject.layer;
        return layer != Physics.IgnoreRaycastLayer && (mask & (1 << layer)) != 0;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool triggers)
        => Cast(origin, direction, maxDistance, 0f, mask, triggers, null, out hit);

    /// <summary>
    /// A negative radius is treated as zero, which makes the sweep a plain ray.
    /// </summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool triggers)
        => Cast(origin, direction, maxDistance, MathF.Max(radius, 0f), mask, triggers, null, out hit);

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers)
    {
        var all = new List<RaycastHit>();
        Cast(origin, direction, maxDistance, 0f, mask, triggers, all, out _);
        // Hits arrive in the order the cells are visited, so they need sorting. The sort is not
        // stable, so hits at equal distance come in no set order.
        all.Sort((a, b) => a.distance.CompareTo(b.distance));
        return all.ToArray();
    }

    /// <summary>
    /// Shared by single and multiple casts. With no list the search limit shrinks to the nearest
    /// hit so far; with a list it stays at maxDistance, each hit is added, and best is left at its
    /// default.
    /// </summary>
    bool Cast(Vector3 origin, Vector3 direction, float maxDistance, float radius, int mask, bool triggers, List<RaycastHit>? all, out RaycastHit best)
    {
        best = default;
        // The local functions below cannot capture an out parameter, so the nearest hit is held
        // here and copied to best at the end.
        RaycastHit bestHit = default;
        float len = direction.Length();
        // The comparisons are written negated so that NaN fails them as well. A zero direction or
        // a distance of zero gives no hit.
        if (!(len > 1e-12f) || !(maxDistance > 0) || float.IsNaN(origin.X + origin.Y + origin.Z)) return false;
        // With a unit direction, t is a distance in world units however long the given vector was;
        // Linecast passes the whole difference between its points.
        var d = direction / len;
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        Sync();
        int s = ++stamp;
        float bestT = maxDistance;
        bool found = false;
        var pad = new Vector3(radius);
        // A box grown by the radius along its three axes has corners that move by the sum of three
        // such steps. No world axis can see more than 3 radii of that, even for a sheared box.
        var boxPad = pad * 3f;

        void Test(Collider c)
        {
            if (c.queryStamp == s) return;
            c.queryStamp = s;
            if (c.kind != ShapeKind.Group) { TestShape(c); return; }
            var g = c.group!;
            var gb = g.box;
            // The group is padded with the larger margin because its members may be boxes. Only if
            // the ray meets this box are the members worked out and tested.
            if (!Geo.RayAabb(origin, inv, gb.center - gb.extents - boxPad, gb.center + gb.extents + boxPad, all != null ? maxDistance : bestT, out _, out _)) return;
            var members = g.members;
            for (int i = 0; i < members.Count; i++)
            {
                var m = members[i];
                if (m.queryStamp == s) continue;
                m.queryStamp = s;
                m.EnsureWorld();
                TestShape(m);
            }
        }

        void TestShape(Collider c)
        {
            // Shapes beyond the best hit so far can be rejected by their bounds alone in a single
            // cast.
            float limit = all != null ? maxDistance : bestT;
            var b = c.worldBounds;
            // a swept box grows by the radius along each of its own axes, so a turned box's corners reach further
            var near = c.kind == ShapeKind.Box ? boxPad : pad;
            if (!Geo.RayAabb(origin, inv, b.center - b.extents - near, b.center + b.extents + near, limit, out _, out _)) return;
            if (!AcceptForRay(c, mask, triggers)) return;
            if (!RayShapeCore(c, origin, d, limit, radius, out float t, out var n)) return;
            // At distance t the sphere's centre is at origin + d * t, and the contact lies one
            // radius back along the normal. A sphere of radius 0.5 falling from height 10 onto
            // ground at 0 has t = 9.5, its centre at 0.5 and the point at 0.
            var hit = new RaycastHit(origin + d * t - n * radius, n, t, c);
            if (all != null) { all.Add(hit); found = true; }
            else if (!found || t < bestT) { bestT = t; bestHit = hit; found = true; }
        }

        // Going through the big list first can shorten bestT, for example on terrain, and so end
        // the grid walk earlier.
        foreach (var c in big) { if (c.kind != ShapeKind.Group) c.EnsureWorld(); Test(c); }
        TraverseGrid();
        best = bestHit;
        return found;

        void TraverseGrid()
        {
        if (gridMin.X > gridMax.X) return;
        float limit0 = all != null ? maxDistance : bestT;
        // Clips the ray to the occupied part of the grid, so an infinite distance does not lead to
        // a walk through empty cells.
        if (!Geo.RayAabb(origin, inv, gridMin - pad, gridMax + pad, limit0, out float t0, out float t1)) return;
        t0 = MathF.Max(t0, 0f);
        t1 = MathF.Min(t1, limit0);
        var p = origin + d * t0;
        int ix = CellOf(p.X), iz = CellOf(p.Z);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        // The distance at which the ray crosses into the next cell along X. From X = 20 with d.X =
        // 0.5 the edge is at 24, so it is 8 at first and then grows by tDX = 16 per cell. A ray
        // with no X movement never crosses, hence infinity.
        float tMaxX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : t0 + ((ix + (d.X > 0 ? 1 : 0)) * Cell - p.X) / d.X;
        float tMaxZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : t0 + ((iz + (d.Z > 0 ? 1 : 0)) * Cell - p.Z) / d.Z;
        float tDX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : Cell / MathF.Abs(d.X);
        float tDZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : Cell / MathF.Abs(d.Z);
        // A thick ray also touches the cells around its centre line. A radius of 3 needs one ring
        // (3 by 3 cells), a radius of 10 needs two (5 by 5). Rings of successive steps overlap,
        // and the stamps skip the repeats.
        int ring = radius > 0 ? (int)MathF.Ceiling(radius * InvCell) : 0;
        // The counter puts an upper bound on the walk even if the distances stop growing through
        // rounding.
        for (int guard = 0; guard < 1_000_000; guard++)
        {
            for (int x = ix - ring; x <= ix + ring; x++)
                for (int z = iz - ring; z <= iz + ring; z++)
                {
                    var list = buckets[Bucket(x, z)];
                    if (list == null) continue;
                    for (int k = 0; k < list.Count; k++) Test(list[k]);
                }
            float tExit = MathF.Min(tMaxX, tMaxZ);
            // nothing in a later cell can be nearer than a hit already found before this cell's exit
            if (all == null && found && bestT <= tExit) break;
            if (tExit >= (all != null ? t1 : MathF.Min(t1, bestT))) break;
            if (tMaxX < tMaxZ) { ix += stepX; tMaxX += tDX; }
            else { iz += stepZ; tMaxZ += tDZ; }
        }
        }
    }

    /// <summary>Exact ray (or, with a radius, swept sphere) test against one collider's shape.</summary>
    internal static bool RayShape(Collider c, Vector3 o, Vector3 d, float maxT, float radius, out float t, out Vector3 n)
    {
        // RayShapeCore reads the collider's world data without refreshing it, so a caller from
        // outside a cast has to come through here.
        c.EnsureWorld();
        return RayShapeCore(c, o, d, maxT, radius, out t, out n);
    }

    static bool RayShapeCore(Collider c, Vector3 o, Vector3 d, float maxT, float radius, out float t, out Vector3 n)
    {
        n = Vector3.UnitY;
        switch (c.kind)
        {
            case ShapeKind.Sphere:
                // Sweeping a sphere against a sphere is the same as a ray against one with the
                // radii added; the capsule case uses the same step.
                if (!Geo.RaySphere(o, d, c.pa, c.pr + radius, maxT, out t)) return false;
                n = Mathx.NormalizedOrZero(o + d * t - c.pa);
                return true;
            case ShapeKind.Capsule:
            {
                if (!Geo.RayCapsule(o, d, c.pa, c.pb, c.pr + radius, maxT, out t)) return false;
                var hp = o + d * t;
                n = Mathx.NormalizedOrZero(hp - Geo.ClosestOnSegment(c.pa, c.pb, hp));
                return true;
            }
            case ShapeKind.Box:
                return RayBox(c, o, d, maxT, radius, out t, out n);
            default:
                // What is left is taken to be terrain. Group slots do not get here, because Cast
                // replaces them with their members.
                return RayHeightfield((TerrainCollider)c, o, d, maxT, radius, out t, out n);
        }
    }

    static bool RayBox(Collider c, Vector3 o, Vector3 d, float maxT, float radius, out float t, out Vector3 n)
    {
        t = 0; n = Vector3.UnitY;
        // In local space the box is the cube from -1 to 1. The direction is not normalised again
        // after the transform, so t means the same distance here as in the world.
        var lo = Vector3.Transform(o, c.toLocal);
        var ld = Vector3.TransformNormal(d, c.toLocal);
        ref readonly var w = ref c.toWorld;
        Vector3 e = Vector3.One;
        if (radius > 0)
        {
            // Turns the radius into local units. Each matrix row is a half-edge of the box, so
            // half-width 2 and radius 0.5 give 1 + 0.25 = 1.25. The small minimum avoids dividing
            // by zero on a flat box.
            e = new Vector3(
                1f + radius / MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(), 1e-6f),
                1f + radius / MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), 1e-6f),
                1f + radius / MathF.Max(new Vector3(w.M31, w.M32, w.M33).Length(), 1e-6f));
        }
        // A cast that starts inside the box, grown by the radius, does not hit it.
        if (MathF.Abs(lo.X) <= e.X && MathF.Abs(lo.Y) <= e.Y && MathF.Abs(lo.Z) <= e.Z) return false;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 1;
        for (int k = 0; k < 3; k++)
        {
            float ok = k == 0 ? lo.X : k == 1 ? lo.Y : lo.Z;
            float dk = k == 0 ? ld.X : k == 1 ? ld.Y : ld.Z;
            float ek = k == 0 ? e.X : k == 1 ? e.Y : e.Z;
            // Running parallel to this pair of faces, the ray is either between them all the way,
            // so they set no limit, or it misses the box.
            if (MathF.Abs(dk) < 1e-12f)
            {
                if (MathF.Abs(ok) > ek) return false;
                continue;
            }
            // Distances to the two faces of this axis. Starting at -3 with direction 1 they are 2
            // and 4: the ray enters through the -1 face, so sign is -1. The latest entry over the
            // three axes is the hit, provided it comes before the earliest exit.
            float ta = (-ek - ok) / dk, tb = (ek - ok) / dk;
            float s = -1;
            if (ta > tb) { (ta, tb) = (tb, ta); s = 1; }
            if (ta > tmin) { tmin = ta; axis = k; sign = s; }
            if (tb < tmax) tmax = tb;
        }
        if (axis < 0 || tmax < tmin || tmin < 0 || tmin > maxT) return false;
        t = tmin;
        ref readonly var l = ref c.toLocal;
        // A column of the inverse matrix stays perpendicular to the face under uneven scale or
        // shear, which the box's own edge vector would not.
        var col = axis == 0 ? new Vector3(l.M11, l.M21, l.M31) : axis == 1 ? new Vector3(l.M12, l.M22, l.M32) : new Vector3(l.M13, l.M23, l.M33);
        n = Mathx.NormalizedOrZero(col * sign);
        return true;
    }

    /// <summary>Marches the heightfield's cells along the ray; two triangles per cell split along (0,0)-(1,1).</summary>
    internal static bool RayHeightfield(TerrainCollider tc, Vector3 o, Vector3 d, float maxT, float lift, out float t, out Vector3 n)
    {
        t = 0; n = Vector3.UnitY;
        var hf = tc.heightfield;
        if (hf == null) return false;
        var org = hf.Origin;
        const float eps = 1e-3f;
        // A swept sphere is handled as a ray against the surface raised by lift. The small margin
        // keeps a flat terrain from having a box without height.
        var min = new Vector3(org.X - eps, tc.minH + lift - eps, org.Z - eps);
        var max = new Vector3(org.X + hf.Size + eps, tc.maxH + lift + eps, org.Z + hf.Size + eps);
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        if (!Geo.RayAabb(o, inv, min, max, maxT, out float t0, out float t1)) return false;
        t0 = MathF.Max(t0, 0f);
        t1 = MathF.Min(t1, maxT);
        float cs = hf.CellSize;
        int res = hf.Resolution, cells = res - 1;
        var H = hf.Heights;
        float baseY = org.Y + lift;
        var p = o + d * t0;
        // The entry point can land on the far edge, where the division gives cells itself; the
        // clamp brings it back to the last cell.
        int i = Math.Clamp((int)MathF.Floor((p.X - org.X) / cs), 0, cells - 1);
        int j = Math.Clamp((int)MathF.Floor((p.Z - org.Z) / cs), 0, cells - 1);
        int si = d.X > 0 ? 1 : -1, sj = d.Z > 0 ? 1 : -1;
        // Measured from the ray's origin rather than from the entry point, so the same formula can
        // be used again after a block has been skipped.
        float tMaxI = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : (org.X + (i + (d.X > 0 ? 1 : 0)) * cs - o.X) / d.X;
        float tMaxJ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : (org.Z + (j + (d.Z > 0 ? 1 : 0)) * cs - o.Z) / d.Z;
        float tDI = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(d.X);
        float tDJ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(d.Z);
        float tEnter = t0;
        var blocks = tc.blocks;
        int bw = tc.blockCount;
        const int B = TerrainCollider.BlockCells;
        while (true)
        {
            if (blocks != null)
            {
                // skip whole blocks the ray passes above or below
                int bi = i / B, bj = j / B;
                var (bmin, bmax) = blocks[bj * bw + bi];
                float bx0 = org.X + bi * B * cs, bz0 = org.Z + bj * B * cs;
                float bxExit = d.X > 1e-12f ? (bx0 + B * cs - o.X) / d.X : d.X < -1e-12f ? (bx0 - o.X) / d.X : float.PositiveInfinity;
                float bzExit = d.Z > 1e-12f ? (bz0 + B * cs - o.Z) / d.Z : d.Z < -1e-12f ? (bz0 - o.Z) / d.Z : float.PositiveInfinity;
                float bExit = MathF.Min(MathF.Min(bxExit, bzExit), t1);
                // The ray is straight, so its lowest and highest points within the block are at
                // the entry and the exit. If both are above or both below the block's heights,
                // nothing in it can be hit.
                float ya0 = o.Y + d.Y * tEnter, yb0 = o.Y + d.Y * bExit;
                if (MathF.Min(ya0, yb0) > bmax + baseY + eps || MathF.Max(ya0, yb0) < bmin + baseY - eps)
                {
                    if (bExit >= t1) return false;
                    // restart the cell walk just past the block's edge
                    tEnter = bExit;
                    var q = o + d * bExit;
                    // step into the neighbour block by index, not by position, so rounding cannot hold us back
                    i = Math.Clamp((int)MathF.Floor((q.X - org.X) / cs), bi * B, bi * B + B - 1);
                    j = Math.Clamp((int)MathF.Floor((q.Z - org.Z) / cs), bj * B, bj * B + B - 1);
                    // Leaving through an X edge puts i on the first cell of the next block or the
                    // last cell of the previous one, by direction. This guarantees progress, and
                    // the bounds check after it ends the walk at the terrain's edge.
                    if (bxExit <= bzExit) i = d.X > 0 ? (bi + 1) * B : bi * B - 1;
                    else j = d.Z > 0 ? (bj + 1) * B : bj * B - 1;
                    if (i < 0 || i >= cells || j < 0 || j >= cells) return false;
                    // The skip passed over many cell edges, so the next crossings are computed
                    // afresh instead of being stepped forward.
                    tMaxI = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : (org.X + (i + (d.X > 0 ? 1 : 0)) * cs - o.X) / d.X;
                    tMaxJ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : (org.Z + (j + (d.Z > 0 ? 1 : 0)) * cs - o.Z) / d.Z;
                    continue;
                }
            }
            float tExit = MathF.Min(MathF.Min(tMaxI, tMaxJ), t1);
            float ya = o.Y + d.Y * tEnter, yb = o.Y + d.Y * tExit;
            // Heights are stored row by row along Z. With 5 samples per side, cell i = 2, j = 1
            // starts at index 7 and uses samples 7, 8, 12 and 13.
            int k = j * res + i;
            float h00 = H[k] + baseY, h10 = H[k + 1] + baseY, h01 = H[k + res] + baseY, h11 = H[k + res + 1] + baseY;
            float cmin = MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
            float cmax = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
            if (MathF.Min(ya, yb) <= cmax + eps && MathF.Max(ya, yb) >= cmin - eps)
            {
                float x0 = org.X + i * cs, z0 = org.Z + j * cs, x1 = x0 + cs, z1 = z0 + cs;
                var v00 = new Vector3(x0, h00, z0); var v10 = new Vector3(x1, h10, z0);
                var v01 = new Vector3(x0, h01, z1); var v11 = new Vector3(x1, h11, z1);
                float best = float.PositiveInfinity; Vector3 bn = default;
                if (Geo.RayTriangle(o, d, v00, v10, v11, out float ta)) { best = ta; bn = Vector3.Cross(v10 - v00, v11 - v00); }
                if (Geo.RayTriangle(o, d, v00, v11, v01, out float tb) && tb < best) { best = tb; bn = Vector3.Cross(v11 - v00, v01 - v00); }
                if (best <= maxT)
                {
                    t = best;
                    // The corner order makes the cross product point down: on flat ground (1,0,0)
                    // x (1,0,1) is (0,-1,0). It is turned over so that the normal faces up, also
                    // for a ray that comes from below.
                    n = Vector3.Normalize(bn.Y < 0 ? -bn : bn);
                    return true;
                }
            }
            if (tExit >= t1) return false;
            if (tMaxI < tMaxJ) { i += si; tEnter = tMaxI; tMaxI += tDI; }
            else { j += sj; tEnter = tMaxJ; tMaxJ += tDJ; }
            if (i < 0 || i >= cells || j < 0 || j >= cells) return false;
        }
    }

    // ---- overlaps ----

    internal Collider[] OverlapSphere(Vector3 center, float radius, int mask, bool triggers, Collider? exclude)
    {
        var list = new List<Collider>();
        // Bounds takes a full size, so the radius is doubled. The box only narrows the candidates;
        // SphereTouches decides.
        var area = new Bounds(center, new Vector3(radius * 2f));
        Gather(area, scratch);
        foreach (var c in scratch)
        {
            if (c == exclude || (c.isTrigger && !triggers) || (mask & (1 << c.gameObject.layer)) == 0) continue;
            if (SphereTouches(c, center, radius)) list.Add(c);
        }
        return list.ToArray();
    }

    internal bool CheckSphere(Vector3 center, float radius, int mask, bool triggers)
    {
        Gather(new Bounds(center, new Vector3(radius * 2f)), scratch);
        foreach (var c in scratch)
        {
            if ((c.isTrigger && !triggers) || (mask & (1 << c.gameObject.layer)) == 0) continue;
            if (SphereTouches(c, center, radius)) return true;
        }
        return false;
    }

    static bool SphereTouches(Collider c, Vector3 center, float radius)
    {
        if (c.kind == ShapeKind.Terrain)
        {
            var hf = ((TerrainCollider)c).heightfield;
            // Terrain is judged at the sphere's centre column alone, and a sphere wholly below the
            // surface also counts. With radius 1 and centre height 3, ground at 2 is just touched.
            return hf != null && hf.Contains(center.X, center.Z) && center.Y - radius <= hf.SampleHeight(center.X, center.Z);
        }
        return Vector3.DistanceSquared(c.ClosestPointWorld(center), center) <= radius * radius;
    }

    /// <summary>Shape overlap of two colliders (bounds first, then closest points).</summary>
    internal static bool Overlaps(Collider a, Collider b)
    {
        a.EnsureWorld(); b.EnsureWorld();
        if (!a.worldBounds.Intersects(b.worldBounds)) return false;
        // The swaps cut the number of shape pairs to handle: terrain is always moved to a, and
        // further down a round shape is too.
        if (b.kind == ShapeKind.Terrain) (a, b) = (b, a);
        if (a.kind == ShapeKind.Terrain)
        {
            var hf = ((TerrainCollider)a).heightfield;
            if (hf == null) return false;
            // Against terrain the other collider is reduced to its bounding box: the middle gives
            // the ground height and the lowest point is compared with it.
            var bc = b.worldBounds.center;
            return hf.Contains(bc.X, bc.Z) && b.worldBounds.min.Y <= hf.SampleHeight(bc.X, bc.Z);
        }
        if (b.kind is ShapeKind.Sphere or ShapeKind.Capsule) (a, b) = (b, a);
        if (a.kind is ShapeKind.Sphere or ShapeKind.Capsule)
        {
            // A sphere is treated as a capsule whose two ends coincide.
            var pb = a.kind == ShapeKind.Sphere ? a.pa : a.pb;
            Geo.SegmentToCollider(a.pa, pb, b, out var p, out var q);
            return Vector3.DistanceSquared(p, q) <= a.pr * a.pr + 1e-6f;
        }
        return BoxesOverlap(a.toWorld, b.toWorld);
    }

    /// <summary>
    /// Two boxes (each the unit cube through its matrix, so also a sheared one) overlap unless some axis
    /// separates them: a face normal of either or a cross of an edge of each. Surfaces closer than a tenth
    /// of a millimetre count as touching.
    /// </summary>
    internal static bool BoxesOverlap(in Matrix4x4 ma, in Matrix4x4 mb)
    {
        Span<Vector3> ea = stackalloc Vector3[3], eb = stackalloc Vector3[3];
        // The rows are the boxes' half-edges in world space, with their lengths kept. A face
        // normal is then the cross of the two edges lying in that face, which also holds for a
        // sheared box.
        ea[0] = new(ma.M11, ma.M12, ma.M13); ea[1] = new(ma.M21, ma.M22, ma.M23); ea[2] = new(ma.M31, ma.M32, ma.M33);
        eb[0] = new(mb.M11, mb.M12, mb.M13); eb[1] = new(mb.M21, mb.M22, mb.M23); eb[2] = new(mb.M31, mb.M32, mb.M33);
        var d = mb.Translation - ma.Translation;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(Vector3.Cross(ea[(i + 1) % 3], ea[(i + 2) % 3]), d, ea, eb)) return false;
            if (Separates(Vector3.Cross(eb[(i + 1) % 3], eb[(i + 2) % 3]), d, ea, eb)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (Separates(Vector3.Cross(ea[i], eb[j]), d, ea, eb)) return false;
        return true;
    }

    static bool Separates(Vector3 axis, Vector3 d, ReadOnlySpan<Vector3> ea, ReadOnlySpan<Vector3> eb)
    {
        float len = axis.Length();
        // parallel edges give no axis of their own; the face normals cover that case
        if (len < 1e-9f) return false;
        // Each sum is how far a box reaches from its centre along the axis. Two cubes of half-size
        // 1 with centres 2.5 apart on X reach 1 + 1 = 2, less than 2.5, so X separates them. The
        // axis is not normalised, so the tolerance is scaled by its length.
        float ra = MathF.Abs(Vector3.Dot(ea[0], axis)) + MathF.Abs(Vector3.Dot(ea[1], axis)) + MathF.Abs(Vector3.Dot(ea[2], axis));
        float rb = MathF.Abs(Vector3.Dot(eb[0], axis)) + MathF.Abs(Vector3.Dot(eb[1], axis)) + MathF.Abs(Vector3.Dot(eb[2], axis));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb + 1e-4f * len;
    }

    /// <summary>Direction and depth to push a point out of a solid it is inside.</summary>
    internal static Vector3 EscapeNormal(Collider c, Vector3 p, out float depth)
    {
        depth = 0;
        switch (c.kind)
        {
            case ShapeKind.Sphere:
            {
                var d = p - c.pa; float len = d.Length();
                depth = c.pr - len;
                // At the exact centre no direction is nearer than another, so up is chosen; this
                // also avoids dividing by zero.
                return len > 1e-6f ? d / len : Vector3.UnitY;
            }
            case ShapeKind.Capsule:
            {
                var s = Geo.ClosestOnSegment(c.pa, c.pb, p);
                var d = p - s; float len = d.Length();
                depth = c.pr - len;
                return len > 1e-6f ? d / len : Vector3.UnitY;
            }
            case ShapeKind.Box:
            {
                var lp = Vector3.Transform(p, c.toLocal);
                ref readonly var w = ref c.toWorld;
                float best = float.PositiveInfinity; Vector3 bn = Vector3.UnitY;
                for (int k = 0; k < 3; k++)
                {
                    var row = k == 0 ? new Vector3(w.M11, w.M12, w.M13) : k == 1 ? new Vector3(w.M21, w.M22, w.M23) : new Vector3(w.M31, w.M32, w.M33);
                    float lk = k == 0 ? lp.X : k == 1 ? lp.Y : lp.Z;
                    float scale = row.Length();
                    // The distance to the nearest face on this axis in world units. For half-sizes
                    // (2, 1, 3) and local point (0.9, 0.5, 0) these are 0.2, 0.5 and 3, so the way
                    // out is 0.2 along +X.
                    float dist = (1f - MathF.Abs(lk)) * scale;
                    if (dist < best) { best = dist; bn = Mathx.NormalizedOrZero(row) * (lk >= 0 ? 1 : -1); }
                }
                depth = MathF.Max(best, 0);
                return bn;
            }
            default:
            {
                var hf = ((TerrainCollider)c).heightfield;
                if (hf == null) return Vector3.UnitY;
                depth = MathF.Max(hf.SampleHeight(p.X, p.Z) - p.Y, 0);
                return Vector3.UnitY;
            }
        }
    }

    // ---- the fixed step ----

    protected internal override void OnFixedStep(float dt)
    {
        // Triggers are paired after the bodies have settled, so they see final positions.
        // Callbacks come last, when no loop over the world's lists is running that they could
        // disturb.
        if (bodies.Count > 0) StepBodies(dt);
        StepTriggers();
        FlushEvents();
    }

    void StepBodies(float dt)
    {
        Sync();
        // which colliders each body owns changes only with membership or the hierarchy
        int epoch = HashCode.Combine(ownersMembership, BodyEpoch, Transform.HierarchyStamp, TriggerStamp);
        if (epoch != ownersEpoch)
        {
            ownersEpoch = epoch;
            foreach (var rb in bodies) rb.ownColliders.Clear();
            foreach (var c in live)
            {
                if (c.isTrigger || c.kind == ShapeKind.Terrain) continue;
                var rb = c.attachedRigidbody;
                if (rb is not null && rb.world == this) rb.ownColliders.Add(c);
            }
        }
        // The loops use a copy, so the body list may change while they run; the world check before
        // ResolveBody skips a body that has left meanwhile.
        var snapshot = bodies.ToArray();
        foreach (var rb in snapshot) rb.Integrate(dt);
        // Integration has moved the bodies, and the grid must show that before contacts are
        // gathered.
        Sync();
        (contacts, contactsNext) = (contactsNext, contacts);
        // After the swap, this set holds the keys from two steps ago, which must go before new
        // contacts are recorded.
        contactsNext.Clear();
        foreach (var rb in snapshot)
            if (!rb.isKinematic && rb.detectCollisions && rb.ownColliders.Count > 0 && rb.world == this)
                ResolveBody(rb);
    }

    void ResolveBody(Rigidbody rb)
    {
        Bounds bb = rb.OwnBounds();
        var first = rb.ownColliders[0];
        bool single = rb.ownColliders.Count == 1 && first.kind == ShapeKind.Sphere;
        // a lone sphere is exact; anything else stands in as its bounding box
        Vector3 center = single ? first.pa : bb.center;
        var ext = bb.extents;
        // How far the body extends from its centre towards a contact. For a box with extents (1,
        // 2, 1) and normal (0.6, 0.8, 0) that is 0.6 + 1.6 = 2.2.
        float Reach(Vector3 n) => single ? first.pr : MathF.Abs(n.X) * ext.X + MathF.Abs(n.Y) * ext.Y + MathF.Abs(n.Z) * ext.Z;
        float radius = single ? first.pr : ext.Length();
        var area = bb;
        area.Expand(0.05f);
        Gather(area, scratch);
        // Collects the pushes made so far. Bounds and centre were read once at the start, so each
        // later contact is tested at the shifted position, and the order of contacts affects the
        // result.
        var shift = Vector3.Zero;
        foreach (var c in scratch)
        {
            if (c.isTrigger || c.world != this) continue;
            var other = c.attachedRigidbody;
            if (ReferenceEquals(other, rb)) continue;
            if (other is not null && other.world == this && !other.isKinematic) continue; // bodies do not collide with each other
            Vector3 normal, point; float depth;
            if (c.kind == ShapeKind.Terrain)
            {
                var hf = ((TerrainCollider)c).heightfield;
                var bc = bb.center + shift;
                if (hf == null || !hf.Contains(bc.X, bc.Z)) continue;
                float h = hf.SampleHeight(bc.X, bc.Z);
                float bottom = bb.min.Y + shift.Y;
                // The tolerance of 0.01 keeps a body at rest in contact with zero depth, so its
                // contact does not drop out and get reported again.
                if (bottom > h + 0.01f) continue;
                normal = hf.SampleNormal(bc.X, bc.Z);
                depth = MathF.Max(h - bottom, 0);
                point = new Vector3(bc.X, h, bc.Z);
                // The push goes straight up by the missing height, while the slope's normal is
                // what ResolveContact receives.
                Contact(rb, first, c, point, normal, Vector3.UnitY * depth);
                shift.Y += depth;
                continue;
            }
            var cc = center + shift;
            var q = c.ClosestPointWorld(cc);
            var dv = cc - q;
            float dist = dv.Length();
            if (dist > radius + 0.01f) continue;
            // The closest point coincides with the centre only when the centre is inside the
            // solid, and then gives no direction. EscapeNormal supplies one, and the push is the
            // depth plus the body's reach: 0.2 inside with a reach of 0.5 moves it 0.7.
            if (dist > 1e-5f)
            {
                normal = dv / dist;
                float reach = Reach(normal);
                if (dist > reach + 0.01f) continue;
                depth = MathF.Max(reach - dist, 0);
            }
            else { normal = EscapeNormal(c, cc, out float inside); depth = inside + Reach(normal); }
            point = q;
            Contact(rb, first, c, point, normal, normal * depth);
            shift += normal * depth;
        }
    }

    void Contact(Rigidbody rb, Collider bodyCollider, Collider other, Vector3 point, Vector3 normal, Vector3 push)
    {
        // Read before ResolveContact, which may change the velocity, so the event carries the
        // speed at impact.
        var relVel = rb.velocity;
        if (push.LengthSquared() > 0) rb.transform.position += push;
        rb.ResolveContact(normal);
        // The body's id fills the high half and the collider's the low half. The cast to uint
        // stops a negative id from spreading its sign bits over the body's half.
        long key = ((long)rb.InstanceId << 32) | (uint)other.InstanceId;
        contactsNext.Add(key);
        // Only the first step of a touch is reported. The key is recorded in each step the contact
        // lasts, and once it is missing for a step the next touch counts as new.
        if (!contacts.Contains(key)) collisionEvents.Add((rb, bodyCollider, other, point, normal, relVel, push.Length()));
    }

    void StepTriggers()
    {
        // Pairs seen in this pass are marked with this number; any pair left with an older one has
        // ended.
        int step = ++triggerStep;
        Sync();
        int epoch = HashCode.Combine(triggersMembership, TriggerStamp);
        if (epoch != triggersEpoch)
        {
            triggersEpoch = epoch;
            triggers.Clear();
            foreach (var c in live) if (c.isTrigger) triggers.Add(c);
        }
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.world != this) continue;
            var trb = t.attachedRigidbody;
            // a trigger that does not move pairs only with what does: the rest need not even be worked out
            Gather(t.worldBounds, triggerScratch, moversOnly: trb is null && t is not CharacterController, zone: t);
            // Has to be read straight after Gather: it is that query's number, to which
            // insideStamp is compared, and another query would move it on.
            int s = stamp;
            foreach (var o in triggerScratch)
            {
                if (ReferenceEquals(o, t) || o.kind == ShapeKind.Terrain) continue;
                if (o.isTrigger && o.liveIndex < t.liveIndex) continue; // trigger pairs are seen from the later one
                var orb = o.attachedRigidbody;
                // Colliders on one object, or belonging to the same body, do not trigger each
                // other.
                if (ReferenceEquals(o.gameObject, t.gameObject) || (trb is not null && ReferenceEquals(trb, orb))) continue;
                bool mover = trb is not null || orb is not null || t is CharacterController || o is CharacterController;
                // a member of a group that lies wholly inside the zone overlaps it, worked out or not
                if (!mover || (o.insideStamp != s && !Overlaps(t, o))) continue;
                long key = PairKey(t, o);
                // Finds or adds the entry in one lookup. The reference is valid only while the
                // dictionary is not changed, so nothing between here and the write may add or
                // remove pairs.
                ref var pair = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(triggerPairs, key, out bool known);
                if (!known) { triggerEvents.Add((t, o, true)); triggerEvents.Add((o, t, true)); }
                pair = (t, o, step);
            }
        }
        // Pairs not seen in this step have moved apart or lost a collider. Both sides get an exit
        // event, and the keys are removed only after the dictionary has been walked.
        triggerPairsGone.Clear();
        foreach (var (key, pair) in triggerPairs)
            if (pair.seen != step)
            {
                triggerEvents.Add((pair.a, pair.b, false));
                triggerEvents.Add((pair.b, pair.a, false));
                triggerPairsGone.Add(key);
            }
        foreach (var key in triggerPairsGone) triggerPairs.Remove(key);
    }

    static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        // The smaller id goes first, so a pair has the same key whichever collider finds it: 3 and
        // 7 give the same key as 7 and 3.
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    void FlushEvents()
    {
        if (triggerEvents.Count > 0)
        {
            // Copied and cleared before delivery, so a callback may change the world, and events
            // queued in the meantime are kept for the next flush.
            var evs = triggerEvents.ToArray();
            triggerEvents.Clear();
            foreach (var (self, other, enter) in evs)
                ForTargets(self, self.attachedRigidbody, c =>
                {
                    if (enter) c.OnTriggerEnter(other); else c.OnTriggerExit(other);
                }, enter ? "OnTriggerEnter" : "OnTriggerExit");
        }
        if (collisionEvents.Count > 0)
        {
            var evs = collisionEvents.ToArray();
            collisionEvents.Clear();
            foreach (var e in evs)
            {
                var otherBody = e.other.attachedRigidbody;
                // Each side gets its own view of the contact: the colliders change places and the
                // normal is reversed. Depth is passed as a negative separation, so an overlap of
                // 0.1 is given as -0.1.
                var forBody = new Collision(e.other, otherBody, e.relVel,
                    new[] { new ContactPoint(e.point, e.normal, e.bodyCollider, e.other, -e.depth) });
                var forOther = new Collision(e.bodyCollider, e.body, e.relVel,
                    new[] { new ContactPoint(e.point, -e.normal, e.other, e.bodyCollider, -e.depth) });
                ForTargets(e.bodyCollider, e.body, c => c.OnCollisionEnter(forBody), "OnCollisionEnter");
                ForTargets(e.other, otherBody, c => c.OnCollisionEnter(forOther), "OnCollisionEnter");
            }
        }
    }

    /// <summary>Calls a contact callback on the components of the collider's object and of its body's object.</summary>
    static void ForTargets(Collider col, Rigidbody? rb, Action<Component> call, string what)
    {
        // The collider may have lost its object since the event was queued, in which case only the
        // body's object is told.
        var go = col.gameObjectOrNull;
        if (go != null) Deliver(go, call, what);
        if (rb is not null && !rb.destroyed)
        {
            var bgo = rb.gameObject;
            // A collider on the same object as its body would otherwise have the callback
            // delivered twice.
            if (!ReferenceEquals(bgo, go)) Deliver(bgo, call, what);
        }
    }

    static void Deliver(GameObject go, Action<Component> call, string what)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        // A copy, because a callback may add or remove components. The destroyed check inside the
        // loop covers those an earlier callback in the same round has destroyed.
        foreach (var c in go.components.ToArray())
        {
            if (c.destroyed || c is Transform) continue;
            // Caught for each component, so one failing callback does not keep the others from
            // theirs or break off the step.
            try { call(c); }
            catch (Exception e) { Runtime.ReportException(c, what, e); }
        }
    }
}
