/*
 * Plays videos and an interstitial on the desktop ad SDK in several languages and compares the
 * overlay's visible labels with the texts of the chosen language's table. Play switches the
 * language and brings an ad up, Table fetches the lookup for the same code, and Expected and Shown
 * turn the two sides into sorted arrays. The SDK runs on the sandbox host's scheduler, so loads,
 * countdowns and closing advance only when the host is stepped.
 */
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model.Localization;
using RocketRoute.Game.Tests.Model;

namespace RocketRoute.Game.Tests.Flow.Ads;

/// <summary>The desktop ad break speaks the game's language, as every other screen does.</summary>
public sealed class AdOverlayLanguageTests : IDisposable
{
    private readonly ModelSandbox sandbox = new();
    private readonly DesktopAdSdk ads;

    public AdOverlayLanguageTests()
    {
        sandbox.Start();
        ads = new DesktopAdSdk(new AdSettings { LoadDelaySeconds = 0, VideoSeconds = 3, InsertSeconds = 2, PreloadOnStart = false }, sandbox.Host.Runtime.GetSystem<EngineAdScheduler>(), seed: 5);
        ads.SetCallback(new RecordingAdCallback());
    }

    public void Dispose()
    {
        ads.Dispose();
        sandbox.Dispose();
    }

    [Theory]
    [InlineData("de", "ja")]
    [InlineData("zh-tw", "en")]
    public void EveryTextOfTheAdBreakIsInTheChosenLanguageAndABreakShownAgainIsInTheOneChosenSince(string first, string then)
    {
        var overlay = Play(video: true, first);
        var table = Table(first);
        Assert.Equal(Expected(table, table.Translate(AdOverlayText.RewardIn, 3)!, skip: true), Shown(overlay));

        // The 3-second video is over after 3.1 seconds: the status turns into the reward text and
        // the skip label is gone.
        sandbox.Host.StepSeconds(3.1f);
        Assert.Equal(Expected(table, table.Translate(AdOverlayText.RewardEarned)!, skip: false), Shown(overlay));
        // The break has to be closed, and a frame run, before the next one can play.
        overlay.Close();
        sandbox.Host.Step();

        // The player picks another language: the same break, shown again, follows it.
        var again = Play(video: true, then);
        Assert.Same(overlay, again);
        table = Table(then);
        Assert.Equal(Expected(table, table.Translate(AdOverlayText.RewardIn, 3)!, skip: true), Shown(again));

        again.Close();
        sandbox.Host.Step();
        var interstitial = Play(video: false, then);
        Assert.Equal(Expected(table, table.Translate(AdOverlayText.EndsIn, 2)!, skip: false), Shown(interstitial));
        sandbox.Host.StepSeconds(2.1f);
        Assert.Contains(table.Translate(AdOverlayText.Thanks)!, Shown(interstitial));
    }

    /// <summary>
    /// The language is chosen before the ad is played, so the texts are those of the new language
    /// when the overlay appears; one frame finishes the undelayed load and another opens the
    /// overlay.
    /// </summary>
    private AdOverlay Play(bool video, string language)
    {
        Assert.True(LanguageChoice.Choose(language, sandbox.Host.Runtime.Resources));
        int type = video ? 1 : 2;
        ads.PreloadAd(type);
        sandbox.Host.Step();
        ads.PlayAd(type);
        sandbox.Host.Step();
        return Assert.IsType<AdOverlay>(ads.Overlay);
    }

    private LocalizationLookup Table(string code)
    {
        var table = LocalizationLookup.ForLocale(code, sandbox.Host.Runtime.Resources);
        // Stops the test if the lookup settled on a table other than the one asked for, as the
        // comparison would then be with the wrong language.
        Assert.Equal(code, table.TableCode);
        return table;
    }

    // The advertised game's name is a name, the seconds in the ring a number; everything else is looked up.
    private static string[] Expected(LocalizationLookup table, string status, bool skip) =>
    [
        .. new[]
        {
            table.Translate(AdOverlayText.Tag)!,
            table.Translate(AdOverlayText.Action)!,
            table.Translate(AdOverlayText.Tagline)!,
            "Lantern Isles",
            status,
        }.Concat(skip ? [table.Translate(AdOverlayText.Skip)!] : []).Order(StringComparer.Ordinal),
    ];

    /// <summary>
    /// Inactive, empty and purely numeric labels are left out, so the ring's "3" is dropped;
    /// ordinal sorting on both sides makes the order in the hierarchy irrelevant.
    /// </summary>
    private static string[] Shown(AdOverlay overlay) =>
    [
        .. overlay.SceneObject.GetComponentsInChildren<Label>()
            .Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Length > 0 && !int.TryParse(l.Text, out _))
            .Select(l => l.Text)
            .Order(StringComparer.Ordinal),
    ];
}
