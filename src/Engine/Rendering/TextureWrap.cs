namespace RocketRoute.Engine.Rendering;

/// <summary>What texture coordinates outside 0..1 sample.</summary>
public enum TextureWrap
{
    /// <summary>The texture tiles.</summary>
    Repeat,

    /// <summary>The edge pixels stretch outward.</summary>
    Clamp,
}
