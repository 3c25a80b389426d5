using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

/// <summary>
/// Keeps the width a perspective camera sees when the window gets narrower than <see cref="DesignAspect"/>:
/// the vertical field of view widens instead, so the board's sides never leave the screen. At the design
/// aspect or wider the camera keeps <see cref="FieldOfView"/>.
/// </summary>
public sealed class CameraWidthFit : Component
{
    private const float DegToRad = MathF.PI / 180f;
    private Camera? camera;

    /// <summary>Vertical field of view in degrees at the design aspect. Default: 40.</summary>
    public float FieldOfView { get; set; } = 40f;

    /// <summary>Width over height the view was framed for. Default: 540 / 960.</summary>
    public float DesignAspect { get; set; } = 540f / 960f;

    protected override void OnStart()
    {
        camera = GetComponent<Camera>();
        Fit();
    }

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        if (camera == null)
            return;
        float aspect = camera.Aspect;
        float fov = FieldOfView;
        if (aspect > 0f && aspect < DesignAspect)
        {
            float halfWidth = MathF.Tan(FieldOfView * 0.5f * DegToRad) * DesignAspect;
            fov = 2f * MathF.Atan(halfWidth / aspect) / DegToRad;
        }

        camera.FieldOfView = fov;
    }
}
