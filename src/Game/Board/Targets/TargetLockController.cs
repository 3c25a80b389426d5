using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Targets;

/// <summary>
/// The lock sign over a target: flashes while it waits for a path, freezes in the own or the other look
/// while a line touches it, and closes once a path of its colour is released on it (once per reset). The
/// template sets the animator and the two looks.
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
        Play(StateFlashing);
        lockOwn?.SetActive(true);
    }

    /// <summary>A line of <paramref name="lineColour"/> touches the target: the sign freezes in the matching look.</summary>
    public void RockedLineArrivedOption(ROCKET_COLOR lineColour)
    {
        if (animator != null)
            animator.Enabled = false;
        lineArrived = true;
        isLineSimpleLineArrived = lineColour == colorIdx;
        lockOwn?.SetActive(isLineSimpleLineArrived);
        lockOther?.SetActive(!isLineSimpleLineArrived);
        GameAudioManager.PlayHaptic(HapticType.HeavyImpact);
    }

    /// <summary>A path was released: a line of another colour lets the sign flash again, the own one closes it.</summary>
    public void OnRocketStartTouchUp()
    {
        if (!lineArrived)
            return;
        if (!isLineSimpleLineArrived)
        {
            lockOwn?.SetActive(true);
            lockOther?.SetActive(false);
            Play(StateFlashing);
        }
        else if (!isLeanClosed)
        {
            Play(StateClose);
            isLeanClosed = true;
        }
    }

    /// <summary>Back to flashing in the own look, ready to close again.</summary>
    public void ResetElement()
    {
        isLeanClosed = false;
        lineArrived = false;
        isLineSimpleLineArrived = false;
        Play(StateFlashing);
        lockOwn?.SetActive(true);
        lockOther?.SetActive(false);
    }

    private void Play(string state)
    {
        if (animator == null)
            return;
        animator.Enabled = true;
        animator.Play(state);
    }
}
