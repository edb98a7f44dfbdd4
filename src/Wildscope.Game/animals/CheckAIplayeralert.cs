using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>A trigger volume that passes an "Alertplayernow" message up from blood-layer colliders entering it.</summary>
public partial class CheckAIplayeralert : Component
{
}
