using System.Diagnostics;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// Holds frames to the target rate by waiting out what is left of each frame's share of time. Needed
/// because a virtual screen ignores vsync, and a loop left alone would spin at hundreds of frames.
/// Sleeps for the bulk and spins the last fifth of a millisecond, since sleeping overshoots a little;
/// spinning longer would cost an idle window a few percent of a core for a precision no frame shows.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The longest stretch slept between two calls of the wait's poll.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(4);

    private long nextFrameTicks;

    /// <summary>
    /// Waits until the next frame is due at <paramref name="framesPerSecond"/> (0 or less: no wait),
    /// calling <paramref name="poll"/>, when given, at least every <see cref="PollInterval"/> of the wait.
    /// </summary>
    public void Wait(int framesPerSecond, Action? poll = null)
    {
        long now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            nextFrameTicks = now;
            return;
        }

        long period = Stopwatch.Frequency / framesPerSecond;
        nextFrameTicks = nextFrameTicks == 0 ? now + period : nextFrameTicks + period;
        // A frame that ran long resets the schedule instead of rushing the following ones to catch up.
        if (nextFrameTicks < now)
        {
            nextFrameTicks = now;
            return;
        }

        long spinFrom = Stopwatch.Frequency / 5000;
        long slice = (long)(PollInterval.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            long left = nextFrameTicks - Stopwatch.GetTimestamp();
            if (left <= 0)
                return;
            if (left > spinFrom)
            {
                long sleep = left - spinFrom;
                if (poll != null)
                    sleep = Math.Min(sleep, slice);
                Thread.Sleep(TimeSpan.FromTicks(sleep * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
                poll?.Invoke();
            }
            else
            {
                Thread.SpinWait(50);
            }
        }
    }
}
