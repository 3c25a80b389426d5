using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Framing;

/// <summary>Stretches the background on its object to the screen's aspect and the main camera's field of view, once when created.</summary>
public sealed class BackGroundScaleFix : Component
{
    protected override void OnCreated()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            Log.Warning($"BackGroundScaleFix on '{SceneObject.Path}' found no main camera; the background keeps its scale");
            return;
        }

        var screen = SceneObject.Runtime.Screen;
        float aspect = screen.Aspect;
        Transform.LocalScale = ScreenFit.StretchBackground(Transform.LocalScale, aspect, camera.FieldOfView / 10f);
    }
}
