/*
 * Forwards each query to the input of whichever engine is current at that moment, so nothing is
 * cached here and every member throws when none is running.
 */
using System.Numerics;

namespace RocketRoute.Engine.Input;

/// <summary>Shortcuts to the running engine's <see cref="InputState"/>.</summary>
public static class GameInput
{
    private static InputState State => Runtime.Current?.Input ?? throw new InvalidOperationException("no engine is running");

    public static int TouchCount => State.TouchCount;

    /// <summary>
    /// Throws unless index is 0 and TouchCount is 1.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static Vector2 MousePosition => State.MousePosition;

    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>
    /// Also true for a queued tap that was already released, when GetKey is false.
    /// </summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
}
