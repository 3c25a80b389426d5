/*
 * Holds the game to the table in LayerRules through two searches: CompiledBreaks queries the
 * assembly for dependencies, SourceBreaks goes through the names GameSource.All collected. Both
 * yield pairs of a type and a forbidden layer. The two theories run once per layer and drop the
 * pairs listed as exceptions, while EveryExceptionIsStillNeeded takes the unfiltered pairs and
 * looks for entries that match none. The tests on stray types and folders back this up, since the
 * searches visit only namespaces that belong to a known layer.
 */
using System.Reflection;
using NetArchTest.Rules;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tests.Architecture;

/// <summary>
/// The game's layers keep to their table: by the compiled code (every type's fields, signatures and
/// method bodies) and by the source, which also sees constants the compiler copies in. Folders are
/// the namespaces.
/// </summary>
public sealed class LayerRulesTests
{
    private static readonly Assembly game = typeof(ApplicationModel).Assembly;

    public static TheoryData<string> Layers => new(LayerRules.LayerNames);

    [Fact]
    public void EveryTypeOfTheGameLivesInALayer()
    {
        // LayerOf gives null for the bare root namespace as well as for foreign ones, so a type
        // placed directly in RocketRoute.Game is stray too.
        var stray = game.GetTypes()
            .Where(t => !IsCompilerMade(t) && !LayerRules.LayerNames.Contains(LayerRules.LayerOf(t.Namespace)))
            .Select(t => t.FullName)
            .ToList();

        Assert.True(stray.Count == 0,
            "types outside the layers " + string.Join(", ", LayerRules.LayerNames) + ":\n  " + string.Join("\n  ", stray));
    }

    [Fact]
    public void EveryFileDeclaresTheNamespaceOfItsFolder()
    {
        var wrong = GameSource.All
            .Where(s => s.Namespace != Expected(s.Folder))
            .Select(s => $"{s.Path} declares {s.Namespace ?? "no namespace"}, its folder says {Expected(s.Folder)}")
            .ToList();

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // A file in "Screens/Shop" must declare RocketRoute.Game.Screens.Shop; a file directly
        // under src/Game must declare the root alone.
        static string Expected(string folder) =>
            folder.Length == 0 ? LayerRules.Root : LayerRules.Root + "." + folder.Replace('/', '.');
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void CompiledTypesUseOnlyTheLayersBelow(string layer)
    {
        // Exceptions match as a pair: excusing a type for Screens does not excuse it for Tools.
        var breaks = CompiledBreaks(layer).Where(b => !LayerRules.IsException(b.Type, b.Uses)).ToList();

        Assert.True(breaks.Count == 0,
            LayerRules.Describe(layer) + ", but:\n  " + string.Join("\n  ", breaks.Select(b => $"{b.Type} uses {b.Uses}")));
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void SourceFilesNameOnlyTheLayersBelow(string layer)
    {
        var breaks = SourceBreaks(layer).Where(b => !LayerRules.IsException(b.Type, b.Uses)).ToList();

        Assert.True(breaks.Count == 0,
            LayerRules.Describe(layer) + ", but:\n  " + string.Join("\n  ", breaks.Select(b => $"{b.Path} names {LayerRules.Root}.{b.Uses}")));
    }

    [Fact]
    public void EveryExceptionIsStillNeeded()
    {
        // The path is dropped from source breaks so that both searches yield the same tuple as
        // LayerRules.Exceptions. A hit in either one keeps an entry alive.
        var seen = LayerRules.LayerNames
            .SelectMany(l => CompiledBreaks(l).Concat(SourceBreaks(l).Select(b => (b.Type, b.Uses))))
            .ToHashSet();
        var stale = LayerRules.Exceptions.Where(e => !seen.Contains(e)).ToList();

        Assert.True(stale.Count == 0,
            "exceptions no longer needed, take them out of LayerRules:\n  " + string.Join("\n  ", stale.Select(e => $"{e.Type} uses {e.Uses}")));
    }

    // Pairs of a type of the layer and a forbidden layer it depends on in the compiled code.
    private static IEnumerable<(string Type, string Uses)> CompiledBreaks(string layer)
    {
        var types = Types.InAssembly(game);
        foreach (string other in LayerRules.Forbidden(layer))
        {
            // One query per forbidden layer, because the result names the failing types but not
            // the layer they reached.
            var result = types.That().ResideInNamespace(LayerRules.Root + "." + layer)
                .ShouldNot().HaveDependencyOn(LayerRules.Root + "." + other)
                .GetResult();
            // Reducing to the outer type before Distinct merges a class and its lambdas into one
            // pair, which can then equal an exception entry.
            foreach (string name in (result.FailingTypeNames ?? []).Select(Outermost).Distinct())
                yield return (name, other);
        }
    }

    private static IEnumerable<(string Path, string Type, string Uses)> SourceBreaks(string layer)
    {
        string[] forbidden = LayerRules.Forbidden(layer);
        foreach (var source in GameSource.All.Where(s => LayerRules.LayerOf(s.Namespace) == layer))
        {
            foreach (string name in source.NamesUsed)
            {
                // Names of the layer itself or of an allowed one are not in the forbidden list and
                // pass.
                if (LayerRules.LayerOf(name) is { } other && forbidden.Contains(other))
                    yield return (source.Path, source.TypeName, other);
            }
        }
    }

    // Lambdas and iterators compile into nested types; a break is the outer type's.
    private static string Outermost(string typeName) => typeName.Split('/', '+')[0];

    /// <summary>
    /// Names such as &lt;PrivateImplementationDetails&gt; have no namespace and would count as
    /// stray. FullName is tested too because a type nested in one can have an ordinary Name.
    /// </summary>
    private static bool IsCompilerMade(Type type) =>
        type.Name.StartsWith('<') || type.FullName?.StartsWith("<", StringComparison.Ordinal) == true;
}
