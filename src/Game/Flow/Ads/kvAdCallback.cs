/*
 * Turns the ad SDK's reports into calls on handlers the game has registered. Game code sets a
 * static slot first; when the SDK then calls an On method, that method copies plain values out of
 * its argument and posts a closure, which looks at the slot only when the queue runs it. Video and
 * insert events choose their slot by ad type and go through InvokeOnce, so they need a new
 * registration for the next ad. Load, play-error and native events invoke their slot directly and
 * leave it set. The static properties follow the current game context, while an instance keeps the
 * slots it got when constructed.
 */
using System.Globalization;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.Ads;

#pragma warning disable IDE1006 // the bridge keeps the names of the maker's Java callback interface
#pragma warning disable CA1711 // "CallBack" is the slot names' own suffix

/// <summary>
/// The object the ad SDK calls back. Each callback is read on whatever thread the SDK calls from and handed
/// to the main thread, where it writes its log line and calls the game handler registered in one of the
/// static slots below, which belong to the running engine's game context. One-shot slots are emptied after
/// the callback that uses them; standing slots stay. Slots are only read and written on the main thread.
/// </summary>
public sealed class kvAdCallback : IAdCallback
{
    /// <summary>
    /// Assigning replaces the handler already there, and OnAdShowing uses it up, so it has to be
    /// set again before each video whose showing matters.
    /// </summary>
    public static Action<AdInfo>? ShowVideoCallBack { get => Slots.ShowVideoCallBack; set => Slots.ShowVideoCallBack = value; }

    public static Action<AdInfo>? VideoCompleteCallBack { get => Slots.VideoCompleteCallBack; set => Slots.VideoCompleteCallBack = value; }

    public static Action<AdInfo>? VideoCloseCallBack { get => Slots.VideoCloseCallBack; set => Slots.VideoCloseCallBack = value; }

    public static Action<AdInfo>? VideoClickCallBack { get => Slots.VideoClickCallBack; set => Slots.VideoClickCallBack = value; }

    /// <summary>
    /// Gets no AdInfo, unlike most video and insert slots; a handler that needs the placement or
    /// provider has to use AdLoadSuccessCallBack, which OnAdCached calls next.
    /// </summary>
    public static Action? InsertAdCachedCallback { get => Slots.InsertAdCachedCallback; set => Slots.InsertAdCachedCallback = value; }

    public static Action<AdInfo>? ShowInsertCallBack { get => Slots.ShowInsertCallBack; set => Slots.ShowInsertCallBack = value; }

    public static Action<AdInfo>? InsertCompleteCallBack { get => Slots.InsertCompleteCallBack; set => Slots.InsertCompleteCallBack = value; }

    public static Action<AdInfo>? InsertClickCallBack { get => Slots.InsertClickCallBack; set => Slots.InsertClickCallBack = value; }

    public static Action<AdInfo>? InsertCloseCallBack { get => Slots.InsertCloseCallBack; set => Slots.InsertCloseCallBack = value; }

    public static Action? VideoAdCachedCallBack { get => Slots.VideoAdCachedCallBack; set => Slots.VideoAdCachedCallBack = value; }

    /// <summary>
    /// Standing slot that OnAdCached calls for whatever ad type is reported, so the handler must
    /// tell video from insert by the AdInfo it gets.
    /// </summary>
    public static Action<AdInfo>? AdLoadSuccessCallBack { get => Slots.AdLoadSuccessCallBack; set => Slots.AdLoadSuccessCallBack = value; }

    /// <summary>
    /// The second argument is the SDK's error message and may be null; the error code goes only to
    /// the log line.
    /// </summary>
    public static Action<AdInfo, string?>? AdLoadFailCallBack { get => Slots.AdLoadFailCallBack; set => Slots.AdLoadFailCallBack = value; }

    public static Action<AdInfo>? AdPlayErrorCallBack { get => Slots.AdPlayErrorCallBack; set => Slots.AdPlayErrorCallBack = value; }

    public static Action<AdInfo>? AdStartLoadCallBack { get => Slots.AdStartLoadCallBack; set => Slots.AdStartLoadCallBack = value; }

    /// <summary>
    /// The number passed is the ad provider type, not the ad type that the click and show slots
    /// below receive.
    /// </summary>
    public static Action<int>? AdNativeLoadSuccessCallBack { get => Slots.AdNativeLoadSuccessCallBack; set => Slots.AdNativeLoadSuccessCallBack = value; }

    public static Action<string?>? AdNativeLoadFailCallBack { get => Slots.AdNativeLoadFailCallBack; set => Slots.AdNativeLoadFailCallBack = value; }

    public static Action<int>? AdNativeClickCallBack { get => Slots.AdNativeClickCallBack; set => Slots.AdNativeClickCallBack = value; }

    public static Action<int>? AdNativeShowSuccessCallBack { get => Slots.AdNativeShowSuccessCallBack; set => Slots.AdNativeShowSuccessCallBack = value; }

    private readonly MainThreadQueue mainThread;
    /// <summary>
    /// Fixed at construction, so a report that arrives after another game context has become
    /// current still reaches the handlers of the context this object was made for.
    /// </summary>
    private readonly Handlers slots;

    /// <param name="mainThread">Where the callbacks are handed over to the game's main thread.</param>
    /// <param name="context">The game whose slots the callbacks call; that of the running engine when left out.</param>
    public kvAdCallback(MainThreadQueue mainThread, GameContext? context = null)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        this.mainThread = mainThread;
        // The current context is resolved here, on the constructing thread; the SDK's threads
        // later use only the stored reference.
        slots = (context ?? GameContext.Current).Get<Handlers>();
    }

    // The slots of the running engine; each engine's ad manager fills its own.
    private static Handlers Slots => GameContext.Current.Get<Handlers>();

    /// <summary>
    /// A type that is neither Ad_Video nor Ad_Insert is logged and leaves both slots untouched.
    /// </summary>
    public void OnAdShowing(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        // The closure captures the number and the finished AdInfo but not config, whose contents
        // may have changed by the time the queue runs it.
        mainThread.Post(() =>
        {
            Log.Info(Text($"kv ad kvAdCallback onAdShowing type:{type},adInfo={info}"));
            if (type == (int)AdType.Ad_Video)
                InvokeOnce(ref slots.ShowVideoCallBack, info);
            else if (type == (int)AdType.Ad_Insert)
                InvokeOnce(ref slots.ShowInsertCallBack, info);
        });
    }

    public void OnAdClosed(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info(Text($"kv ad kvAdCallback onAdClosed type:{type},adInfo={info}"));
            if (type == (int)AdType.Ad_Video)
                InvokeOnce(ref slots.VideoCloseCallBack, info);
            else if (type == (int)AdType.Ad_Insert)
                InvokeOnce(ref slots.InsertCloseCallBack, info);
        });
    }

    public void OnAdComplete(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info($"kv ad kvAdCallback onAdComplete adInfo:{info}");
            if (type == (int)AdType.Ad_Video)
                InvokeOnce(ref slots.VideoCompleteCallBack, info);
            else if (type == (int)AdType.Ad_Insert)
                InvokeOnce(ref slots.InsertCompleteCallBack, info);
        });
    }

    public void OnAdClick(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info($"kv ad kvAdCallback adclick adInfo={info}");
            if (type == (int)AdType.Ad_Video)
                InvokeOnce(ref slots.VideoClickCallBack, info);
            else if (type == (int)AdType.Ad_Insert)
                InvokeOnce(ref slots.InsertClickCallBack, info);
        });
    }

    /// <summary>
    /// One report can call two handlers: the one-shot cached slot for its type, then the standing
    /// load-success slot.
    /// </summary>
    public void OnAdCached(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info(Text($"kv ad kvAdCallback onAdCached type:{type},adInfo={info}"));
            if (type == (int)AdType.Ad_Video)
                InvokeOnce(ref slots.VideoAdCachedCallBack);
            else if (type == (int)AdType.Ad_Insert)
                InvokeOnce(ref slots.InsertAdCachedCallback);
            // Outside the type test, so it runs for other ad types too. It comes after the
            // one-shot handler, and an exception thrown there would keep this call from happening.
            slots.AdLoadSuccessCallBack?.Invoke(info);
        });
    }

    public void OnAdStartLoading(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info($"kv ad kvAdCallback onAdStartLoading adInfo={info}");
            slots.AdStartLoadCallBack?.Invoke(info);
        });
    }

    public void OnAdPlayError(int type, AdInstanceConfiguration config)
    {
        var info = Info(type, config);
        mainThread.Post(() =>
        {
            Log.Info($"kv ad kvAdCallback onAdPlayError adInfo={info}");
            slots.AdPlayErrorCallBack?.Invoke(info);
        });
    }

    /// <summary>
    /// Unlike the other ad events, the configuration comes out of the error object, so the values
    /// are read here one by one instead of through Info.
    /// </summary>
    public void OnAdLoadError(int type, AdLoadError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var config = error.GetAdInstanceConfiguration();
        int providerType = config.adProviderType;
        string? placementId = config.adPlacementId;
        int code = error.GetErrorCode();
        string? message = error.GetErrorMsg();
        var info = new AdInfo(type, placementId, providerType);
        // Only the copied values are captured, so the SDK's error object is not touched again once
        // this method returns.
        mainThread.Post(() =>
        {
            Log.Info(Text($"kv ad kvAdCallback adloaderror adInfo={info},errCode={code},errmsg={message}"));
            slots.AdLoadFailCallBack?.Invoke(info, message);
        });
    }

    public void OnNativeLoadFailed(NativeAdError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string? message = error.GetErrorMsg();
        mainThread.Post(() =>
        {
            // The handler runs before the log line, as in the other native callbacks that have a
            // slot; whatever the handler logs appears first, and if it throws, this line is not
            // written.
            slots.AdNativeLoadFailCallBack?.Invoke(message);
            Log.Info($"kv ad kvAdCallback native onNativeLoadFailed errorMsg={message}");
        });
    }

    /// <summary>
    /// Has no slot: the report ends in the log, and game code waiting on AdNativeLoadFailCallBack
    /// is not told.
    /// </summary>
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
            // Only the provider type reaches the game; name, ad type and title are copied for the
            // log line alone.
            slots.AdNativeLoadSuccessCallBack?.Invoke(providerType);
            Log.Info(Text($"kv ad kvAdCallback native onNativeLoadSuccess adName={name},adType={adType},adTitle={title},adProviderType={providerType}"));
        });
    }

    public void OnNativeClick(int adType) =>
        mainThread.Post(() =>
        {
            slots.AdNativeClickCallBack?.Invoke(adType);
            Log.Info(Text($"kv ad kvAdCallback native onNativeClick adType={adType}"));
        });

    /// <summary>
    /// An impression is what the game sees as a successful native show.
    /// </summary>
    public void OnNativeImpression(int adType) =>
        mainThread.Post(() =>
        {
            slots.AdNativeShowSuccessCallBack?.Invoke(adType);
            Log.Info(Text($"kv ad kvAdCallback native onNativeImpression adType={adType}"));
        });

    // Read at the moment of the call: the SDK may reuse its configuration object for the next ad.
    private static AdInfo Info(int type, AdInstanceConfiguration config)
    {
        // Throws on the SDK's calling thread before anything is posted, so a null configuration
        // leaves no log line and uses up no slot.
        ArgumentNullException.ThrowIfNull(config);
        return new AdInfo(type, config.adPlacementId, config.adProviderType);
    }

    // The slot is emptied before the handler runs, so a handler that registers a new one keeps it;
    // the slot ends empty whether or not it held a handler, as before.
    private static void InvokeOnce(ref Action<AdInfo>? slot, AdInfo info)
    {
        var handler = slot;
        // Clearing first also means a handler that throws is not called again. Example: handler A
        // registers B in the same slot; the slot goes null, A runs and stores B, and the next
        // event calls B. Clearing after the call would erase B.
        slot = null;
        handler?.Invoke(info);
    }

    /// <summary>
    /// Same order of steps for the two cached slots, whose handlers take no argument.
    /// </summary>
    private static void InvokeOnce(ref Action? slot)
    {
        var handler = slot;
        slot = null;
        handler?.Invoke();
    }

    /// <summary>
    /// Formats numbers the same on every machine: an error code of -1 gets the invariant minus sign
    /// whatever the system culture. A null value, such as a missing error message, becomes empty
    /// text.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>The ad callbacks' share of a game context: the handler slots.</summary>
    private sealed class Handlers
    {
        /// <summary>
        /// Slots are fields, not properties, because InvokeOnce takes them by ref to empty them in
        /// place. Each is null until game code registers a handler, and a null slot is skipped.
        /// </summary>
        public Action<AdInfo>? ShowVideoCallBack;
        public Action<AdInfo>? VideoCompleteCallBack;
        public Action<AdInfo>? VideoCloseCallBack;
        public Action<AdInfo>? VideoClickCallBack;
        public Action? InsertAdCachedCallback;
        public Action<AdInfo>? ShowInsertCallBack;
        public Action<AdInfo>? InsertCompleteCallBack;
        public Action<AdInfo>? InsertClickCallBack;
        public Action<AdInfo>? InsertCloseCallBack;
        public Action? VideoAdCachedCallBack;
        public Action<AdInfo>? AdLoadSuccessCallBack;
        public Action<AdInfo, string?>? AdLoadFailCallBack;
        public Action<AdInfo>? AdPlayErrorCallBack;
        public Action<AdInfo>? AdStartLoadCallBack;
        public Action<int>? AdNativeLoadSuccessCallBack;
        public Action<string?>? AdNativeLoadFailCallBack;
        public Action<int>? AdNativeClickCallBack;
        public Action<int>? AdNativeShowSuccessCallBack;
    }
}
