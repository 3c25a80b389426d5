/*
 * Checks how LanguageHelper gets from a culture to a DeviceLanguage and from there to the code
 * that names a translation table. Most cases pass the culture and the LANG text in directly; one
 * goes through the current interface culture, as the game does.
 */
using System.Globalization;
using RocketRoute.Game.Model.Localization;

namespace RocketRoute.Game.Tests.Model.Localization;

public sealed class LanguageHelperTests
{
    [Theory]
    [InlineData("zh-CN", null, "zh-cn")]
    [InlineData("zh-Hans", null, "zh-cn")]
    [InlineData("zh", null, "zh-cn")]
    [InlineData("zh-TW", null, "zh-tw")]
    [InlineData("zh-Hant-HK", null, "zh-tw")]
    [InlineData("en-GB", "zh_CN.UTF-8", "en")]
    [InlineData("be-BY", null, "by")]
    [InlineData("he-IL", null, "iw")]
    [InlineData("id-ID", null, "in")]
    [InlineData("sr-Latn-RS", null, "sh")]
    [InlineData("nb-NO", null, "no")]
    [InlineData("pt-BR", null, "pt")]
    [InlineData("sw-KE", null, "en")]
    [InlineData("", "zh_CN.UTF-8", "zh-cn")]
    [InlineData("", "zh_TW.Big5", "zh-tw")]
    [InlineData("", "de_DE@euro", "de")]
    [InlineData("", "ja", "ja")]
    [InlineData("", "C.UTF-8", "rn")]
    [InlineData("", "POSIX", "rn")]
    [InlineData("", null, "rn")]
    [InlineData("", "xx_YY", "en")]
    public void TheCultureOrElseLangGivesTheLocaleCode(string culture, string? lang, string code)
    {
        var language = LanguageHelper.GetSystemLanguage(CultureInfo.GetCultureInfo(culture), lang);

        Assert.Equal(code, LanguageHelper.GetLocaleCode(language));
    }

    [Fact]
    public void TheDeviceLanguageIsReadFromTheCurrentInterfaceCulture()
    {
        var before = CultureInfo.CurrentUICulture;
        try
        {
            // The culture is read anew at each call, so the second change takes effect at once.
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("zh-TW");
            Assert.Equal("zh-tw", LanguageHelper.GetLocaleCodeSystemLanguage());
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("fr-CA");
            Assert.Equal("fr", LanguageHelper.GetLocaleCodeSystemLanguage());
        }
        finally
        {
            // The culture outlives the test, so it is put back even when an assertion throws.
            CultureInfo.CurrentUICulture = before;
        }
    }

    [Fact]
    public void EveryLanguageHasACodeAndOnlyTheChineseOnesShareOne()
    {
        // Other and English are left out, so "en" among the remaining codes would mean a language
        // without a code of its own.
        var codes = Enum.GetValues<DeviceLanguage>()
            .Where(l => l is not DeviceLanguage.Other and not DeviceLanguage.English)
            .Select(l => (Language: l, Code: LanguageHelper.GetLocaleCode(l)))
            .ToList();

        Assert.DoesNotContain(codes, c => c.Code == "en");
        // Keeps the codes used more than once and lists their languages. Plain and simplified
        // Chinese both give "zh-cn"; another shared code would add names to this list.
        Assert.Equal(
            [DeviceLanguage.Chinese, DeviceLanguage.ChineseSimplified],
            codes.GroupBy(c => c.Code).Where(g => g.Count() > 1).SelectMany(g => g.Select(c => c.Language)).Order());
    }
}
