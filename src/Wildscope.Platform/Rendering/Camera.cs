using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A perspective camera looking along its transform's forward (+Z). Viewport coordinates run from
/// (0,0) bottom-left to (1,1) top-right; their z is the distance in front of the camera. Screen
/// coordinates are pixels with the origin bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Size of the window in pixels, for cameras that draw to the screen.</summary>
    public static Func<(int width, int height)> ScreenSizeProvider = () => (Screen.width, Screen.height);

    float[] cullDistances = new float[32];
    float? aspectOverride;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Nearest distance drawn.</summary>
    public float nearClipPlane = 0.3f;
    /// <summary>Farthest distance drawn.</summary>
    public float farClipPlane = 1000f;
    /// <summary>Layers drawn: bit n set draws objects on layer n.</summary>
    public int cullingMask = -1;
    /// <summary>Draw order: lower depth first; a camera with higher depth draws over the others.</summary>
    public float depth;
    /// <summary>What is cleared before drawing: sky, a solid colour, only depth, or nothing.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    /// <summary>Colour cleared to with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;
    /// <summary>Part of the target drawn into, normalized (0..1, origin bottom-left).</summary>
    public Rect rect = new(0, 0, 1, 1);
    /// <summary>Full-screen effects applied to this camera's image, in order.</summary>
    public List<CameraEffect> effects = new();

    /// <summary>Per-layer draw distances (32 entries; 0 uses the far clip plane).</summary>
    public float[] layerCullDistances
    {
        get => cullDistances;
        set
        {
            var a = new float[32];
            if (value != null) Array.Copy(value, a, Math.Min(32, value.Length));
            cullDistances = a;
        }
    }

    /// <summary>Width over height; follows the pixel rect unless set.</summary>
    public float aspect
    {
        get
        {
            if (aspectOverride.HasValue) return aspectOverride.Value;
            var r = pixelRect;
            return r.height > 0 ? r.width / r.height : 1f;
        }
        set => aspectOverride = value > 0 ? value : null;
    }

    /// <summary>Makes <see cref="aspect"/> follow the pixel rect again.</summary>
    public void ResetAspect() => aspectOverride = null;

    /// <summary>Size in pixels of what the camera draws into (its texture or the screen).</summary>
    public (int width, int height) TargetSize => targetTexture != null ? (targetTexture.width, targetTexture.height) : ScreenSizeProvider();

    /// <summary>The drawn area in pixels (origin bottom-left).</summary>
    public Rect pixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            float x0 = Mathx.Clamp01(rect.x), y0 = Mathx.Clamp01(rect.y);
            float x1 = Mathx.Clamp01(rect.x + rect.width), y1 = Mathx.Clamp01(rect.y + rect.height);
            return new Rect(x0 * w, y0 * h, (x1 - x0) * w, (y1 - y0) * h);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            foreach (var c in RenderWorld.Current.cameras)
                if (c.enabled && c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>Enabled cameras in drawing order (by depth).</summary>
    public static Camera[] allCameras
    {
        get
        {
            if (!Runtime.HasCurrent) return Array.Empty<Camera>();
            var list = RenderWorld.Current.cameras.Where(c => c.enabled).ToList();
            // stable: equal depths keep the order they became live in
            return list.Select((c, i) => (c, i)).OrderBy(p => p.c.depth).ThenBy(p => p.i).Select(p => p.c).ToArray();
        }
    }

    public static int allCamerasCount => allCameras.Length;

    /// <summary>The first enabled effect of a type, or null.</summary>
    public T? GetEffect<T>() where T : CameraEffect => effects.OfType<T>().FirstOrDefault();

    /// <summary>Adds an effect and returns it.</summary>
    public T AddEffect<T>() where T : CameraEffect, new()
    {
        var e = new T();
        effects.Add(e);
        return e;
    }

    /// <summary>Whether any effect is on.</summary>
    public bool HasActiveEffects
    {
        get
        {
            foreach (var e in effects) if (e != null && e.enabled) return true;
            return false;
        }
    }

    // ---- matrices (engine space: left-handed, +Z forward) ----

    /// <summary>World to camera space (camera space is left-handed: +X right, +Y up, +Z forward; scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(cameraToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>Camera space to world space.</summary>
    public Matrix4x4 cameraToWorldMatrix
        => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathx.Deg2Rad);

    // ---- conversions ----

    /// <summary>World point to viewport: x,y 0..1 over the view (bottom-left origin), z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToCameraMatrix);
        float t = TanHalfFov;
        float z = MathF.Abs(v.Z) < 1e-7f ? 1e-7f : v.Z;
        return new Vector3(0.5f + 0.5f * v.X / (z * t * aspect), 0.5f + 0.5f * v.Y / (z * t), v.Z);
    }

    /// <summary>Viewport point (z = distance in front of the camera) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = TanHalfFov, z = viewport.Z;
        var v = new Vector3((viewport.X * 2f - 1f) * z * t * aspect, (viewport.Y * 2f - 1f) * z * t, z);
        return Vector3.Transform(v, cameraToWorldMatrix);
    }

    /// <summary>Viewport point to pixels (z unchanged).</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    /// <summary>Pixels to viewport point (z unchanged).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0 ? (screen.X - r.x) / r.width : 0f, r.height > 0 ? (screen.Y - r.y) / r.height : 0f, screen.Z);
    }

    /// <summary>World point to pixels (origin bottom-left), z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Pixel point (z = distance in front of the camera) to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(origin, far - origin);
    }

    /// <summary>Ray from the near plane through a pixel.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    // ---- culling ----

    /// <summary>Draw distance for a layer: its cull distance when set and nearer than the far plane.</summary>
    public float CullDistanceFor(int layer)
    {
        float d = (uint)layer < 32 ? cullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d, farClipPlane) : farClipPlane;
    }

    /// <summary>The culling volume of this camera now.</summary>
    public CullingFrame GetCullingFrame() => new(this);

    /// <summary>Adds to <paramref name="result"/> the live renderers this camera would draw, in live order.</summary>
    public void GetVisibleRenderers(List<Renderer> result)
    {
        var frame = GetCullingFrame();
        foreach (var r in RenderWorld.Current.renderers)
            if (frame.IsVisible(r)) result.Add(r);
    }

    internal override void OnClonedFrom(Component original)
    {
        var src = (Camera)original;
        cullDistances = (float[])src.cullDistances.Clone();
        effects = src.effects.Select(e => e.Clone()).ToList();
    }

    protected internal override void OnEnable() => RenderWorld.Track(RenderWorld.Current.cameras, this, true);
    protected internal override void OnDisable() => RenderWorld.Track(RenderWorld.Current.cameras, this, false);
}

/// <summary>A camera's view volume at one moment: layer mask, per-layer distances and the frustum.</summary>
public readonly struct CullingFrame
{
    readonly Matrix4x4 view;
    readonly float tanH, tanV, invH, invV, near;
    readonly int mask;
    readonly float[] distances;

    public CullingFrame(Camera cam)
    {
        view = cam.worldToCameraMatrix;
        tanV = MathF.Tan(Math.Clamp(cam.fieldOfView, 0.01f, 179f) * 0.5f * Mathx.Deg2Rad);
        tanH = tanV * cam.aspect;
        invH = 1f / MathF.Sqrt(1f + tanH * tanH);
        invV = 1f / MathF.Sqrt(1f + tanV * tanV);
        near = cam.nearClipPlane;
        mask = cam.cullingMask;
        distances = new float[32];
        for (int i = 0; i < 32; i++) distances[i] = cam.CullDistanceFor(i);
    }

    /// <summary>Whether objects on a layer are drawn at all.</summary>
    public bool LayerVisible(int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;

    /// <summary>Whether a world sphere on a layer is inside the view and its layer's distance.</summary>
    public bool SphereVisible(Vector3 center, float radius, int layer)
    {
        if (!LayerVisible(layer)) return false;
        var v = Vector3.Transform(center, view);
        if (v.Z + radius < near) return false;
        if (v.Z - radius > distances[layer]) return false;
        // side planes through the eye; distances are signed, positive outside
        if ((v.X - v.Z * tanH) * invH > radius) return false;
        if ((-v.X - v.Z * tanH) * invH > radius) return false;
        if ((v.Y - v.Z * tanV) * invV > radius) return false;
        if ((-v.Y - v.Z * tanV) * invV > radius) return false;
        return true;
    }

    /// <summary>Whether a renderer is live, has something to draw, and is in view.</summary>
    public bool IsVisible(Renderer r)
    {
        if (!r.enabled || r.destroyed || !r.gameObject.activeInHierarchy) return false;
        if (r is MeshRenderer mr && (mr.mesh == null || mr.mesh.triangleCount == 0)) return false;
        var (c, rad) = r.BoundingSphere();
        return SphereVisible(c, rad, r.gameObject.layer);
    }
}
