using System.Numerics;
using Raylib_cs;

namespace RocketRoute.Engine.Desktop;

public sealed partial class DesktopHost
{
    /// <summary>The mouse (y flipped to our bottom-left origin), held and pressed keys and typed characters, as polled at the end of the last frame.</summary>
    private void ReadInput()
    {
        var input = Runtime.Input;
        // A touch cannot go on while another window has the pointer.
        if (input.TouchCount > 0 && !Raylib.IsWindowFocused())
            input.CancelTouch();

        var mouse = Raylib.GetMousePosition();
        input.SetMouse(
            new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y),
            Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left),
            Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right),
            Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle),
            Raylib.GetMouseWheelMove());

        foreach (var (key, code) in KeyMap.Pairs)
            input.SetKey(key, Raylib.IsKeyDown(code));

        // Every press since the last frame, so a quick tap released before this poll still counts.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyMap.TryGetKey((KeyboardKey)code, out var key))
                input.AddKeyPress(key);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                input.AddTyped((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                // Outside the basic plane a character is a surrogate pair, as text fields store it.
                c -= 0x10000;
                input.AddTyped((char)(0xD800 + (c >> 10)));
                input.AddTyped((char)(0xDC00 + (c & 0x3FF)));
            }
        }
    }
}
