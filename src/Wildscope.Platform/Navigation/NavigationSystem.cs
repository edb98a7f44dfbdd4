using Wildscope.Platform.Core;

namespace Wildscope.Platform.Navigation;

/// <summary>The running game's navigation: it holds the active grid, which goes away with the scene it was built in.</summary>
public sealed class NavigationSystem : EngineSystem
{
    internal NavGrid? grid;
    internal Scene? scene;

    static Runtime? cachedRuntime;
    static NavigationSystem? cachedSystem;

    /// <summary>The running game's navigation, or null when there is no game or it has no navigation.</summary>
    internal static NavigationSystem? Current
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var rt = Runtime.Current;
            if (!ReferenceEquals(rt, cachedRuntime) || cachedSystem == null)
            {
                cachedSystem = rt.GetSystem<NavigationSystem>();
                cachedRuntime = rt;
            }
            return cachedSystem;
        }
    }

    protected internal override void OnSceneUnloading(Scene s)
    {
        if (ReferenceEquals(scene, s)) { grid = null; scene = null; }
    }
}
