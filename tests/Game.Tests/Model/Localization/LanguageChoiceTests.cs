/*
 * Checks LanguageChoice, the player's choice between the device's language and one of the shipped
 * tables. Choose stores the code, switches the shared LocalizationLookup and tells the host's text
 * drawing; Step and NameOf answer from the shipped tables for the settings display. The sandbox is
 * started in the constructor, so each test begins with an empty choice.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model.Localization;
using RocketRoute.Game.Tests.Model;

namespace RocketRoute.Game.Tests.Model.Localization;

public sealed class LanguageChoiceTests : IDisposable
{
    private readonly ModelSandbox sandbox = new();

    public LanguageChoiceTests() => sandbox.Start();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void AStoredLanguageOverridesTheDevicesAndSystemFollowsItAgain()
    {
        var resources = sandbox.Host.Runtime.Resources;
        Assert.Equal(LanguageChoice.System, LanguageChoice.Stored);
        Assert.Equal(LanguageHelper.GetLocaleCodeSystemLanguage(), LanguageChoice.LocaleCode);

        Assert.True(LanguageChoice.Choose("ja", resources));
        Assert.Equal("ja", sandbox.Store.GetString(LanguageChoice.PrefKey, ""));
        Assert.Equal("ja", LocalizationLookup.Instance.TableCode);
        Assert.Equal("設定", LocalizationLookup.Instance.Translate("settings_title"));
        // The host learns the language too, to draw its characters in their Japanese forms.
        Assert.Equal("ja", sandbox.Host.Runtime.Text.Language);

        using (var log = Log.Capture())
        {
            // "by" is a known locale code without a shipped table. The refusal is logged once and
            // leaves "ja" in force, as the check after this block shows.
            Assert.False(LanguageChoice.Choose("by", resources));
            Assert.Single(log.Errors);
        }

        Assert.Equal("ja", LanguageChoice.LocaleCode);
        Assert.True(LanguageChoice.Choose(LanguageChoice.System, resources));
        Assert.Equal(LanguageHelper.GetLocaleCodeSystemLanguage(), LocalizationLookup.Instance.LocaleCode);
    }

    /// <summary>
    /// The ring begins with System and goes on through the table codes in order. One step from
    /// System gives "de", one step back wraps to "zh-tw", and "de" plus 2 passes "en" to reach
    /// "es". An unknown code counts as System.
    /// </summary>
    [Theory]
    [InlineData(LanguageChoice.System, 1, "de")]
    [InlineData(LanguageChoice.System, -1, "zh-tw")]
    [InlineData("zh-tw", 1, LanguageChoice.System)]
    [InlineData("de", 2, "es")]
    [InlineData("no-such", 1, "de")]
    public void TheArrowsStepThroughSystemAndTheShippedTablesRoundTheEnds(string from, int steps, string to) =>
        Assert.Equal(to, LanguageChoice.Step(from, steps, sandbox.Host.Runtime.Resources));

    [Theory]
    [InlineData("de", "Deutsch")]
    [InlineData("ja", "日本語")]
    [InlineData("zh-tw", "繁體中文")]
    [InlineData("in", "Bahasa Indonesia")]
    public void EachLanguageIsShownByItsOwnName(string code, string name) =>
        Assert.Equal(name, LanguageChoice.NameOf(code, sandbox.Host.Runtime.Resources));
}
