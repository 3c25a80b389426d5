using System.Numerics;

namespace RocketRoute.Engine.Input;

/// <summary>
/// What the player does this frame. The host writes the raw mouse and keys at the start of a frame;
/// the held left button is also the first touch (began, moved, stationary, ended, cancelled), so
/// touch-driven game code works with a mouse.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] buttonsBefore = new bool[ButtonCount];
    private readonly HashSet<Key> keys = [];
    private readonly HashSet<Key> keysBefore = [];
    private readonly List<char> typed = [];
    private readonly List<Key> presses = [];
    private Vector2 lastTouchPosition;
    private bool touchCancelled;
    private bool touchActive;

    /// <summary>Mouse position in pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    public int TouchCount => touchActive ? 1 : 0;

    /// <summary>When set, the pointer the host reads is replaced by this one (see <see cref="PointerScript"/>).</summary>
    public PointerScript? Script { get; set; }

    /// <summary>The first touch; meaningful while <see cref="TouchCount"/> is 1.</summary>
    public Touch PrimaryTouch { get; private set; }

    public Touch GetTouch(int index) =>
        index == 0 && touchActive ? PrimaryTouch : throw new ArgumentOutOfRangeException(nameof(index), index, "no such touch");

    public bool GetMouseButton(MouseButton button) => buttons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => buttons[(int)button] && !buttonsBefore[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !buttons[(int)button] && buttonsBefore[(int)button];

    /// <summary>Key presses of this frame in the order they came, a key tapped twice twice, even if already released.</summary>
    public IReadOnlyList<Key> KeyPresses => presses;

    public bool GetKey(Key key) => keys.Contains(key);

    /// <summary>The key went down this frame: it is held now and was not before, or a press of it was queued.</summary>
    public bool GetKeyDown(Key key) => (keys.Contains(key) && !keysBefore.Contains(key)) || presses.Contains(key);

    /// <summary>The key came up this frame, including a tap pressed and released within it.</summary>
    public bool GetKeyUp(Key key) => !keys.Contains(key) && (keysBefore.Contains(key) || presses.Contains(key));

    /// <summary>
    /// How often <paramref name="key"/> went down this frame: the queued presses, or 1 when it was only
    /// seen held now and not before.
    /// </summary>
    public int GetKeyDownCount(Key key)
    {
        int count = 0;
        for (int i = 0; i < presses.Count; i++)
        {
            if (presses[i] == key)
                count++;
        }

        return count > 0 ? count : GetKeyDown(key) ? 1 : 0;
    }

    /// <summary>Host: the mouse as it is at the start of this frame.</summary>
    public void SetMouse(Vector2 position, bool left, bool right = false, bool middle = false, float scroll = 0f)
    {
        if (Script is { } script)
        {
            position = script.Position;
            left = script.IsDown;
        }

        MousePosition = position;
        buttons[0] = left;
        buttons[1] = right;
        buttons[2] = middle;
        ScrollDelta = scroll;
        UpdateTouch();
    }

    /// <summary>Host: whether <paramref name="key"/> is held at the start of this frame.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down)
            keys.Add(key);
        else
            keys.Remove(key);
    }

    public void AddTyped(char c) => typed.Add(c);

    /// <summary>
    /// Host: <paramref name="key"/> went down since the last frame. Queued, so that a key pressed and
    /// released between two frames, or tapped several times, is not lost to the held-key state.
    /// </summary>
    public void AddKeyPress(Key key) => presses.Add(key);

    /// <summary>Host: the touch was taken away (the window lost focus).</summary>
    public void CancelTouch() => touchCancelled = Script == null;

    internal void EndFrame()
    {
        Array.Copy(buttons, buttonsBefore, ButtonCount);
        keysBefore.Clear();
        keysBefore.UnionWith(keys);
        typed.Clear();
        presses.Clear();
        ScrollDelta = 0f;
        if (touchActive && PrimaryTouch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            touchActive = false;
    }

    private void UpdateTouch()
    {
        bool down = buttons[0];
        bool wasDown = buttonsBefore[0];
        var pos = MousePosition;
        if (touchCancelled && touchActive)
        {
            touchCancelled = false;
            PrimaryTouch = new Touch(0, TouchPhase.Canceled, pos, pos - lastTouchPosition);
            lastTouchPosition = pos;
            return;
        }

        touchCancelled = false;
        if (down && !wasDown)
        {
            touchActive = true;
            PrimaryTouch = new Touch(0, TouchPhase.Began, pos, Vector2.Zero);
        }
        else if (down && touchActive)
        {
            var delta = pos - lastTouchPosition;
            PrimaryTouch = new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, delta);
        }
        else if (!down && wasDown && touchActive)
        {
            PrimaryTouch = new Touch(0, TouchPhase.Ended, pos, pos - lastTouchPosition);
        }

        lastTouchPosition = pos;
    }
}
