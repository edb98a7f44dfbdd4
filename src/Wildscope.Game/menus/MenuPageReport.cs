using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Menus;

/// <summary>Tells the publisher framework that the menu page opened.</summary>
public sealed class MenuPageReport : Component
{
    protected override void Start()
    {
        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.PageType.Menu, 1, 0);
    }
}
