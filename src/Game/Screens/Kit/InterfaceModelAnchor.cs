using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// Keeps a 3D model standing on an interface element: each frame after layout it moves the object to the
/// point of <see cref="Camera"/>'s view under the element's centre, at <see cref="Depth"/>, and scales it so
/// that <see cref="ModelHeight"/> world units fill <see cref="Fill"/> of the element's height. The camera
/// should be orthographic so that models keep their size wherever they stand. Without an element it stands
/// on its parent's, and without a camera it uses the main one.
/// </summary>
public sealed class InterfaceModelAnchor : Component
{
    public RectElement? Element { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>Distance in front of the camera, world units.</summary>
    public float Depth { get; set; } = 10f;

    /// <summary>The model's own height in world units at scale 1.</summary>
    public float ModelHeight { get; set; } = 1f;

    /// <summary>Share of the element's height the model fills.</summary>
    public float Fill { get; set; } = 0.8f;

    /// <summary>Moves the model's centre off the element's centre, in shares of the element's size.</summary>
    public Vector2 Offset { get; set; }

    protected override void OnLateUpdate() => Place();

    public void Place()
    {
        Element ??= Transform.Parent?.SceneObject.GetComponent<RectElement>();
        Camera ??= Camera.Main;
        if (Element == null || Camera == null || Camera.PixelHeight <= 0f)
            return;
        var size = Element.ScreenSize;
        var centre = Element.ScreenRect.Center + Offset * size;
        Transform.Position = Camera.ScreenToWorldPoint(new Vector3(centre, Depth));
        float unitsPerPixel = Camera.Orthographic
            ? 2f * Camera.OrthographicSize / Camera.PixelHeight
            : 2f * Depth * MathF.Tan(Camera.FieldOfView * MathF.PI / 360f) / Camera.PixelHeight;
        float scale = size.Y * Fill * unitsPerPixel / MathF.Max(0.001f, ModelHeight);
        // Interface parents are scaled to screen pixels: undo theirs so the model has the world size asked for.
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-6f ? 1e-6f : value;
}
