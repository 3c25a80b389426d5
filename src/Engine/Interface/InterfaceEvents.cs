using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Interface;

/// <summary>Calls the game's handlers of interface events: an exception is logged with the control's path and the interface goes on.</summary>
internal static class InterfaceEvents
{
    public static void Raise(Component source, Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Report(source, e);
        }
    }

    public static void Raise<T>(Component source, Action<T>? handler, T value)
    {
        try
        {
            handler?.Invoke(value);
        }
        catch (Exception e)
        {
            Report(source, e);
        }
    }

    private static void Report(Component source, Exception e) =>
        Log.Error($"{source.GetType().Name} '{source.SceneObject.Path}': handler failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
