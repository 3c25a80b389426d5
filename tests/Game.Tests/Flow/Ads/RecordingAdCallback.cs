/*
 * Stands in for the game's ad callback and turns the calls it receives into short text entries,
 * such as "closed 1", paired with the calling thread's id. The callback methods go through Add,
 * which shares one lock with the Calls getter, so an SDK thread can write while a test reads.
 */
using RocketRoute.Game.Flow.Ads;

namespace RocketRoute.Game.Tests.Flow.Ads;

/// <summary>Writes down each callback an SDK makes, with the thread it came from.</summary>
internal sealed class RecordingAdCallback : IAdCallback
{
    private readonly List<(string Call, int Thread)> calls = [];

    public List<(string Call, int Thread)> Calls
    {
        // Returns a copy made under the lock, so a test can enumerate it while later callbacks are
        // still being added. A list fetched earlier does not grow; read the property again to see
        // new calls.
        get
        {
            lock (calls)
                return [.. calls];
        }
    }

    public List<string> Names => Calls.Select(c => c.Call).ToList();

    public void OnAdShowing(int type, AdInstanceConfiguration config) => Add($"showing {type}");

    public void OnAdClosed(int type, AdInstanceConfiguration config) => Add($"closed {type}");

    public void OnAdCached(int type, AdInstanceConfiguration config) => Add($"cached {type}");

    public void OnAdStartLoading(int type, AdInstanceConfiguration config) => Add($"start {type}");

    public void OnAdComplete(int type, AdInstanceConfiguration config) => Add($"complete {type}");

    public void OnAdPlayError(int type, AdInstanceConfiguration config) => Add($"playError {type}");

    public void OnAdLoadError(int type, AdLoadError error) => Add($"loadError {type} {error.GetErrorCode()} {error.GetErrorMsg()}");

    public void OnAdClick(int type, AdInstanceConfiguration config) => Add($"click {type}");

    public void OnNativeLoadFailed(NativeAdError error) => Add("nativeFailed " + error.GetErrorMsg());

    public void OnNativeLoadNoCacheFailed(NativeAdError error) => Add("nativeNoCache " + error.GetErrorMsg());

    public void OnNativeLoadSuccess(NativeAdData data) => Add($"nativeLoaded {data.GetAdType()}");

    public void OnNativeClick(int adType) => Add($"nativeClick {adType}");

    public void OnNativeImpression(int adType) => Add($"nativeImpression {adType}");

    // The SDK calls from its own thread while the test reads from the main one.
    private void Add(string call)
    {
        // The thread id is taken here, on the caller's thread, so it names the thread that made
        // the callback.
        lock (calls)
            calls.Add((call, Environment.CurrentManagedThreadId));
    }
}
