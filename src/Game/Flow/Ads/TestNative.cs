using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Flow.Ads;

/// <summary>A debug panel's handlers: each button asks the ad manager for one kind of native ad, or hides it. No events are logged.</summary>
public sealed class TestNative : Component
{
    public void OnNativeBannerClick() => Show(NativeType.BANNER);

    public void OnNativeLoadingClick() => Show(NativeType.LOADING);

    public void OnNativeInterstitialClick() => Show(NativeType.INTERSTITIAL);

    public void OnNativeInsSdkClick() => Show(NativeType.INS_SDK);

    public void OnNativeSplashClick() => Show(NativeType.SPLASH);

    public void OnNativeLuckyBoxClick() => Show(NativeType.LUCKY_BOX);

    public void OnNativeVideoOfferClick() => Show(NativeType.VIDEO_OFFER);

    public void OnNativeSpecialOfferClick() => Show(NativeType.SPECIAL_OFFER);

    public void OnNativeVideoOfferForBanner() => Show(NativeType.VIDEO_OFFER_FOR_BANNER);

    public void OnHideNative() => ADManagerController.Instance?.HideNative();

    private static void Show(NativeType type) => ADManagerController.Instance?.ShowNative(type);
}
