using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Framing;

/// <summary>
/// Moves chosen objects up or down, once at the first enabling, so they keep their place near the screen's edges
/// after <see cref="CameraAutoFix"/> widened the main camera on a screen narrower than the design.
/// </summary>
public sealed class GameObjectAutoFix : Component
{
    public List<FixObject> fixObjectList { get; set; } = [];

    public CameraAutoFix? cameraAutoFix { get; set; }

    public Camera? m_camera { get; set; }

    public bool isFixed { get; set; }

    /// <summary>Half-extents of a view at <paramref name="distance"/> for a vertical field of view in degrees.</summary>
    public static CamereArea GetCameraAreaWithDistance(float distance, float fieldOfView, float aspect) =>
        ScreenFit.AreaAt(distance, fieldOfView, aspect);

    protected override void OnEnabled()
    {
        if (isFixed)
            return;
        isFixed = true;

        m_camera = Camera.Main;
        cameraAutoFix = m_camera?.GetComponent<CameraAutoFix>();
        if (m_camera == null || cameraAutoFix == null || cameraAutoFix.Aspect >= cameraAutoFix.DesignAspect)
            return;

        foreach (var fix in fixObjectList)
        {
            if (fix?.m_transform == null)
                continue;
            Move(fix.m_transform, fix.moveDirect);
        }
    }

    private void Move(Transform target, MOVEDIRECT direction)
    {
        var fit = cameraAutoFix!;
        float distance = Vector3.Distance(target.Position, m_camera!.Transform.Position);
        float designHeight = GetCameraAreaWithDistance(distance, fit.DesignFieldOfView, fit.Aspect).height;
        float currentHeight = GetCameraAreaWithDistance(distance, m_camera.FieldOfView, fit.Aspect).height;
        if (currentHeight == 0f)
            return;
        float shift = (currentHeight - designHeight) / currentHeight * 0.5f / (fit.DesignAspect / fit.Aspect);

        var viewport = m_camera.WorldToViewportPoint(target.Position);
        viewport.Y += direction == MOVEDIRECT.UP ? shift : -shift;
        target.Position = m_camera.ViewportToWorldPoint(viewport);
    }
}
