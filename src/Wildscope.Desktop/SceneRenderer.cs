using System.Numerics;
using System.Runtime.CompilerServices;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using R = Raylib_cs;
using PColor = Wildscope.Platform.Core.Color;
using PMesh = Wildscope.Platform.Rendering.Mesh;
using PCamera = Wildscope.Platform.Rendering.Camera;
using PMaterial = Wildscope.Platform.Rendering.Material;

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
    int locSunDir, locSunColor, locAmbient, locDrawFlags, locFogParams, locEmission, locFogColor, locHeatView;
    int locThermalTint, locThermalParams;
    readonly PMesh skyDome;
    PColor skyTop, skyHorizon, skyBottom;
    readonly List<Renderer> opaque = new(), transparent = new();
    readonly PMaterial fallback = new("Default");
    int frame;

    sealed class Scratch { public R.RenderTexture2D Target; public int W, H; }
    readonly ConditionalWeakTable<PCamera, Scratch> scratch = new();

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles drawn in the last frame.</summary>
    public int Triangles { get; private set; }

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

    /// <summary>Draws all cameras of the runtime; call between BeginDrawing and the UI.</summary>
    public void Render(Runtime rt)
    {
        rt.MakeCurrent();
        DrawCalls = 0;
        Triangles = 0;
        if (++frame % 300 == 0) GpuMeshes.Sweep();
        var world = RenderWorld.Of(rt);
        var cams = PCamera.allCameras;
        R.Rlgl.DrawRenderBatchActive();
        foreach (var cam in cams)
            if (cam.targetTexture != null) RenderCamera(cam, world);
        foreach (var cam in cams)
            if (cam.targetTexture == null) RenderCamera(cam, world);
    }

    void RenderCamera(PCamera cam, RenderWorld world)
    {
        try
        {
            bool toTexture = cam.targetTexture != null;
            var (W, H) = cam.TargetSize;
            var pr = cam.pixelRect;
            int x = (int)MathF.Round(pr.x), y = (int)MathF.Round(pr.y);
            int w = (int)MathF.Round(pr.width), h = (int)MathF.Round(pr.height);
            if (w <= 0 || h <= 0) return;
            R.RenderTexture2D? dest = toTexture ? GpuTextures.GetTarget(cam.targetTexture!) : null;
            var effect = cam.effects.FirstOrDefault(e => e != null && e.enabled);
            // the posterize effect is the infrared view: the scene is drawn as heat, then shown through the thermal palette
            if (effect is PosterizeEffect post && R.Raylib.IsShaderValid(thermal))
            {
                var s = GetScratch(cam, w, h);
                R.Raylib.BeginTextureMode(s);
                R.Raylib.ClearBackground(new R.Color(0, 0, 0, 0));
                SetHeatView(true);
                try { Draw3D(cam, world, 0, 0, w, h, w, h, flip: false); }
                finally { SetHeatView(false); }
                R.Raylib.EndTextureMode();
                if (dest.HasValue) R.Raylib.BeginTextureMode(dest.Value);
                Blit(s.Texture, post, x, y, w, h, H, storeFlipped: dest.HasValue);
                if (dest.HasValue) R.Raylib.EndTextureMode();
            }
            else
            {
                if (effect != null) Log.Once($"effect:{effect.GetType().Name}", LogLevel.Warning, $"camera effect {effect.GetType().Name} is not supported by the renderer; drawn without it");
                if (dest.HasValue) R.Raylib.BeginTextureMode(dest.Value);
                Draw3D(cam, world, x, y, w, h, W, H, flip: dest.HasValue);
                if (dest.HasValue) R.Raylib.EndTextureMode();
            }
        }
        catch (Exception e)
        {
            Log.Once($"render-cam:{cam.name}", LogLevel.Error, $"drawing camera '{cam.name}' failed: {e}");
        }
    }

    R.RenderTexture2D GetScratch(PCamera cam, int w, int h)
    {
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
    /// textures), so the projection flips Y and the culled side swaps with it.
    /// </summary>
    void Draw3D(PCamera cam, RenderWorld world, int x, int y, int w, int h, int targetW, int targetH, bool flip)
    {
        R.Rlgl.DrawRenderBatchActive();
        var savedProjection = R.Rlgl.GetMatrixProjection();
        var savedView = R.Rlgl.GetMatrixModelview();
        int gy = flip ? targetH - y - h : y;
        R.Rlgl.Viewport(x, gy, w, h);
        R.Rlgl.EnableScissorTest();
        R.Rlgl.Scissor(x, gy, w, h);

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
        var camPos = camToWorld.Translation;
        if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(settings, camPos, cam.nearClipPlane, cam.farClipPlane);

        opaque.Clear();
        transparent.Clear();
        var cull = cam.GetCullingFrame();
        foreach (var r in world.renderers)
        {
            if (!cull.IsVisible(r)) continue;
            var m = r.sharedMaterial ?? fallback;
            (m.transparent ? transparent : opaque).Add(r);
        }
        foreach (var r in opaque) DrawRenderer(r, r.sharedMaterial ?? fallback);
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
        var dir = sun != null ? Mathx.NormalizedOrZero(sun.direction) : new Vector3(0, -1, 0);
        var sc = sun != null ? sun.color * sun.intensity : PColor.black;
        R.Raylib.SetShaderValue(lit, locSunDir, dir, R.ShaderUniformDataType.Vec3);
        R.Raylib.SetShaderValue(lit, locSunColor, new Vector3(sc.r, sc.g, sc.b), R.ShaderUniformDataType.Vec3);
        R.Raylib.SetShaderValue(lit, locAmbient, new Vector3(s.ambientLight.r, s.ambientLight.g, s.ambientLight.b), R.ShaderUniformDataType.Vec3);
        float mode = !s.fog ? 0 : s.fogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        R.Raylib.SetShaderValue(lit, locFogParams, new Vector4(mode, s.fogStartDistance, s.fogEndDistance, s.fogDensity), R.ShaderUniformDataType.Vec4);
        R.Raylib.SetShaderValue(lit, locFogColor, new Vector3(s.fogColor.r, s.fogColor.g, s.fogColor.b), R.ShaderUniformDataType.Vec3);
    }

    void DrawSky(RenderSettingsData s, Vector3 camPos, float near, float far)
    {
        if (s.skyColorTop != skyTop || s.skyColorHorizon != skyHorizon || s.skyColorBottom != skyBottom)
        {
            skyTop = s.skyColorTop; skyHorizon = s.skyColorHorizon; skyBottom = s.skyColorBottom;
            var v = skyDome.vertices;
            var c = new Color32[v.Length];
            for (int i = 0; i < v.Length; i++)
            {
                float yv = Vector3.Normalize(v[i]).Y;
                var col = yv >= 0 ? PColor.Lerp(skyHorizon, skyTop, MathF.Pow(yv, 0.6f)) : PColor.Lerp(skyHorizon, skyBottom, MathF.Pow(-yv, 0.5f));
                c[i] = col.ToColor32();
            }
            skyDome.colors32 = c;
        }
        float radius = (near + far) * 0.5f;
        R.Rlgl.DisableDepthTest();
        R.Rlgl.DisableDepthMask();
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
        var parts = GpuMeshes.Get(mesh);
        if (parts.Length == 0) return;
        SetDrawUniforms(m.emission, m.unlit, !m.noFog, m.depthPull);
        SetMaterial(m.color, m.mainTexture);
        if (m.doubleSided) R.Rlgl.DisableBackfaceCulling();
        var model = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
        foreach (var part in parts)
        {
            R.Raylib.DrawMesh(part, drawMaterial, model);
            DrawCalls++;
            Triangles += part.TriangleCount;
        }
        if (m.doubleSided) R.Rlgl.EnableBackfaceCulling();
    }

    void SetDrawUniforms(PColor emission, bool unlit, bool fog, float depthPull = 0f)
    {
        R.Raylib.SetShaderValue(lit, locEmission, new Vector3(emission.r, emission.g, emission.b), R.ShaderUniformDataType.Vec3);
        R.Raylib.SetShaderValue(lit, locDrawFlags, new Vector4(unlit ? 1 : 0, fog ? 1 : 0, MathF.Max(0f, depthPull), 0), R.ShaderUniformDataType.Vec4);
    }

    unsafe void SetMaterial(PColor color, Texture? texture)
    {
        drawMaterial.Maps[(int)R.MaterialMapIndex.Albedo].Color = ToRl(color);
        var tex = texture != null ? GpuTextures.Get(texture) : null;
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
        near = MathF.Max(1e-4f, near);
        far = MathF.Max(near * 1.001f, far);
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179f) * 0.5f * Mathx.Deg2Rad);
        float a = aspect > 0 ? aspect : 1f;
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
    }
}
