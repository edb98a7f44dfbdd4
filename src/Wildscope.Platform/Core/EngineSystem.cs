namespace Wildscope.Platform.Core;

/// <summary>A part of the engine that takes its turn in each frame (input, physics, tweens, audio …).</summary>
public abstract class EngineSystem
{
    protected internal Runtime Runtime { get; internal set; } = null!;

    /// <summary>Start of the frame, after the platform's input has been read.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Each fixed step, after the components' FixedUpdate.</summary>
    protected internal virtual void OnFixedStep(float dt) { }

    /// <summary>After Update and the delayed calls and timed tasks.</summary>
    protected internal virtual void OnPostUpdate() { }

    /// <summary>After LateUpdate, before drawing.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>A frame while the runtime is paused: only real time has moved (overlays that stop the game run here).</summary>
    protected internal virtual void OnPausedFrame() { }

    /// <summary>A component was put on an object (AddComponent, or the copy Instantiate makes), before its lifecycle
    /// starts; templates included, since their components are still asked about (a collider's body).</summary>
    protected internal virtual void OnComponentAdded(Component c) { }

    /// <summary>A component was destroyed, alone or with its object.</summary>
    protected internal virtual void OnComponentRemoved(Component c) { }

    /// <summary>A component was enabled/disabled or an object activated/deactivated.</summary>
    protected internal virtual void OnComponentLive(Component c, bool live) { }

    /// <summary>An object was moved under another parent (its components stay live or not as RefreshActive decided).</summary>
    protected internal virtual void OnParentChanged(GameObject go) { }

    /// <summary>The scene is being replaced.</summary>
    protected internal virtual void OnSceneUnloading(Scene s) { }
}
