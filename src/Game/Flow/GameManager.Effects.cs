using System.Collections;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Sequences;

namespace RocketRoute.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Seconds an explosion burst stays out of its pool.</summary>
    public const float ExplosionSeconds = 1.5f;

    /// <summary>Seconds of one slide of the guide finger.</summary>
    public const float GuideSlideSeconds = 1.2f;

    /// <summary>Text id of the guide finger's slide.</summary>
    public const string GuideTweenId = "guideFinger";

    /// <summary>
    /// The burst of a crashing rocket at <paramref name="point"/>, its bits in <paramref name="paint"/> (the
    /// rocket's colour) when given, given back to its pool after 1.5 s.
    /// </summary>
    public IEnumerator PlayRocketExplosion(Vector3 point, Color? paint = null)
    {
        var burst = balExplosionPool?.GetGo();
        if (burst == null)
            yield break;
        burst.Transform.Position = point;
        burst.SceneObject.SetActive(true);
        burst.Play(paint);
        yield return Wait.Seconds(ExplosionSeconds);

        // A burst whose particles died first has given itself back already.
        if (Exists(burst) && !burst.IsInPool)
            burst.Destory();
    }

    /// <summary>Replays the board's cloud burst.</summary>
    public void PlayCloudExplosion() => levelController?.PlayCloudAnimationCloud();

    /// <summary>Hides the guide finger if it shows.</summary>
    public void StopGuide()
    {
        if (guideFinger == null || !guideFinger.ActiveSelf)
            return;
        Tweens.KillById(GuideTweenId);
        guideFinger.SetActive(false);
    }

    // The finger slides from the start mark to the end mark and starts again, until the first take-off.
    private void ShowGuide()
    {
        if (guideFinger == null)
            return;
        guideFinger.SetActive(true);
        if (guiderStartPos == null || guiderEndPos == null)
            return;
        Tweens.KillById(GuideTweenId);
        guideFinger.Transform.Position = guiderStartPos.Position;
        guideFinger.Transform.MoveTo(guiderEndPos.Position, GuideSlideSeconds)
            .WithEase(Ease.InOutQuad).WithLoops(-1, LoopMode.Restart).WithId(GuideTweenId);
    }
}
