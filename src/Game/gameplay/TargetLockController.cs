using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Game.Levels;

namespace RocketRoute.Game.Gameplay;

/// <summary>
/// The lock sign over a target: flashes while it waits for a path, closes once a path of its colour reaches
/// it. The template sets the animator and the two looks.
/// </summary>
public sealed class TargetLockController : Component
{
    public const string StateFlashing = "TargetLockFlashing";
    public const string StateClose = "TargetLockClose";

    public Animator? animator;
    public SceneObject? lockOwn;
    public SceneObject? lockOther;
    public ROCKET_COLOR colorIdx;
    public bool lineArrived;
    public bool isLineSimpleLineArrived;
    public bool isLeanClosed = true;

    public void Init(ROCKET_COLOR colorIdx)
    {
        lockOwn?.SetActive(false);
        lockOther?.SetActive(false);
        this.colorIdx = colorIdx;
        if (animator != null)
        {
            animator.Enabled = true;
            animator.Play(StateFlashing);
        }

        lockOwn?.SetActive(true);
    }
}
