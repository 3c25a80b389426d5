using System.Globalization;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Ads;

#pragma warning disable IDE1006 // the bridge keeps the names of the maker's Java callback interface
#pragma warning disable CA2211 // the slots are plain static fields: the ad manager assigns them directly
#pragma warning disable CA1711 // "CallBack" is the slot names' own suffix

/// <summary>
/// The object the ad SDK calls back. Each callback is read on the SDK's thread and handed to the main
/// thread, where it writes its log line and calls the game handler registered in one of the static slots
/// below. One-shot slots are emptied after the callback that uses them; standing slots stay. Slots are
/// only read and written on the main thread.
/// </summary>
public sealed class kvAdCallback : IAdCallback
{
    public static Action<AdInfo>? ShowVideoCallBack;
    public static Action<AdInfo>? VideoCompleteCallBack;
    public static Action<AdInfo>? VideoCloseCallBack;
    public static Action<AdInfo>? VideoClickCallBack;
    public static Action? InsertAdCachedCallback;
    public static Action<AdInfo>? ShowInsertCallBack;
    public static Action<AdInfo>? InsertCompleteCallBack;
    public static Action<AdInfo>? InsertClickCallBack;
    public static Action<AdInfo>? InsertCloseCallBack;
    public static Action? VideoAdCachedCallBack;

    public static Action<AdInfo>? AdLoadSuccessCallBack;
    public static Action<AdInfo, string?>? AdLoadFailCallBack;
    public static Action<AdInfo>? AdPlayErrorCallBack;
    public static Action<AdInfo>? AdStartLoadCallBack;
    public static Action<int>? AdNativeLoadSuccessCallBack;
    public static Action<string?>? AdNativeLoadFailCallBack;
    public static Action<int>? AdNativeClickCallBack;
    public static Action<int>? AdNativeShowSuccessCallBack;

    private readonly MainThreadQueue mainThread;

    /// <param name="mainThread">Where the callbacks are handed over to the game's main thread.</param>
    public kvAdCallback(MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        this.mainThread = mainThread;
    }

    public void OnAdShowing(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info(Text($"kv ad kvAdCallback onAdShowing type:{type},adInfo={info}"));
            if (type == (int)AdType.Ad_Video)
                InvokeOnce(ref ShowVideoCallBack, info);
            else if (type == (int)AdType.Ad_Insert)
                InvokeOnce(ref ShowInsertCallBack, info);
        });
    }

    public void OnAdClosed(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info(Text($"kv ad kvAdCallback onAdClosed type:{type},adInfo={info}"));
            if (type == (int)AdType.Ad_Video)
                InvokeOnce(ref VideoCloseCallBack, info);
            else if (type == (int)AdType.Ad_Insert)
                InvokeOnce(ref InsertCloseCallBack, info);
        });
    }

    public void OnAdComplete(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info($"kv ad kvAdCallback onAdComplete adInfo:{info}");
            if (type == (int)AdType.Ad_Video)
                InvokeOnce(ref VideoCompleteCallBack, info);
            else if (type == (int)AdType.Ad_Insert)
                InvokeOnce(ref InsertCompleteCallBack, info);
        });
    }

    public void OnAdClick(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info($"kv ad kvAdCallback adclick adInfo={info}");
            if (type == (int)AdType.Ad_Video)
                InvokeOnce(ref VideoClickCallBack, info);
            else if (type == (int)AdType.Ad_Insert)
                InvokeOnce(ref InsertClickCallBack, info);
        });
    }

    public void OnAdCached(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info(Text($"kv ad kvAdCallback onAdCached type:{type},adInfo={info}"));
            if (type == (int)AdType.Ad_Video)
                InvokeOnce(ref VideoAdCachedCallBack);
            else if (type == (int)AdType.Ad_Insert)
                InvokeOnce(ref InsertAdCachedCallback);
            AdLoadSuccessCallBack?.Invoke(info);
        });
    }

    public void OnAdStartLoading(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info($"kv ad kvAdCallback onAdStartLoading adInfo={info}");
            AdStartLoadCallBack?.Invoke(info);
        });
    }

    public void OnAdPlayError(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info($"kv ad kvAdCallback onAdPlayError adInfo={info}");
            AdPlayErrorCallBack?.Invoke(info);
        });
    }

    public void OnAdLoadError(int type, AdLoadError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var config = error.GetAdInstanceConfiguration();
        int providerType = config.adProviderType;
        string? placementId = config.adPlacementId;
        int code = error.GetErrorCode();
        string? message = error.GetErrorMsg();
        var info = new AdInfo(type, placementId, providerType);
        mainThread.Post(() =>
        {
            Log.Info(Text($"kv ad kvAdCallback adloaderror adInfo={info},errCode={code},errmsg={message}"));
            AdLoadFailCallBack?.Invoke(info, message);
        });
    }

    public void OnNativeLoadFailed(NativeAdError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string? message = error.GetErrorMsg();
        mainThread.Post(() =>
        {
            AdNativeLoadFailCallBack?.Invoke(message);
            Log.Info($"kv ad kvAdCallback native onNativeLoadFailed errorMsg={message}");
        });
    }

    public void OnNativeLoadNoCacheFailed(NativeAdError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string? message = error.GetErrorMsg();
        mainThread.Post(() => Log.Info($"kv ad kvAdCallback native onNativeLoadNoCacheFailed errorMsg={message}"));
    }

    public void OnNativeLoadSuccess(NativeAdData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        string? name = data.GetAdName();
        int adType = data.GetAdType();
        string? title = data.GetTitle();
        int providerType = data.GetAdProviderType();
        mainThread.Post(() =>
        {
            AdNativeLoadSuccessCallBack?.Invoke(providerType);
            Log.Info(Text($"kv ad kvAdCallback native onNativeLoadSuccess adName={name},adType={adType},adTitle={title},adProviderType={providerType}"));
        });
    }

    public void OnNativeClick(int adType) =>
        mainThread.Post(() =>
        {
            AdNativeClickCallBack?.Invoke(adType);
            Log.Info(Text($"kv ad kvAdCallback native onNativeClick adType={adType}"));
        });

    public void OnNativeImpression(int adType) =>
        mainThread.Post(() =>
        {
            AdNativeShowSuccessCallBack?.Invoke(adType);
            Log.Info(Text($"kv ad kvAdCallback native onNativeImpression adType={adType}"));
        });

    /// <summary>Empties every slot; for tests that start from a fresh process state.</summary>
    internal static void ClearAllSlots()
    {
        ShowVideoCallBack = VideoCompleteCallBack = VideoCloseCallBack = VideoClickCallBack = null;
        ShowInsertCallBack = InsertCompleteCallBack = InsertClickCallBack = InsertCloseCallBack = null;
        InsertAdCachedCallback = VideoAdCachedCallBack = null;
        AdLoadSuccessCallBack = AdPlayErrorCallBack = AdStartLoadCallBack = null;
        AdLoadFailCallBack = null;
        AdNativeLoadSuccessCallBack = AdNativeClickCallBack = AdNativeShowSuccessCallBack = null;
        AdNativeLoadFailCallBack = null;
    }

    // Read at the moment of the call: the SDK may reuse its configuration object for the next ad.
    private static AdInfo Info(int type, AdInstanceConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return new AdInfo(type, config.adPlacementId, config.adProviderType);
    }

    // The slot is emptied before the handler runs, so a handler that registers a new one keeps it;
    // the slot ends empty whether or not it held a handler, as before.
    private static void InvokeOnce(ref Action<AdInfo>? slot, AdInfo info)
    {
        var handler = slot;
        slot = null;
        handler?.Invoke(info);
    }

    private static void InvokeOnce(ref Action? slot)
    {
        var handler = slot;
        slot = null;
        handler?.Invoke();
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
