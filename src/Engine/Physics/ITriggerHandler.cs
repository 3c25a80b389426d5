namespace RocketRoute.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a collider enters or leaves a trigger. Both sides
/// are told: the trigger's object hears about the collider that came in, the mover's object about the
/// trigger. Called after the physics step that found the change, once per overlap.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    /// <summary>The overlap ended by movement (not by a collider being disabled or removed).</summary>
    void OnTriggerExit(Collider other);
}
