using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Rendering;

/// <summary>How a surface is drawn: a colour times the vertex colours and an optional texture, lit by the sun unless unlit.</summary>
public sealed class Material
{
    /// <summary>Name for logs.</summary>
    public string name = "";
    /// <summary>Multiplies the vertex colours and the texture; its alpha is the opacity of transparent materials.</summary>
    public Color color = Color.white;
    /// <summary>Texture sampled with the mesh uv (null = plain colour).</summary>
    public Texture? mainTexture;
    /// <summary>Shift of the texture over the surface, in texture widths and heights (scrolling decorations).</summary>
    public Vector2 mainTextureOffset;
    /// <summary>Ignore lighting: full-bright colour (sky, muzzle flash, UI-like props).</summary>
    public bool unlit;
    /// <summary>Alpha-blended, drawn after opaque geometry without writing depth.</summary>
    public bool transparent;
    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public Color emission = Color.black;
    /// <summary>Draw both sides of each triangle (leaves, flat cards).</summary>
    public bool doubleSided;
    /// <summary>Ignore fog (things that should stay crisp in the distance).</summary>
    public bool noFog;
    /// <summary>Metres the surface is drawn nearer the camera in depth only, so it shows through what closely wraps it (a glowing zone inside a body).</summary>
    public float depthPull;

    public Material() { }
    public Material(string name) { this.name = name; }
    public Material(Color color, string name = "") { this.color = color; this.name = name; }

    /// <summary>A copy with the same settings.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        unlit = source.unlit;
        transparent = source.transparent;
        emission = source.emission;
        doubleSided = source.doubleSided;
        noFog = source.noFog;
        depthPull = source.depthPull;
    }

    /// <summary>Sets a colour by its shader property name ("_Color", "_TintColor", "_EmissionColor").</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color": case "_TintColor": case "_BaseColor": color = value; break;
            case "_EmissionColor": emission = value; break;
            default: Log.Once($"material-prop:{property}", LogLevel.Warning, $"material property '{property}' is not supported; ignored"); break;
        }
    }

    /// <summary>Sets a texture's offset by its shader property name (only the main texture, "_MainTex", has one).</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == "_MainTex" || property == "_BaseMap") mainTextureOffset = offset;
        else Log.Once($"material-tex:{property}", LogLevel.Warning, $"material texture '{property}' is not supported; ignored");
    }

    /// <summary>Reads a texture's offset by its shader property name.</summary>
    public Vector2 GetTextureOffset(string property) => property == "_MainTex" || property == "_BaseMap" ? mainTextureOffset : Vector2.Zero;

    /// <summary>Reads a colour by its shader property name.</summary>
    public Color GetColor(string property) => property == "_EmissionColor" ? emission : color;

    public override string ToString() => $"Material '{name}'";
}
