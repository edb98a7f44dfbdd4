using Raylib_cs;
using PTexture = Wildscope.Platform.Rendering.Texture;
using PTexture2D = Wildscope.Platform.Rendering.Texture2D;
using PRenderTexture = Wildscope.Platform.Rendering.RenderTexture;

namespace Wildscope.Desktop;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when their pixels change.
/// A render texture maps to a raylib render target; its colour texture is stored top row first
/// like every other texture here, so it draws upright with a normal (positive) source rectangle.
/// </summary>
public static class GpuTextures
{
    sealed class Entry { public Texture2D Gpu; public int Version; }
    sealed class TargetEntry { public RenderTexture2D Target; public int Width, Height; }
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PTexture, Entry> cache = new();
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PRenderTexture, TargetEntry> targets = new();

    /// <summary>The GPU texture of an engine texture, or null when it cannot be drawn.</summary>
    public static unsafe Texture2D? Get(PTexture tex)
    {
        if (tex is PRenderTexture rt) return GetTarget(rt).Texture;
        if (tex is not PTexture2D t2) return null;
        if (cache.TryGetValue(tex, out var e) && e.Version == tex.Version) return e.Gpu;
        var px = t2.GetPixels32();
        fixed (Wildscope.Platform.Core.Color32* p = px)
        {
            var img = new Image { Data = p, Width = t2.width, Height = t2.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (e != null) Raylib.UnloadTexture(e.Gpu);
            var gpu = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(gpu, t2.filterMode == Wildscope.Platform.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            if (t2.repeat) Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            if (e == null) { e = new Entry { Gpu = gpu }; cache.Add(tex, e); }
            e.Gpu = gpu;
            e.Version = tex.Version;
            return gpu;
        }
    }

    /// <summary>The colour texture a camera with this target texture draws into.</summary>
    public static Texture2D Get(PRenderTexture tex) => GetTarget(tex).Texture;

    /// <summary>The raylib render target behind an engine render texture (made, or remade at a new size, on demand).</summary>
    internal static RenderTexture2D GetTarget(PRenderTexture tex)
    {
        if (targets.TryGetValue(tex, out var e) && e.Width == tex.width && e.Height == tex.height) return e.Target;
        if (e != null) Raylib.UnloadRenderTexture(e.Target);
        var target = Raylib.LoadRenderTexture(tex.width, tex.height);
        Raylib.SetTextureFilter(target.Texture, tex.filterMode == Wildscope.Platform.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        if (e == null) { e = new TargetEntry(); targets.Add(tex, e); }
        e.Target = target;
        e.Width = tex.width;
        e.Height = tex.height;
        return target;
    }
}
