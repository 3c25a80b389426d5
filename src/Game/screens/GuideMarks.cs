using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Common;
using RocketRoute.Game.Core;
using RocketRoute.Game.Gameplay;

namespace RocketRoute.Game.Screens;

/// <summary>
/// Puts the drawing guide's start and end marks (interface elements) over the first rocket of a new
/// board and over its target, when the level is announced and before the level flow starts the guide's
/// finger sliding between them. The camera is framed on the new board first, so the marks land where
/// the pieces are drawn.
/// </summary>
public sealed class GuideMarks : Component
{
    public Transform? start;
    public Transform? end;

    protected override void OnEnabled() => GameEventManager.OnGameEnterEvent += OnGameEnterEvent;

    protected override void OnDisabled() => GameEventManager.OnGameEnterEvent -= OnGameEnterEvent;

    private void OnGameEnterEvent(int levelId, bool isPrompt)
    {
        if (start == null || end == null || Camera.Main is not { } camera)
            return;
        var board = GameManager.Instance?.LevelController;
        var pad = board?.SceneObject.GetComponentInChildren<RocketStartController>();
        if (pad == null)
            return;
        camera.GetComponent<BoardCameraFit>()?.Refit();
        start.Position = OnScreen(camera, pad.Transform.Position);
        end.Position = OnScreen(camera, pad.TargetPosition);
    }

    private static System.Numerics.Vector3 OnScreen(Camera camera, System.Numerics.Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new System.Numerics.Vector3(p.X, p.Y, 0f);
    }
}
