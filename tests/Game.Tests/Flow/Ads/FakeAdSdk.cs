/*
 * Records calls as text lines, in order, so that a test can compare them with what the ad bridge
 * should have sent. Nothing is simulated: readiness comes only from the Loaded set, and a callback
 * is kept for the test to use but is not called here.
 */
using System.Globalization;
using RocketRoute.Game.Flow.Ads;

namespace RocketRoute.Game.Tests.Flow.Ads;

/// <summary>An ad SDK that answers from a flag and writes down every call it gets, with its arguments in order.</summary>
internal sealed class FakeAdSdk : IAdSdk
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Filled by the test; PreloadAd only records its call and adds nothing here.
    /// </summary>
    public HashSet<int> Loaded { get; } = [];

    public IAdCallback? Callback { get; private set; }

    public int SetCallbackCount { get; private set; }

    public bool IsAdLoaded(int type)
    {
        Calls.Add(Text($"isAdLoaded {type}"));
        return Loaded.Contains(type);
    }

    public void PreloadAd(int type) => Calls.Add(Text($"preloadAd {type}"));

    public void PlayAd(int type) => Calls.Add(Text($"playAd {type}"));

    public void LoadNative(int pos, int type) => Calls.Add(Text($"loadNative {pos} {type}"));

    public void HideNative() => Calls.Add("hideNative");

    public void SetTrackUser(bool track) => Calls.Add(Text($"setTrackUser {track}"));

    public void InitSdk(string arg) => Calls.Add("initSdk " + arg);

    /// <summary>
    /// Counted apart and not written to Calls.
    /// </summary>
    public void SetCallback(IAdCallback callback)
    {
        Callback = callback;
        SetCallbackCount++;
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
