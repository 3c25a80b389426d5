using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Airplanes;
using RocketRoute.Game.Board.Effects;
using RocketRoute.Game.Board.Obstacles;
using RocketRoute.Game.Board.Pickups;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board;

/// <summary>
/// Sits on the root of a level-look template and turns one level document into the board: every piece from
/// its template under its group node, placed and initialised, then each rocket's path drawer paired with the
/// first target of its colour. During play it says whether every rocket holds a path and replays the cloud burst.
/// </summary>
public sealed class RocketLevelController : Component
{
    public const string UnknownSkinMessage = "Problem with configuration file：The level scene does not exist";
    public const string BadLevelMessage = "： 关卡配置有问题";

    // The cloud burst restarts from here, not from its very first frame, when a crash follows a crash.
    private const float CloudRewindTime = 0.03f;

    public Transform? groundsRoot;
    public Transform? rocketsRoot;
    public Transform? obstaclesRoot;
    public Transform? targetsRoot;
    public Transform? airPlanesRoot;

    // Where the airplanes' route previews go; made with the first.
    private Transform? routePreviewsRoot;
    public Transform? watersRoot;
    public Transform? cloudsRoot;
    public Transform? coinRoot;
    public Transform? keyRoot;

    private LEVEL_TYPE type;
    private List<TargetController> targetList = [];
    private List<RocketStartController> startControllerList = [];
    private AnimationPlayer? cloudExplosionAnimation;

    public LEVEL_TYPE Type { get => type; set => type = value; }

    /// <summary>The targets in document order; as many rockets must arrive for a pass.</summary>
    public List<TargetController> TartgetList => targetList;

    /// <summary>The rockets' path drawers in document order.</summary>
    public IReadOnlyList<RocketStartController> StartControllerList => startControllerList;

    /// <summary>Whether <paramref name="skin"/> is a look the game has pieces for.</summary>
    public static bool HasLook(LEVEL_SKIN skin) => skin is LEVEL_SKIN.LAWN or LEVEL_SKIN.ROAD;

    /// <summary>
    /// Builds the board of <paramref name="levelModel"/>; called once, right after the template is placed.
    /// Every piece placed gets <paramref name="events"/>, the level it is played in.
    /// </summary>
    public void InitLevel(LevelModel levelModel, IBoardEvents? events = null)
    {
        string folder;
        switch (levelModel.skin)
        {
            case LEVEL_SKIN.LAWN:
                folder = GameConstModel.LAWN_PREFAB_BASE_PATH;
                break;
            case LEVEL_SKIN.ROAD:
                folder = GameConstModel.ROAD_PREFAB_BASE_PATH;
                break;
            default:
                Log.Error(UnknownSkinMessage);
                return;
        }

        string rocketSkin = CurrentSkin(static data => data.CurrentRocketSkinId);
        string targetSkin = CurrentSkin(static data => data.CurrentTargetId);

        foreach (var ground in levelModel.groundList)
            Place(folder + "Grounds/" + Number(ground.prefabIdx), groundsRoot, ground.position, ground.rotation);

        foreach (var rocket in levelModel.rocketList)
        {
            var obj = Place(GameConstModel.ROCKET_SKIN_PATH + rocketSkin + "/" + rocket.colorIdx, rocketsRoot, rocket.position, rocket.rotation);
            obj?.GetComponent<RocketRootController>()?.Init(events);
        }

        foreach (var obstacle in levelModel.obstacleList)
        {
            var obj = Place(folder + "Obstacles/" + Number(obstacle.obstacleId), obstaclesRoot, obstacle.position, obstacle.rotation);
            obj?.GetComponent<ObstacleRootController>()?.Init(events);
        }

        foreach (var target in levelModel.targetList)
        {
            var obj = Place(GameConstModel.TARGET_SKIN_PATH + targetSkin + "/" + target.colorIdx, targetsRoot, target.position, target.rotation);
            obj?.GetComponent<TargetRootController>()?.Init(events);
        }

        var groundBounds = GroundBounds();
        cloudsRoot?.SceneObject.GetComponent<CloudsController>()?.PlaceBeside(groundBounds);
        foreach (var airPlane in levelModel.airPlaneList)
            PlaceAirPlane(folder, airPlane, groundBounds, events);

        foreach (var water in levelModel.waterList)
            Place(folder + "Waters/" + Number(water.prefabIdx), watersRoot, water.position, water.rotation);

        // The brown rim under the lawn follows the board's own tiles, whatever its size and shape.
        if (levelModel.skin == LEVEL_SKIN.LAWN)
            LevelModeTemplate.AddLawnBorder(Transform, LevelModeTemplate.TileFootprints(groundsRoot, watersRoot));

        foreach (var key in levelModel.keyList)
        {
            var obj = Place(folder + "Keys/" + Number(key.prefabIdx), keyRoot, key.position, key.rotation);
            obj?.GetComponent<KeyController>()?.Init(events);
        }

        foreach (var coin in levelModel.coinList)
        {
            var obj = Place(folder + "Coins/" + Number(coin.prefabIdx), coinRoot, coin.position, coin.rotation);
            obj?.GetComponent<CoinController>()?.Init(events);
        }

        Init();
    }

    /// <summary>True when every rocket holds a path of more than one point; also with no rockets at all.</summary>
    public bool EnableMoveRocket()
    {
        foreach (var start in startControllerList)
        {
            if (start.pathPointList.Count <= 1)
                return false;
        }

        return true;
    }

    /// <summary>Replays the cloud burst; a burst already under way goes back to near its start instead of restarting.</summary>
    public void PlayCloudAnimationCloud()
    {
        if (cloudExplosionAnimation == null)
            return;
        var state = cloudExplosionAnimation[CloudsController.StateExplosion];
        if (cloudExplosionAnimation.IsPlaying && state != null && state.Time > CloudRewindTime)
            state.Time = CloudRewindTime;
        else
            cloudExplosionAnimation.Play(CloudsController.StateExplosion);
    }

    /// <summary>Pairs every rocket's path drawer with the first target of its colour.</summary>
    private void Init()
    {
        targetList = [];
        startControllerList = [];
        if (targetsRoot != null)
        {
            foreach (var child in targetsRoot.Children)
            {
                var root = child.SceneObject.GetComponent<TargetRootController>();
                if (root?.TargetController == null)
                {
                    Log.Error(SceneObject.Name + BadLevelMessage);
                    return;
                }

                targetList.Add(root.TargetController);
            }
        }

        if (rocketsRoot != null)
        {
            foreach (var child in rocketsRoot.Children)
            {
                var start = child.SceneObject.GetComponent<RocketRootController>()?.StartController;
                if (start == null)
                    return;
                var target = targetList.Find(t => t.ColorIdx == start.ColorIdx);
                if (target != null)
                {
                    start.Target = target;
                    start.TargetPosition = target.GetTargetPosion();
                    target.rocketStart = start;
                }
                else
                {
                    Log.Error(SceneObject.Name + BadLevelMessage);
                }

                startControllerList.Add(start);
            }
        }

        cloudExplosionAnimation = cloudsRoot?.SceneObject.GetComponent<CloudsController>()?.ExplosionAnimation;
    }

    // The ground's extent, which the clouds sit beside and airplane routes are previewed over; a point at the origin without ground.
    private Bounds GroundBounds()
    {
        Bounds? bounds = null;
        if (groundsRoot != null)
        {
            foreach (var renderer in groundsRoot.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.Mesh != null)
                    bounds = bounds is { } b ? b.Encapsulate(renderer.WorldBounds) : renderer.WorldBounds;
            }
        }

        return bounds ?? new Bounds(Vector3.Zero, Vector3.Zero);
    }

    private void PlaceAirPlane(string folder, AirPlaneModel airPlane, Bounds ground, IBoardEvents? events)
    {
        var obj = Instantiate(folder + "Airplanes/" + Number(airPlane.prefabIdx), airPlanesRoot);
        var controller = obj?.GetComponent<AirPlaneController>();
        if (controller == null)
            return;
        controller.TakeRoute(airPlane);
        controller.Init(events);
        // Beside the pieces rather than among them, so the airplanes' group holds airplanes only.
        routePreviewsRoot ??= new SceneObject("RoutePreviews", Transform).Transform;
        AirPlaneRoutePreview.Build(controller, ground, routePreviewsRoot);
    }

    private SceneObject? Place(string path, Transform? parent, VectorModel position, VectorModel rotation)
    {
        var obj = Instantiate(path, parent);
        if (obj == null)
            return null;
        obj.Transform.Position = position.ParseToVector();
        obj.Transform.LocalEulerAngles = rotation.ParseToVector();
        return obj;
    }

    private SceneObject? Instantiate(string path, Transform? parent) =>
        SceneObject.Runtime.Resources.Instantiate(path, parent ?? Transform);

    private static string CurrentSkin(Func<UserData, string> read) =>
        ApplicationModel.IsInitialised ? read(ApplicationModel.userData) : "0";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
