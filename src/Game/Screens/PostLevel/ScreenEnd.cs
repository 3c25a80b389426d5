namespace RocketRoute.Game.Screens.PostLevel;

/// <summary>
/// The end of one showing of a screen, told once to whoever waits for it. The screen arms it when it opens
/// and tells it when it has gone; a second close of the same showing tells nothing. The screen does not
/// know who waits, or what comes after it.
/// </summary>
public sealed class ScreenEnd
{
    private bool showing;
    private Action? waiter;

    /// <summary>Whether the screen has opened and not yet told its end.</summary>
    public bool IsShowing => showing;

    /// <summary>Calls <paramref name="then"/> at the next end told, in place of whoever waited before.</summary>
    public void Await(Action then) => waiter = then;

    /// <summary>The screen has opened: its next end is told.</summary>
    public void Opened() => showing = true;

    /// <summary>The screen has gone: the one waiting hears of it, once per opening.</summary>
    public void Tell()
    {
        if (!showing)
            return;
        showing = false;
        var then = waiter;
        waiter = null;
        then?.Invoke();
    }
}
