namespace Wildscope.Platform;

// placeholders filled in by the physics module
public abstract class Collider : Component { }
public sealed class Collision { }
