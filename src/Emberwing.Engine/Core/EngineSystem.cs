namespace Emberwing.Engine;

/// <summary>A part of the engine that joins the frame at fixed points (input, physics, animation, audio, UI).</summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Before anything else in the frame: input is polled here.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>Once per fixed step, after the behaviours' fixed updates.</summary>
    protected internal virtual void FixedStep(float deltaTime) { }

    /// <summary>After updates, delayed calls and routines; before late updates.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After late updates, before destroys and scene loads.</summary>
    protected internal virtual void EndFrame() { }

    protected internal virtual void SceneUnloaded(Scene scene) { }
}
