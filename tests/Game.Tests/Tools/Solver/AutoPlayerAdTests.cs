using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Tests.Screens;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Game.Tests.Tools.Solver;

public sealed class AutoPlayerAdTests
{
    /// <summary>The next level starts underneath the interstitial; the autoplay waits for the ad to go instead of giving that level up.</summary>
    [Fact]
    public void ALevelThatStartsUnderAnInterstitialIsPlayedOnceTheAdHasGone()
    {
        using var rig = new PostLevelRig(prepare: () => ApplicationModel.lastInsertSplitLevel = 1);
        using var log = Log.Capture();
        var auto = new SceneObject("AutoPlayer");
        auto.KeepAcrossScenes();
        auto.AddComponent<AutoPlayer>().LevelLimit = 2;

        bool sawAd = false;
        for (int frame = 0; frame < 60 * 120 && !rig.Host.Runtime.IsQuitting; frame++)
        {
            rig.Host.Step();
            // The quit at the end closes the SDK with its engine.
            sawAd |= Game.Flow.Ads.AdStandIn.Sdk?.Overlay is { IsVideo: false };
        }

        Assert.True(sawAd, "no interstitial came up after the first level");
        Assert.True(rig.Host.Runtime.IsQuitting, "the autoplay did not finish its levels");
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("not passed", StringComparison.Ordinal));
        Assert.Equal(2, ApplicationModel.userData.PassedLevel);
    }
}
