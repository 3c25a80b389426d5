using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Model;

/// <summary>
/// Everything the game keeps for one running engine: the model and the player's progress, the event bus,
/// the ad callbacks, the SDKs found, the registered scene singletons and the start-up settings. It is a
/// system of its runtime, so two runtimes in one process share none of it and a new runtime starts as a
/// new launch of the game would. The game's static names (<c>ApplicationModel</c>, <c>GameEventManager</c>,
/// <c>GameManager.Instance</c>, ...) read <see cref="Current"/>.
/// </summary>
/// <remarks>
/// Each area keeps its own state type here, made on first use by <see cref="Get{T}"/>; the start-up code
/// (<c>Startup</c> and the scenes' shared services) puts the configured ones in with <see cref="Set{T}"/>.
/// So this type knows no area, and the areas need not know each other.
/// </remarks>
public sealed class GameContext : EngineSystem
{
    private readonly Dictionary<Type, object> parts = [];

    /// <summary>The context of the runtime this thread runs (<see cref="Runtime.Current"/>).</summary>
    public static GameContext Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no engine is running; the game's state lives on one")).GetSystem<GameContext>();

    /// <summary>The context of the running engine, or null when this thread runs none.</summary>
    public static GameContext? CurrentOrNull => Runtime.Current?.GetSystem<GameContext>();

    /// <summary>The context of <paramref name="runtime"/>.</summary>
    public static GameContext Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<GameContext>();
    }

    /// <summary>This context's part of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (parts.TryGetValue(typeof(T), out var part))
            return (T)part;
        var made = new T();
        parts[typeof(T)] = made;
        return made;
    }

    /// <summary>This context's part of type <typeparamref name="T"/>, or null when none was made or set.</summary>
    public T? Find<T>()
        where T : class => parts.TryGetValue(typeof(T), out var part) ? (T)part : null;

    /// <summary>Makes <paramref name="part"/> this context's part of type <typeparamref name="T"/>, replacing any.</summary>
    public void Set<T>(T part)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(part);
        parts[typeof(T)] = part;
    }

    /// <summary>
    /// Parts that hold files or threads (the SDK stand-ins) are closed with their engine, after every
    /// component heard that the application quits, so an engine that ends never leaves them running.
    /// </summary>
    protected override void Shutdown()
    {
        foreach (var part in parts.Values)
        {
            if (part is not IDisposable disposable)
                continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"closing {part.GetType().Name} at shutdown failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
