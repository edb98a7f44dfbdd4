using System.Numerics;
using System.Runtime.CompilerServices;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using R = Raylib_cs;
using PColor = Wildscope.Platform.Core.Color;
using PMesh = Wildscope.Platform.Rendering.Mesh;
using PCamera = Wildscope.Platform.Rendering.Camera;
using PMaterial = Wildscope.Platform.Rendering.Material;
using PRect = Wildscope.Platform.Rendering.Rect;

namespace Wildscope.Desktop;

/// <summary>
/// Draws every enabled camera of a runtime, in depth order, cameras with a target texture first.
/// The engine is left-handed; GL is right-handed. The switch happens here only: the view matrix
/// mirrors Z, and meshes are uploaded with reversed winding (see <see cref="GpuMeshes"/>).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    R.Shader lit, thermal;
    R.Material drawMaterial;
    R.Texture2D white;
    int locSunDir, locSunColor, locAmbient, locDrawFlags, locFogParams, locEmission, locFogColor, locHeatView, locUvOffset;
    int locThermalTint, locThermalParams;
    readonly PMesh skyDome;
    PColor skyTop, skyHorizon, skyBottom;
    readonly List<Renderer> opaque = new(), transparent = new();
    readonly HashSet<MergedParts> models = new();
    readonly List<(float near, Renderer renderer)> nearFirst = new();
    readonly List<(R.Mesh mesh, PMaterial material)> merged = new();
    readonly List<MeshRenderer> alone = new();
    readonly PMaterial fallback = new("Default");
    int frame;

    sealed class Scratch { public R.RenderTexture2D Target; public int W, H; }
    readonly ConditionalWeakTable<PCamera, Scratch> scratch = new();
    Scratch? view;   // the 3D view drawn below the window's size

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles drawn in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Multiplied after the view matrix (row-vector order), it moves a point 5 units ahead from z =
    /// +5 to z = -5, since a GL eye looks down negative Z.
    /// </summary>
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public SceneRenderer()
    {
        lit = R.Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!R.Raylib.IsShaderValid(lit)) Log.Error("the lit shader did not compile; surfaces fall back to raylib's default look");
        locSunDir = R.Raylib.GetShaderLocation(lit, "sunDir");
        locSunColor = R.Raylib.GetShaderLocation(lit, "sunColor");
        locAmbient = R.Raylib.GetShaderLocation(lit, "ambient");
        locDrawFlags = R.Raylib.GetShaderLocation(lit, "drawFlags");
        locFogParams = R.Raylib.GetShaderLocation(lit, "fogParams");
        locEmission = R.Raylib.GetShaderLocation(lit, "emission");
        locUvOffset = R.Raylib.GetShaderLocation(lit, "uvOffset");
        locFogColor = R.Raylib.GetShaderLocation(lit, "fogColor");
        locHeatView = R.Raylib.GetShaderLocation(lit, "heatView");
        unsafe
        {
            // raylib only fills in the standard locations it knows by name; the model and view matrices are needed for fog
            lit.Locs[(int)R.ShaderLocationIndex.MatrixModel] = R.Raylib.GetShaderLocation(lit, "matModel");
            lit.Locs[(int)R.ShaderLocationIndex.MatrixView] = R.Raylib.GetShaderLocation(lit, "matView");
            lit.Locs[(int)R.ShaderLocationIndex.MatrixNormal] = R.Raylib.GetShaderLocation(lit, "matNormal");
            lit.Locs[(int)R.ShaderLocationIndex.MatrixProjection] = R.Raylib.GetShaderLocation(lit, "matProjection");
        }
        thermal = R.Raylib.LoadShaderFromMemory(Shaders.BlitVertex, Shaders.ThermalFragment);
        if (!R.Raylib.IsShaderValid(thermal)) Log.Error("the thermal shader did not compile; the infrared view is skipped");
        locThermalTint = R.Raylib.GetShaderLocation(thermal, "tint");
        locThermalParams = R.Raylib.GetShaderLocation(thermal, "thermal");
        drawMaterial = R.Raylib.LoadMaterialDefault();
        drawMaterial.Shader = lit;
        white = new R.Texture2D { Id = R.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = R.PixelFormat.UncompressedR8G8B8A8 };
        skyDome = MeshFactory.Sphere(1f, 16, 12, null, flat: false);
        skyDome.name = "Sky";
    }

    // ---- frame ----

    PRect? screenOpen;

    /// <summary>Draws all cameras of the runtime; call between BeginDrawing and the UI. With <paramref name="open"/>
    /// (screen pixels, origin top-left) the cameras that draw to the screen draw only there: the UI hides the rest.</summary>
    public void Render(Runtime rt, PRect? open = null)
    {
        screenOpen = open;
        rt.MakeCurrent();
        DrawCalls = 0;
        Triangles = 0;
        if (++frame % 300 == 0) { GpuMeshes.Sweep(); MergedMeshes.Sweep(); }
        var world = RenderWorld.Of(rt);
        var cams = PCamera.allCameras;
        R.Rlgl.DrawRenderBatchActive();
        foreach (var cam in cams)
            if (cam.targetTexture != null) RenderCamera(cam, world, null, 1f);
        float scale = world.RenderScale;
        if (scale >= 0.999f)
        {
            foreach (var cam in cams)
                if (cam.targetTexture == null) RenderCamera(cam, world, null, 1f);
            return;
        }
        RenderScaled(cams, world, scale);
    }

    /// <summary>The screen cameras drawn into a smaller picture, then stretched over the window (the UI is drawn after,
    /// at the window's own size).</summary>
    void RenderScaled(PCamera[] cams, RenderWorld world, float scale)
    {
        int sw = R.Raylib.GetScreenWidth(), sh = R.Raylib.GetScreenHeight();
        int w = Math.Max(1, (int)MathF.Round(sw * scale)), h = Math.Max(1, (int)MathF.Round(sh * scale));
        if (view == null || view.W != w || view.H != h)
        {
            if (view != null) R.Raylib.UnloadRenderTexture(view.Target);
            view = new Scratch { Target = R.Raylib.LoadRenderTexture(w, h), W = w, H = h };
            R.Raylib.SetTextureFilter(view.Target.Texture, R.TextureFilter.Bilinear);
        }
        R.Raylib.BeginTextureMode(view.Target);
        R.Raylib.ClearBackground(new R.Color(0, 0, 0, 255));
        foreach (var cam in cams)
            if (cam.targetTexture == null) RenderCamera(cam, world, view.Target, (float)w / sw);
        R.Raylib.EndTextureMode();
        // the cameras drew it top row first (as into any render texture), so it goes up the right way as it is
        var tex = view.Target.Texture;
        R.Raylib.DrawTexturePro(tex, new R.Rectangle(0, 0, tex.Width, tex.Height), new R.Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, R.Color.White);
        DrawCalls++;
    }

    /// <summary>Draws one camera: into its own target texture, into <paramref name="scaled"/> (the smaller screen
    /// picture, its pixel rect shrunk by <paramref name="scale"/>), or onto the screen.</summary>
    void RenderCamera(PCamera cam, RenderWorld world, R.RenderTexture2D? scaled, float scale)
    {
        try
        {
            bool toTexture = cam.targetTexture != null;
            var (W, H) = toTexture ? cam.TargetSize : scaled is { } st ? (st.Texture.Width, st.Texture.Height) : cam.TargetSize;
            var pr = cam.pixelRect;
            if (!toTexture) pr = new Rect(pr.x * scale, pr.y * scale, pr.width * scale, pr.height * scale);
            int x = (int)MathF.Round(pr.x), y = (int)MathF.Round(pr.y);
            int w = (int)MathF.Round(pr.width), h = (int)MathF.Round(pr.height);
            if (w <= 0 || h <= 0) return;
            // the scaled picture is already bound; a camera's own target is bound around its drawing
            R.RenderTexture2D? own = toTexture ? GpuTextures.GetTarget(cam.targetTexture!) : null;
            bool stored = toTexture || scaled.HasValue;
            var effect = cam.effects.FirstOrDefault(e => e != null && e.enabled);
            // the posterize effect is the infrared view: the scene is drawn as heat, then shown through the thermal palette
            if (effect is PosterizeEffect post && R.Raylib.IsShaderValid(thermal))
            {
                var s = GetScratch(cam, w, h);
                if (scaled.HasValue) R.Raylib.EndTextureMode();
                R.Raylib.BeginTextureMode(s);
                R.Raylib.ClearBackground(new R.Color(0, 0, 0, 0));
                // the scratch image is the camera's rect: the screen's open part maps onto it when that is the whole screen
                bool wholeScreen = !stored && x == 0 && y == 0 && w == W && h == H;
                SetHeatView(true);
                try { Draw3D(cam, world, 0, 0, w, h, w, h, flip: false, wholeScreen ? screenOpen : null); }
                finally { SetHeatView(false); }
                R.Raylib.EndTextureMode();
                if (own.HasValue) R.Raylib.BeginTextureMode(own.Value);
                else if (scaled.HasValue) R.Raylib.BeginTextureMode(scaled.Value);
                Blit(s.Texture, post, x, y, w, h, H, storeFlipped: stored);
                if (own.HasValue) R.Raylib.EndTextureMode();
            }
            else
            {
                if (effect != null) Log.Once($"effect:{effect.GetType().Name}", LogLevel.Warning, $"camera effect {effect.GetType().Name} is not supported by the renderer; drawn without it");
                if (own.HasValue) R.Raylib.BeginTextureMode(own.Value);
                // the open part of the screen is in window pixels: it bounds only a camera drawn straight onto it
                Draw3D(cam, world, x, y, w, h, W, H, flip: stored, stored ? null : screenOpen);
                if (own.HasValue) R.Raylib.EndTextureMode();
            }
        }
        catch (Exception e)
        {
            Log.Once($"render-cam:{cam.name}", LogLevel.Error, $"drawing camera '{cam.name}' failed: {e}");
        }
    }

    R.RenderTexture2D GetScratch(PCamera cam, int w, int h)
    {
        // The texture is kept while the size matches. After a resize the old one is unloaded and
        // the same entry gets a new one; a camera seen for the first time gets a new entry.
        if (scratch.TryGetValue(cam, out var s) && s.W == w && s.H == h) return s.Target;
        if (s != null) R.Raylib.UnloadRenderTexture(s.Target);
        else { s = new Scratch(); scratch.Add(cam, s); }
        s.Target = R.Raylib.LoadRenderTexture(w, h);
        s.W = w; s.H = h;
        return s.Target;
    }

    /// <summary>
    /// Draws one camera's view into the bound target, in the pixel rect (x, y, w, h) with the
    /// origin bottom-left. With <paramref name="flip"/> the image is stored top row first (render
    /// textures), so the projection flips Y and the culled side swaps with it. With <paramref name="open"/>
    /// (target pixels, origin top-left) only that part is drawn.
    /// </summary>
    void Draw3D(PCamera cam, RenderWorld world, int x, int y, int w, int h, int targetW, int targetH, bool flip, PRect? open)
    {
        R.Rlgl.DrawRenderBatchActive();
        var savedProjection = R.Rlgl.GetMatrixProjection();
        var savedView = R.Rlgl.GetMatrixModelview();
        int gy = flip ? targetH - y - h : y;
        R.Rlgl.Viewport(x, gy, w, h);
        R.Rlgl.EnableScissorTest();
        var (sx, sy, sw, sh) = (x, gy, w, h);
        if (open is { } o)
        {
            // GL counts scissor rows from the bottom
            int ox0 = (int)MathF.Floor(o.xMin), ox1 = (int)MathF.Ceiling(o.xMax);
            int oy0 = targetH - (int)MathF.Ceiling(o.yMax), oy1 = targetH - (int)MathF.Floor(o.yMin);
            int x0 = Math.Max(sx, ox0), x1 = Math.Min(sx + sw, ox1), y0 = Math.Max(sy, oy0), y1 = Math.Min(sy + sh, oy1);
            (sx, sy, sw, sh) = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        R.Rlgl.Scissor(sx, sy, sw, sh);

        var settings = world.Settings;
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox: R.Raylib.ClearBackground(ToRl(settings.skyColorHorizon)); break;
            case CameraClearFlags.SolidColor: R.Raylib.ClearBackground(ToRl(cam.backgroundColor)); break;
            case CameraClearFlags.Depth:
                // colour writes off: the clear touches only depth, the image below stays
                R.Rlgl.ColorMask(false, false, false, false);
                R.Rlgl.ClearScreenBuffers();
                R.Rlgl.ColorMask(true, true, true, true);
                break;
        }

        var projection = Perspective(cam.fieldOfView, cam.aspect, cam.nearClipPlane, cam.farClipPlane);
        if (flip) { projection.M21 = -projection.M21; projection.M22 = -projection.M22; projection.M23 = -projection.M23; projection.M24 = -projection.M24; }
        // engine view, then mirror Z into GL's right-handed eye space; raylib wants column-vector matrices
        var camToWorld = cam.cameraToWorldMatrix;
        Matrix4x4.Invert(camToWorld, out var view);
        R.Rlgl.SetMatrixProjection(projection);
        R.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view * MirrorZ));
        R.Rlgl.EnableDepthTest();
        R.Rlgl.EnableDepthMask();
        R.Rlgl.SetCullFace(flip ? 0 : 1);
        R.Rlgl.EnableBackfaceCulling();

        SetFrameUniforms(world);
        lastEmission = null;
        lastFlags = null;
        var camPos = camToWorld.Translation;
        if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(settings, camPos, cam.nearClipPlane, cam.farClipPlane);

        opaque.Clear();
        transparent.Clear();
        models.Clear();
        var cull = cam.GetCullingFrame();
        foreach (var r in world.renderers)
        {
            if (!cull.IsVisible(r)) continue;
            var m = r.sharedMaterial ?? fallback;
            // a part of a merged model: the whole model is drawn below, once, when any part of it is in view
            if (!m.transparent && r is MeshRenderer { mergedBy: { } model } && model.isActiveAndEnabled) { models.Add(model); continue; }
            (m.transparent ? transparent : opaque).Add(r);
        }
        // near to far: the depth test then spares the rasteriser what nearer ground and trees hide
        nearFirst.Clear();
        foreach (var r in opaque)
        {
            var (c, radius) = r.BoundingSphere();
            nearFirst.Add((Vector3.Distance(c, camPos) - radius, r));
        }
        nearFirst.Sort(static (a, b) => a.near.CompareTo(b.near));
        foreach (var (_, r) in nearFirst) DrawRenderer(r, r.sharedMaterial ?? fallback);
        DrawModels(cam.cullingMask);
        if (transparent.Count > 0)
        {
            transparent.Sort((a, b) =>
            {
                int c = a.sortingOrder.CompareTo(b.sortingOrder);
                if (c != 0) return c;
                // far to near so nearer glass blends over farther
                return Vector3.DistanceSquared(b.BoundingSphere().center, camPos).CompareTo(Vector3.DistanceSquared(a.BoundingSphere().center, camPos));
            });
            R.Rlgl.DisableDepthMask();
            foreach (var r in transparent) DrawRenderer(r, r.sharedMaterial ?? fallback);
            R.Rlgl.EnableDepthMask();
        }

        R.Rlgl.DrawRenderBatchActive();
        R.Rlgl.DisableScissorTest();
        R.Rlgl.DisableDepthTest();
        R.Rlgl.SetCullFace(1);
        R.Rlgl.Viewport(0, 0, targetW, targetH);
        R.Rlgl.SetMatrixProjection(savedProjection);
        R.Rlgl.SetMatrixModelView(savedView);
    }

    void SetHeatView(bool on) => R.Raylib.SetShaderValue(lit, locHeatView, new Vector4(on ? 1 : 0, 0, 0, 0), R.ShaderUniformDataType.Vec4);

    void SetFrameUniforms(RenderWorld world)
    {
        var s = world.Settings;
        var sun = world.Sun;
        // Uniforms keep their last value, so a scene without a sun sends black light explicitly;
        // otherwise the previous sun would remain.
        var dir = sun != null ? Mathx.NormalizedOrZero(sun.direction) : new Vector3(0, -1, 0);
        var sc = sun != null ? sun.color * sun.intensity : PColor.black;
        R.Raylib.SetShaderValue(lit, locSunDir, dir, R.ShaderUniformDataType.Vec3);
        R.Raylib.SetShaderValue(lit, locSunColor, new Vector3(sc.r, sc.g, sc.b), R.ShaderUniformDataType.Vec3);
        R.Raylib.SetShaderValue(lit, locAmbient, new Vector3(s.ambientLight.r, s.ambientLight.g, s.ambientLight.b), R.ShaderUniformDataType.Vec3);
        // 0 is no fog, 1 linear, 2 exponential, and 3 covers the remaining modes.
        float mode = !s.fog ? 0 : s.fogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        R.Raylib.SetShaderValue(lit, locFogParams, new Vector4(mode, s.fogStartDistance, s.fogEndDistance, s.fogDensity), R.ShaderUniformDataType.Vec4);
        R.Raylib.SetShaderValue(lit, locFogColor, new Vector3(s.fogColor.r, s.fogColor.g, s.fogColor.b), R.ShaderUniformDataType.Vec3);
    }

    void DrawSky(RenderSettingsData s, Vector3 camPos, float near, float far)
    {
        // The dome's vertex colours are recomputed only when one of the three sky colours differs
        // from those last used.
        if (s.skyColorTop != skyTop || s.skyColorHorizon != skyHorizon || s.skyColorBottom != skyBottom)
        {
            skyTop = s.skyColorTop; skyHorizon = s.skyColorHorizon; skyBottom = s.skyColorBottom;
            var v = skyDome.vertices;
            var c = new Color32[v.Length];
            for (int i = 0; i < v.Length; i++)
            {
                // yv runs from 1 straight up through 0 at the horizon to -1 straight down. The
                // powers make the colour leave the horizon quickly: 0.25 up is already about 44%
                // top colour, and 0.25 down is 50% bottom colour.
                float yv = Vector3.Normalize(v[i]).Y;
                var col = yv >= 0 ? PColor.Lerp(skyHorizon, skyTop, MathF.Pow(yv, 0.6f)) : PColor.Lerp(skyHorizon, skyBottom, MathF.Pow(-yv, 0.5f));
                c[i] = col.ToColor32();
            }
            skyDome.colors32 = c;
        }
        // Halfway between the clip planes: near 0.3 and far 150 give 75.15. With depth off, the
        // radius does not affect what covers the sky.
        float radius = (near + far) * 0.5f;
        R.Rlgl.DisableDepthTest();
        R.Rlgl.DisableDepthMask();
        // The camera sits inside the sphere and sees its inner side, which culling could remove.
        R.Rlgl.DisableBackfaceCulling();
        SetDrawUniforms(PColor.black, unlit: true, fog: false);
        SetMaterial(PColor.white, null);
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(camPos));
        foreach (var part in GpuMeshes.Get(skyDome)) { R.Raylib.DrawMesh(part, drawMaterial, model); DrawCalls++; Triangles += part.TriangleCount; }
        R.Rlgl.EnableBackfaceCulling();
        R.Rlgl.EnableDepthMask();
        R.Rlgl.EnableDepthTest();
    }

    void DrawRenderer(Renderer r, PMaterial m)
    {
        if (r is not MeshRenderer mr || mr.mesh is not { } mesh) return;
        var model = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
        foreach (var part in GpuMeshes.Get(mesh)) DrawMesh(part, m, model);
    }

    void DrawModels(int cullingMask)
    {
        if (models.Count == 0) return;
        merged.Clear();
        alone.Clear();
        foreach (var model in models)
        {
            int first = merged.Count;
            MergedMeshes.Collect(model, frame, cullingMask, merged, alone, fallback);
            if (merged.Count == first) continue;
            var transform = Matrix4x4.Transpose(model.transform.localToWorldMatrix);
            for (int i = first; i < merged.Count; i++) DrawMesh(merged[i].mesh, merged[i].material, transform);
        }
        foreach (var r in alone) DrawRenderer(r, r.sharedMaterial ?? fallback);
    }

    void DrawMesh(R.Mesh mesh, PMaterial m, Matrix4x4 model)
    {
        SetDrawUniforms(m.emission, m.unlit, !m.noFog, m.mainTextureOffset, m.depthPull);
        SetMaterial(m.color, m.mainTexture);
        if (m.doubleSided) R.Rlgl.DisableBackfaceCulling();
        R.Raylib.DrawMesh(mesh, drawMaterial, model);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        if (m.doubleSided) R.Rlgl.EnableBackfaceCulling();
    }

    // the lit shader's per-draw values as last set, so a run of draws with the same look sets them once
    Vector3? lastEmission;
    Vector4? lastFlags;
    Vector2? lastUvOffset;

    void SetDrawUniforms(PColor emission, bool unlit, bool fog, Vector2 uvOffset = default, float depthPull = 0f)
    {
        var e = new Vector3(emission.r, emission.g, emission.b);
        var f = new Vector4(unlit ? 1 : 0, fog ? 1 : 0, MathF.Max(0f, depthPull), 0);
        if (lastUvOffset != uvOffset) { R.Raylib.SetShaderValue(lit, locUvOffset, uvOffset, R.ShaderUniformDataType.Vec2); lastUvOffset = uvOffset; }
        if (lastEmission != e) { R.Raylib.SetShaderValue(lit, locEmission, e, R.ShaderUniformDataType.Vec3); lastEmission = e; }
        if (lastFlags != f) { R.Raylib.SetShaderValue(lit, locDrawFlags, f, R.ShaderUniformDataType.Vec4); lastFlags = f; }
    }

    unsafe void SetMaterial(PColor color, Texture? texture)
    {
        drawMaterial.Maps[(int)R.MaterialMapIndex.Albedo].Color = ToRl(color);
        var tex = texture != null ? GpuTextures.Get(texture) : null;
        // Always assigned, because the shared material would otherwise keep the previous
        // renderer's texture.
        drawMaterial.Maps[(int)R.MaterialMapIndex.Albedo].Texture = tex ?? white;
    }

    void Blit(R.Texture2D tex, PosterizeEffect post, int x, int y, int w, int h, int targetH, bool storeFlipped)
    {
        R.Rlgl.DrawRenderBatchActive();
        R.Raylib.BeginShaderMode(thermal);
        var t = post.tint;
        R.Raylib.SetShaderValue(thermal, locThermalTint, new Vector4(t.r, t.g, t.b, t.a), R.ShaderUniformDataType.Vec4);
        R.Raylib.SetShaderValue(thermal, locThermalParams, new Vector4(MathF.Max(0.05f, post.gamma), (float)R.Raylib.GetTime(), 1f / tex.Width, 1f / tex.Height), R.ShaderUniformDataType.Vec4);
        // render targets hold their image bottom row first; a negative height turns it upright on screen
        var src = new R.Rectangle(0, 0, tex.Width, storeFlipped ? tex.Height : -tex.Height);
        var dst = storeFlipped ? new R.Rectangle(x, y, w, h) : new R.Rectangle(x, targetH - y - h, w, h);
        R.Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, R.Color.White);
        R.Raylib.EndShaderMode();
        DrawCalls++;
    }

    /// <summary>GL perspective projection (right-handed eye space, depth -1..1) in raylib's matrix layout.</summary>
    internal static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        // Keeps near above zero and far beyond near, so the divisions by near - far stay finite.
        near = MathF.Max(1e-4f, near);
        far = MathF.Max(near * 1.001f, far);
        // At 90 degrees f is 1. The clamp keeps the tangent away from zero and from its pole at
        // 180 degrees.
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179f) * 0.5f * Mathx.Deg2Rad);
        float a = aspect > 0 ? aspect : 1f;
        // With near 1 and far 3 the third row holds -2 and -3: eye z = -1 gives depth -1, and z =
        // -3 gives 3 / 3 = 1.
        return new Matrix4x4(
            f / a, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    internal static R.Color ToRl(PColor c)
    {
        var b = c.ToColor32();
        return new R.Color(b.r, b.g, b.b, b.a);
    }

    public void Dispose()
    {
        R.Raylib.UnloadShader(lit);
        R.Raylib.UnloadShader(thermal);
        if (view != null) R.Raylib.UnloadRenderTexture(view.Target);
    }
}
