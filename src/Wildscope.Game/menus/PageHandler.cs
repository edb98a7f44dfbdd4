using Wildscope.Platform.Core;

namespace Wildscope.Game.Menus;

/// <summary>The menu scene's page switch.</summary>
public class PageHandler : Component
{
    /// <summary>Set when a level starts; the menu then opens on the gun shop.</summary>
    public static bool isGameManager = false;
}
