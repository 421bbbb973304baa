namespace Engine;

/// <summary>
/// A part of the engine that takes a slot in the frame (input dispatch, physics, tweens, animators, audio, drawing).
/// Systems are made on first use and live for the run.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The engine this system belongs to.</summary>
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Orders systems within one slot (tweens before animators before audio).</summary>
    public virtual int Order => 0;

    /// <summary>Called once, after <see cref="Engine"/> is set.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>Step 1, after the host's events were polled.</summary>
    protected internal virtual void DispatchInput() { }

    /// <summary>Step 2, once per fixed step, after the components' physics-step callbacks.</summary>
    protected internal virtual void PhysicsStep(double step) { }

    /// <summary>Step 5: tweens, animators, audio playheads.</summary>
    protected internal virtual void Animate() { }

    /// <summary>Step 7: drawing and post-draw hooks.</summary>
    protected internal virtual void Draw() { }

    protected internal virtual void ObjectDestroyed(SceneObject sceneObject) { }
    protected internal virtual void ComponentDestroyed(Component component) { }
    protected internal virtual void ActivityChanged(SceneObject sceneObject, bool active) { }
    protected internal virtual void SceneUnloaded(Scene scene) { }
}
