using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Dev;

/// <summary>
/// A camera that shows a list of set shots (a place, a point to look at, a field of view): one after
/// the other on a timer, or stepped with N and P. Each shot is named in the log as it comes up, so a
/// screenshot can be matched to it.
/// </summary>
public sealed class GalleryShots : Component
{
    /// <summary>One set shot.</summary>
    public readonly record struct Shot(string name, Vector3 from, Vector3 lookAt, float fieldOfView);

    public List<Shot> shots = new();
    /// <summary>Seconds each shot shows on the timer; 0 steps by key only.</summary>
    public float seconds = 2.5f;
    /// <summary>Degrees the view swings to either side of the shot and back, every 20 seconds, as a hunter looks round (0 holds it still).</summary>
    public float sweep;
    int current = -1;

    protected override void Update()
    {
        if (shots.Count == 0) return;
        if (sweep > 0 && current >= 0)
        {
            var s = shots[current];
            var look = Vector3.Transform(s.lookAt - s.from, Mathx.Euler(0, sweep * MathF.Sin(Time.time * MathF.PI * 2f / 20f), 0));
            transform.LookAt(s.from + look);
        }
        int want = current < 0 ? 0 : current;
        if (seconds > 0) want = Math.Min((int)(Time.time / seconds), shots.Count - 1);
        if (Input.GetKeyDown(KeyCode.N)) { seconds = 0; want = (current + 1) % shots.Count; }
        if (Input.GetKeyDown(KeyCode.P)) { seconds = 0; want = (current + shots.Count - 1) % shots.Count; }
        if (want != current) Show(want);
    }

    /// <summary>Puts the camera on shot <paramref name="i"/>.</summary>
    public void Show(int i)
    {
        current = i;
        var s = shots[i];
        transform.position = s.from;
        transform.LookAt(s.lookAt);
        var cam = GetComponent<Camera>();
        if (cam != null) cam.fieldOfView = s.fieldOfView;
        Log.Info($"gallery shot {i}: {s.name}");
    }
}
