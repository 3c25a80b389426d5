namespace RocketRoute.Engine.Core;

/// <summary>
/// A subsystem that joins the engine loop (tweens, animators, physics, the interface, rendering lists).
/// One instance per runtime, made on first use by <see cref="Runtime.GetSystem{T}"/>. Systems run in
/// ascending <see cref="Order"/>, then in the order they were made.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>After the system joined the runtime.</summary>
    protected virtual void Attached()
    {
    }

    /// <summary>Start of a frame, after input was read and before physics.</summary>
    protected virtual void EarlyUpdate()
    {
    }

    /// <summary>One physics step, after the components' physics hooks.</summary>
    protected virtual void PhysicsStep(float step)
    {
    }

    /// <summary>After the components' frame hooks and the sequences resumed.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>After the components' late hooks.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>After drawing and destructions, last thing in the frame.</summary>
    protected virtual void EndOfFrame()
    {
    }

    /// <summary>When the engine shuts down.</summary>
    protected virtual void Shutdown()
    {
    }

    internal void RunAttached() => Attached();

    internal void RunEarlyUpdate() => EarlyUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunEndOfFrame() => EndOfFrame();

    internal void RunShutdown() => Shutdown();

    internal void RunPhysicsStep(float step) => PhysicsStep(step);
}
