namespace RocketRoute.Engine.Physics;

/// <summary>
/// The layer rules of the running engine (<see cref="Runtime.Current"/>): a shortcut to its
/// <see cref="Runtime.LayerCollisions"/>. Each engine keeps its own rules, so two engines in one process
/// (tests, tools) never see each other's. Throws <see cref="InvalidOperationException"/> when no engine runs.
/// </summary>
public static class LayerCollisionMatrix
{
    private static LayerCollisionRules Rules =>
        (Runtime.Current ?? throw new InvalidOperationException("no engine is running")).LayerCollisions;

    /// <inheritdoc cref="LayerCollisionRules.Ignore"/>
    public static void Ignore(int a, int b, bool ignore = true) => Rules.Ignore(a, b, ignore);

    /// <inheritdoc cref="LayerCollisionRules.IsIgnored"/>
    public static bool IsIgnored(int a, int b) => Rules.IsIgnored(a, b);

    /// <inheritdoc cref="LayerCollisionRules.Reset"/>
    public static void Reset() => Rules.Reset();
}
