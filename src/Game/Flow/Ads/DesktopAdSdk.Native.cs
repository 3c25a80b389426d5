using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Ads;

public sealed partial class DesktopAdSdk
{
    private NativeAdBanner? banner;

    /// <summary>The native ad on screen, or null.</summary>
    public NativeAdBanner? Banner => EngineObject.Exists(banner) ? banner : null;

    /// <summary>
    /// Shows a native ad of <paramref name="type"/> as a banner strip at the bottom of the window, in place
    /// of one already shown; at the fill rate, else reports a load failure. Every position is drawn at the
    /// bottom: the desktop window has no other place that leaves the board free.
    /// </summary>
    public void LoadNative(int pos, int type)
    {
        Log.Info($"desktop ad SDK: native ad of kind {type} at position {pos}");
        Banner?.Hide();
        banner = null;
        if (playRandom.NextDouble() * 100 >= settings.FillPercent)
        {
            Post(cb => cb.OnNativeLoadFailed(new NativeAdError("no fill")));
            return;
        }

        string title = "Lantern Isles: sail between glowing islands";
        var data = new NativeAdData("house-native-" + type, type, title, HouseNetwork);
        var shown = NativeAdBanner.Show(type, title);
        shown.Clicked += () => Post(cb => cb.OnNativeClick(type));
        banner = shown;
        Post(cb => cb.OnNativeLoadSuccess(data));
        Post(cb => cb.OnNativeImpression(type));
    }

    public void HideNative()
    {
        Banner?.Hide();
        banner = null;
    }
}
