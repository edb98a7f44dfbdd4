using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>
/// The moving parts of an animal model and their rest pose; the animator's pose samplers read it
/// to swing legs, turn the head and tip the body over. Holds no behaviour of its own.
/// </summary>
public sealed class AnimalRig : Component
{
    /// <summary>Which animal this is.</summary>
    public AnimalKind kind;
    /// <summary>The whole body below the root (bobbing, falling over, jumping).</summary>
    public Transform model = null!;
    /// <summary>Torso, neck, head, ears and tail.</summary>
    public Transform body = null!, neck = null!, head = null!, ears = null!, tail = null!;
    /// <summary>Upper leg segments in the order FL, FR, HL, HR.</summary>
    public Transform[] upperLegs = new Transform[4];
    /// <summary>Lower leg segments in the order FL, FR, HL, HR.</summary>
    public Transform[] lowerLegs = new Transform[4];
    /// <summary>Offset of this animal's cycles (0..1), so a herd does not move in step.</summary>
    public float phase;
    /// <summary>Rest height of the torso centre, its half width and length (metres).</summary>
    public float bodyY, halfWidth, bodyLen;
    /// <summary>Height of the hind hips above the ground.</summary>
    public float legLength;
    /// <summary>How far the neck bends down to graze (degrees).</summary>
    public float eatPitch;
    /// <summary>Height of the shoulders.</summary>
    public float shoulderHeight;

    Transform[] parts = Array.Empty<Transform>();
    Vector3[] restPos = Array.Empty<Vector3>();
    Quaternion[] restRot = Array.Empty<Quaternion>();

    internal const int Model = 0, Body = 1, Neck = 2, Head = 3, Ears = 4, Tail = 5, Upper = 6, Lower = 10;

    internal void Bind(Transform model, Transform body, Transform neck, Transform head, Transform ears, Transform tail, Transform[] upper, Transform[] lower)
    {
        this.model = model; this.body = body; this.neck = neck; this.head = head; this.ears = ears; this.tail = tail;
        upperLegs = upper; lowerLegs = lower;
        parts = new[] { model, body, neck, head, ears, tail }.Concat(upper).Concat(lower).ToArray();
        restPos = parts.Select(p => p.localPosition).ToArray();
        restRot = parts.Select(p => p.localRotation).ToArray();
        // the parts move each frame but share their material: a window draws them as one mesh
        if (GetComponent<MergedParts>() == null) gameObject.AddComponent<MergedParts>();
    }

    protected override void Awake() => phase = Wildscope.Platform.Core.Random.value;

    /// <summary>True when the parts are in place (a destroyed part makes the samplers skip).</summary>
    internal bool Ready
    {
        get
        {
            if (parts.Length != 14) return false;
            foreach (var p in parts) if (!p) return false;
            return true;
        }
    }

    /// <summary>Puts every part back in its rest pose.</summary>
    internal void ResetPose()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].localPosition = restPos[i];
            parts[i].localRotation = restRot[i];
            parts[i].localScale = Vector3.One;
        }
    }

    /// <summary>Turns part <paramref name="i"/> from its rest rotation by pitch (+ down / foot back), yaw and roll, in degrees.</summary>
    internal void Turn(int i, float pitch, float yaw = 0, float roll = 0)
        => parts[i].localRotation = restRot[i] * Mathx.Euler(pitch, yaw, roll);

    /// <summary>Moves part <paramref name="i"/> from its rest position.</summary>
    internal void Shift(int i, Vector3 by) => parts[i].localPosition = restPos[i] + by;

    internal Transform this[int i] => parts[i];

    internal Vector3 RestPosition(int i) => restPos[i];
}
