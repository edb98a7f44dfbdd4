using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Animation;

/// <summary>Steps every live <see cref="Animator"/> and <see cref="Animation"/> after Update, before the tweens and LateUpdate.</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> animators = new();
    readonly List<Animation> animations = new();
    Animator[] animatorSnapshot = Array.Empty<Animator>();
    Animation[] animationSnapshot = Array.Empty<Animation>();
    bool dirty;

    /// <summary>Animators currently live (enabled on an active object).</summary>
    public int LiveAnimatorCount => animators.Count;

    protected internal override void OnComponentLive(Component c, bool live)
    {
        switch (c)
        {
            case Animator a:
                // A repeated live notice must not add a second entry, or the animator would step
                // twice per frame.
                if (live) { if (!animators.Contains(a)) animators.Add(a); }
                else animators.Remove(a);
                a.WentLive(live);
                dirty = true;
                break;
            case Animation an:
                if (live) { if (!animations.Contains(an)) animations.Add(an); }
                else animations.Remove(an);
                an.WentLive(live);
                dirty = true;
                break;
        }
    }

    protected internal override void OnPostUpdate()
    {
        if (dirty)
        {
            animatorSnapshot = animators.ToArray();
            animationSnapshot = animations.ToArray();
            dirty = false;
        }
        var clock = Runtime.Clock;
        bool looked = false;
        foreach (var a in animatorSnapshot)
        {
            if (a.destroyed || !a.isActiveAndEnabled) continue;
            bool pose = true;
            if (a.cullingMode == AnimatorCullingMode.CullUpdateTransforms)
            {
                if (!looked) { GatherViews(); looked = true; }
                pose = viewCount == 0 || PoseNow(a, clock.FrameCount);
            }
            a.Evaluate(a.updateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime, pose);
        }
        foreach (var an in animationSnapshot)
        {
            if (an.destroyed || !an.isActiveAndEnabled) continue;
            an.Evaluate(clock.DeltaTime, clock.FrameCount);
        }
    }

    // ---- what the cameras can see ----

    /// <summary>A camera's view as the culling test reads it: where it is, its turn undone, and its frustum's slopes.</summary>
    struct View
    {
        public Vector3 at;
        public Quaternion undo;
        public float near, far, tanHalfY;
        public int layers;
        // unit normals of the four side planes in the camera's space (x, z) and (y, z), pointing out
        public Vector2 side, top;
    }

    View[] views = new View[4];
    int viewCount;

    /// <summary>How far past its edges a camera counts as seeing: the camera turns in LateUpdate after the poses, and a
    /// shot fired in the next frame's Update meets the parts as they were posed.</summary>
    const float EdgeMarginDegrees = 12f;

    void GatherViews()
    {
        viewCount = 0;
        foreach (var c in RenderWorld.Of(Runtime).Cameras)
        {
            if (c.destroyed || !c.isActiveAndEnabled) continue;
            float halfY = Math.Clamp(c.fieldOfView, 0.01f, 179f) * 0.5f * Mathx.Deg2Rad;
            float halfX = MathF.Atan(MathF.Tan(halfY) * MathF.Max(c.aspect, 1e-3f));
            float margin = EdgeMarginDegrees * Mathx.Deg2Rad, limit = 89.5f * Mathx.Deg2Rad;
            float ax = MathF.Min(halfX + margin, limit), ay = MathF.Min(halfY + margin, limit);
            if (viewCount == views.Length) Array.Resize(ref views, views.Length * 2);
            views[viewCount++] = new View
            {
                at = c.transform.position,
                undo = Quaternion.Conjugate(c.transform.rotation),
                near = c.nearClipPlane,
                far = c.farClipPlane,
                tanHalfY = MathF.Tan(halfY),
                layers = c.cullingMask,
                side = new Vector2(MathF.Cos(ax), -MathF.Sin(ax)),
                top = new Vector2(MathF.Cos(ay), -MathF.Sin(ay)),
            };
        }
    }

    /// <summary>
    /// Whether a culled animator poses this frame: not while no camera can see it; every frame while it fills a fair
    /// part of a view; a distant speck a few pixels high every second to fourth frame (spread over the frames by the
    /// animator, so a herd does not pose all at once). A scope's narrow view makes the same animal large again.
    /// </summary>
    bool PoseNow(Animator a, int frame)
    {
        float size = Seen(a.CullCentre, a.CullRadius, a.CullLayers);
        if (size <= 0f) return false;
        int every = size >= 0.2f ? 1 : size >= 0.1f ? 2 : size >= 0.05f ? 3 : 4;
        return every == 1 || (uint)(frame + a.InstanceId) % (uint)every == 0;
    }

    /// <summary>
    /// How large a sphere looks in the camera that shows it largest (its radius over half the view's height at its
    /// distance); 0 when it lies wholly outside every widened frustum that draws one of <paramref name="layers"/>.
    /// </summary>
    float Seen(Vector3 centre, float radius, int layers)
    {
        float largest = 0f;
        for (int i = 0; i < viewCount; i++)
        {
            ref var v = ref views[i];
            if ((v.layers & layers) == 0) continue;
            var p = Vector3.Transform(centre - v.at, v.undo);
            if (p.Z + radius < v.near || p.Z - radius > v.far) continue;
            if (MathF.Abs(p.X) * v.side.X + p.Z * v.side.Y > radius) continue;
            if (MathF.Abs(p.Y) * v.top.X + p.Z * v.top.Y > radius) continue;
            float size = p.Z > radius ? radius / (p.Z * v.tanHalfY) : float.MaxValue;
            largest = MathF.Max(largest, size);
        }
        return largest;
    }
}
