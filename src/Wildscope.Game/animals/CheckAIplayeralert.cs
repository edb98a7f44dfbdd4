using Wildscope.Platform.Core;

namespace Wildscope.Game.Animals;

/// <summary>A trigger volume that passes an "Alertplayernow" message up from blood-layer colliders entering it.</summary>
public class CheckAIplayeralert : Component
{
}
