using Wildscope.Platform.Core;

namespace Wildscope.Game.Animals;

/// <summary>Gathers the waypoints below it and hides all but the first.</summary>
public class PathFollowManager : Component
{
    public List<Transform> wayPoints = new();
}
