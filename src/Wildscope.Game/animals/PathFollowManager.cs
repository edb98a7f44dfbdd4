using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Gathers the waypoints below it and hides all but the first.</summary>
public partial class PathFollowManager : Component
{
    public List<Transform> wayPoints = new();
}
