using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Model;

/// <summary>
/// The two registration rules of the game's singleton components, to be called from the component's
/// creation hook. Scene-bound controllers use <see cref="RegisterSceneInstance{T}"/>; services that live
/// for the engine's whole run (across scenes) use <see cref="RegisterProcessInstance{T}"/>.
/// </summary>
public static class SingletonRules
{
    /// <summary>
    /// Registers <paramref name="component"/> if no live instance is registered (an instance destroyed
    /// with an earlier load of its scene counts as none). A second live one stays unregistered with a
    /// warning. True when registered.
    /// </summary>
    public static bool RegisterSceneInstance<T>(T component)
        where T : Component => SceneSingleton<T>.TryRegister(component, warnWhenRefused: true);

    /// <summary>
    /// Registers <paramref name="component"/> if none is registered. When <paramref name="keepAlways"/>
    /// is set its root object is kept across scenes whatever the outcome (the audio service does so);
    /// otherwise only a registered instance is kept. True when registered; the caller then runs its own
    /// first-instance work.
    /// </summary>
    public static bool RegisterProcessInstance<T>(T component, bool keepAlways = false)
        where T : Component
    {
        bool registered = SceneSingleton<T>.TryRegister(component);
        if (registered || keepAlways)
            KeepRootAcrossScenes(component);
        return registered;
    }

    /// <summary>Keeps the root of the component's object across scene changes.</summary>
    public static void KeepRootAcrossScenes(Component component) =>
        component.Transform.Root.SceneObject.KeepAcrossScenes();
}
