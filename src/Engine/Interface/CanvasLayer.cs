using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// What one canvas draws, in drawing order: a root canvas, or a nested canvas that overrides sorting,
/// with the graphics under it that are visible this frame (hierarchy order, later ones on top).
/// Rebuilt by every layout; hosts read it to draw.
/// </summary>
public sealed class CanvasLayer
{
    internal readonly List<Graphic> List = [];

    public Canvas Canvas { get; internal set; } = null!;

    /// <summary>The sort order this layer draws at.</summary>
    public int SortOrder { get; internal set; }

    /// <summary>The camera the layer draws with (its root canvas's); null for one drawn over every camera.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>With a camera: drawn before the camera's 3D content rather than after it.</summary>
    public bool BeforeCameraContent { get; internal set; }

    public IReadOnlyList<Graphic> Graphics => List;

    /// <summary>Order in which the layout found the layer, to keep equal sort orders in hierarchy order.</summary>
    internal int Sequence { get; set; }
}
