namespace Wildscope.Platform;

/// <summary>The transform of a UI element: anchors, pivot, anchored position and size in its parent's rectangle.</summary>
public class RectTransform : Transform
{
}
