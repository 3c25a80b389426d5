using RocketRoute.Engine.Core;
using RocketRoute.Game.Levels;

namespace RocketRoute.Game.Gameplay;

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
    public void Init()
    {
        rocketController?.Init();
        startController?.Init();
    }
}
