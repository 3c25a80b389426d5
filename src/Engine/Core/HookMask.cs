/*
 * Finds by reflection which loop hooks a component's type overrides and caches the answer per
 * type, so Component.Bind pays for the lookup only on a cache miss.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RocketRoute.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so the loop skips the empty ones.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
    Gui = 8,
    ApplicationQuit = 16,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask For(Type type) => cache.GetOrAdd(type, Compute);

    /// <summary>
    /// The strings must match the hook names in Component: after a rename the lookup finds nothing
    /// and the bit silently stays unset.
    /// </summary>
    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "OnUpdate"))
            mask |= HookMask.Update;
        if (Overrides(type, "OnPhysicsStep"))
            mask |= HookMask.PhysicsStep;
        if (Overrides(type, "OnLateUpdate"))
            mask |= HookMask.LateUpdate;
        if (Overrides(type, "OnGui"))
            mask |= HookMask.Gui;
        if (Overrides(type, "OnApplicationQuit"))
            mask |= HookMask.ApplicationQuit;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts too, since its declaring type
        // still differs from Component, where the base definition lies.
        return method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
