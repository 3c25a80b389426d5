using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.Ads;

#pragma warning disable IDE1006 // the field names are the game's own, shared with the screens that read them

/// <summary>
/// The game's one entry point for ads. Screens and the level flow ask whether a rewarded video or an
/// interstitial is ready for their placement, ask for one to be shown, and get one answer when it
/// closes: whether the video was watched to the end, or the interstitial completed. Every step of an
/// ad's life is reported to the analytics logger. The first manager created is the registered
/// <see cref="Instance"/> and lives across scene changes; later copies stay inert. Main thread only:
/// the SDK's callbacks reach it through the main-thread hand-over of the bridge.
/// </summary>
public sealed partial class ADManagerController : Component
{
    private long showAdTimestamp;
    private Action<bool>? videoCloseCallBack;
    private Action<bool>? insertCloseCallBack;
    private bool isRewardComplete;
    private bool isInsertComplete;
    private long lastShowInsertTime;
    private AdLogModel adLogModel = new("", "", 0, 0);

    /// <summary>The registered manager, or null before one was created in the running engine.</summary>
    public static ADManagerController? Instance => SceneSingleton<ADManagerController>.Instance;

    /// <summary>When the last interstitial closed, seconds since 1970 UTC; 0 until one has closed in this run.</summary>
    public long LastShowInsertTime => lastShowInsertTime;

    /// <summary>The placement of the last video or interstitial show request.</summary>
    public AdLogModel AdLogModel => adLogModel;

    /// <summary>Whether a rewarded video is waiting for its close.</summary>
    public bool IsVideoPending => videoCloseCallBack != null;

    /// <summary>Seconds since 1970-01-01 00:00 UTC, rounded to the nearest second, from the analytics clock.</summary>
    public static long UTCCurrent() => LogEventController.UTCCurrent();

    /// <summary>Makes the object "ADManagerController" with a manager, which registers itself unless one already is.</summary>
    public static ADManagerController Create(Transform? parent = null) =>
        new SceneObject(nameof(ADManagerController), parent).AddComponent<ADManagerController>();

    /// <summary>
    /// Whether a rewarded video is loaded now. Unless <paramref name="isMute"/>, the check is reported.
    /// When none is, the SDK is asked to load one and <paramref name="adCatchedCallBack"/>, when given,
    /// replaces the waiting cached handler: it runs once, without arguments, when a video is next cached.
    /// </summary>
    public bool IsVideoReady(int postionId, string position, string page, int stage, bool isMute, Action? adCatchedCallBack = null)
    {
        bool loaded = kvAdSdk.isAdLoaded(AdType.Ad_Video);
        if (!isMute)
            LogIsLoaded(VideoText, postionId, position, page, stage, loaded);
        if (loaded)
            return true;
        if (adCatchedCallBack != null)
            kvAdCallback.VideoAdCachedCallBack = adCatchedCallBack;
        kvAdSdk.preloadAd(AdType.Ad_Video);
        return false;
    }

    /// <summary>Whether an interstitial is loaded now; when none is, the SDK is asked to load one. Reported unless <paramref name="isMute"/>.</summary>
    public bool IsInsertReady(int positionId, string position, string page, int stage, bool isMute)
    {
        bool loaded = kvAdSdk.isAdLoaded(AdType.Ad_Insert);
        if (!isMute)
            LogIsLoaded(InsertText, positionId, position, page, stage, loaded);
        if (!loaded)
            kvAdSdk.preloadAd(AdType.Ad_Insert);
        return loaded;
    }

    /// <summary>
    /// Plays a rewarded video for the placement; <paramref name="videoCloseCallBack"/> later gets true when
    /// it was watched to the end. Callers check readiness first. A request replaces a pending one that
    /// never got its close; a play failure leaves the handler waiting for the next request.
    /// </summary>
    public void ShowVideo(int positionId, string position, string page, Action<bool>? videoCloseCallBack, int stage)
    {
        isRewardComplete = false;
        this.videoCloseCallBack = videoCloseCallBack;
        adLogModel = new AdLogModel(position, page, positionId, stage);
        showAdTimestamp = UTCCurrent();
        kvAdCallback.AdPlayErrorCallBack = OnAdPlayError;
        kvAdSdk.playAd(AdType.Ad_Video);
        kvAdCallback.ShowVideoCallBack = OnVideoShow;
        kvAdCallback.VideoCompleteCallBack = _ => isRewardComplete = true;
        kvAdCallback.VideoCloseCallBack = OnVideoClose;
        kvAdCallback.VideoClickCallBack = OnVideoClick;
    }

    /// <summary>Plays an interstitial for the placement; <paramref name="insertCloseCallBack"/>, when given, gets true when it completed.</summary>
    public void ShowInsert(int positionId, string position, string page, int stage, Action<bool>? insertCloseCallBack = null)
    {
        isInsertComplete = false;
        this.insertCloseCallBack = insertCloseCallBack;
        adLogModel = new AdLogModel(position, page, positionId, stage);
        showAdTimestamp = UTCCurrent();
        kvAdCallback.AdPlayErrorCallBack = OnAdPlayError;
        kvAdSdk.playAd(AdType.Ad_Insert);
        kvAdCallback.ShowInsertCallBack = OnInsertShow;
        kvAdCallback.InsertCompleteCallBack = _ => isInsertComplete = true;
        kvAdCallback.InsertCloseCallBack = OnInsertClose;
        kvAdCallback.InsertClickCallBack = OnInsertClick;
    }

    /// <summary>Asks the SDK for a native ad of <paramref name="nativeType"/>, always at position 2.</summary>
    public void ShowNative(NativeType nativeType)
    {
        Log.Info("ADManagerController ShowNative ShowBanner:" + nativeType);
        kvAdSdk.loadNative((int)nativeType, 2);
    }

    public void HideNative() => kvAdSdk.hideNative();

    protected override void OnCreated()
    {
        if (SceneSingleton<ADManagerController>.HasInstance)
            return;
        SingletonRules.RegisterProcessInstance(this);
        kvAdCallback.AdStartLoadCallBack = OnAdStartLoad;
        kvAdCallback.AdLoadSuccessCallBack = OnAdLoadSuccess;
        kvAdCallback.AdLoadFailCallBack = OnAdLoadFail;
        // The SDK may be loading already (it preloads at start); with the callback given now, the start of
        // that first load is reported like every later one.
        kvAdSdk.Connect();
    }
}
