using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// The check a screen's builder makes once it has wired the screen: every piece the screen needs is there,
/// or the build fails with a message naming each missing one, instead of a button that silently does nothing.
/// </summary>
public static class Wiring
{
    /// <summary>Throws <see cref="InvalidOperationException"/> naming every piece of <paramref name="pieces"/> that is null.</summary>
    public static void Require(Component screen, params (string Name, object? Piece)[] pieces)
    {
        ArgumentNullException.ThrowIfNull(screen);
        List<string>? missing = null;
        foreach (var (name, piece) in pieces)
        {
            if (piece == null)
                (missing ??= []).Add(name);
        }

        if (missing != null)
            throw new InvalidOperationException($"{screen.GetType().Name} on '{screen.SceneObject.Path}' is not wired: {string.Join(", ", missing)} missing");
    }
}
