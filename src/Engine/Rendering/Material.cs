using System.Numerics;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture, lit or unlit, opaque or alpha-blended. Materials
/// are shared: changing one changes every renderer that uses it.
/// </summary>
public sealed class Material : IColorTarget
{
    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public Material()
        : this(Color.White)
    {
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture and the mesh's vertex colours. Default: white.</summary>
    public Color Color { get; set; }

    /// <summary>Sampled with the mesh's texture coordinates; null draws the colour alone.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Texture repeats across the surface: uv × scale + offset. Default: (1, 1).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Default: (0, 0).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>
    /// True: lit by the directional light (Lambert) plus the ambient colour. False: the colour as it is.
    /// Default: true.
    /// </summary>
    public bool Lit { get; set; } = true;

    /// <summary>
    /// True: alpha-blended, drawn after every opaque renderer without writing depth, far to near within an
    /// equal <see cref="RenderOrder"/>. Default: false.
    /// </summary>
    public bool Transparent { get; set; }

    /// <summary>Among transparent renderers, lower orders draw first (so higher ones appear on top). Default: 0.</summary>
    public int RenderOrder { get; set; }

    /// <summary>True: both faces are drawn (no back-face culling). Default: false.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A separate material with the same settings (the texture is shared).</summary>
    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => $"Material({Name})";
}
