using RocketRoute.Engine.Core;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tests.Model;

namespace RocketRoute.Game.Tests.Board;

/// <summary>A started application model, every template registered, and boards built the way the level flow builds them.</summary>
internal sealed class BoardFixture : IDisposable
{
    public BoardFixture(int width = 540, int height = 960)
    {
        Sandbox = new ModelSandbox(width: width, height: height);
        Sandbox.Start();
        GameTemplates.Register(Sandbox.Host.Runtime.Resources);
    }

    public ModelSandbox Sandbox { get; }

    /// <summary>Instantiates the look's template, sets its kind and builds <paramref name="level"/> into it.</summary>
    public RocketLevelController Build(LevelModel level, LEVEL_SKIN look)
    {
        var board = ApplicationModel.LoadLevelModePrefab(look)!;
        var controller = board.GetComponent<RocketLevelController>()!;
        controller.Type = level.type;
        controller.InitLevel(level);
        Sandbox.Host.Step();
        return controller;
    }

    public static LevelModel Shipped(string name) => LevelDocument.Load(name)!;

    /// <summary>Every level the game ships in <paramref name="look"/>.</summary>
    public List<LevelModel> ShippedLevels(LEVEL_SKIN look) =>
        Sandbox.Host.Runtime.Resources.ListTexts("Leveldata")
            .Select(path => LevelDocument.Load(path)!)
            .Where(level => level.skin == look)
            .ToList();

    public static VectorModel At(float x, float z) => new(x, 0f, z);

    public static List<string> ChildNames(Transform? group) =>
        group == null ? [] : group.Children.Select(c => c.SceneObject.Name).ToList();

    public void Dispose() => Sandbox.Dispose();
}
