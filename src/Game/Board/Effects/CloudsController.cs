using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;

namespace RocketRoute.Game.Board.Effects;

/// <summary>The clouds over a board; the level builder replays their burst on every crash.</summary>
public sealed class CloudsController : Component
{
    public const string StateExplosion = "CloudExplosion";

    /// <summary>The animation holding the state "CloudExplosion"; set by the level-look template.</summary>
    public AnimationPlayer? explosionAnimation;

    public AnimationPlayer? ExplosionAnimation => explosionAnimation;
}
