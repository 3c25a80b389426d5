using System.Numerics;

namespace RocketRoute.Engine.Rendering;

/// <summary>One live particle, as the host draws it: a camera-facing square of <see cref="Size"/> at <see cref="Position"/>.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Edge length of the square in world units, as of this frame.</summary>
    public float Size;

    /// <summary>Colour as of this frame (alpha fades over the life unless an end colour says otherwise).</summary>
    public Color Color;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size when emitted.</summary>
    public float StartSize;

    /// <summary>Colour when emitted.</summary>
    public Color StartColor;

    /// <summary>Age over lifetime, 0 when emitted to 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
