using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Player;

/// <summary>The minimap panel: places an icon for every registered object where the map camera sees it.</summary>
public class MiniMapController : Component
{
    public Transform? playerPos;
    public Camera? mapCamera;
    /// <summary>Every registered marker; kept across scenes.</summary>
    public static List<MapObject> mapObjects = new();

    public static void RegisterMapObject(GameObject owner, Image image) { }
    public static void RemoveMapObject(GameObject owner) { }
    public void SetPlayer() { }
}
