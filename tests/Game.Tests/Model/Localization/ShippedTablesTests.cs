/*
 * Reads the tables and fonts straight from the Resources folder beside the test program, without a
 * host. The English table is the reference for the keys and numbered places of the others, and the
 * Translated list has to match the folder exactly, so a new language must be entered there. The
 * coverage test then looks up each character in the Latin font and, failing that, in the CJK
 * faces.
 */
using System.Text;
using System.Text.RegularExpressions;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Model.Localization;

namespace RocketRoute.Game.Tests.Model.Localization;

/// <summary>The translation tables and fonts the game ships: every table complete, every character drawable.</summary>
public sealed partial class ShippedTablesTests
{
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    // The languages a player can read the game in, beyond English.
    private static readonly string[] Translated =
        ["es", "pt", "fr", "de", "it", "nl", "pl", "tr", "in", "vi", "ru", "uk", "ja", "ko", "zh-cn", "zh-tw"];

    public static TheoryData<string> Codes => [.. Translated];

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryTableHasEveryEnglishKeyWithTheSamePlacesAndNoOthers(string code)
    {
        var resources = new ResourceStore(Resources);
        using var log = Log.Capture();

        var en = LocalizationLookup.ForLocale("en", resources);
        var table = LocalizationLookup.ForLocale(code, resources);

        Assert.Empty(log.Errors);
        // Without this check a missing table would fall back to English, and the comparisons below
        // would set English against itself and pass.
        Assert.Equal(code, table.TableCode);
        // Sorting both sides makes the order in the file irrelevant, and equality catches missing
        // and surplus keys alike.
        Assert.Equal(en.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        foreach (string key in en.Keys)
        {
            string text = table.Translate(key)!;
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}/{key} is empty");
            Assert.True(text.IsNormalized(NormalizationForm.FormC), $"{code}/{key} is not in composed form: accents would not find their glyphs");
            // Only the set of places must agree, not their order, since another language may need
            // "{1}" before "{0}".
            Assert.Equal(Places(en.Translate(key)!), Places(text));
        }
    }

    [Fact]
    public void EveryShippedTableIsOneTheTestKnows()
    {
        var shipped = new ResourceStore(Resources).ListTexts(LocalizationLookup.BasePath);

        // Works in both directions: a table that is not listed fails, and so does a listed code
        // without a table. The folder's list is compared as it comes, so ListTexts has to return
        // ordinal order.
        Assert.Equal(Translated.Append("en").Order(StringComparer.Ordinal), shipped);
    }

    [Fact]
    public void EveryCharacterOfEveryTableHasAGlyphInTheBundledFonts()
    {
        var latin = FontCoverage.Read(Path.Combine(Resources, "Fonts", "DejaVuSans.ttf"));
        // Each language's CJK face must draw every table's characters: the language row names every language.
        var cjkFaces = CjkRegions.Select(r => (Region: r, Map: Cjk(r))).ToList();
        var resources = new ResourceStore(Resources);
        // Gaps are collected and reported together, so one run shows each character that has to be
        // added to the fonts.
        var missing = new SortedSet<string>(StringComparer.Ordinal);

        foreach (string code in Translated.Append("en"))
        {
            var table = LocalizationLookup.ForLocale(code, resources);
            foreach (string key in table.Keys)
            {
                // Runes and not chars, because a character beyond U+FFFF takes two chars and
                // neither half has a glyph.
                foreach (var rune in table.Translate(key)!.EnumerateRunes())
                {
                    // The CJK faces are needed only for what the Latin font lacks. Such a
                    // character must then be in all four faces, and each face without it adds its
                    // own entry.
                    if (latin.Has(rune.Value))
                        continue;
                    foreach (var (region, map) in cjkFaces.Where(f => !f.Map.Has(rune.Value)))
                        missing.Add($"{code}/{key}: U+{rune.Value:X4} '{rune}' (CJK face {region})");
                }
            }
        }

        // A new character in a table needs the CJK face cut again: bash tools/subset-fonts.
        Assert.Empty(missing);
    }

    [Fact]
    public void TheFontMapsHoldTheirScriptsAndMetricsAndADamagedFileIsRefused()
    {
        var latin = FontCoverage.Read(Path.Combine(Resources, "Fonts", "DejaVuSans.ttf"));
        var cjk = Cjk("JP");

        Assert.True(latin.Has('A') && latin.Has('ł') && latin.Has('Ж') && latin.Has('ệ'));
        Assert.False(latin.Has('火') || latin.Has('한'));
        Assert.True(cjk.Has('火') && cjk.Has('한') && cjk.Has('ロ') && cjk.Has('！'));
        // A character that the cut face leaves out, proving that Has can answer no for a CJK sign.
        // A table that used it would need the face cut again and this line changed.
        Assert.False(cjk.Has('鬱'));
        Assert.True(latin.Count > 3000);
        // The line metrics by which the desktop host sizes the CJK face to the Latin one.
        Assert.Equal((0.928f, -0.236f), (MathF.Round(latin.Ascender, 3), MathF.Round(latin.Descender, 3)));
        Assert.Equal((1.16f, -0.288f), (MathF.Round(cjk.Ascender, 3), MathF.Round(cjk.Descender, 3)));

        // The first 200 bytes keep the start of a real font but lose the data it points to, and
        // the 40 zero bytes are no font at all. Both have to be refused with InvalidDataException
        // and not fail on an index.
        byte[] head = File.ReadAllBytes(Path.Combine(Resources, "Fonts", "DejaVuSans.ttf"))[..200];
        Assert.Throws<InvalidDataException>(() => FontCoverage.Parse(head));
        Assert.Throws<InvalidDataException>(() => FontCoverage.Parse(new byte[40]));
    }

    private static readonly string[] CjkRegions = ["JP", "KR", "SC", "TC"];

    private static FontCoverage Cjk(string region) => FontCoverage.Read(Path.Combine(Resources, "Fonts", $"NotoSansCJK-{region}.otf"));

    /// <summary>
    /// Repeats are kept and the order is dropped: "{1} / {0}" equals "{0} of {1}", but a text using
    /// "{0}" twice does not equal one using it once.
    /// </summary>
    private static string[] Places(string text) =>
        [.. PlaceRegex().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Matches a bare number in braces, such as {0} or {12}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceRegex();
}
