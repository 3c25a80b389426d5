namespace RocketRoute.Engine.Core;

/// <summary>
/// Base of scene objects and components. Once destroyed (before the frame in which <c>Destroy</c> was
/// asked for is drawn), an engine object compares equal to null, so game code can keep
/// plain references and test them with <c>== null</c> or in a boolean context.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists and is not destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static implicit operator bool(EngineObject? obj) => Exists(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = !Exists(a);
        bool bGone = !Exists(b);
        if (aGone || bGone)
            return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
