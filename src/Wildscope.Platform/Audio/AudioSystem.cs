namespace Wildscope.Platform;

// placeholder: the audio module replaces this file
public sealed class AudioSystem : EngineSystem { }
