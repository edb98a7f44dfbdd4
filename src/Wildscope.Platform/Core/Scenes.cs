/*
 * Keeps the list of scenes that can be built and decides when the runtime switches to one of them.
 * The static SceneManager holds no state: it forwards to the registry of the current Runtime. A
 * direct load made during a frame, or a background load that has run down its frames, puts its
 * definition in one shared pending slot. RunPending empties that slot, hands the definition to
 * Runtime.SwitchScene and then completes the background operation behind it. Tick only fills the
 * slot, so a background scene appears no earlier than the next RunPending.
 */
namespace Wildscope.Platform.Core;

/// <summary>A loaded scene (or the scene kept across loads).</summary>
public sealed class Scene
{
    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    /// <summary>
    /// Filters the runtime's live objects on each call and returns a new array, so keep the result
    /// rather than calling this in a loop.
    /// </summary>
    public GameObject[] GetRootGameObjects()
        => Runtime.Current.LiveObjects().Where(g => g.scene_ == this && g.transform.parent == null).ToArray();

    public override string ToString() => $"{name} (#{buildIndex})";
}

public enum LoadSceneMode { Single, Additive }

/// <summary>A scene that is being loaded in the background.</summary>
public sealed class AsyncOperation : IYieldInstruction
{
    internal int FramesLeft;
    internal readonly SceneDefinition Definition;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and the new scene is not shown.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal AsyncOperation(SceneDefinition def, int frames) { Definition = def; FramesLeft = frames; }

    /// <summary>
    /// Stays true while allowSceneActivation holds the load back, so code that means to release the
    /// scene itself must watch progress instead of waiting on this.
    /// </summary>
    public bool KeepWaiting => !isDone;

    internal void Complete()
    {
        // State is set before the callbacks run, so a handler that reads isDone or progress sees a
        // finished load.
        progress = 1f;
        isDone = true;
        try { completed?.Invoke(this); } catch (Exception e) { Log.Error($"scene load callback failed: {e.Message}"); }
    }
}

public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);

/// <summary>The registry of scene builders and the loading of scenes by name or build index.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene's objects are awake and enabled, before their Start.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Runtime.Current.Scenes.SceneLoaded += value;
        remove => Runtime.Current.Scenes.SceneLoaded -= value;
    }

    public static Scene GetActiveScene() => Runtime.Current.ActiveScene;
    public static int sceneCountInBuildSettings => Runtime.Current.Scenes.Count;

    public static void LoadScene(string name) => Runtime.Current.Scenes.Load(name, null);
    public static void LoadScene(int buildIndex) => Runtime.Current.Scenes.Load(null, buildIndex);
    public static AsyncOperation? LoadSceneAsync(string name) => Runtime.Current.Scenes.LoadAsync(name, null);
    public static AsyncOperation? LoadSceneAsync(int buildIndex) => Runtime.Current.Scenes.LoadAsync(null, buildIndex);
}

public sealed class SceneRegistry
{
    readonly Runtime rt;
    readonly List<SceneDefinition> defs = new();
    readonly List<AsyncOperation> loading = new();
    /// <summary>
    /// Holds one scene at most; while it is set, Tick starts no background scene.
    /// </summary>
    SceneDefinition? pending;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised when a load of a registered scene is asked for, before anything of it is built (load timing).</summary>
    public event Action<SceneDefinition>? LoadRequested;

    /// <summary>Frames a background load takes before its scene is built.</summary>
    public int BackgroundFrames { get; set; } = 3;

    internal SceneRegistry(Runtime rt) { this.rt = rt; }

    public int Count => defs.Count;
    public IReadOnlyList<SceneDefinition> Definitions => defs;

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        foreach (var d in defs)
            if (d.BuildIndex == buildIndex && d.Name != name)
                Log.Warning($"scene '{name}' takes build index {buildIndex} from '{d.Name}', which is no longer registered");
        // Drops matches on either key, so names and build indices both stay unique. With 'A' at 1
        // and 'B' at 2, registering 'A' at 2 removes both and leaves one entry.
        defs.RemoveAll(d => d.Name == name || d.BuildIndex == buildIndex);
        defs.Add(new SceneDefinition(name, buildIndex, build));
    }

    /// <summary>
    /// A non-null name decides alone and the index is then ignored; with both null nothing matches.
    /// </summary>
    public SceneDefinition? Find(string? name, int? index)
        => defs.FirstOrDefault(d => name != null ? d.Name == name : d.BuildIndex == index);

    static string Describe(string? name, int? index) => name != null ? $"'{name}'" : $"with build index {index}";

    /// <summary>Loads at the end of this frame (at once when no frame is running).</summary>
    internal void Load(string? name, int? index)
    {
        var def = Find(name, index);
        if (def == null) { Log.Error($"LoadScene: no scene {Describe(name, index)} is registered"); return; }
        LoadRequested?.Invoke(def);
        // A second load in the same frame overwrites the first, so the last one asked for wins.
        if (rt.InFrame) pending = def;
        else rt.SwitchScene(def);
    }

    internal AsyncOperation? LoadAsync(string? name, int? index)
    {
        var def = Find(name, index);
        if (def == null) { Log.Error($"LoadSceneAsync: no scene {Describe(name, index)} is registered"); return null; }
        LoadRequested?.Invoke(def);
        // At least one Tick is needed even when BackgroundFrames is zero or negative.
        var op = new AsyncOperation(def, Math.Max(1, BackgroundFrames));
        loading.Add(op);
        return op;
    }

    /// <summary>Advances background loads; called once per frame.</summary>
    internal void Tick()
    {
        for (int i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
                int total = Math.Max(1, BackgroundFrames);
                // With 3 frames, progress reads about 0.3, 0.6 and 0.9 on successive ticks; only
                // Complete sets it to 1.
                op.progress = 0.9f * (total - op.FramesLeft) / total;
            }
            if (op.FramesLeft <= 0 && op.allowSceneActivation && pending == null)
            {
                loading.RemoveAt(i);
                pending = op.Definition;
                completedAfterSwitch.Add(op);
                // Leaving here is needed because the slot is now taken and the list has shifted;
                // later loads do not advance in this tick.
                return;
            }
        }
    }

    readonly List<AsyncOperation> completedAfterSwitch = new();

    internal void RunPending()
    {
        if (pending == null) return;
        var def = pending;
        // Cleared before the switch, so a load requested while the new scene is being set up is
        // kept for the next RunPending instead of being wiped.
        pending = null;
        rt.SwitchScene(def);
        // Runs after the switch, so completion callbacks find the switch already made.
        foreach (var op in completedAfterSwitch) op.Complete();
        completedAfterSwitch.Clear();
    }

    internal void RaiseLoaded(Scene s)
    {
        if (SceneLoaded == null) return;
        // Handlers are called one by one so that an exception in one is logged and the rest still
        // run.
        foreach (var h in SceneLoaded.GetInvocationList())
        {
            try { ((Action<Scene, LoadSceneMode>)h).Invoke(s, LoadSceneMode.Single); }
            catch (Exception e) { Log.Error($"scene-loaded handler failed: {e}"); }
        }
    }

    internal void ClearHandlers() => SceneLoaded = null;
}
