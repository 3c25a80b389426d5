using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Motion;

/// <summary>
/// Starting and stopping tweens on the running engine (<see cref="Runtime.Current"/>); a transform's tweens
/// run on the engine its object belongs to. Transform and colour tweens start from the extension methods in
/// <see cref="TransformTweens"/> and <see cref="ColorTweens"/>. Every tween starts moving on the next tween
/// update (this frame's, when started from a component's frame hook).
/// </summary>
public static class Tweens
{
    /// <summary>The tween system of the running engine (its <see cref="Runtime.Tweens"/>); throws when no engine runs.</summary>
    public static TweenSystem System => (Runtime.Current ?? throw new InvalidOperationException("no engine is running")).Tweens;

    /// <summary>Animates a float from the getter's value (read when the tween starts) to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween Float(Func<float> getter, Action<float> setter, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Start(TweenKind.Float, seconds);
        core.FloatGetter = getter;
        core.FloatSetter = setter;
        core.EndValue.X = to;
        return new Tween(core);
    }

    /// <summary>Animates an integer like <see cref="Float"/>; the setter gets the value rounded to the nearest whole number.</summary>
    public static Tween Int(Func<int> getter, Action<int> setter, int to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Start(TweenKind.Int, seconds);
        core.IntGetter = getter;
        core.IntSetter = setter;
        core.EndValue.X = to;
        return new Tween(core);
    }

    /// <summary>A tween that changes nothing for <paramref name="seconds"/>: a timer with the tween controls.</summary>
    public static Tween Wait(float seconds) => new(Start(TweenKind.None, seconds));

    /// <summary>An empty sequence to fill with tweens, pauses and callbacks.</summary>
    public static TweenSequence Sequence()
    {
        var core = Start(TweenKind.Sequence, 0f);
        core.Ease = Ease.Linear;
        return new TweenSequence(core);
    }

    /// <inheritdoc cref="TweenSystem.KillById"/>
    public static int KillById(string id, bool complete = false) => System.KillById(id, complete);

    /// <inheritdoc cref="TweenSystem.KillTarget"/>
    public static int KillTarget(object target, bool complete = false) => System.KillTarget(target, complete);

    /// <inheritdoc cref="TweenSystem.IsRunning(string)"/>
    public static bool IsRunning(string id) => System.IsRunning(id);

    /// <inheritdoc cref="TweenSystem.IsRunning(object)"/>
    public static bool IsRunning(object target) => System.IsRunning(target);

    internal static TweenCore Start(TweenKind kind, float seconds) => Start(System, kind, seconds);

    /// <summary>Starts a tween on <paramref name="system"/>: tweens of scene objects run on their own engine, whichever is current.</summary>
    internal static TweenCore Start(TweenSystem system, TweenKind kind, float seconds)
    {
        var core = system.Rent(kind);
        core.Duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return core;
    }

    internal static Tween StartTransform(Transform transform, TweenKind kind, System.Numerics.Vector3 value, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = Start(transform.SceneObject.Runtime.Tweens, kind, seconds);
        core.Transform = transform;
        core.SetTarget(transform);
        core.EndValue = new System.Numerics.Vector4(value, 0f);
        return new Tween(core);
    }

    internal static Tween StartColor(IColorTarget target, TweenKind kind, System.Numerics.Vector4 value, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = Start(kind, seconds);
        core.ColorTarget = target;
        core.SetTarget(target);
        core.EndValue = value;
        return new Tween(core);
    }
}
