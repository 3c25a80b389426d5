/*
 * Checks the templates against the data that names them and against each other: that the paths
 * built from levels and skin tables exist, that skins and colour marks can be told apart, and that
 * pieces built on a board have the layers and collider heights flight relies on. Path and look
 * tests ask the resources of a BoardFixture directly, while the collider tests build a shipped
 * level and walk the controller's groups. Looks are compared as strings made from mesh data,
 * colliders as world-space boxes.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board.Templates;

public sealed class TemplateCatalogueTests
{
    private static readonly string[] ShippedLevels = ["Lawn_01", "Road_01", "Reward_01"];

    [Fact]
    public void EveryTemplateAShippedLevelOrASkinTableNamesExists()
    {
        // Needed for its running host, whose resources hold the templates; no level is built here.
        using var board = new BoardFixture();
        var resources = board.Sandbox.Host.Runtime.Resources;
        var wanted = new List<string>();
        // Distinct keeps a level that is in both lists from being loaded twice.
        foreach (var name in ApplicationModel.levelRangeList.Concat(ShippedLevels).Distinct())
        {
            var level = BoardFixture.Shipped(name);
            // The same index names a different template in each folder, so the level's skin
            // decides where its pieces are looked up. A skin other than ROAD falls to the lawn
            // folder.
            string folder = level.skin == LEVEL_SKIN.ROAD ? GameConstModel.ROAD_PREFAB_BASE_PATH : GameConstModel.LAWN_PREFAB_BASE_PATH;
            wanted.Add(ApplicationModel.LevelModePrefabPath(level.skin));
            wanted.AddRange(level.groundList.Select(p => folder + "Grounds/" + p.prefabIdx));
            wanted.AddRange(level.waterList.Select(p => folder + "Waters/" + p.prefabIdx));
            wanted.AddRange(level.obstacleList.Select(p => folder + "Obstacles/" + p.obstacleId));
            wanted.AddRange(level.airPlaneList.Select(p => folder + "Airplanes/" + p.prefabIdx));
            wanted.AddRange(level.keyList.Select(p => folder + "Keys/" + p.prefabIdx));
            wanted.AddRange(level.coinList.Select(p => folder + "Coins/" + p.prefabIdx));
        }

        // The levels alone may not use every index, so fixed ranges are asked for in both folders
        // as well: Range(0, 4) demands Obstacles/0 to Obstacles/3, for example. A new template
        // index needs its range raised here to be covered.
        foreach (var folder in new[] { GameConstModel.LAWN_PREFAB_BASE_PATH, GameConstModel.ROAD_PREFAB_BASE_PATH })
        {
            wanted.AddRange(Enumerable.Range(0, 3).Select(i => folder + "Grounds/" + i));
            wanted.AddRange(Enumerable.Range(0, 2).Select(i => folder + "Waters/" + i));
            wanted.AddRange(Enumerable.Range(0, 4).Select(i => folder + "Obstacles/" + i));
            wanted.AddRange(Enumerable.Range(0, 2).Select(i => folder + "Airplanes/" + i));
            wanted.Add(folder + "Keys/0");
            wanted.Add(folder + "Coins/0");
            wanted.AddRange(Enum.GetNames<ROCKET_COLOR>().SelectMany(c => new[] { folder + "Rockets/" + c, folder + "Targets/" + c }));
        }

        var colours = Enum.GetNames<ROCKET_COLOR>();
        // A skin needs one template per colour and one more named after the skin itself: skin 0
        // asks for RocketSkin/0/RED and the other colours, then RocketSkin/0/0.
        foreach (var skin in ApplicationModel.ROCKETSKINLIST)
            wanted.AddRange(colours.Select(c => "RocketSkin/" + skin + "/" + c).Append("RocketSkin/" + skin + "/" + skin));
        foreach (var skin in ApplicationModel.TargetSkinList)
            wanted.AddRange(colours.Select(c => "TargetSkin/" + skin + "/" + c).Append("TargetSkin/" + skin + "/" + skin));

        // A skin missing from the list would also be missing from the wanted paths and go
        // unnoticed below, so the count is pinned. It has to change together with the list.
        Assert.Equal(36, ApplicationModel.ROCKETSKINLIST.Count);
        Assert.DoesNotContain(wanted, p => !resources.HasTemplate(p));
    }

    [Fact]
    public void NoTwoRocketSkinsLookAlike()
    {
        using var board = new BoardFixture();
        var resources = board.Sandbox.Host.Runtime.Resources;
        // The same colour is taken for every skin, so a difference between two signatures comes
        // from the skin and not from the rocket's colour.
        var looks = ApplicationModel.ROCKETSKINLIST
            .Select(skin => Signature(resources.Instantiate("RocketSkin/" + skin + "/BLUE")!.GetComponentInChildren<RocketController>()!.rocketRoot!))
            .ToList();

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void EachColourCarriesAMarkOfItsOwnOnItsRocketAndItsTarget()
    {
        using var board = new BoardFixture();
        var resources = board.Sandbox.Host.Runtime.Resources;
        var marks = new HashSet<string>();
        foreach (var colour in Enum.GetNames<ROCKET_COLOR>())
        {
            // The mark is found by its exact node path, colour name included, so renaming a node
            // inside the model breaks this lookup.
            var rocketMark = resources.Instantiate("RocketSkin/0/" + colour)!.Transform.Find("Rocket/Model/Mark_" + colour);
            var targetMark = resources.Instantiate("TargetSkin/0/" + colour)!.Transform.Find("Target/Model/Mark_" + colour);
            Assert.NotNull(rocketMark);
            Assert.NotNull(targetMark);
            // Shape ignores size, so the target may wear its mark larger or smaller than the
            // rocket does.
            Assert.Equal(Shape(rocketMark!.SceneObject), Shape(targetMark!.SceneObject));
            marks.Add(Shape(rocketMark.SceneObject));
        }

        // The set drops repeats, so two colours sharing one outline would leave 4 here.
        Assert.Equal(5, marks.Count);
    }

    [Fact]
    public void PiecesLieOnTheirLayersWithCollidersThatReachTheFlightHeight()
    {
        using var board = new BoardFixture();
        // The level has to hold at least one obstacle, target, airplane, coin and key, because
        // AssertColumns fails on an empty group.
        var controller = board.Build(BoardFixture.Shipped("Road_01"), LEVEL_SKIN.ROAD);
        float flight = GameConstModel.LINE_POINT_Y;

        // Obstacles, targets and airplanes are solid; coins and keys are triggers, which report a
        // touch without blocking.
        AssertColumns(controller.obstaclesRoot!, GameConstModel.LAYER_OBSTACLE, flight, trigger: false);
        AssertColumns(controller.targetsRoot!, GameConstModel.LAYER_TATGET_GAMEOBJECT, flight, trigger: false);
        AssertColumns(controller.airPlanesRoot!, GameConstModel.LAYER_AIRPLAN, flight, trigger: false);
        AssertColumns(controller.coinRoot!, GameConstModel.LAYER_COIN, flight, trigger: true);
        AssertColumns(controller.keyRoot!, GameConstModel.LAYER_KEY, flight, trigger: true);
        foreach (var ground in controller.groundsRoot!.Children.Concat(controller.watersRoot!.Children))
            Assert.Equal(GameConstModel.LAYER_GROUND, ground.SceneObject.Layer);
    }

    [Fact]
    public void AWaitingRocketsColliderFloatsClearOfItsOwnStartArea()
    {
        // The rocket and its start area stand at the same place on the ground, so they can be kept
        // apart in height only. The test asks for a gap between the two boxes and for the rocket
        // to be above its area.
        using var board = new BoardFixture();
        var controller = board.Build(BoardFixture.Shipped("Lawn_01"), LEVEL_SKIN.LAWN);

        foreach (var child in controller.rocketsRoot!.Children)
        {
            var root = child.SceneObject.GetComponent<RocketRootController>()!;
            var rocket = root.RocketController!;
            var start = root.StartController!;
            Assert.Equal(GameConstModel.LAYER_ROCKET, rocket.SceneObject.Layer);
            Assert.Equal(GameConstModel.LAYER_START_LINE, start.SceneObject.Layer);
            Assert.Equal(root.ColorIdx, rocket.ColorIdx);
            Assert.Equal(root.ColorIdx, start.ColorIdx);
            var body = Box(rocket.m_boxCollider!);
            var area = Box(start.SceneObject.GetComponent<BoxCollider>()!);
            Assert.True(body.Min.Y > area.Max.Y, $"rocket collider {body} touches its start area {area}");
            // The rocket's centre is moved to the area's own height first, so Contains judges X
            // and Z alone; at its real height the point would lie outside.
            Assert.True(area.Contains(new Vector3(body.Center.X, area.Center.Y, body.Center.Z)), "the rocket stands over its start area");
        }
    }

    /// <summary>
    /// Takes the group's direct children as the pieces and searches below each for active box
    /// colliders on the given layer, so a collider on another layer doesn't count. A piece without
    /// a match fails.
    /// </summary>
    private static void AssertColumns(Transform group, int layer, float flight, bool trigger)
    {
        Assert.True(group.ChildCount > 0);
        foreach (var child in group.Children)
        {
            var colliders = child.SceneObject.GetComponentsInChildren<BoxCollider>().Where(c => c.SceneObject.Layer == layer && c.SceneObject.ActiveInHierarchy).ToList();
            Assert.NotEmpty(colliders);
            var tallest = colliders.Select(Box).MaxBy(b => b.Max.Y);
            // The tallest collider must start at or below the flight height and rise at least 0.5
            // above it: a box from 0 to 2 passes for flight heights from 0 to 1.5.
            Assert.InRange(flight, tallest.Min.Y, tallest.Max.Y - 0.5f);
            Assert.Equal(trigger, colliders.MaxBy(c => Box(c).Max.Y)!.IsTrigger);
        }
    }

    /// <summary>
    /// Turns a collider into a world-space box. The centre goes through the full transform, while
    /// the size is scaled but not turned, so the heights compared above hold for pieces rotated
    /// about the vertical axis.
    /// </summary>
    private static Bounds Box(BoxCollider collider)
    {
        var t = collider.Transform;
        var centre = t.TransformPoint(collider.Center);
        var scale = t.LossyScale;
        return new Bounds(centre, collider.Size * scale);
    }

    // What a player sees of a model: its geometry and which colour each part of it wears, whatever the parts are called.
    private static string Signature(SceneObject model) =>
        string.Join("|", model.GetComponentsInChildren<MeshRenderer>().Select(r =>
        {
            // Material colour times vertex colour is what shows on screen, so two parts that reach
            // the same product by different splits count as alike. HashCode is seeded per process:
            // signatures can be compared within a run but not stored.
            var hash = new HashCode();
            foreach (var c in r.Mesh!.Colors)
                hash.Add(r.Material!.Color * c);
            return r.Mesh.VertexCount + ":" + hash.ToHashCode();
        }));

    // A mark's outline whatever its size: its amount of geometry and the proportions of its footprint.
    private static string Shape(SceneObject mark) =>
        string.Join("|", mark.GetComponentsInChildren<MeshRenderer>().Select(r =>
            r.Mesh!.VertexCount + ":" + MathF.Round(r.Mesh.Bounds.Size.X / r.Mesh.Bounds.Size.Z, 2)));
}
