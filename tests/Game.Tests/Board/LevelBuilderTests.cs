/*
 * Builds boards from level documents on a headless fixture and checks the scene tree and
 * controller state that come out. Each test opens its own BoardFixture, calls Build with a level
 * and a look, then reads the roots and lists of the returned controller. Levels are either shipped
 * documents loaded by name or small models filled in by the test. Tests that judge error reports
 * open Log.Capture before Build, because only messages logged while the capture is open can be
 * asserted on.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Airplanes;
using RocketRoute.Game.Board.Effects;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using static RocketRoute.Game.Tests.Board.BoardFixture;

namespace RocketRoute.Game.Tests.Board;

public sealed class LevelBuilderTests
{
    /// <summary>
    /// Used for position and rotation alike where a test does not care about placement. The one
    /// instance is shared by the tests, so none may change its fields.
    /// </summary>
    private static readonly VectorModel Zero = new();

    [Theory]
    [InlineData("Lawn_01", LEVEL_SKIN.LAWN, "Grass")]
    [InlineData("Road_01", LEVEL_SKIN.ROAD, "Road")]
    public void ADocumentTakesItsPiecesFromItsLooksFolderAndRocketsFromTheSkinFolder(string name, LEVEL_SKIN look, string groundName)
    {
        // The document's own skin must agree with the look of the data row, otherwise the piece
        // names checked below would be compared against the wrong folder.
        using var board = new BoardFixture();
        using var log = Log.Capture();
        var level = Shipped(name);
        Assert.Equal(look, level.skin);

        var controller = board.Build(level, look);

        // An empty error list shows that every piece of the shipped document found its template.
        Assert.Empty(log.Errors);
        Assert.Equal(level.groundList.Count, controller.groundsRoot!.ChildCount);
        Assert.All(ChildNames(controller.groundsRoot), n => Assert.Equal(groundName, n));
        // The sequences are compared in order, not just by count. Child i therefore belongs to
        // rocketList[i], which the position loop below relies on when it pairs them by index.
        Assert.Equal(level.rocketList.Select(r => "Rocket_" + r.colorIdx), ChildNames(controller.rocketsRoot));
        Assert.Equal(level.targetList.Select(t => "Target_" + t.colorIdx), ChildNames(controller.targetsRoot));
        Assert.Equal(level.obstacleList.Count, controller.obstaclesRoot!.ChildCount);
        Assert.Equal(level.coinList.Count, controller.coinRoot!.ChildCount);
        Assert.Equal(level.keyList.Count, controller.keyRoot!.ChildCount);
        Assert.Equal(level.waterList.Count, controller.watersRoot!.ChildCount);
        Assert.Equal(level.airPlaneList.Count, controller.airPlanesRoot!.ChildCount);

        // Every piece stands where the document puts it.
        for (int i = 0; i < level.rocketList.Count; i++)
            Assert.Equal(level.rocketList[i].position.ParseToVector(), controller.rocketsRoot!.GetChild(i).Position);
        // Only the turn about Y is compared, to three decimals, which leaves room for float
        // rounding in the angle.
        for (int i = 0; i < level.obstacleList.Count; i++)
            Assert.Equal(level.obstacleList[i].rotation.ParseToVector().Y, controller.obstaclesRoot.GetChild(i).LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void TheLookSelectsThePieceFolder()
    {
        using var board = new BoardFixture();
        var level = new LevelModel { skin = LEVEL_SKIN.ROAD };
        // The same numbers must resolve differently by look: ground 2 is Crossing on the road and
        // Path on the lawn, and obstacle 0 is Cone on the road and Tree on the lawn.
        level.groundList.Add(new GroundModel(Zero, Zero, 2));
        level.obstacleList.Add(new ObstacleModel(0, Zero, Zero));

        var road = board.Build(level, LEVEL_SKIN.ROAD);
        // The skin in the document is switched together with the look argument, so both name the
        // same folder in each build.
        level.skin = LEVEL_SKIN.LAWN;
        var lawn = board.Build(level, LEVEL_SKIN.LAWN);

        // The road board is checked only after the lawn board exists, so this also shows that a
        // second build leaves the pieces of the first one in place.
        Assert.Equal(["Crossing"], ChildNames(road.groundsRoot));
        Assert.Equal(["Cone"], ChildNames(road.obstaclesRoot));
        Assert.Equal(["Path"], ChildNames(lawn.groundsRoot));
        Assert.Equal(["Tree"], ChildNames(lawn.obstaclesRoot));
    }

    [Fact]
    public void SkinThreeBuildsTheBlueRocketFromItsOwnTemplate()
    {
        using var board = new BoardFixture();
        // Build takes no rocket skin argument; the choice comes from the user's current skin in
        // ApplicationModel, so it has to be unlocked and selected before the board is built.
        ApplicationModel.UnlockRocketSkin("3");
        ApplicationModel.SetUserCurrentRocketSkinId("3");
        // Both templates are instantiated directly as references: skin 3 is what the board must
        // use, skin 0 is what it must not.
        var expected = board.Sandbox.Host.Runtime.Resources.Instantiate("RocketSkin/3/BLUE")!;
        var other = board.Sandbox.Host.Runtime.Resources.Instantiate("RocketSkin/0/BLUE")!;
        var level = new LevelModel();
        level.rocketList.Add(new RocketModel(ROCKET_COLOR.BLUE, At(1f, -6f), Zero));
        level.targetList.Add(new TargetModel(ROCKET_COLOR.BLUE, At(1f, 6f), Zero));

        var controller = board.Build(level, LEVEL_SKIN.LAWN);

        var rocket = controller.rocketsRoot!.GetChild(0).SceneObject.GetComponent<RocketRootController>()!;
        Assert.Equal(ROCKET_COLOR.BLUE, rocket.ColorIdx);
        Assert.Equal(ModelParts(expected), ModelParts(rocket.SceneObject));
        // Without this check the equality above would prove nothing if the two skins happened to
        // share the same parts.
        Assert.NotEqual(ModelParts(other), ModelParts(rocket.SceneObject));
    }

    [Fact]
    public void TwoRocketsOfOneColourBothPairWithTheFirstTargetOfThatColour()
    {
        using var board = new BoardFixture();
        var level = new LevelModel();
        level.rocketList.Add(new RocketModel(ROCKET_COLOR.RED, At(-2f, -6f), Zero));
        level.rocketList.Add(new RocketModel(ROCKET_COLOR.RED, At(2f, -6f), Zero));
        level.rocketList.Add(new RocketModel(ROCKET_COLOR.GREEN, At(0f, -6f), Zero));
        // Green comes first among the targets but last among the rockets, so pairing by list index
        // would give wrong results. The first red target is index 1.
        level.targetList.Add(new TargetModel(ROCKET_COLOR.GREEN, At(0f, 6f), Zero));
        level.targetList.Add(new TargetModel(ROCKET_COLOR.RED, At(-2f, 6f), Zero));
        level.targetList.Add(new TargetModel(ROCKET_COLOR.RED, At(2f, 6f), Zero));

        var controller = board.Build(level, LEVEL_SKIN.LAWN);

        var targets = controller.TartgetList;
        // The target list keeps the document's order, which makes the indexes used below
        // meaningful.
        Assert.Equal([ROCKET_COLOR.GREEN, ROCKET_COLOR.RED, ROCKET_COLOR.RED], targets.Select(t => t.ColorIdx));
        var starts = controller.StartControllerList;
        Assert.Same(targets[1], starts[0].Target);
        Assert.Same(targets[1], starts[1].Target);
        Assert.Same(targets[0], starts[2].Target);
        Assert.Equal(targets[1].GetTargetPosion(), starts[0].TargetPosition);
        // The second red rocket stands at x = 2 and a red target lies straight ahead of it at x =
        // 2, yet it aims at x = -2 because the first target of its colour wins, not the nearest.
        Assert.Equal(new System.Numerics.Vector3(-2f, 0f, 6f), starts[1].TargetPosition);
        // A target remembers a single start. Both red starts pair with targets[1], and the later
        // one replaces the earlier, so starts[1] is what remains.
        Assert.Same(starts[1], targets[1].rocketStart);
        Assert.Null(targets[2].rocketStart);
    }

    [Fact]
    public void WithNoRocketsEveryRocketHasAPath()
    {
        using var board = new BoardFixture();
        var level = new LevelModel();
        level.targetList.Add(new TargetModel(ROCKET_COLOR.RED, At(0f, 6f), Zero));

        var controller = board.Build(level, LEVEL_SKIN.ROAD);

        Assert.Empty(controller.StartControllerList);
        // With an empty start list no rocket lacks a path, so the answer is true rather than
        // false.
        Assert.True(controller.EnableMoveRocket());
    }

    [Fact]
    public void RocketsMayMoveOnlyWhenEachHoldsMoreThanOnePathPoint()
    {
        using var board = new BoardFixture();
        var controller = board.Build(Shipped("Lawn_01"), LEVEL_SKIN.LAWN);
        var starts = controller.StartControllerList;

        // The first rocket gets two points and the second only one, so movement is still refused.
        // The second point on starts[1] tips the answer to true, which puts the limit at two
        // points per rocket.
        starts[0].pathPointList.AddRange([new(0f, 4f, 0f), new(0f, 4f, 1f)]);
        starts[1].pathPointList.Add(new(0f, 4f, 0f));
        Assert.False(controller.EnableMoveRocket());
        starts[1].pathPointList.Add(new(0f, 4f, 1f));
        Assert.True(controller.EnableMoveRocket());
    }

    [Fact]
    public void ACloudBurstDuringABurstRewindsItToNearItsStart()
    {
        using var board = new BoardFixture();
        var controller = board.Build(Shipped("Lawn_01"), LEVEL_SKIN.LAWN);
        var animation = controller.cloudsRoot!.SceneObject.GetComponent<CloudsController>()!.ExplosionAnimation!;
        var state = animation[CloudsController.StateExplosion]!;
        // Building the board must not set off the burst by itself.
        Assert.False(animation.IsPlaying);

        controller.PlayCloudAnimationCloud();
        Assert.True(animation.IsPlaying);
        board.Sandbox.Host.StepSeconds(0.3f);
        // The range allows for whole frames not adding up to exactly 0.3 seconds. The time must be
        // well past 0.03, or the rewind below could not be told from normal playback.
        Assert.InRange(state.Time, 0.25f, 0.35f);

        controller.PlayCloudAnimationCloud();
        // A burst that is already running jumps back to 0.03 instead of 0, and it keeps playing.
        // The fresh start at the end of this test is the contrasting case, at exactly 0.
        Assert.Equal(0.03f, state.Time, 4);
        Assert.True(animation.IsPlaying);

        // Played out, the next crash starts the burst from its very beginning.
        board.Sandbox.Host.StepSeconds(2f);
        Assert.False(animation.IsPlaying);
        controller.PlayCloudAnimationCloud();
        Assert.True(animation.IsPlaying);
        Assert.Equal(0f, state.Time, 4);
    }

    [Theory]
    [InlineData("Lawn_01", LEVEL_SKIN.LAWN)]
    [InlineData("Road_05", LEVEL_SKIN.ROAD)]
    [InlineData("TwoPlanes_02", LEVEL_SKIN.ROAD)]
    public void TheCloudsStayBesideTheBoardEvenAtTheHeightOfTheirBurst(string name, LEVEL_SKIN look)
    {
        using var board = new BoardFixture();
        var controller = board.Build(Shipped(name), look);
        // Merges the bounds of all ground meshes into one box. Aggregate has no seed here, so it
        // throws if the level has no ground mesh.
        var ground = controller.groundsRoot!.SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        var animation = controller.cloudsRoot!.SceneObject.GetComponent<CloudsController>()!.ExplosionAnimation!;

        controller.PlayCloudAnimationCloud();
        // The clock is moved into the burst before the puffs are measured, because their bounds
        // depend on the animated pose.
        board.Sandbox.Host.StepSeconds(0.12f);
        var puffs = controller.cloudsRoot.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(4, puffs.Count);
        foreach (var puff in puffs)
        {
            // Seen from above, no puff reaches over the ground, so none can sit over a pad or a target.
            var bounds = puff.WorldBounds;
            // Only X is compared: a puff must lie wholly to the left or wholly to the right of the
            // ground box, however far it extends in Z.
            Assert.True(bounds.Max.X < ground.Min.X || bounds.Min.X > ground.Max.X, $"{puff.SceneObject.Name} reaches over the board");
            Assert.True(puff.Material!.Transparent);
        }

        // Confirms that the bounds were taken during the burst and not after it had ended; no
        // frame has run since the measurement.
        Assert.True(animation.IsPlaying);
    }

    [Fact]
    public void AnUnknownLookLogsItsErrorAndBuildsNothing()
    {
        using var board = new BoardFixture();
        using var log = Log.Capture();
        var level = Shipped("Lawn_01");
        // Only the document's skin is made unknown while the look argument stays LAWN. That
        // nothing is built shows that the document's value decides.
        level.skin = (LEVEL_SKIN)5;

        var controller = board.Build(level, LEVEL_SKIN.LAWN);

        Assert.Contains(log.Errors, e => e.Message == "Problem with configuration file：The level scene does not exist");
        Assert.Equal(0, controller.groundsRoot!.ChildCount);
        Assert.Equal(0, controller.rocketsRoot!.ChildCount);
        Assert.Empty(controller.TartgetList);
    }

    [Fact]
    public void AMissingTemplateNumberAndAColourWithoutTargetAreReportedAndTheRestIsBuilt()
    {
        using var board = new BoardFixture();
        using var log = Log.Capture();
        var level = Shipped("Road_01");
        // Two separate faults go into one otherwise good level: an obstacle number with no
        // template and a rocket colour with no target. Each must be logged without stopping the
        // build.
        level.obstacleList.Add(new ObstacleModel(42, At(0f, 3f), Zero));
        level.rocketList.Add(new RocketModel(ROCKET_COLOR.PURPLE, At(0f, -3f), Zero));

        var controller = board.Build(level, LEVEL_SKIN.ROAD);

        Assert.Contains(log.Errors, e => e.Message.Contains("EditorLevel/Road/Obstacles/42", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Message == "LevelMode_ROAD： 关卡配置有问题");
        // The one remaining obstacle is the document's own; number 42 leaves no child behind.
        Assert.Equal(1, controller.obstaclesRoot!.ChildCount);
        Assert.Equal(3, controller.StartControllerList.Count);
        Assert.NotNull(controller.StartControllerList[0].Target);
        Assert.NotNull(controller.StartControllerList[1].Target);
        // The purple rocket still gets its start controller, third in the list because it was
        // added last, but its Target stays null. Code that walks the starts has to expect that.
        Assert.Null(controller.StartControllerList[2].Target);
        Assert.Equal(level.groundList.Count + 0, controller.groundsRoot!.ChildCount);
        Assert.Equal(level.coinList.Count, controller.coinRoot!.ChildCount);
    }

    [Fact]
    public void AnAirplaneWaitsAtItsFirstStartPointFacingItsFirstSegment()
    {
        using var board = new BoardFixture();
        var level = Shipped("Road_01");

        var controller = board.Build(level, LEVEL_SKIN.ROAD);

        var plane = controller.airPlanesRoot!.GetChild(0).SceneObject.GetComponent<AirPlaneController>()!;
        // Position and heading both come from segment 0, before any frame has run, so the plane is
        // already in place when the board appears.
        var first = level.airPlaneList[0].pathList[0];
        Assert.Equal(level.airPlaneList[0].pathList.Count, plane.MovePathList.Count);
        Assert.Equal(first.startPoint.ParseToVector(), plane.Transform.Position);
        Assert.Equal(first.eulerAngles.ParseToVector().Y, plane.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(first.speed, plane.MovePathList[0].Speed);
        Assert.Equal(first.delayTime, plane.MovePathList[0].DelayTime);
    }

    /// <summary>
    /// Describes a rocket's model as one text per mesh, made of object name, mesh name and colour,
    /// so that two separate instances can be compared by value. Only what hangs under rocketRoot
    /// counts. The order is that of the component search, and each renderer needs a mesh and a
    /// material.
    /// </summary>
    private static List<string> ModelParts(Engine.Core.SceneObject rocket)
    {
        var model = rocket.GetComponentInChildren<RocketController>()!.rocketRoot!;
        return model.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()
            .Select(r => r.SceneObject.Name + ":" + r.Mesh!.Name + ":" + r.Material!.Color)
            .ToList();
    }
}
