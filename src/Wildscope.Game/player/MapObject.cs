using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>One minimap marker: the icon on the panel and the object it marks.</summary>
public partial class MapObject
{
    public Image icon = null!;
    public GameObject owner = null!;
}
