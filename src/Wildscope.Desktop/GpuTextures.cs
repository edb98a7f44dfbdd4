using Raylib_cs;
using PTexture = Wildscope.Platform.Texture;
using PTexture2D = Wildscope.Platform.Texture2D;

namespace Wildscope.Desktop;

/// <summary>GPU copies of the engine's textures, uploaded on first use and again when their pixels change.</summary>
public static class GpuTextures
{
    sealed class Entry { public Texture2D Gpu; public int Version; }
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PTexture, Entry> cache = new();

    /// <summary>The GPU texture of an engine texture, or null when it cannot be drawn.</summary>
    public static unsafe Texture2D? Get(PTexture tex)
    {
        if (tex is not PTexture2D t2) return null;
        if (cache.TryGetValue(tex, out var e) && e.Version == tex.Version) return e.Gpu;
        var px = t2.GetPixels32();
        fixed (Wildscope.Platform.Color32* p = px)
        {
            var img = new Image { Data = p, Width = t2.width, Height = t2.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (e != null) Raylib.UnloadTexture(e.Gpu);
            var gpu = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(gpu, t2.filterMode == Wildscope.Platform.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            if (t2.repeat) Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            if (e == null) { e = new Entry { Gpu = gpu }; cache.Add(tex, e); }
            e.Gpu = gpu;
            e.Version = tex.Version;
            return gpu;
        }
    }
}
