using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Model;

/// <summary>
/// The registration slot behind a singleton component's static <c>Instance</c>, one per running engine
/// (it lives on the engine's <see cref="GameContext"/>). A registration counts as empty once its component
/// is destroyed (for example with the scene it belonged to), so a reloaded scene's new instance takes over
/// and a copy placed beside a live instance never does. Main thread only.
/// </summary>
/// <typeparam name="T">The singleton component's own type.</typeparam>
public static class SceneSingleton<T>
    where T : Component
{
    /// <summary>The running engine's registered live instance, or null when none is (or no engine runs).</summary>
    public static T? Instance
    {
        get
        {
            var registered = GameContext.CurrentOrNull?.Find<Slot>()?.Registered;
            return IsLive(registered) ? registered : null;
        }
    }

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

        GameContext.Current.Get<Slot>().Registered = candidate;
        return true;
    }

    /// <summary>Forgets the registration if it is <paramref name="instance"/>; other registrations stay.</summary>
    public static void Unregister(T instance)
    {
        if (GameContext.CurrentOrNull?.Find<Slot>() is { } slot && ReferenceEquals(slot.Registered, instance))
            slot.Registered = null;
    }

    private static bool IsLive(T? component) =>
        EngineObject.Exists(component)
        && component!.SceneObject is { } owner
        && EngineObject.Exists(owner)
        && ReferenceEquals(owner.Runtime, Runtime.Current);

    /// <summary>One type's registration in a game context.</summary>
    private sealed class Slot
    {
        public T? Registered { get; set; }
    }
}
