namespace RocketRoute.Engine.Sequences;

/// <summary>A wait for a span of game time; see <see cref="Wait.Seconds"/>.</summary>
public sealed class WaitSeconds(float seconds, bool realtime)
{
    public float Duration { get; } = seconds;

    public bool Realtime { get; } = realtime;
}
