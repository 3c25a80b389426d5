namespace RocketRoute.Engine.Motion.Animation;

/// <summary>What a clip track drives on the object it names.</summary>
public enum ClipProperty
{
    /// <summary>Local position.</summary>
    Position,

    /// <summary>Local Euler angles in degrees, run through in full (360 is a whole turn).</summary>
    Rotation,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>Alpha of every colour target (<see cref="Rendering.IColorTarget"/>) component on the object.</summary>
    Alpha,

    /// <summary>The object's active flag; holds the value of the last key reached.</summary>
    Active,
}
