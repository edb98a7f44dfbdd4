namespace Wildscope.Platform;

// placeholder: the animation module replaces this file
public sealed class AnimationSystem : EngineSystem { }
