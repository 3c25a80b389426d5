using System.Numerics;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// The sun of the scene: parallel light shining along its transform's forward. Only the first enabled
/// light is used (<see cref="RenderRegistry.DirectionalLight"/>).
/// </summary>
public sealed class Light : Component
{
    private float intensity = 1f;

    /// <summary>Default: white.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour; 0 or more. Default: 1.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = float.IsFinite(value) ? MathF.Max(0f, value) : intensity;
    }

    /// <summary>Unit direction the light travels in (world space).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => SceneObject.Runtime.GetSystem<RenderRegistry>().Add(this);

    protected override void OnDisabled() => SceneObject.Runtime.GetSystem<RenderRegistry>().Remove(this);
}
