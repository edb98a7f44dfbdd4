using Wildscope.Platform.Core;

namespace Wildscope.Game.Publisher;

/// <summary>Marks the publisher framework's objects at creation so that loading another scene keeps them.</summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
