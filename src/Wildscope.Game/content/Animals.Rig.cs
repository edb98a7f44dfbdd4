using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Physics;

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
    int[] parentOf = Array.Empty<int>();
    Matrix4x4[] posed = Array.Empty<Matrix4x4>();
    /// <summary>Per part, the few vertices of its mesh that can be lowest however it turns.</summary>
    Vector3[][] support = Array.Empty<Vector3[]>();
    /// <summary>Per leg: the two segment lengths and their rest bends (degrees).</summary>
    (float l1, float l2, float a1, float a2)[] legs = Array.Empty<(float, float, float, float)>();
    /// <summary>The ground the animal stands on, when the scene has one; its slope along and across the animal (rise per metre).</summary>
    Heightfield? ground;
    Vector3 groundAt;
    bool groundSearched;
    /// <summary>Posed as on level ground without looking for it (the model measuring its reach while it is built).</summary>
    internal bool levelGround;
    float slopeAlong, slopeAcross;
    /// <summary>Where the slope was last read (a grazing or idle animal stands still: same place, same slope).</summary>
    Vector3 slopeAt, slopeFacing;
    bool slopeRead;
    /// <summary>The model's last local placement and its inverse: the legs of one pose all bend in the same model frame.</summary>
    Vector3 frameAt;
    Quaternion frameTurn;
    Matrix4x4 toModelFrame;
    bool frameKnown;

    internal const int Model = 0, Body = 1, Neck = 2, Head = 3, Ears = 4, Tail = 5, Upper = 6, Lower = 10;

    internal void Bind(Transform model, Transform body, Transform neck, Transform head, Transform ears, Transform tail, Transform[] upper, Transform[] lower,
        (float l1, float l2, float a1, float a2)[] legGeometry, Vector3[][] supportPoints)
    {
        this.model = model; this.body = body; this.neck = neck; this.head = head; this.ears = ears; this.tail = tail;
        upperLegs = upper; lowerLegs = lower;
        parts = new[] { model, body, neck, head, ears, tail }.Concat(upper).Concat(lower).ToArray();
        restPos = parts.Select(p => p.localPosition).ToArray();
        restRot = parts.Select(p => p.localRotation).ToArray();
        // each part's parent among the parts (earlier in the list), -1 for the model under the root
        parentOf = parts.Select(p => p.parent == transform ? -1 : Array.IndexOf(parts, p.parent)).ToArray();
        if (parentOf.Where((up, i) => up >= i || (up < 0 && parts[i].parent != transform)).Any()) parentOf = Array.Empty<int>();
        // the parts move each frame but share their material: a window draws them as one mesh
        if (GetComponent<MergedParts>() == null) gameObject.AddComponent<MergedParts>();
        legs = legGeometry;
        support = supportPoints;
        slopeRead = frameKnown = false;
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

    /// <summary>
    /// Reads the slope of the ground under the animal and leans the body with it (up a hill the chest
    /// rises); the legs then reach down to that slope. Without a ground in the scene it stands level.
    /// </summary>
    internal void FollowGround()
    {
        if (parts.Length == 0 || levelGround) { slopeAlong = slopeAcross = 0f; return; }
        if (!groundSearched)
        {
            groundSearched = true;
            var terrain = FindObjectOfType<TerrainCollider>();
            ground = terrain?.heightfield;
            if (terrain != null) groundAt = terrain.transform.position;
        }
        var facing = transform.forward;
        var p = transform.position;
        // the ground does not change under a standing animal; the tilt from last time still holds
        if (slopeRead && ground != null && p == slopeAt && facing == slopeFacing) return;
        slopeAlong = slopeAcross = 0f;
        slopeRead = true;
        slopeAt = p;
        slopeFacing = facing;
        var tilt = Quaternion.Identity;
        if (ground != null)
        {
            var (fwd, right) = Flat(facing);
            float H(Vector3 at) => ground.SampleHeight(at.X - groundAt.X, at.Z - groundAt.Z) + groundAt.Y;
            float along = MathF.Max(0.2f, bodyLen * 0.4f), across = MathF.Max(0.1f, halfWidth);
            slopeAlong = Math.Clamp((H(p + fwd * along) - H(p - fwd * along)) / (2f * along), -0.5f, 0.5f);
            slopeAcross = Math.Clamp((H(p + right * across) - H(p - right * across)) / (2f * across), -0.5f, 0.5f);
            tilt = Mathx.Euler(-MathF.Atan(slopeAlong) * Mathx.Rad2Deg, 0, 0);
        }
        restRot[Model] = tilt;
    }

    /// <summary>The animal's forward and right, level.</summary>
    (Vector3 fwd, Vector3 right) Flat() => Flat(transform.forward);

    static (Vector3 fwd, Vector3 right) Flat(Vector3 f)
    {
        var fwd = Mathx.NormalizedOrZero(new Vector3(f.X, 0, f.Z));
        if (fwd == Vector3.Zero) fwd = Vector3.UnitZ;
        return (fwd, new Vector3(fwd.Z, 0, -fwd.X));
    }

    /// <summary>Height of the ground (as the slope under the animal has it) at a point of the animal's own space.</summary>
    float GroundUnder(float x, float z) => slopeAlong * z + slopeAcross * x;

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

    /// <summary>
    /// Bends leg <paramref name="i"/> so its foot stands where it stands at rest, moved <paramref name="forward"/>
    /// and lifted by <paramref name="lift"/> (metres, on the animal's own ground), wherever the body is moved:
    /// a crouch or a lunge bends the legs instead of pushing the feet into the ground. A foot out of reach
    /// follows as far as the straightened leg goes.
    /// </summary>
    internal void PlantLeg(int i, float forward, float lift = 0f)
    {
        var (l1, l2, a1, a2) = legs[i];
        var hip = restPos[Upper + i];
        // the rest foot is under the hip on the ground; the target is taken into the body's moved frame
        var foot = new Vector3(hip.X, lift + GroundUnder(hip.X, hip.Z + forward), hip.Z + forward);
        var d = Vector3.Transform(foot, ToModelFrame()) - hip;
        float reach = Math.Clamp(MathF.Sqrt(d.Z * d.Z + d.Y * d.Y), MathF.Abs(l1 - l2) + 1e-3f, (l1 + l2) * 0.9995f);
        float toFoot = MathF.Atan2(-d.Z, -d.Y);   // from straight down, + with the foot behind the hip
        float atHip = MathF.Acos(Math.Clamp((l1 * l1 + reach * reach - l2 * l2) / (2f * l1 * reach), -1f, 1f));
        float bend = MathF.PI - MathF.Acos(Math.Clamp((l1 * l1 + l2 * l2 - reach * reach) / (2f * l1 * l2), -1f, 1f));
        // hind legs fold with the hock behind, forelegs with the knee in front
        bool hind = i >= 2;
        float upperAngle = (hind ? toFoot + atHip : toFoot - atHip) * Mathx.Rad2Deg;
        float lowerAngle = (hind ? -bend : bend) * Mathx.Rad2Deg;
        Turn(Upper + i, upperAngle - a1);
        Turn(Lower + i, lowerAngle - a2);
    }

    /// <summary>From the animal's own space into the model's moved frame (worked out again only when the model moved).</summary>
    Matrix4x4 ToModelFrame()
    {
        var at = model.localPosition;
        var turn = model.localRotation;
        if (!frameKnown || at != frameAt || turn != frameTurn)
        {
            var modelFrame = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
            Matrix4x4.Invert(modelFrame, out toModelFrame);
            frameAt = at; frameTurn = turn; frameKnown = true;
        }
        return toModelFrame;
    }

    /// <summary>Height of the lowest point of the body (without the legs: of the rest of it) above the animal's ground (its root).</summary>
    internal float Lowest(bool legs = true)
    {
        float low = float.MaxValue;
        var root = transform.position;
        var (fwd, right) = Flat();
        // height over the sloped ground is a dot product with its normal-ish axis (up less the two slopes),
        // so each part turns that axis into its own space once and its points need one dot product each
        var n = Vector3.UnitY - slopeAlong * fwd - slopeAcross * right;
        int count = Math.Min(legs ? parts.Length : Upper, support.Length);
        bool chained = PosedWorld(count);
        for (int i = 1; i < count; i++)
        {
            var m = chained ? posed[i] : parts[i].localToWorldMatrix;
            var u = new Vector3(
                m.M11 * n.X + m.M12 * n.Y + m.M13 * n.Z,
                m.M21 * n.X + m.M22 * n.Y + m.M23 * n.Z,
                m.M31 * n.X + m.M32 * n.Y + m.M33 * n.Z);
            float partLow = float.MaxValue;
            foreach (var p in support[i]) partLow = MathF.Min(partLow, Vector3.Dot(p, u));
            low = MathF.Min(low, partLow + Vector3.Dot(m.Translation - root, n));
        }
        return low;
    }

    /// <summary>
    /// The world placement of the first <paramref name="count"/> parts, worked out down the chain of parts as the
    /// transforms would: the pose is read here and then lifted onto the ground, so asking the transforms would
    /// have them work it all out twice. False when a part is no longer where the rig put it in the hierarchy.
    /// </summary>
    bool PosedWorld(int count)
    {
        if (parentOf.Length != parts.Length) return false;
        if (posed.Length != parts.Length) posed = new Matrix4x4[parts.Length];
        for (int i = 0; i < count; i++)
        {
            int up = parentOf[i];
            var parent = parts[i].parent;
            if (up < 0 ? parent != transform : parent != parts[up]) return false;
            var local = Matrix4x4.CreateFromQuaternion(parts[i].localRotation);
            var sc = parts[i].localScale;
            local.M11 *= sc.X; local.M12 *= sc.X; local.M13 *= sc.X;
            local.M21 *= sc.Y; local.M22 *= sc.Y; local.M23 *= sc.Y;
            local.M31 *= sc.Z; local.M32 *= sc.Z; local.M33 *= sc.Z;
            local.Translation = parts[i].localPosition;
            posed[i] = local * (up < 0 ? transform.localToWorldMatrix : posed[up]);
        }
        return true;
    }

    /// <summary>
    /// Lifts the body out of the ground where a pose pushed any of it under; with <paramref name="settle"/>
    /// (0..1) it also lowers a body that lies above the ground onto it (a fallen animal).
    /// </summary>
    internal void KeepOnGround(float settle = 0f)
    {
        if (support.Length == 0) return;
        float low = Lowest();
        if (low < 0f) model.localPosition += new Vector3(0, -low, 0);
        else if (settle > 0f) model.localPosition -= new Vector3(0, low * Math.Clamp(settle, 0f, 1f), 0);
    }

    /// <summary>The vertices of a mesh furthest out along 26 directions: what can be lowest however the part turns.</summary>
    internal static Vector3[] SupportPoints(Vector3[] vertices)
    {
        if (vertices.Length == 0) return vertices;
        var picked = new HashSet<Vector3>();
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                {
                    if (x == 0 && y == 0 && z == 0) continue;
                    var dir = new Vector3(x, y, z);
                    var best = vertices[0];
                    foreach (var v in vertices) if (Vector3.Dot(v, dir) > Vector3.Dot(best, dir)) best = v;
                    picked.Add(best);
                }
        return picked.ToArray();
    }

    internal Vector3 RestPosition(int i) => restPos[i];
}
