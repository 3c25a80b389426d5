/*
 * Checks how LocalizationLookup.ForLocale chooses a table and what Translate answers. Each test
 * writes small JSON tables to a temporary folder and opens a ResourceStore on it, so the shipped
 * tables play no part. A code without a usable table falls back to English, and a text that cannot
 * be given is null.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Model.Localization;

namespace RocketRoute.Game.Tests.Model.Localization;

public sealed class LocalizationLookupTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("rr-i18n").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// "by" and "rn" have no file, "fr" is cut short and "ja" is an array instead of an object. All
    /// four end at the English table.
    /// </summary>
    [Theory]
    [InlineData("zh-cn", "zh-cn", "开始")]
    [InlineData("by", "en", "Start")]
    [InlineData("rn", "en", "Start")]
    [InlineData("fr", "en", "Start")]
    [InlineData("ja", "en", "Start")]
    public void ACodeWithoutAReadableTableReadsTheEnglishOne(string code, string table, string text)
    {
        Write("en", """{"start":"Start","level":"Level {0}"}""");
        Write("zh-cn", """{"start":"开始"}""");
        Write("fr", """{"start": "Commencer",""");
        Write("ja", """["start"]""");

        var lookup = LocalizationLookup.ForLocale(code, new ResourceStore(root));

        // LocaleCode keeps what was asked for, and TableCode tells which table was really read.
        Assert.Equal(code, lookup.LocaleCode);
        Assert.Equal(table, lookup.TableCode);
        Assert.Equal(text, lookup.Translate("start"));
    }

    [Fact]
    public void AMissingKeyOrArgumentsThatDoNotFitGiveNothingAndEntriesThatAreNotTextsAreLeftOut()
    {
        Write("en", """{"level":"Level {0}","pair":"{0} of {1}","count":3}""");
        using var log = Log.Capture();

        var lookup = LocalizationLookup.ForLocale("en", new ResourceStore(root));

        Assert.Equal("Level 12", lookup.Translate("level", 12));
        // Without arguments the text is returned unformatted, with its place still in it.
        Assert.Equal("Level {0}", lookup.Translate("level"));
        Assert.Null(lookup.Translate("absent"));
        Assert.Null(lookup.Translate(null));
        Assert.Null(lookup.Translate("count"));
        // The text needs {1} but gets one argument. The failed formatting gives null and not an
        // exception.
        Assert.Null(lookup.Translate("pair", 1));
        // Four lookups gave null, but only two errors are expected: a missing key is not an error
        // each time.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void WithoutAnyTableEveryKeyStaysUntranslated()
    {
        using var log = Log.Capture();

        var lookup = LocalizationLookup.ForLocale("zh-cn", new ResourceStore(root));

        Assert.Equal("", lookup.TableCode);
        Assert.Null(lookup.Translate("start"));
        // Neither zh-cn nor English exists here, and the two failed attempts are to be reported as
        // one error.
        Assert.Single(log.Errors);
    }

    private void Write(string code, string json)
    {
        Directory.CreateDirectory(Path.Combine(root, "Localization"));
        File.WriteAllText(Path.Combine(root, "Localization", code + ".json"), json);
    }
}
