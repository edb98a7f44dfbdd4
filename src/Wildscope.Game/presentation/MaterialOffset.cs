using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Presentation;

/// <summary>Scrolls its material's texture sideways with the game clock (moving water, clouds, a conveyor).</summary>
public class MaterialOffset : Component
{
    /// <summary>Texture widths per second.</summary>
    public float scrollSpeed = 0.5f;
    /// <summary>The object's renderer, taken on the first frame.</summary>
    public Renderer? rampRenderer;

    protected override void Start() => rampRenderer = GetComponent<Renderer>();

    protected override void Update()
    {
        var m = rampRenderer != null ? rampRenderer.material : null;
        m?.SetTextureOffset("_MainTex", new Vector2(Time.time * scrollSpeed, 0));
    }
}
