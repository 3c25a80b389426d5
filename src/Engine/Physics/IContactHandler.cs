namespace RocketRoute.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about physical contacts of the colliders on their object
/// (or, for a body made of child colliders, on the body's object). Called after the physics step that
/// found the change, on the main thread; anything done here (destroying, switching kinematic, impulses,
/// disabling colliders) takes effect before the next step. Only enabled components on live objects are called.
/// </summary>
public interface IContactHandler
{
    /// <summary>Two colliders started touching. Called once per touch, not every step.</summary>
    void OnContactBegin(Contact contact);

    /// <summary>The touch ended by the bodies moving apart (not by a collider being disabled or removed). No points.</summary>
    void OnContactEnd(Contact contact);
}
