/*
 * Steps a game frame by frame, with this runtime as the process-wide current one while it does so.
 * Step advances the clock and calls the systems and the per-callback UpdateLists in a fixed order.
 * Activation fills those lists: RefreshActive leads to Activate and DeliverLive, which give Awake
 * and OnEnable and queue Start, while Deactivate and WithdrawLive undo the enabling. Destruction
 * is mostly queued and carried out near the end of the frame, so callbacks seldom lose objects
 * under their feet. Flags on each component (awoken, enableDelivered, startPending, started,
 * destroyed) keep a lifecycle call from being delivered twice. Component exceptions go to
 * ReportException and the frame continues.
 */
using System.Reflection;

namespace Wildscope.Platform.Core;

/// <summary>
/// One running game: its objects, clock, scenes, delayed calls, timed tasks and engine systems.
/// The frame runs: input → fixed steps (physics inside) → Update → delayed calls and timed tasks →
/// tweens and animation → LateUpdate → end of frame (destroys, scene switch) → draw.
/// </summary>
public sealed class Runtime
{
    /// <summary>
    /// Shared by the whole process: the constructor, MakeCurrent and each Step put their own
    /// runtime here, so with several games alive the last one stepped or selected wins.
    /// </summary>
    static Runtime? current;

    /// <summary>The running game. Components reach the engine through it.</summary>
    public static Runtime Current
    {
        get => current ?? throw new InvalidOperationException("no game runtime has been created");
        private set => current = value;
    }

    /// <summary>
    /// Lets a caller test for a game without meeting the exception that Current throws.
    /// </summary>
    public static bool HasCurrent => current != null;

    public GameClock Clock { get; } = new();
    public InvokeScheduler Invokes { get; }
    public CoroutineRunner Coroutines { get; }
    public SceneRegistry Scenes { get; }
    public System.Random Rng { get; set; }
    public Scene ActiveScene { get; private set; }
    /// <summary>
    /// SwitchScene clears out only the objects of ActiveScene, so whatever MarkPersistent moves
    /// into this scene outlives the switch.
    /// </summary>
    public Scene PersistentScene { get; } = new("DontDestroyOnLoad", -1);
    public bool InFrame { get; private set; }
    public bool Paused { get; set; }

    /// <summary>Raised in every frame the runtime stands paused, before the overlay's input is handled (a test
    /// bot answers an overlay from here).</summary>
    public event Action? PausedFrame;

    /// <summary>True when a window draws this game; purely visual work (particles, ambience motion) may skip itself otherwise.</summary>
    public bool IsRendered { get; set; }

    /// <summary>
    /// Kept in creation order. Destroyed entries stay until a sweep removes them, so readers must
    /// check the destroyed flag.
    /// </summary>
    readonly List<GameObject> objects = new();
    bool objectsDirty;
    readonly List<EngineSystem> systems = new();
    /// <summary>
    /// The numbers are indexes into each component's slots array; two lists sharing one would
    /// overwrite each other's positions.
    /// </summary>
    readonly UpdateList updates = new(0), fixedUpdates = new(1), lateUpdates = new(2);
    readonly List<Component> startQueue = new();
    /// <summary>
    /// Due times are in Clock.Time, so they stretch with the time scale and stand still while the
    /// runtime is paused.
    /// </summary>
    readonly List<(EngineObject obj, double due)> timedDestroys = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<Action> mainThreadQueue = new();
    readonly object mainThreadGate = new();
    /// <summary>
    /// Number of open build scopes; above zero, objects go to deferredActivation instead of getting
    /// Awake and OnEnable.
    /// </summary>
    int buildDepth;
    readonly List<GameObject> deferredActivation = new();

    /// <summary>A new game with the engine systems its host hands it, in frame order (see <see cref="StandardSystems"/>;
    /// without a list: the engine's own, no stand-ins). What belonged to an earlier run is reset first.</summary>
    public Runtime(int seed = 12345, IEnumerable<EngineSystem>? systems = null)
    {
        Invokes = new InvokeScheduler(this);
        Coroutines = new CoroutineRunner(this);
        Scenes = new SceneRegistry(this);
        Rng = new System.Random(seed);
        ActiveScene = new Scene("Untitled", -1) { isLoaded = true };
        PersistentScene.isLoaded = true;
        // Set before the resets run, so a reset that reads Runtime.Current gets this runtime and
        // not the previous one.
        Current = this;
        RunState.StartNew();
        foreach (var s in systems ?? StandardSystems.Engine()) AddSystem(s);
    }

    /// <summary>Makes this runtime the current one again (tests switching between games).</summary>
    public void MakeCurrent() => Current = this;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        // A system holds a reference to a single runtime, so an instance already in use is
        // refused. Order of adding is the order of calls within each phase.
        if (system.Runtime != null) throw new InvalidOperationException($"the engine system {system.GetType().Name} already serves a runtime");
        system.Runtime = this;
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        // The first match in order of adding wins, and asking for a base type also finds a derived
        // system.
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    public T System<T>() where T : EngineSystem
        => GetSystem<T>() ?? throw new InvalidOperationException($"the engine system {typeof(T).Name} is not installed");

    // ---- main-thread hand-off ----

    /// <summary>Queues work from any thread to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action)
    {
        lock (mainThreadGate) mainThreadQueue.Add(action);
    }

    void RunPosted()
    {
        Action[] work;
        // Only the copy is made under the lock. The actions run outside it, so other threads can
        // keep posting, and an action that posts again is served in the next frame instead of
        // looping here.
        lock (mainThreadGate)
        {
            if (mainThreadQueue.Count == 0) return;
            work = mainThreadQueue.ToArray();
            mainThreadQueue.Clear();
        }
        foreach (var a in work)
        {
            try { a(); }
            catch (Exception e) { Log.Error($"main-thread callback failed: {e}"); }
        }
    }

    // ---- the frame ----

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        // Lets two runtimes be stepped in turn, with static helpers such as Random reaching the
        // right one.
        Current = this;
        if (Paused)
        {
            // an overlay stops the game behind it: only real time moves on
            Clock.RealTime += realDelta;
            Clock.UnscaledDeltaTime = realDelta;
            // Posted work is still served during a pause, so a hand-off from another thread need
            // not wait for the game to resume.
            RunPosted();
            if (PausedFrame is { } hook)
            {
                try { hook(); }
                catch (Exception e) { Log.Error($"a paused-frame handler failed: {e.Message}"); }
            }
            foreach (var s in systems) Guard(s, "paused frame", 0f, static (s, _) => s.OnPausedFrame());
            return;
        }
        InFrame = true;
        try
        {
            var c = Clock;
            c.FrameCount++;
            c.UnscaledDeltaTime = realDelta;
            c.RealTime += realDelta;
            c.UnscaledTime += realDelta;
            // The cap comes before the scale: with a maximum of 0.1 and a scale of 2, a frame of
            // 0.5 real seconds advances game time by 0.2. The unscaled times above take the full
            // 0.5.
            float d = Math.Min(realDelta, c.MaximumDeltaTime) * c.TimeScale;
            c.DeltaTime = d;
            c.Time += d;

            RunPosted();
            foreach (var s in systems) Guard(s, "input", 0f, static (s, _) => s.OnInput());
            Scenes.Tick();
            // Gives Start to components that went live since the last frame, before their first
            // FixedUpdate.
            RunStarts();

            c.FixedAccumulator += d;
            // The step shrinks with the time scale, so the number of steps per real second stays
            // the same. With a fixed step of 0.02 and a scale of 0.5, a frame of 0.05 seconds adds
            // 0.025 and runs two steps of 0.01, leaving 0.005 for the next frame. The floor keeps
            // the step above zero.
            float fdt = c.FixedDeltaTime * Math.Max(c.TimeScale, 1e-6f);
            int steps = 0;
            // The tiny tolerance lets a step run when rounding left the accumulator a hair short.
            // A time scale of zero runs no steps.
            while (c.TimeScale > 0 && c.FixedAccumulator >= fdt - 1e-9 && steps < 16)
            {
                c.FixedAccumulator -= fdt;
                c.FixedTime += fdt;
                steps++;
                c.InFixedStep = true;
                try
                {
                    fixedUpdates.Run(comp => comp.FixedUpdate(), "FixedUpdate", Profiler);
                    foreach (var s in systems) Guard(s, "fixed step", fdt, static (s, dt) => s.OnFixedStep(dt));
                }
                finally { c.InFixedStep = false; }
            }
            if (steps == 16) c.FixedAccumulator = 0; // a very long frame: drop the backlog rather than spiral

            // Fixed steps may have brought new components to life; without this second pass they
            // would miss this frame's Update, since UpdateList skips what has not started.
            RunStarts();
            updates.Run(comp => comp.Update(), "Update", Profiler);
            // Only moves due objects to the destroy queue; they still take part in the rest of
            // this frame.
            RunTimedDestroys();
            Timed("delayed calls", Invokes.RunDue);
            Timed("timed tasks", Coroutines.Tick);
            foreach (var s in systems) Guard(s, "post update", 0f, static (s, _) => s.OnPostUpdate());
            lateUpdates.Run(comp => comp.LateUpdate(), "LateUpdate", Profiler);
            foreach (var s in systems) Guard(s, "end of frame", 0f, static (s, _) => s.OnEndOfFrame());
            ProcessDestroyQueue();
            Scenes.RunPending();
            // Callbacks run during the scene switch can queue destroys too; this second pass keeps
            // those objects from lingering into the next frame.
            ProcessDestroyQueue();
        }
        finally { InFrame = false; }
    }

    // the calls are static lambdas with their argument passed in, so a frame allocates nothing per system
    void Guard<TArg>(EngineSystem s, string phase, TArg arg, Action<EngineSystem, TArg> call)
    {
        // A failing system is logged here and the systems after it still get their call.
        long t0 = Profiler != null ? global::System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        try { call(s, arg); }
        catch (Exception e) { Log.Error($"engine system {s.GetType().Name} failed in {phase}: {e}"); }
        if (Profiler != null) Profiler.Add($"{phase}: {s.GetType().Name}", global::System.Diagnostics.Stopwatch.GetTimestamp() - t0);
    }

    /// <summary>When set, time spent per frame phase, engine system and component type is summed here (benchmarks).</summary>
    public FrameProfiler? Profiler { get; set; }

    /// <summary>
    /// Unlike Guard it catches nothing, so an exception from the action leaves Step, whose finally
    /// block still clears InFrame.
    /// </summary>
    void Timed(string what, Action a)
    {
        if (Profiler == null) { a(); return; }
        long t0 = global::System.Diagnostics.Stopwatch.GetTimestamp();
        a();
        Profiler.Add(what, global::System.Diagnostics.Stopwatch.GetTimestamp() - t0);
    }

    /// <summary>Logs an exception from a component's callback with the object's name; the frame goes on.</summary>
    public static void ReportException(Component c, string callback, Exception e)
    {
        string obj = c.gameObject_name();
        Log.Error($"Exception in {c.GetType().Name}.{callback} on '{obj}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        UnhandledException?.Invoke(c, callback, e);
    }

    /// <summary>Told of every exception caught in a callback (the crash log listens).</summary>
    public static event Action<Component, string, Exception>? UnhandledException;

    void RunStarts()
    {
        // A Start can bring further components to life, which queue themselves again; looping
        // until the queue is empty starts them in the same pass.
        while (startQueue.Count > 0)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in batch)
            {
                c.startPending = false;
                // A component disabled before its turn is skipped. Because startPending is already
                // cleared, Register queues it again when it is next enabled.
                if (c.started || c.destroyed || !c.enableDelivered) continue;
                // Set before the call, so a Start that throws is not repeated.
                c.started = true;
                long t0 = Profiler != null ? global::System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                try { c.Start(); }
                catch (Exception e) { ReportException(c, "Start", e); }
                if (Profiler != null) Profiler.Add("Start: " + c.GetType().Name, global::System.Diagnostics.Stopwatch.GetTimestamp() - t0);
            }
        }
    }

    // ---- objects ----

    internal void RegisterObject(GameObject go) => objects.Add(go);

    /// <summary>Every object alive in the loaded scenes, in creation order.</summary>
    public IEnumerable<GameObject> LiveObjects()
    {
        // Indexed instead of foreach, so a caller may create objects while iterating; they are
        // appended and get visited as well.
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.destroyed) yield return go;
        }
    }

    public int ObjectCount => objects.Count(o => !o.destroyed);

    /// <summary>Defers Awake and OnEnable of everything created until the scope ends, so builders can set fields first.</summary>
    public IDisposable BuildScope()
    {
        buildDepth++;
        return new ScopeEnd(this);
    }

    sealed class ScopeEnd(Runtime rt) : IDisposable
    {
        /// <summary>
        /// Makes a second Dispose harmless; it would otherwise lower the depth twice and end an
        /// enclosing scope early.
        /// </summary>
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            rt.buildDepth--;
            // Only the outermost scope delivers; inner ones leave their objects waiting.
            if (rt.buildDepth == 0) rt.FlushDeferred();
        }
    }

    void FlushDeferred()
    {
        // An object may be listed several times, once for each component added to it. That does no
        // harm, as DeliverLive checks what was already delivered. The loop picks up objects
        // deferred while the batch runs.
        while (deferredActivation.Count > 0)
        {
            var list = deferredActivation.ToArray();
            deferredActivation.Clear();
            foreach (var go in list)
                if (!go.destroyed) RefreshActive(go);
        }
    }

    /// <summary>Brings an object's and its children's activation in line with their active flags.</summary>
    internal void RefreshActive(GameObject go)
    {
        // Templates never get lifecycle calls; they only serve to be copied from or kept aside.
        if (go.isTemplate || go.destroyed) return;
        bool shouldBe = go.activeSelf_ && (go.transform.parent == null || go.transform.parent.gameObject.activeInHierarchy_);
        if (buildDepth > 0)
        {
            // keep the flag right for queries now; lifecycle calls come when the scope ends
            SetHierarchyFlag(go, shouldBe);
            if (shouldBe) deferredActivation.Add(go);
            else Deactivate(go);
            return;
        }
        if (shouldBe) Activate(go);
        else Deactivate(go);
    }

    /// <summary>
    /// Combines the parent's state with each object's own flag, all the way down. Called with true
    /// on a child that is switched off, it still yields false for that child and its whole subtree.
    /// </summary>
    static void SetHierarchyFlag(GameObject go, bool parentActive)
    {
        go.activeInHierarchy_ = parentActive && go.activeSelf_;
        foreach (var child in go.transform.children)
            SetHierarchyFlag(child.gameObject, go.activeInHierarchy_);
    }

    void Activate(GameObject go)
    {
        // Set before any Awake runs, so a component added from within Awake is seen as being on an
        // active object and gets its own delivery through ComponentAdded.
        go.activeInHierarchy_ = true;
        foreach (var c in go.components.ToArray())
        {
            if (c.destroyed || go.destroyed || !go.activeInHierarchy_) break;
            DeliverLive(c);
        }
        foreach (var child in go.transform.children.ToArray())
        {
            // A callback on this object or on an earlier child may have switched it off; the
            // remaining children must then stay inactive.
            if (!go.activeInHierarchy_) break;
            if (child.gameObject.activeSelf_) Activate(child.gameObject);
            else SetHierarchyFlag(child.gameObject, true);
        }
    }

    void DeliverLive(Component c)
    {
        // Awake comes once in a component's life, even if the component is disabled; OnEnable
        // waits until it is enabled.
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) { ReportException(c, "Awake", e); }
            // Awake may destroy the component or switch its object off. OnEnable is then left for
            // a later activation.
            if (c.destroyed || !c.gameObject.activeInHierarchy_) return;
        }
        if (c.enabled_ && !c.enableDelivered)
        {
            c.enableDelivered = true;
            // Registered before OnEnable, so a component that disables itself there is taken off
            // the lists again by WithdrawLive.
            Register(c);
            try { c.OnEnable(); }
            catch (Exception e) { ReportException(c, "OnEnable", e); }
            foreach (var s in systems) s.OnComponentLive(c, true);
        }
    }

    void Deactivate(GameObject go)
    {
        bool was = go.activeInHierarchy_;
        go.activeInHierarchy_ = false;
        foreach (var child in go.transform.children.ToArray())
            Deactivate(child.gameObject);
        // Inside a build scope SetHierarchyFlag has already cleared the flag, so it can read false
        // while components are still live; the second test catches those.
        if (!was && !go.components.Any(c => c.enableDelivered)) return;
        foreach (var c in go.components.ToArray()) WithdrawLive(c);
        // Timed tasks stop when the object goes inactive, but not when a single component is
        // merely disabled. Delayed calls are cancelled only in FinishComponent.
        Coroutines.StopAllOn(go);
    }

    void WithdrawLive(Component c)
    {
        // Pairs each OnDisable with an earlier OnEnable; a component that never went live hears
        // nothing.
        if (!c.enableDelivered) return;
        c.enableDelivered = false;
        Unregister(c);
        try { c.OnDisable(); }
        catch (Exception e) { ReportException(c, "OnDisable", e); }
        foreach (var s in systems) s.OnComponentLive(c, false);
    }

    /// <summary>Tells the systems that a component joined an object (before its lifecycle starts).</summary>
    internal void ComponentAttached(Component c)
    {
        foreach (var s in systems) s.OnComponentAdded(c);
    }

    internal void ComponentAdded(GameObject go, Component c)
    {
        if (!go.activeInHierarchy_) return;
        // Queues the whole object; when the scope ends, RefreshActive reaches the new component
        // along with the others.
        if (buildDepth > 0) { deferredActivation.Add(go); return; }
        DeliverLive(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        var go = c.gameObject;
        if (!go.activeInHierarchy_ || go.destroyed) return;
        if (c.enabled_)
        {
            if (buildDepth > 0) { deferredActivation.Add(go); return; }
            DeliverLive(c);
        }
        else WithdrawLive(c);
    }

    void Register(Component c)
    {
        var f = CallbackFlags.For(c.GetType());
        if ((f & CallbackFlags.Update) != 0) updates.Add(c);
        if ((f & CallbackFlags.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((f & CallbackFlags.LateUpdate) != 0) lateUpdates.Add(c);
        // Start is queued at most once, however often the component is enabled and disabled before
        // its turn.
        if (!c.started && !c.startPending)
        {
            c.startPending = true;
            startQueue.Add(c);
        }
    }

    void Unregister(Component c)
    {
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
    }

    internal void MarkPersistent(GameObject root)
    {
        if (root.isTemplate) return;
        SetScene(root, PersistentScene);
        root.persistent = true;
    }

    static void SetScene(GameObject go, Scene s)
    {
        go.scene_ = s;
        foreach (var c in go.transform.children) SetScene(c.gameObject, s);
    }

    internal void OnParentChanged(GameObject go)
    {
        var p = go.transform.parent;
        if (p != null)
        {
            if (p.gameObject.isTemplate && !go.isTemplate)
            {
                Log.Warning($"'{go.name}' was put under the template '{p.gameObject.name}'; it stays a live object");
            }
            // The whole subtree takes the new parent's scene. An object moved to the top level
            // keeps the scene it had.
            SetScene(go, p.gameObject.scene_ ?? ActiveScene);
        }
        RefreshActive(go);
        foreach (var s in systems) s.OnParentChanged(go);
    }

    // ---- destroying ----

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        // A delay of 2 at time 10 falls due in the first frame whose time reaches 12. Zero or less
        // skips the timer, but the object still lives until the queue is processed.
        if (delay > 0) timedDestroys.Add((obj, Clock.Time + delay));
        else destroyQueue.Add(obj);
    }

    void RunTimedDestroys()
    {
        if (timedDestroys.Count == 0) return;
        double now = Clock.Time;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
            if (timedDestroys[i].due <= now)
            {
                destroyQueue.Add(timedDestroys[i].obj);
                timedDestroys.RemoveAt(i);
            }
    }

    void ProcessDestroyQueue()
    {
        // OnDestroy may queue more destroys; they are handled in this same pass.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        if (objectsDirty)
        {
            objects.RemoveAll(o => o.destroyed);
            objectsDirty = false;
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            // Must stand before the Component case, which would match a transform too.
            case Transform t: Log.Error($"a transform cannot be destroyed on its own ('{t.name}'); destroy its object"); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        // OnDisable reaches the whole tree before the first OnDestroy, while every object in it is
        // still intact.
        if (!go.isTemplate) Deactivate(go);
        DestroyTree(go);
        go.transform.DetachFromParent();
        objectsDirty = true;
    }

    void DestroyTree(GameObject go)
    {
        // Children finish before their parent, so a parent's OnDestroy runs after theirs.
        foreach (var child in go.transform.children.ToArray())
            DestroyTree(child.gameObject);
        foreach (var c in go.components.ToArray()) FinishComponent(c);
        go.destroyed = true;
    }

    void DestroyComponent(Component c)
    {
        var go = c.gameObject;
        WithdrawLive(c);
        FinishComponent(c);
        go.components.Remove(c);
    }

    void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        // A component that never had Awake, for instance on an object that was never active, gets
        // no OnDestroy either.
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportException(c, "OnDestroy", e); }
        }
        // Done after OnDestroy, so delayed calls and tasks begun inside it are cancelled as well.
        Invokes.CancelAllOf(c);
        Coroutines.StopAll(c);
        Unregister(c);
        c.destroyed = true;
        if (c is not Transform)
            foreach (var s in systems) s.OnComponentRemoved(c);
    }

    // ---- scenes ----

    internal void SwitchScene(SceneDefinition def)
    {
        var old = ActiveScene;
        foreach (var s in systems) Guard(s, "scene unload", old, static (s, scene) => s.OnSceneUnloading(scene));
        // Only top-level objects are picked, since DestroyObject takes their children along. The
        // copy allows OnDestroy to create objects meanwhile.
        foreach (var go in objects.ToArray())
            if (!go.destroyed && go.scene_ == old && go.transform.parent == null) DestroyObject(go);
        timedDestroys.RemoveAll(t => t.obj.destroyed);
        objects.RemoveAll(o => o.destroyed);
        old.isLoaded = false;
        var scene = new Scene(def.Name, def.BuildIndex) { isLoaded = true };
        ActiveScene = scene;
        // No Awake runs until the scene is completely built, so components can find one another.
        // If the build throws, what was made so far still goes live when the scope closes.
        using (BuildScope())
        {
            try { def.Build(scene); }
            catch (Exception e) { Log.Error($"building scene '{def.Name}' failed: {e}"); }
        }
        // By now Awake and OnEnable have run for the new objects, while Start still waits for the
        // next RunStarts.
        Scenes.RaiseLoaded(scene);
    }

    /// <summary>Time scale, clock and all objects back to a fresh start (tests).</summary>
    public int LiveComponentCount => updates.Count;
}

/// <summary>Which per-frame callbacks a component type overrides, so only those are called.</summary>
static class CallbackFlags
{
    /// <summary>
    /// Bits that combine: a type overriding Update and LateUpdate gets 5.
    /// </summary>
    public const int Update = 1, FixedUpdate = 2, LateUpdate = 4;
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> cache = new();

    public static int For(Type t) => cache.GetOrAdd(t, type =>
    {
        int f = 0;
        if (Overrides(type, "Update")) f |= Update;
        if (Overrides(type, "FixedUpdate")) f |= FixedUpdate;
        if (Overrides(type, "LateUpdate")) f |= LateUpdate;
        return f;
    });

    /// <summary>
    /// Accepts only a parameterless method whose root is Component's own virtual one. An override
    /// inherited from a class in between counts; an unrelated method of the same name does not.
    /// </summary>
    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

/// <summary>Components with one per-frame callback; safe against changes while it runs.</summary>
sealed class UpdateList
{
    /// <summary>
    /// Which entry of a component's slots array holds its position in items; a negative value there
    /// means it is not listed.
    /// </summary>
    readonly int slot;
    readonly List<Component?> items = new();
    int holes;
    bool running;

    public UpdateList(int slot) { this.slot = slot; }

    public int Count => items.Count - holes;

    public void Add(Component c)
    {
        // Adding twice changes nothing, so no component is called twice in one run.
        if (c.slots[slot] >= 0) return;
        c.slots[slot] = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        int i = c.slots[slot];
        if (i < 0) return;
        // Leaves a hole instead of shifting the list, so positions stay valid for a run in
        // progress; Run closes the holes when it ends.
        items[i] = null;
        holes++;
        c.slots[slot] = -1;
        if (!running) Compact();
    }

    public void Run(Action<Component> call, string what, FrameProfiler? profiler = null)
    {
        running = true;
        // Fixed at the start: components added during the run wait for the next one, while those
        // removed during it turn null and are skipped.
        int n = items.Count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                // Components are listed from OnEnable on, but get no per-frame callback until
                // RunStarts has reached them.
                if (c == null || !c.started) continue;
                long t0 = profiler != null ? global::System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                try { call(c); }
                catch (Exception e) { Runtime.ReportException(c, what, e); }
                if (profiler != null) profiler.Add($"{what}: {c.GetType().Name}", global::System.Diagnostics.Stopwatch.GetTimestamp() - t0);
            }
        }
        finally { running = false; }
        if (holes > 0) Compact();
    }

    void Compact()
    {
        if (holes == 0) return;
        // Moves the survivors forward in their old order and updates their slots: A, hole, C
        // becomes A at 0 and C at 1, and the leftover tail is cut.
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            c.slots[slot] = w;
            items[w++] = c;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}

static class ComponentNameExt
{
    /// <summary>
    /// Falls back to a question mark when the name cannot be read, so reporting one exception does
    /// not raise another.
    /// </summary>
    public static string gameObject_name(this Component c)
    {
        try { return c.gameObject.name; } catch { return "?"; }
    }
}

/// <summary>Sums time by label over many frames.</summary>
public sealed class FrameProfiler
{
    /// <summary>
    /// Raw Stopwatch ticks; Totals converts them to milliseconds using the timer's frequency.
    /// </summary>
    readonly Dictionary<string, long> ticks = new();

    public void Add(string label, long elapsedTicks)
    {
        // A label seen for the first time leaves t at zero, so its sum starts with this entry.
        ticks.TryGetValue(label, out var t);
        ticks[label] = t + elapsedTicks;
    }

    /// <summary>The labels with their total milliseconds, largest first.</summary>
    public IEnumerable<(string label, double ms)> Totals()
        => ticks.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value * 1000.0 / global::System.Diagnostics.Stopwatch.Frequency));
}
