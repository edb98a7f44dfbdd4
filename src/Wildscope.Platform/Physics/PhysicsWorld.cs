namespace Wildscope.Platform;

// placeholder: the physics module replaces this file
public abstract class Collider : Component { }
public sealed class Collision { }
public sealed class PhysicsWorld : EngineSystem { }
