using System.Reflection;
using System.Text;

namespace RocketRoute.Game.Model.Credits;

/// <summary>
/// The game's version and what it ships with from others, for the version and licence options of the
/// command line and the About box. The licence texts themselves travel in the package's licenses folder
/// and beside the fonts.
/// </summary>
public static class GameCredits
{
    /// <summary>Everything of others' the game is built from or draws with, in the order a player would ask about them.</summary>
    public static IReadOnlyList<Credit> All { get; } =
    [
        new(".NET runtime", "runs the game", "MIT", ".NET Foundation and contributors"),
        new("Raylib-cs", "window, drawing and sound", "Zlib", "the Raylib-cs contributors"),
        new("raylib", "the native window, drawing and sound library", "Zlib", "the raylib contributors"),
        new("Jitter2", "physics", "MIT", "Thorben Linneweber and contributors"),
        new("Microsoft.Data.Sqlite", "saved progress and settings", "MIT", "Microsoft Corporation"),
        new("SQLitePCLRaw", "SQLite for .NET", "Apache-2.0", "SourceGear, LLC"),
        new("SQLite", "the database engine", "public domain", "the SQLite authors"),
        new("ScottPlot", "the charts of the designers' difficulty curve", "MIT", "the ScottPlot contributors"),
        new("SkiaSharp", "drawing those charts, with the Skia library", "MIT; Skia BSD-3-Clause", "Microsoft and the Skia authors"),
        new("HarfBuzzSharp", "text in those charts, with the HarfBuzz library", "MIT; HarfBuzz MIT-style", "Microsoft and the HarfBuzz authors"),
        new("DejaVu Sans", "Latin, Greek and Cyrillic letters", "Bitstream Vera, public domain", "Bitstream, Inc. and the DejaVu authors", IsFont: true),
        new("Noto Sans CJK", "Chinese, Japanese and Korean, cut to the game's texts", "SIL OFL 1.1", "Google and Adobe", IsFont: true),
    ];

    /// <summary>The version players see, such as "1.0.0", with the first seven digits of the commit when the build knows it ("1.0.0+1a2b3c4").</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>The credits as plain text, one entry a line, with the folders the licence texts are in.</summary>
    public static string LicenceText()
    {
        var text = new StringBuilder();
        text.AppendLine($"Rocket Route {Version}");
        text.AppendLine("Ships with:");
        foreach (var credit in All)
            text.AppendLine($"  {credit.Name}{(credit.IsFont ? " font" : "")} ({credit.Role}): {credit.Licence}; {credit.Authors}");
        text.AppendLine("Licence texts: the licenses folder of the package, and Resources/Fonts for the fonts.");
        return text.ToString();
    }

    private static string ReadVersion()
    {
        var assembly = typeof(GameCredits).Assembly;
        string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(version))
            return "unknown";
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 && version.Length > plus + 8 ? version[..(plus + 8)] : version;
    }
}
