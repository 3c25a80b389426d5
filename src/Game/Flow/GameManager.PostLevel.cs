using System.Collections;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Screens;

namespace RocketRoute.Game.Flow;

/// <summary>
/// What follows a normal pass: the chain of screens, each opened only under its condition and handing on
/// through its close callback, then the level-end interstitial under its countdown and interval, then the
/// next level. Exactly one screen is up at a time. A skipped level bypasses all of it.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds the ad break overlay shows before the interstitial, and after it before the next level starts.</summary>
    public const float AdBreakSeconds = 0.3f;

    public const int InsertPlacement = 20001;
    public const string InsertPosition = "level_finish";
    public const string InsertPage = "level";

    private Sequence? levelCompleteSequence;
    private Sequence? interSequence;

    /// <summary>The coin bonus popup has closed.</summary>
    public void SpecialLevelCoinRewardCloseCallBack()
    {
        // After the bonus popup the surprise box is offered only when its video is ready.
        if (ApplicationModel.surpriceRewardCurrLevelCount < 0 && TryOpenSurpriseBox(requireVideo: true))
            return;
        if (ApplicationModel.userData.KeyCount < 3 || !TryOpenKeyChest())
            OpenLevelComplete();
    }

    /// <summary>The surprise box has closed; a second call for the same close is ignored.</summary>
    public void SurpriceBoxRewardCloseCallBack()
    {
        if (UIRoot is { ActiveSelf: true })
            return;
        if (ApplicationModel.userData.KeyCount >= 3 && TryOpenKeyChest())
            return;
        UIRoot?.SetActive(true);
        OpenLevelComplete();
    }

    /// <summary>The key chest has closed; a second call for the same close is ignored.</summary>
    public void KeyRewardPageCloseCallBack()
    {
        if (UIRoot is { ActiveSelf: true })
            return;
        UIRoot?.SetActive(true);
        OpenLevelComplete();
    }

    /// <summary>The target-skin gauge has closed: a full gauge with a skin still locked offers that skin.</summary>
    public void FuelGaugePageCloseCallBack()
    {
        var user = ApplicationModel.userData;
        if (user.CurrentTargetSkinSchedule >= 100 && ApplicationModel.CheckLockTargetSkinExist() && TryOpenNewTargetSkin())
        {
            user.CurrentTargetSkinSchedule = 0;
            return;
        }

        CheckAndShowFinishInter(FinishLevel);
    }

    /// <summary>The new-target-skin screen has closed.</summary>
    public void TargetRewardPageCloseCallBack()
    {
        UIRoot?.SetActive(true);
        CheckAndShowFinishInter(FinishLevel);
    }

    /// <summary>
    /// Shows the level-end interstitial when it is due and allowed, then calls <paramref name="callBack"/>;
    /// otherwise calls it at once. The countdown moves on every call, whatever the later conditions say.
    /// </summary>
    public void CheckAndShowFinishInter(Action callBack)
    {
        var ads = ADManagerController.Instance;
        int stage = ApplicationModel.userData.PassedLevel + 1;
        if (ApplicationModel.CheckEnableShowInsert()
            && !userLevel.isCurentLevelShowReward
            && ads != null
            && ADManagerController.UTCCurrent() - ads.LastShowInsertTime > ApplicationModel.insertAdTimeInterval
            && ads.IsInsertReady(InsertPlacement, InsertPosition, InsertPage, stage, false))
        {
            StopSequence(interSequence);
            interSequence = StartSequence(ShowInterstitial(ads, stage, callBack));
            return;
        }

        callBack();
    }

    // The pass's own follow-up: started by the pass, it picks the first screen of the chain.
    private IEnumerator NormalFollowPassLevelOption()
    {
        yield return Wait.Seconds(PassWaitSeconds);
        GameAudioManager.Instance?.StopBackground();
        ApplicationModel.surpriceRewardCurrLevelCount -= 1;

        if (levelController?.Type == LEVEL_TYPE.REWARD && userLevel.obtainCoinCount > 0 && PageManager.Instance is { HasSpecialCoinRewardPop: true } pages)
            pages.OpenSpecialCoinRewardPop();
        else if (ApplicationModel.surpriceRewardCurrLevelCount < 0 && TryOpenSurpriseBox(requireVideo: false))
            yield break;
        else if (ApplicationModel.userData.KeyCount >= 3 && TryOpenKeyChest())
            yield break;
        else
            OpenLevelComplete();
    }

    private void OpenLevelComplete()
    {
        StopSequence(levelCompleteSequence);
        levelCompleteSequence = StartSequence(LevelCompleteSequence());
    }

    private IEnumerator LevelCompleteSequence()
    {
        GameAudioManager.Instance?.PlayLevelComplete();
        UIRoot?.SetActive(true);
        levelCompleteGo?.SetActive(true);
        yield return Wait.Seconds(PassWaitSeconds);
        if (TryOpenFuelGauge())
            yield break;
        yield return Wait.Seconds(LevelCompleteHoldSeconds);
        FuelGaugePageCloseCallBack();
    }

    private IEnumerator ShowInterstitial(ADManagerController ads, int stage, Action callBack)
    {
        adBreak?.SetActive(true);
        yield return Wait.Seconds(AdBreakSeconds);
        ads.ShowInsert(InsertPlacement, InsertPosition, InsertPage, stage, null);
        adBreak?.SetActive(false);
        // The ad holds game time while it is up; the next level starts underneath it all the same.
        yield return Wait.RealSeconds(AdBreakSeconds);
        interSequence = null;
        callBack();
    }

    // A level that starts while the chain still waits (its own end, or any other start) ends the chain's waits.
    private void StopPostLevel()
    {
        StopSequence(levelCompleteSequence);
        levelCompleteSequence = null;
        StopSequence(interSequence);
        interSequence = null;
        adBreak?.SetActive(false);
    }

    private void FinishLevel()
    {
        ResetUI();
        GOTONextLevel();
    }
}
