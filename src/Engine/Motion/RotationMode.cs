namespace RocketRoute.Engine.Motion;

/// <summary>How a rotation tween travels from its start angles to its end angles.</summary>
public enum RotationMode
{
    /// <summary>The shortest way between the two orientations; never more than half a turn.</summary>
    Shortest,

    /// <summary>Each Euler angle runs through the full difference, so 720 degrees make two whole turns.</summary>
    FullAngle,
}
