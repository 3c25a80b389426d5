using System.Globalization;
using RocketRoute.Engine.Core;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Airplanes;
using RocketRoute.Game.Board.Obstacles;
using RocketRoute.Game.Board.Pickups;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Editor;

/// <summary>
/// Sits on the root of an editor board: knows the group node of every piece kind, captures the board into
/// a level document (active children only, in child order) and fills an empty board from one. A lawn board
/// shows the brown border the game lays under its tiles, made again whenever a tile comes, goes or moves.
/// </summary>
public sealed class GameEditorLevelController : Component
{
    private SceneObject? border;
    private int? borderLayout;

    public SceneObject? background { get; set; }
    public SceneObject? groundsRoot { get; set; }
    public SceneObject? rocketsRoot { get; set; }
    public SceneObject? obstaclesRoot { get; set; }
    public SceneObject? targetsRoot { get; set; }
    public SceneObject? airPlanesRoot { get; set; }
    public SceneObject? watersRoot { get; set; }
    public SceneObject? cloudsRoot { get; set; }
    public SceneObject? keyRoot { get; set; }
    public SceneObject? coinRoot { get; set; }
    public LEVEL_TYPE type { get; set; }
    public LEVEL_SKIN skin { get; set; }

    /// <summary>The lawn border shown under the tiles now; null on a road board or one without tiles.</summary>
    public SceneObject? Border => border;

    protected override void OnLateUpdate()
    {
        int? layout = skin == LEVEL_SKIN.LAWN ? TileLayout() : null;
        if (layout == borderLayout)
            return;
        borderLayout = layout;
        if (border != null)
            SceneObject.Destroy(border);
        border = null;
        if (layout == null)
            return;
        var footprints = Board.Templates.LevelModeTemplate.TileFootprints(groundsRoot?.Transform, watersRoot?.Transform);
        // Each edit makes a layout of its own, so the border is baked for this board only, not kept.
        if (footprints.Count > 0)
            border = Board.Templates.LevelModeTemplate.AddLawnBorder(Transform, footprints, keep: false);
    }

    // Where the tiles are and which they are, read every frame without making anything: the border is made
    // again only when this changes.
    private int TileLayout()
    {
        var layout = new HashCode();
        foreach (var group in (ReadOnlySpan<SceneObject?>)[groundsRoot, watersRoot])
        {
            layout.Add(group);
            if (group == null)
                continue;
            var t = group.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var piece = t.GetChild(i);
                layout.Add(piece.SceneObject.ActiveSelf);
                layout.Add(piece.Position);
                layout.Add(piece.Rotation);
                layout.Add(piece.LossyScale);
                layout.Add(Index(piece.SceneObject));
            }
        }

        return layout.ToHashCode();
    }

    /// <summary>The group node pieces of <paramref name="kind"/> are laid under.</summary>
    public SceneObject? RootOf(GamePrefabType kind) => kind switch
    {
        GamePrefabType.GROUND => groundsRoot,
        GamePrefabType.ROCKET => rocketsRoot,
        GamePrefabType.OBSTACLE => obstaclesRoot,
        GamePrefabType.TARGET => targetsRoot,
        GamePrefabType.AIRPLANE => airPlanesRoot,
        GamePrefabType.WATER => watersRoot,
        GamePrefabType.KEY => keyRoot,
        GamePrefabType.COIN => coinRoot,
        _ => null,
    };

    /// <summary>The board as a level document; <c>lvId</c> 0 and no name yet.</summary>
    public LevelModel ParseLevel()
    {
        var level = new LevelModel { skin = skin, type = type };
        foreach (var child in Active(groundsRoot))
            level.groundList.Add(new GroundModel(Position(child), Rotation(child), Index(child)));
        foreach (var child in Active(watersRoot))
            level.waterList.Add(new WaterModel(Position(child), Rotation(child), Index(child)));
        ParseRocket(level);
        foreach (var child in Active(keyRoot))
            level.keyList.Add(new KeyModel(Position(child), Rotation(child), Index(child)));
        foreach (var child in Active(coinRoot))
            level.coinList.Add(new CoinModel(Position(child), Rotation(child), Index(child)));
        ParseTarget(level);
        level.airPlaneList = ParseAirPlane();
        level.obstacleList = ParseObstacle();
        return level;
    }

    public List<ObstacleModel> ParseObstacle()
    {
        var list = new List<ObstacleModel>();
        foreach (var child in Active(obstaclesRoot))
            list.Add(new ObstacleModel(Index(child), Position(child), Rotation(child)));
        return list;
    }

    public List<AirPlaneModel> ParseAirPlane()
    {
        var list = new List<AirPlaneModel>();
        foreach (var child in Active(airPlanesRoot))
        {
            var route = new List<VectorMovePath>();
            if (child.GetComponent<AirPlaneController>() is { } plane)
            {
                foreach (var segment in plane.MovePathList)
                    route.Add(VectorMovePath.FromMovePath(segment));
            }

            list.Add(new AirPlaneModel(route, Index(child)));
        }

        return list;
    }

    public void InitGround(string folder, LevelModel level)
    {
        // Board templates may carry default tiles; a loaded level brings its own.
        RemoveChildren(groundsRoot);
        foreach (var ground in level.groundList)
            Place(folder + "Grounds/" + Number(ground.prefabIdx), groundsRoot, ground.position, ground.rotation);
    }

    public void InitRocket(string folder, LevelModel level)
    {
        foreach (var rocket in level.rocketList)
            Place(folder + "Rockets/" + rocket.colorIdx, rocketsRoot, rocket.position, rocket.rotation);
    }

    public void InitObstacle(string folder, LevelModel level)
    {
        foreach (var obstacle in level.obstacleList)
            Place(folder + "Obstacles/" + Number(obstacle.obstacleId), obstaclesRoot, obstacle.position, obstacle.rotation);
    }

    public void InitTarget(string folder, LevelModel level)
    {
        foreach (var target in level.targetList)
            Place(folder + "Targets/" + target.colorIdx, targetsRoot, target.position, target.rotation);
    }

    public void InitAirPlane(string folder, LevelModel level)
    {
        foreach (var airPlane in level.airPlaneList)
        {
            var obj = Instantiate(folder + "Airplanes/" + Number(airPlane.prefabIdx), airPlanesRoot);
            obj?.GetComponent<AirPlaneController>()?.TakeRoute(airPlane);
        }
    }

    public void InitWater(string folder, LevelModel level)
    {
        foreach (var water in level.waterList)
            Place(folder + "Waters/" + Number(water.prefabIdx), watersRoot, water.position, water.rotation);
    }

    public void InitKey(string folder, LevelModel level)
    {
        foreach (var key in level.keyList)
            Place(folder + "Keys/" + Number(key.prefabIdx), keyRoot, key.position, key.rotation);
    }

    public void InitCoin(string folder, LevelModel level)
    {
        foreach (var coin in level.coinList)
            Place(folder + "Coins/" + Number(coin.prefabIdx), coinRoot, coin.position, coin.rotation);
    }

    /// <summary>Fills the board from <paramref name="level"/> in the builder's order, every piece from <paramref name="folder"/>.</summary>
    public void InitAll(string folder, LevelModel level)
    {
        InitGround(folder, level);
        InitRocket(folder, level);
        InitObstacle(folder, level);
        InitTarget(folder, level);
        InitAirPlane(folder, level);
        InitWater(folder, level);
        InitKey(folder, level);
        InitCoin(folder, level);
    }

    /// <summary>Removes every piece of the board, default tiles too.</summary>
    public void Clear()
    {
        foreach (GamePrefabType kind in Enum.GetValues<GamePrefabType>())
            RemoveChildren(RootOf(kind));
    }

    private static void RemoveChildren(SceneObject? root)
    {
        if (root == null)
            return;
        foreach (var child in root.Transform.Children.ToList())
        {
            // Detached first, so the board reads as empty at once and not only at the end of the frame.
            child.SetParent(null, keepWorldPose: false);
            SceneObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>
    /// Sets a piece just laid in its waiting look, as the level builder does (a target's lock in its own
    /// colour, a rocket on its pad); the editor board is never played, so nothing else follows from it.
    /// </summary>
    public static void ShowAsWaiting(SceneObject piece)
    {
        piece.GetComponent<RocketRootController>()?.Init();
        piece.GetComponent<TargetRootController>()?.Init();
        piece.GetComponent<ObstacleRootController>()?.Init();
        piece.GetComponent<KeyController>()?.Init();
        piece.GetComponent<CoinController>()?.Init();
    }

    private SceneObject? Place(string path, SceneObject? parent, VectorModel position, VectorModel rotation)
    {
        var obj = Instantiate(path, parent);
        if (obj == null)
            return null;
        obj.Transform.Position = position.ParseToVector();
        obj.Transform.LocalEulerAngles = rotation.ParseToVector();
        ShowAsWaiting(obj);
        return obj;
    }

    private SceneObject? Instantiate(string path, SceneObject? parent) =>
        SceneObject.Runtime.Resources.Instantiate(path, (parent ?? SceneObject).Transform);

    private static IEnumerable<SceneObject> Active(SceneObject? root)
    {
        if (root == null)
            yield break;
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
                yield return child.SceneObject;
        }
    }

    private void ParseRocket(LevelModel level)
    {
        foreach (var child in Active(rocketsRoot))
        {
            if (child.GetComponent<RocketRootController>() is { } rocket)
                level.rocketList.Add(new RocketModel(rocket.ColorIdx, Position(child), Rotation(child)));
        }
    }

    private void ParseTarget(LevelModel level)
    {
        foreach (var child in Active(targetsRoot))
        {
            if (child.GetComponent<TargetRootController>() is { } target)
                level.targetList.Add(new TargetModel(target.ColorIdx, Position(child), Rotation(child)));
        }
    }

    /// <summary>Decimals kept of a captured number: finer than any designer places, coarser than rotation round-off.</summary>
    public const int CaptureDecimals = 3;

    private static VectorModel Position(SceneObject child) => Tidy(child.Transform.Position);

    // Euler angles come back from the rotation with round-off (180 as 180.00002); a loaded level exported
    // again must write the numbers it was loaded with.
    private static VectorModel Rotation(SceneObject child) => Tidy(child.Transform.LocalEulerAngles);

    private static VectorModel Tidy(System.Numerics.Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    // Adding 0 turns a rounded -0 into 0, so an untouched zero is written as one.
    private static float Round(float value) => MathF.Round(value, CaptureDecimals) + 0f;

    private static int Index(SceneObject child) => child.GetComponent<GamePrefabInfo>()?.index ?? 0;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
