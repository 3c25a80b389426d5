using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Board.Effects;

/// <summary>
/// The clouds beside a board; the level builder sets them beside its ground and replays their burst on every
/// crash. They stay off the board, so a crash never hides a pad or a target the player still needs.
/// </summary>
public sealed class CloudsController : Component
{
    public const string StateExplosion = "CloudExplosion";

    /// <summary>Height of the puffs above the board: low, so that under the tilted camera they stay beside it.</summary>
    public const float PuffHeight = 1.2f;

    /// <summary>Scale of a puff at rest; the burst swells it by about half.</summary>
    public const float RestScale = 0.45f;

    /// <summary>How far beyond the ground's side edge a puff's centre sits.</summary>
    public const float SideGap = 1.5f;

    /// <summary>The animation holding the state "CloudExplosion"; set by the level-look template.</summary>
    public AnimationPlayer? explosionAnimation { get; set; }

    public AnimationPlayer? ExplosionAnimation => explosionAnimation;

    /// <summary>
    /// Sets the puffs (the children, in order: near left, near right, far left, far right) beside
    /// <paramref name="ground"/>, a quarter of its length in from either end, clear of its sides.
    /// </summary>
    public void PlaceBeside(Bounds ground)
    {
        float quarter = ground.Size.Z * 0.25f;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            float x = (i % 2 == 0) ? ground.Min.X - SideGap : ground.Max.X + SideGap;
            float z = (i / 2 % 2 == 0) ? ground.Min.Z + quarter : ground.Max.Z - quarter;
            Transform.GetChild(i).Position = new Vector3(x, ground.Max.Y + PuffHeight, z);
        }
    }
}
