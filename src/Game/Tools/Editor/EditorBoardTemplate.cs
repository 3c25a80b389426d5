using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Editor;

/// <summary>
/// The empty editor boards "EditorLevel/Lawn/Board" and "EditorLevel/Road/Board": the editor's board
/// controller with a group node per piece kind, the look's scenery, and a default floor of tiles.
/// </summary>
internal static class EditorBoardTemplate
{
    /// <summary>Centres of the default floor tiles: two by four tiles of 4 x 4, the size of a shipped board.</summary>
    public static readonly Vector3[] DefaultTiles =
    [
        new(-2f, 0f, -6f), new(2f, 0f, -6f), new(-2f, 0f, -2f), new(2f, 0f, -2f),
        new(-2f, 0f, 2f), new(2f, 0f, 2f), new(-2f, 0f, 6f), new(2f, 0f, 6f),
    ];

    /// <summary>Registers both empty boards; their pieces come from the game's templates.</summary>
    public static void Register(ResourceStore store)
    {
        store.RegisterTemplate(GameEditorManager.LawnBoardPath, () => Build(LEVEL_SKIN.LAWN, GameConstModel.LAWN_PREFAB_BASE_PATH));
        store.RegisterTemplate(GameEditorManager.RoadBoardPath, () => Build(LEVEL_SKIN.ROAD, GameConstModel.ROAD_PREFAB_BASE_PATH));
    }

    public static SceneObject Build(LEVEL_SKIN look, string pieceFolder)
    {
        var root = TemplateKit.Root("EditorBoard_" + look);
        var board = root.AddComponent<GameEditorLevelController>();
        board.skin = look;
        board.groundsRoot = TemplateKit.Node(root.Transform, "Grounds");
        board.watersRoot = TemplateKit.Node(root.Transform, "Waters");
        board.rocketsRoot = TemplateKit.Node(root.Transform, "Rockets");
        board.targetsRoot = TemplateKit.Node(root.Transform, "Targets");
        board.obstaclesRoot = TemplateKit.Node(root.Transform, "Obstacles");
        board.airPlanesRoot = TemplateKit.Node(root.Transform, "AirPlanes");
        board.coinRoot = TemplateKit.Node(root.Transform, "Coins");
        board.keyRoot = TemplateKit.Node(root.Transform, "Keys");
        board.cloudsRoot = TemplateKit.Node(root.Transform, "Clouds");
        board.background = LevelModeTemplate.AddBackdrop(root.Transform, look);

        var resources = root.Runtime.Resources;
        foreach (var spot in DefaultTiles)
        {
            var tile = resources.Instantiate(pieceFolder + "Grounds/0", board.groundsRoot.Transform);
            if (tile != null)
                tile.Transform.LocalPosition = spot;
        }

        return TemplateKit.Finish(root);
    }
}
