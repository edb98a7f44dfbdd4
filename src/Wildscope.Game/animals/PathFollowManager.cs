using Wildscope.Platform.Core;

namespace Wildscope.Game.Animals;

/// <summary>Gathers the waypoints below it and hides all but the first.</summary>
public class PathFollowManager : Component
{
    public List<Transform> wayPoints = new();

    protected override void Start()
    {
        foreach (var t in GetComponentsInChildren<Transform>(false))
        {
            if (t == transform || t.GetComponent<PathFollowManager>() != null) continue;
            wayPoints.Add(t);
        }
        Invoke(nameof(HideLaterWaypoints), 1f);
    }

    /// <summary>Leaves only the first waypoint showing.</summary>
    public void HideLaterWaypoints()
    {
        for (int i = 1; i < wayPoints.Count; i++)
            if (wayPoints[i] != null) wayPoints[i].gameObject.SetActive(false);
    }
}
