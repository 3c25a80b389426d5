namespace RocketRoute.Game.Flow.Ads;

/// <summary>
/// The calls the ad SDK object answers, with the argument order of its own interface. They come from the
/// game's main thread; the SDK answers later through the callback object it was given, on a device from a
/// thread of its own.
/// </summary>
public interface IAdSdk
{
    /// <summary>Whether an ad of <paramref name="type"/> (1 video, 2 interstitial) is loaded and can be played now.</summary>
    bool IsAdLoaded(int type);

    /// <summary>Starts loading an ad of <paramref name="type"/> unless one is loaded or loading.</summary>
    void PreloadAd(int type);

    /// <summary>Shows the loaded ad of <paramref name="type"/>, or reports a play error.</summary>
    void PlayAd(int type);

    /// <summary>Loads and shows a native ad of kind <paramref name="type"/> at screen position <paramref name="pos"/>: position first.</summary>
    void LoadNative(int pos, int type);

    void HideNative();

    void SetTrackUser(bool track);

    void InitSdk(string arg);

    /// <summary>The object that receives every callback from now on.</summary>
    void SetCallback(IAdCallback callback);
}
