using Wildscope.Platform.Core;

namespace Wildscope.Game.LevelPlay;

/// <summary>The level objects of a level scene, indexed by level number minus 1.</summary>
public class LevelManager : Component
{
    public static LevelManager? _instance;
    public GameObject[] allLevels = Array.Empty<GameObject>();

    protected override void Awake() => _instance = this;
}
