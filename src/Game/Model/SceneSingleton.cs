using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Model;

/// <summary>
/// The registration slot behind a singleton component's static <c>Instance</c>. A registration counts as
/// empty once its component is destroyed (for example with the scene it belonged to) or once the engine
/// it ran in is no longer the current one, so a reloaded scene's new instance takes over and a copy placed
/// beside a live instance never does. Main thread only.
/// </summary>
/// <typeparam name="T">The singleton component's own type.</typeparam>
public static class SceneSingleton<T>
    where T : Component
{
    private static T? registered;

    /// <summary>The registered live instance, or null when none is.</summary>
    public static T? Instance => IsLive(registered) ? registered : null;

    /// <summary>Whether a live instance is registered.</summary>
    public static bool HasInstance => Instance != null;

    /// <summary>
    /// Registers <paramref name="candidate"/> unless a live instance is registered already; true when it
    /// became the instance (or already was). A refused candidate is reported with one warning line when
    /// <paramref name="warnWhenRefused"/> is set.
    /// </summary>
    public static bool TryRegister(T candidate, bool warnWhenRefused = false)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var current = Instance;
        if (current != null)
        {
            if (ReferenceEquals(current, candidate))
                return true;
            if (warnWhenRefused)
                Log.Warning($"{typeof(T).Name}: an instance is already registered ({current}); {candidate} stays unregistered");
            return false;
        }

        registered = candidate;
        return true;
    }

    /// <summary>Forgets the registration if it is <paramref name="instance"/>; other registrations stay.</summary>
    public static void Unregister(T instance)
    {
        if (ReferenceEquals(registered, instance))
            registered = null;
    }

    /// <summary>Forgets any registration.</summary>
    internal static void Clear() => registered = null;

    private static bool IsLive(T? component) =>
        EngineObject.Exists(component)
        && component!.SceneObject is { } owner
        && EngineObject.Exists(owner)
        && ReferenceEquals(owner.Runtime, Runtime.Current);
}
