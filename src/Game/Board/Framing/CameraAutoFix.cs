using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Framing;

/// <summary>
/// Widens the camera on its object, once when created, so the design width of 1080 × 1920 stays in view on
/// narrower portrait screens: a perspective camera by its field of view (and a background with it), an
/// orthographic one by its size. Later size changes are not followed.
/// </summary>
public sealed class CameraAutoFix : Component
{
    /// <summary>Background rescaled together with a perspective camera; may be empty.</summary>
    public Transform? background { get; set; }

    public float designOrthographicSize { get; set; }

    private Camera? _camera;
    private float designHeight;
    private float designWidth;
    private float designAspect;
    private float designFieldOfView;
    private float aspect;

    /// <summary>The camera's vertical field of view in degrees as authored, before the fix.</summary>
    public float DesignFieldOfView => designFieldOfView;

    public float DesignHeight => designHeight;

    public float DesignWidth => designWidth;

    public float DesignAspect => designAspect;

    /// <summary>The screen's width over height when the fix ran.</summary>
    public float Aspect => aspect;

    /// <summary>Half-extents of the camera's view at <paramref name="distance"/>, with its current field of view and aspect.</summary>
    public CamereArea GetCameraAreaWithDistance(float distance) =>
        _camera == null ? default : ScreenFit.AreaAt(distance, _camera.FieldOfView, _camera.Aspect);

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        if (_camera == null)
        {
            Log.Error($"CameraAutoFix on '{SceneObject.Path}' has no camera beside it; the view is not fitted to the screen");
            return;
        }

        var screen = SceneObject.Runtime.Screen;
        designFieldOfView = _camera.FieldOfView;
        designHeight = ScreenFit.DesignHeight;
        designWidth = ScreenFit.DesignWidth;
        designAspect = ScreenFit.DesignAspect;
        aspect = screen.Aspect;
        bool portrait = ScreenFit.IsPortrait(screen.Width, screen.Height);

        if (_camera.Orthographic)
            FixOrthographic(portrait);
        else
            FixPerspective(portrait);
    }

    private void FixPerspective(bool portrait)
    {
        if (portrait && designAspect > aspect)
            _camera!.FieldOfView = designAspect / aspect * designFieldOfView;

        if (background != null)
            background.LocalScale = ScreenFit.StretchBackground(background.LocalScale, aspect, _camera!.FieldOfView / designFieldOfView);
    }

    private void FixOrthographic(bool portrait)
    {
        designOrthographicSize = 9.6f;
        if (!portrait)
            return;
        if (designAspect > aspect)
            _camera!.OrthographicSize = designAspect * designOrthographicSize / aspect;
        else if (designAspect < aspect)
            _camera!.OrthographicSize = designOrthographicSize;
    }
}
