namespace Wildscope.Platform;

// placeholder: the UI module replaces this file
public sealed class UiSystem : EngineSystem { }
