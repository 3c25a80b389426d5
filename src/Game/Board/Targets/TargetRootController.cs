using RocketRoute.Engine.Core;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Targets;

/// <summary>The root of a target object as the level builder creates it; both fields are set by the template.</summary>
public sealed class TargetRootController : Component
{
    public TargetController? targetController;
    public ROCKET_COLOR colorIdx;

    public TargetController? TargetController => targetController;

    public ROCKET_COLOR ColorIdx => colorIdx;

    /// <summary>Called by the level builder once the target stands at its place.</summary>
    public void Init(IBoardEvents? events = null)
    {
        // The hit body takes the root's colour here as well as when created, so a target whose template
        // is still inactive when the builder places it is paired by the right colour.
        if (targetController == null)
            return;
        targetController.ColorIdx = colorIdx;
        targetController.Init(events);
    }

    protected override void OnCreated()
    {
        if (targetController != null)
            targetController.ColorIdx = colorIdx;
    }
}
