using System.Numerics;
using Raylib_cs;

namespace RocketRoute.Engine.Desktop;

public sealed partial class DesktopHost
{
    // What the window's events said between two frames. The window library keeps only what its last
    // poll saw, and the frame pacer polls again while it waits (so that a click that is pressed and let
    // go within one frame is not lost): each poll's presses, characters, wheel turns and resizes are
    // gathered here before the next one wipes them.
    private readonly List<int> keysPressed = [];
    private readonly List<int> charsTyped = [];
    private readonly bool[] buttonsPressed = new bool[3];
    private float wheelMoved;
    private bool resizedSincePoll;

    /// <summary>Whether the window changed size since the last frame (the frame's own poll or one between).</summary>
    private bool windowResized;

    private static readonly Raylib_cs.MouseButton[] Buttons = [Raylib_cs.MouseButton.Left, Raylib_cs.MouseButton.Right, Raylib_cs.MouseButton.Middle];

    /// <summary>Gathers what the last poll saw, then polls the window again: called while the pacer waits.</summary>
    private void PollBetweenFrames()
    {
        GatherPolled();
        Raylib.PollInputEvents();
    }

    private void GatherPolled()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            keysPressed.Add(code);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            charsTyped.Add(c);
        for (int i = 0; i < Buttons.Length; i++)
            buttonsPressed[i] |= Raylib.IsMouseButtonPressed(Buttons[i]);
        wheelMoved += Raylib.GetMouseWheelMove();
        resizedSincePoll |= Raylib.IsWindowResized();
    }

    /// <summary>A button held now, or pressed since the last frame even if already let go: that press is held for this one frame.</summary>
    private bool ButtonDown(int i)
    {
        bool down = Raylib.IsMouseButtonDown(Buttons[i]) || buttonsPressed[i];
        buttonsPressed[i] = false;
        return down;
    }

    /// <summary>The mouse (y flipped to our bottom-left origin), held and pressed keys and typed characters, as polled since the last frame.</summary>
    private void ReadInput()
    {
        GatherPolled();
        windowResized = resizedSincePoll;
        resizedSincePoll = false;

        var input = Runtime.Input;
        // A touch cannot go on while another window has the pointer.
        if (input.TouchCount > 0 && !Raylib.IsWindowFocused())
            input.CancelTouch();

        var mouse = Raylib.GetMousePosition();
        input.SetMouse(new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y), ButtonDown(0), ButtonDown(1), ButtonDown(2), wheelMoved);
        wheelMoved = 0f;

        foreach (var (key, code) in KeyMap.Pairs)
            input.SetKey(key, Raylib.IsKeyDown(code));

        // Every press since the last frame, so a quick tap released before this poll still counts.
        foreach (int code in keysPressed)
        {
            if (KeyMap.TryGetKey((KeyboardKey)code, out var key))
                input.AddKeyPress(key);
        }

        keysPressed.Clear();
        foreach (int typed in charsTyped)
        {
            int c = typed;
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

        charsTyped.Clear();
    }
}
