using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Screens.PostLevel;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// The rewarded-video offer of a reward screen: its placement, the obtain buttons and the cover that lies
/// over them while no video is ready, the decline button that wakes a while after the opening, and the
/// screen's end that the post-level flow waits for. The screen composes one and keeps what is its own
/// (what the video pays, how it opens and closes). Its required pieces are checked when the screen is built.
/// </summary>
public sealed class RewardedOffer
{
    private readonly Component screen;
    private readonly Func<OfferParts> parts;
    private Sequence? declineWake;

    /// <param name="screen">Runs the decline's wake-up.</param>
    /// <param name="parts">The pieces as the screen's builder wired them, read at each use.</param>
    public RewardedOffer(Component screen, int positionId, string position, string page, Func<OfferParts> parts)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(parts);
        this.screen = screen;
        this.parts = parts;
        PositionId = positionId;
        Position = position;
        Page = page;
    }

    public int PositionId { get; }

    public string Position { get; }

    public string Page { get; }

    /// <summary>Told once the screen has gone after an opening.</summary>
    public ScreenEnd End { get; } = new();

    private OfferParts Parts => parts();

    /// <summary>Locks or unlocks the obtain buttons.</summary>
    public void SetObtainInteractable(bool on)
    {
        var p = Parts;
        p.Obtain.Interactable = on;
        p.ObtainMiddle?.Interactable = on;
    }

    /// <summary>Locks every button of the offer.</summary>
    public void LockAll()
    {
        SetObtainInteractable(false);
        Parts.Decline.Interactable = false;
    }

    /// <summary>Takes the cover off the obtain buttons, or lays it on.</summary>
    public void SetCovered(bool covered) => Parts.Cover?.SetActive(covered);

    /// <summary>
    /// Asks, unmuted, whether a video is ready for the placement at <paramref name="stage"/>: the obtain
    /// buttons wake if one is, else the cover goes on and <paramref name="cached"/>, when given, runs once one
    /// arrives. The answer is returned.
    /// </summary>
    public bool Offer(int stage, Action? cached)
    {
        bool ready = IsReady(stage, cached);
        if (ready)
            SetObtainInteractable(true);
        else
            SetCovered(true);
        return ready;
    }

    /// <summary>A video arrived while the screen is up: the obtain buttons wake and the cover goes.</summary>
    public void Uncover()
    {
        SetObtainInteractable(true);
        SetCovered(false);
    }

    /// <summary>Whether a video is ready, asked unmuted (the check is reported).</summary>
    public bool IsReady(int stage, Action? cached = null) =>
        ADManagerController.Instance?.IsVideoReady(PositionId, Position, Page, stage, false, cached) ?? false;

    /// <summary>Shows the video if a muted check finds one ready; false when none is.</summary>
    public bool TryShow(int stage, Action<bool> closed)
    {
        var ads = ADManagerController.Instance;
        if (ads == null || !ads.IsVideoReady(PositionId, Position, Page, -1, true))
            return false;
        ads.ShowVideo(PositionId, Position, Page, closed, stage);
        return true;
    }

    /// <summary>Shows the video without asking again (the screen has just been told one is ready).</summary>
    public void Show(int stage, Action<bool> closed) => ADManagerController.Instance?.ShowVideo(PositionId, Position, Page, closed, stage);

    /// <summary>A reward video was shown after this level: no level-end interstitial follows it.</summary>
    public static void MarkRewardShown() => GameManager.Instance?.UserLevel.isCurentLevelShowReward = true;

    /// <summary>The decline comes up unreadable and unpressable.</summary>
    public void HideDecline()
    {
        StopDecline();
        var p = Parts;
        RewardDecline.Hide(p.Decline, p.DeclineLabel);
    }

    /// <summary>Wakes the decline after its delay.</summary>
    public void WakeDeclineLater()
    {
        StopDecline();
        var p = Parts;
        declineWake = screen.StartSequence(RewardDecline.Wake(p.Decline, p.DeclineLabel));
    }

    public void StopDecline()
    {
        screen.StopSequence(declineWake);
        declineWake = null;
    }
}
