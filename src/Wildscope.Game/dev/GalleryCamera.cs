/*
 * Flies the gallery camera, by hand or on a timed tour of the stops. Yaw and pitch hold the view
 * direction: Update changes them by dragging and Apply turns them into the rotation, so a method
 * that sets the rotation directly must write them back. On a tour, Update returns before keys and
 * touches are read.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Dev;

/// <summary>The gallery's free camera: drag to look, keys to move, jump between close-ups; or a timed tour of them.</summary>
public sealed class GalleryCamera : Component
{
    public (Transform animal, float size, float height)[] stops = Array.Empty<(Transform, float, float)>();
    public bool tour;
    public float moveSpeed = 6f;
    float yaw, pitch;
    int stop = -1;

    /// <summary>Stands off to the side of the row, looking across all of it.</summary>
    public void Overview()
    {
        stop = -1;
        transform.position = new Vector3(30f, 2.6f, 6f);
        yaw = -90f; pitch = 3f;
        Apply();
    }

    /// <summary>A close three-quarter view of animal <paramref name="i"/>.</summary>
    public void CloseUp(int i)
    {
        if (stops.Length == 0) return;
        // The double remainder wraps negative numbers too: with 5 stops, -1 gives 4 and 5 gives 0.
        stop = ((i % stops.Length) + stops.Length) % stops.Length;
        var (animal, size, height) = stops[stop];
        if (!animal) return;
        var target = animal.position + new Vector3(0, height * 0.55f, 0);
        var from = target + Vector3.Normalize(new Vector3(1f, 0.3f, 0.8f)) * (size * 1.5f + 0.4f);
        transform.position = from;
        transform.LookAt(target);
        var e = transform.eulerAngles;
        // Reads the angles back so the next Apply keeps this view; 350 becomes -10, which suits
        // the clamp to 80 either way.
        yaw = e.Y; pitch = e.X > 180 ? e.X - 360 : e.X;
    }

    protected override void Update()
    {
        if (tour)
        {
            int want = (int)(Time.time / 2f);
            // Two seconds a stop, so 5 s gives stop 2; past the end the last one stays.
            if (want != stop && want < stops.Length) CloseUp(want);
            return;
        }
        if (Input.GetKeyDown(KeyCode.N)) CloseUp(stop + 1);
        if (Input.GetKeyDown(KeyCode.P)) CloseUp(stop - 1);
        if (Input.GetKeyDown(KeyCode.O)) Overview();
        if (Input.touchCount > 0)
        {
            var d = Input.GetTouch(0).deltaPosition;
            yaw += d.X * 0.15f;
            pitch = Math.Clamp(pitch - d.Y * 0.15f, -80f, 80f);
        }
        var cam = GetComponent<Camera>();
        if (cam != null) cam.fieldOfView = Math.Clamp(cam.fieldOfView - Input.mouseScrollDelta.Y * 3f, 5f, 80f);
        var move = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        if (Input.GetKey(KeyCode.E)) move.Y += 1;
        if (Input.GetKey(KeyCode.Q)) move.Y -= 1;
        Apply();
        // Runs after Apply, so the keys move along this frame's view.
        transform.position += Vector3.Transform(move, transform.rotation) * moveSpeed * Time.deltaTime;
    }

    void Apply() => transform.rotation = Mathx.Euler(pitch, yaw, 0);
}
