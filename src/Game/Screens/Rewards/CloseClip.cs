using RocketRoute.Engine.Motion.Animation;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// How a full-window reward screen closes: through its close clip when it is up and has one, so what
/// follows never meets a half-closed screen; at once otherwise.
/// </summary>
public static class CloseClip
{
    /// <summary>Plays the clip (once, however often closing is asked); false when the screen must go now.</summary>
    public static bool Play(bool shown, Animator? animator, string state)
    {
        if (!shown || animator == null || !animator.HasState(state))
            return false;
        if (!animator.IsInState(state))
            animator.Play(state);
        return true;
    }

    /// <summary>Whether a clip end that was heard is the close clip's (the screen goes now).</summary>
    public static bool Ended(Animator? animator, string state) => animator == null || animator.IsInState(state);
}
