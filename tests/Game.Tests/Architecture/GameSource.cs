using System.Text.RegularExpressions;

namespace RocketRoute.Game.Tests.Architecture;

/// <summary>The game's C# files as the rules read them: folder, declared namespace and the game namespaces named in them.</summary>
internal sealed partial record GameSource(string Path, string Folder, string? Namespace, string TypeName, IReadOnlyList<string> NamesUsed)
{
    public static IReadOnlyList<GameSource> All { get; } = Load();

    private static IReadOnlyList<GameSource> Load()
    {
        string game = System.IO.Path.Combine(RepositoryRoot(), "src", "Game");
        var list = new List<GameSource>();
        foreach (string file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string relative = System.IO.Path.GetRelativePath(game, file).Replace('\\', '/');
            string folder = System.IO.Path.GetDirectoryName(relative)?.Replace('\\', '/') ?? "";
            if (folder.Split('/')[0] is "bin" or "obj" or "Resources")
                continue;
            string text = File.ReadAllText(file);
            string? ns = NamespaceLine().Match(text) is { Success: true } m ? m.Groups[1].Value : null;
            // The type a file is named after: "GameManager.PostLevel.cs" holds part of GameManager.
            string stem = System.IO.Path.GetFileName(file).Split('.')[0];
            string code = Comments().Replace(text, "");
            var used = GameNames().Matches(code).Select(u => u.Groups[1].Value).Distinct().ToList();
            list.Add(new GameSource("src/Game/" + relative, folder, ns, ns + "." + stem, used));
        }

        return list;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "RocketRoute.sln")))
                return dir.FullName;
        }

        throw new InvalidOperationException("RocketRoute.sln not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // Line and block comments, so a mention in prose is not a use.
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();

    // Every game namespace the code names: using directives, aliases, static imports and full names.
    [GeneratedRegex(@"(?<![\w.])(RocketRoute\.Game\.\w+)")]
    private static partial Regex GameNames();
}
