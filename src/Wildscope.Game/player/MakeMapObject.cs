using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Player;

/// <summary>Registers its object on the minimap while the object is active.</summary>
public class MakeMapObject : Component
{
    public Image image = null!;

    protected override void OnEnable()
    {
        if (image != null) MiniMapController.RegisterMapObject(gameObject, image);
    }

    protected override void OnDisable() => MiniMapController.RemoveMapObject(gameObject);

    protected override void OnDestroy() => MiniMapController.RemoveMapObject(gameObject);
}
