using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Player;

/// <summary>One minimap marker: the icon on the panel and the object it marks.</summary>
public class MapObject
{
    public Image icon = null!;
    public GameObject owner = null!;
}
