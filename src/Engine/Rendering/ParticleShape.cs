namespace RocketRoute.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a ball around the effect's position, outward in every direction.</summary>
    Sphere,

    /// <summary>From a disc around the position, within a cone around the transform's forward.</summary>
    Cone,
}
