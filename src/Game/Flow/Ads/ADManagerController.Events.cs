/*
 * Turns the ad SDK's callbacks into analytics events and ends a show by giving its result to the
 * waiting close handler. A step is logged as a main event with attributes and then, for a known ad
 * kind, as follow-up events that carry only an id. ShowVideo and ShowInsert set the placement, the
 * start time and the completion flag that the show, click and close handlers read here. Load steps
 * belong to no placement, so their handlers are static and use only what the callback brings.
 */
using RocketRoute.Game.Flow.Analytics;

namespace RocketRoute.Game.Flow.Ads;

public sealed partial class ADManagerController
{
    private const string VideoText = "video";
    private const string InsertText = "insert";

    private static string GetAdTypeStrByInt(int adType) => adType switch
    {
        (int)AdType.Ad_Video => VideoText,
        (int)AdType.Ad_Insert => InsertText,
        _ => "unknown",
    };

    // The follow-up prefix of an ad kind: "videoads" or "insertads"; null for a kind the SDK invented.
    private static string? FollowUpPrefix(int adType) => adType switch
    {
        (int)AdType.Ad_Video => "videoads",
        (int)AdType.Ad_Insert => "insertads",
        _ => null,
    };

    /// <summary>
    /// With no registered logger the event is dropped silently, so ads keep working without
    /// analytics.
    /// </summary>
    private static void LogAd(string eventId, List<KeyValuePair<string, object?>> attributes) =>
        LogEventController.Instance?.LogAdEvent(eventId, attributes);

    private static void FollowUp(string eventId) => LogEventController.Instance?.LogAdJustOnlyReportEventId(eventId);

    /// <summary>
    /// A stage of zero or less leaves the key out altogether, so a reader of the event sees no
    /// stage rather than 0.
    /// </summary>
    private static void AddStage(List<KeyValuePair<string, object?>> attributes, int stage)
    {
        if (stage > 0)
            attributes.Add(new("stage", stage));
    }

    /// <summary>
    /// The placement comes in as arguments, not from adLogModel, because a readiness check starts
    /// no show and the model still describes the last show request. Only videos get a second id per
    /// position: position "shop" gives "videoads_isloaded_shop".
    /// </summary>
    private static void LogIsLoaded(string adType, int positionId, string position, string page, int stage, bool loaded)
    {
        var attributes = new List<KeyValuePair<string, object?>>
        {
            new("adType", adType),
            new("positionId", positionId),
            new("position", position),
            new("page", page),
            new("netState", NetworkUtils.GetNetstate()),
            new("isLoaded", loaded),
        };
        AddStage(attributes, stage);
        LogAd("ads_isloaded", attributes);
        if (adType == InsertText)
        {
            FollowUp("insertads_isloaded");
        }
        else
        {
            FollowUp("videoads_isloaded");
            FollowUp("videoads_isloaded_" + position);
        }
    }

    // Load start, success and failure share their attributes; the type comes from the SDK's callback.
    private static void LogLoadStep(string step, AdInfo info, string? message = null, bool withMessage = false)
    {
        var attributes = new List<KeyValuePair<string, object?>>
        {
            new("adType", GetAdTypeStrByInt(info.adType)),
            new("netState", NetworkUtils.GetNetstate()),
            new("adId", info.adId),
            new("providerType", info.providerType),
        };
        // A failure carries the key even when its message is null; start and success never have
        // it.
        if (withMessage)
            attributes.Add(new("message", message));
        LogAd("ads_" + step, attributes);
        // A failed video load gives "ads_load_fail" and then "videoads_load_fail". A kind outside
        // the two known ones still gets the main event, with adType "unknown", but no follow-up.
        if (FollowUpPrefix(info.adType) is { } prefix)
            FollowUp(prefix + "_" + step);
    }

    private static void OnAdStartLoad(AdInfo info) => LogLoadStep("start_require", info);

    private static void OnAdLoadSuccess(AdInfo info) => LogLoadStep("load_success", info);

    private static void OnAdLoadFail(AdInfo info, string? message) => LogLoadStep("load_fail", info, message, withMessage: true);

    // The placement attributes of the pending request, around the SDK's ad id and network.
    private List<KeyValuePair<string, object?>> PlacementAttributes(string adType, AdInfo info) =>
    [
        new("adType", adType),
        new("positionId", adLogModel.adPositionId),
        new("position", adLogModel.adPosition),
        new("page", adLogModel.adPage),
        new("adId", info.adId),
        new("providerType", info.providerType),
    ];

    /// <summary>
    /// A null adTime leaves the key out, while a time of 0 seconds is still reported.
    /// </summary>
    private void LogPlacementEvent(string eventId, string adType, AdInfo info, bool withNetState, long? adTime = null)
    {
        var attributes = PlacementAttributes(adType, info);
        if (adTime is long seconds)
            attributes.Add(new("adTime", seconds));
        if (withNetState)
            attributes.Add(new("netState", NetworkUtils.GetNetstate()));
        AddStage(attributes, adLogModel.stage);
        LogAd(eventId, attributes);
    }

    private void OnVideoShow(AdInfo info)
    {
        // The video's view is the one event without the network state.
        LogPlacementEvent("ads_view", VideoText, info, withNetState: false);
        FollowUp("videoads_view");
        FollowUp("videoads_view_" + adLogModel.adPosition);
    }

    private void OnInsertShow(AdInfo info)
    {
        LogPlacementEvent("ads_view", InsertText, info, withNetState: true);
        FollowUp("insertads_view");
    }

    private void OnVideoClick(AdInfo info)
    {
        LogPlacementEvent("ads_leave_click", VideoText, info, withNetState: true);
        FollowUp("videoads_leave_click");
        FollowUp("videoads_leave_click_" + adLogModel.adPosition);
    }

    private void OnInsertClick(AdInfo info)
    {
        LogPlacementEvent("ads_leave_click", InsertText, info, withNetState: true);
        FollowUp("insertads_leave_click");
    }

    /// <summary>
    /// The outcome depends on the completion callback having arrived before the close; without it
    /// the video counts as skipped. The adTime runs from the show request, not from the first
    /// frame: asked for at 1000 and closed at 1031, it reports 31 seconds.
    /// </summary>
    private void OnVideoClose(AdInfo info)
    {
        bool complete = isRewardComplete;
        string outcome = complete ? "complete_click" : "skip_click";
        LogPlacementEvent("ads_" + outcome, VideoText, info, withNetState: true, adTime: UTCCurrent() - showAdTimestamp);
        FollowUp("videoads_" + outcome);
        FollowUp("videoads_" + outcome + "_" + adLogModel.adPosition);
        // Held in a local because the field is emptied before the call; the flag is reset with it,
        // so a reward is not counted twice.
        var handler = videoCloseCallBack;
        isRewardComplete = false;
        videoCloseCallBack = null;
        // Cleared before the caller's handler runs: a handler that asks for the next video at once
        // keeps that request instead of having it wiped.
        handler?.Invoke(complete);
    }

    /// <summary>
    /// Follows the video's close, but sends no id per position and also stamps the close time, from
    /// which the interval between interstitials can be measured.
    /// </summary>
    private void OnInsertClose(AdInfo info)
    {
        bool complete = isInsertComplete;
        string outcome = complete ? "complete_click" : "skip_click";
        LogPlacementEvent("ads_" + outcome, InsertText, info, withNetState: true, adTime: UTCCurrent() - showAdTimestamp);
        FollowUp("insertads_" + outcome);
        var handler = insertCloseCallBack;
        isInsertComplete = false;
        insertCloseCallBack = null;
        // Stamped before the handler runs, so a failing handler cannot leave the interval unmarked.
        lastShowInsertTime = UTCCurrent();
        handler?.Invoke(complete);
    }

    /// <summary>
    /// Shared by both kinds of show, so the kind is read from the callback. It only reports: the
    /// close handler stays set and is not called. It is registered before playAd, so an error
    /// raised during that call is logged under the new placement.
    /// </summary>
    private void OnAdPlayError(AdInfo info)
    {
        LogPlacementEvent("ads_view_fail", GetAdTypeStrByInt(info.adType), info, withNetState: true);
        if (FollowUpPrefix(info.adType) is { } prefix)
        {
            FollowUp(prefix + "_view_fail");
            FollowUp(prefix + "_view_fail_" + adLogModel.adPosition);
        }
    }
}
