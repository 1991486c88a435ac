namespace Quillmora.Engine;

/// <summary>
/// A per-host subsystem (tweens, physics, rendering, audio...) that the frame loop calls at fixed
/// points. A system is created on first use with <see cref="SystemRegistry.Get{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    protected internal EngineHost Host { get; internal set; } = null!;

    /// <summary>Called once, right after the system joined its host.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Before the components' Update, once per frame (pointer input for the interface is handled here).</summary>
    protected internal virtual void PreUpdate() { }

    /// <summary>After the components' FixedUpdate, once per fixed step.</summary>
    protected internal virtual void FixedStep(float step) { }

    /// <summary>After the updates, beside the routines (tweens run here).</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After the late updates: draw the frame.</summary>
    protected internal virtual void Render() { }

    /// <summary>After the end-of-frame routines, before destroyed objects go.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>A component is being destroyed (its object too, when it is a transform).</summary>
    protected internal virtual void ComponentDestroyed(Component component) { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void ApplicationPaused(bool paused) { }

    /// <summary>The host shuts down; free what the system holds.</summary>
    protected internal virtual void Shutdown() { }
}
