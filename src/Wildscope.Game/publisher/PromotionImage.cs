using System.Numerics;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>Promotion images come in any shape: each is shown whole, as large as its box allows, never stretched.</summary>
public static class PromotionImage
{
    /// <summary>Sizes <paramref name="image"/> to its texture's shape inside <paramref name="box"/>; returns the size.</summary>
    public static Vector2 Fit(RawImage? image, Vector2 box)
    {
        if (image == null || image.texture == null || image.texture.width <= 0 || image.texture.height <= 0) return box;
        float aspect = image.texture.width / (float)image.texture.height;
        var size = box.X / box.Y > aspect ? new Vector2(box.Y * aspect, box.Y) : new Vector2(box.X, box.X / aspect);
        image.rectTransform.sizeDelta = size;
        return size;
    }
}
