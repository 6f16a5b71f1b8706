namespace Engine;

/// <summary>
/// A piece of the engine that takes part in the frame (physics, tweens, animation, UI, audio).
/// Systems are created on first use through <see cref="Runtime.GetSystem{T}"/> and called in <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>After input is polled and main-thread work is run, before any fixed step.</summary>
    protected internal virtual void OnEarlyFrame() { }

    /// <summary>Once per fixed step, after every FixedUpdate.</summary>
    protected internal virtual void OnPhysicsStep(float dt) { }

    /// <summary>Once per fixed step, after every system's step (contact callbacks go here).</summary>
    protected internal virtual void OnAfterPhysicsStep() { }

    /// <summary>After Update, routines and delayed calls (tweens run here).</summary>
    protected internal virtual void OnAfterUpdate() { }

    /// <summary>After LateUpdate (animation and cameras that follow after the frame).</summary>
    protected internal virtual void OnAfterLateUpdate() { }

    /// <summary>Adds this system's draw commands to the frame.</summary>
    protected internal virtual void OnRender(Rendering.RenderFrame frame) { }

    /// <summary>After the frame is drawn, before destroyed objects are torn down.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>When the game's frames stop for a hold (<see cref="Runtime.HoldGame"/>) and when they go on again.</summary>
    protected internal virtual void OnHoldChanged(bool held) { }

    /// <summary>In place of the whole frame while the game is held, with the frame's real seconds (counted by no clock).</summary>
    protected internal virtual void OnHeldFrame(float realDeltaSeconds) { }

    /// <summary>Draws while the game is held: only what stands in front of the game draws anything.</summary>
    protected internal virtual void OnHeldRender(Rendering.RenderFrame frame) { }

    /// <summary>Before a scene load tears down the objects that are not kept.</summary>
    protected internal virtual void OnSceneUnloading() { }

    /// <summary>When the runtime shuts down.</summary>
    protected internal virtual void OnShutdown() { }
}
