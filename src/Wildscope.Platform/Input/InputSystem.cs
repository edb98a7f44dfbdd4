namespace Wildscope.Platform;

// placeholder: the input module replaces this file
public sealed class InputSystem : EngineSystem { }
