namespace RocketRoute.Engine.Motion;

/// <summary>What a tween or sequence does when one pass ends and another follows.</summary>
public enum LoopMode
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,

    /// <summary>Plays backward on every second pass, so the value swings back and forth.</summary>
    Yoyo,

    /// <summary>Starts the next pass where the last ended, adding the change again (a spin that keeps turning).</summary>
    Incremental,
}
