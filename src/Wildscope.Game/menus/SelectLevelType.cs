using Wildscope.Game.Content;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Menus;

/// <summary>On a level button: the theme of its level, and so the scene that plays it.</summary>
public class SelectLevelType : Component
{
    public LevelTheme theme;
}
