namespace RocketRoute.Game.Flow.Ads;

/// <summary>
/// The callbacks the ad SDK makes, by name and argument. They may come from any thread; the implementer
/// hands them over to the game's main thread.
/// </summary>
public interface IAdCallback
{
    void OnAdShowing(int type, AdInstanceConfiguration config);

    void OnAdClosed(int type, AdInstanceConfiguration config);

    void OnAdCached(int type, AdInstanceConfiguration config);

    void OnAdStartLoading(int type, AdInstanceConfiguration config);

    void OnAdComplete(int type, AdInstanceConfiguration config);

    void OnAdPlayError(int type, AdInstanceConfiguration config);

    void OnAdLoadError(int type, AdLoadError error);

    void OnAdClick(int type, AdInstanceConfiguration config);

    void OnNativeLoadFailed(NativeAdError error);

    void OnNativeLoadNoCacheFailed(NativeAdError error);

    void OnNativeLoadSuccess(NativeAdData data);

    void OnNativeClick(int adType);

    void OnNativeImpression(int adType);
}
