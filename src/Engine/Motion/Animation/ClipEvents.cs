using System.Collections.Concurrent;
using System.Reflection;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Motion.Animation;

/// <summary>Calls a clip's end event: a parameterless method, of any visibility, found by name on each component of an object.</summary>
internal static class ClipEvents
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> methods = new();

    /// <summary>Calls <paramref name="methodName"/> on every component of <paramref name="obj"/> that has it; returns how many did.</summary>
    public static int Send(SceneObject obj, string methodName)
    {
        int receivers = 0;
        var components = obj.Components;
        // By index over the count at the start: a receiver may add or remove components.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            var method = methods.GetOrAdd((component.GetType(), methodName), static key => Find(key.Type, key.Name));
            if (method == null)
                continue;
            receivers++;
            try
            {
                method.Invoke(component, null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                var inner = e.InnerException;
                Log.Error($"{obj.Path}: {component.GetType().Name}.{methodName} (clip end event) threw {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
            }
        }

        return receivers;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Private methods of base classes are not returned for the derived type, so walk up by hand.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags, Type.EmptyTypes);
            if (method != null && !method.IsGenericMethodDefinition)
                return method;
        }

        return null;
    }
}
