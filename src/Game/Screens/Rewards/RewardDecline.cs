using System.Collections;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Sequences;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// The reward screens' decline button: it comes up unreadable and unpressable, and wakes a while later so
/// that the offer is seen before it can be turned down.
/// </summary>
public static class RewardDecline
{
    public const float DelaySeconds = 2f;
    public const float FadeSeconds = 0.4f;

    /// <summary>Hides the label and locks the button.</summary>
    public static void Hide(Button? button, Label? label)
    {
        button?.Interactable = false;
        label?.Color = label.Color.WithAlpha(0f);
    }

    /// <summary>Waits, then unlocks the button and fades its label in.</summary>
    public static IEnumerator Wake(Button? button, Label? label)
    {
        yield return Wait.Seconds(DelaySeconds);
        button?.Interactable = true;
        label?.FadeTo(1f, FadeSeconds).WithEase(Ease.Linear);
    }
}
