using RocketRoute.Engine.Core;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Rockets;

/// <summary>
/// The root of a rocket object as the level builder creates it: ties the flying body to the path drawer on
/// its start area. Every field is set by the rocket template.
/// </summary>
public sealed class RocketRootController : Component
{
    public RocketController? rocketController;
    public RocketStartController? startController;
    public SceneObject? rocketRoot;
    public SceneObject? startPointRoot;
    public ROCKET_COLOR colorIdx;

    public RocketController? RocketController => rocketController;

    public RocketStartController? StartController => startController;

    public SceneObject? RocketRoot => rocketRoot;

    public SceneObject? StartPointRoot => startPointRoot;

    public ROCKET_COLOR ColorIdx => colorIdx;

    /// <summary>Called by the level builder once the rocket stands at its place: the body first, then the drawer.</summary>
    public void Init(IBoardEvents? events = null)
    {
        rocketController?.Init(events);
        if (startController == null)
            return;
        if (rocketController != null)
            startController.restPoint = rocketController.Transform.Position;
        startController.Init(events);

        // The drawer waits for the level's announcement, when its target is paired and the level known.
        startController.Enabled = false;
    }

    protected override void OnEnabled() => GameEventManager.OnGameEnterEvent += OnGameEnterEvent;

    protected override void OnDisabled() => GameEventManager.OnGameEnterEvent -= OnGameEnterEvent;

    // Path input for this rocket starts once the level has been announced.
    private void OnGameEnterEvent(int levelId, bool isPrompt)
    {
        if (startController != null)
            startController.Enabled = true;
    }
}
