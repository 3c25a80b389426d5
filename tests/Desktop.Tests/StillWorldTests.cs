using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Desktop.Drawing;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Desktop.Tests;

/// <summary>
/// Which meshes the still world holds and when it must be drawn again: the rules need no window, so the
/// off-screen target is taken as ready. A mesh that changes after it was drawn into the target must never
/// be left to the copy, or the window shows it where it was.
/// </summary>
public sealed class StillWorldTests : IDisposable
{
    private readonly HeadlessHost host = new(100, 100);
    private readonly StillWorld still = new((_, _) => true);
    private readonly RenderRegistry registry;
    private readonly Camera camera;
    private readonly MeshRenderer ground;
    private readonly MeshRenderer rocket;
    private readonly MeshRenderer glass;
    private long frame;

    public StillWorldTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        ground = Piece("Ground", Color.White);
        rocket = Piece("Rocket", Color.White);
        glass = Piece("Glass", new Color(1f, 1f, 1f, 0.5f));
        glass.Material!.Transparent = true;
        host.Step();
        registry = host.Runtime.FindSystem<RenderRegistry>()!;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void NothingIsCopiedUntilTheMeshesAndTheCameraHaveHeldStill()
    {
        for (int i = 0; i < StillWorld.StillFrames; i++)
            Assert.Equal(StillWorld.Plan.Off, Next());

        Assert.Equal(StillWorld.Plan.Rebuild, Next());
        Assert.True(IsStill(ground) && IsStill(rocket));
        Assert.False(IsStill(glass));
        Assert.Equal(StillWorld.Plan.Reuse, Next());
    }

    public static TheoryData<string> Changes => ["moved", "recoloured", "reshaped", "hidden", "removed"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AStillMeshThatChangesIsDrawnAgainAndLeftOutOfTheTarget(string change)
    {
        SettleAndCopy();

        switch (change)
        {
            case "moved":
                rocket.Transform.Position += new Vector3(0.01f, 0f, 0f);
                break;
            case "recoloured":
                rocket.Material!.Color = new Color(1f, 0f, 0f);
                break;
            case "reshaped":
                rocket.Mesh!.MarkChanged();
                break;
            case "hidden":
                rocket.SceneObject.Layer = 5;
                camera.CullingMask = ~(1 << 5);
                break;
            case "removed":
                rocket.Enabled = false;
                break;
        }

        // The target is drawn again without it, the same frame, and holds only what did not change.
        Assert.Equal(StillWorld.Plan.Rebuild, Next());
        Assert.True(IsStill(ground));
        if (change != "removed" && change != "hidden")
            Assert.False(IsStill(rocket));

        // Once it holds still again it joins the target, with one more drawing.
        for (int i = 1; i < StillWorld.StillFrames; i++)
            Assert.Equal(StillWorld.Plan.Reuse, Next());
        Assert.Equal(change is "removed" or "hidden" ? StillWorld.Plan.Reuse : StillWorld.Plan.Rebuild, Next());
    }

    [Fact]
    public void ACameraThatMovesDrawsEverythingUntilItHoldsStillAgain()
    {
        SettleAndCopy();

        camera.Transform.Position += new Vector3(0f, 0.01f, 0f);
        for (int i = 0; i < StillWorld.StillFrames; i++)
            Assert.Equal(StillWorld.Plan.Off, Next());
        Assert.False(IsStill(ground));
        Assert.Equal(StillWorld.Plan.Rebuild, Next());
    }

    [Fact]
    public void AMeshThatKeepsMovingNeverJoins()
    {
        for (int i = 0; i < 3 * StillWorld.StillFrames; i++)
        {
            rocket.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Next();
            Assert.False(IsStill(rocket));
        }

        Assert.True(IsStill(ground));
    }

    private void SettleAndCopy()
    {
        while (Next() != StillWorld.Plan.Rebuild)
        {
        }

        Assert.Equal(StillWorld.Plan.Reuse, Next());
    }

    [Fact]
    public void AShakingViewportKeepsThePictureUnlessItWasKeptHangingOverTheEdge()
    {
        while (Next() != StillWorld.Plan.Reuse)
        {
        }

        // The crash shake moves the viewport about: the kept picture is copied in as far moved.
        Assert.Equal(StillWorld.Plan.Reuse, Next(4, -3));
        Assert.Equal((4, -3), still.Shift);
        Assert.Equal(StillWorld.Plan.Reuse, Next(-2, 5));
        Assert.Equal((-2, 5), still.Shift);

        // Kept while hanging over the left edge, it lacks what was hidden there once the view comes back.
        Assert.Equal(StillWorld.Plan.Reuse, Next(-6, 0));
        still.Invalidate();
        Assert.NotEqual(StillWorld.Plan.Reuse, Next(-6, 0));
        while (Next(-6, 0) != StillWorld.Plan.Reuse)
        {
        }

        Assert.Equal(StillWorld.Plan.Rebuild, Next());
        Assert.Equal((0, 0), still.Shift);
    }

    private StillWorld.Plan Next(int x = 0, int y = 0)
    {
        frame++;
        var state = new StillWorld.CameraState(camera.ViewMatrix * camera.ProjectionMatrix, x, y, 100, 100, 100, 100, camera.ClearColor, Vector3.UnitY, Vector3.One, Vector3.Zero);
        return still.Prepare(camera, registry, state, frame, 100, 100);
    }

    private bool IsStill(MeshRenderer renderer)
    {
        int index = -1;
        for (int i = 0; i < registry.MeshRenderers.Count; i++)
        {
            if (ReferenceEquals(registry.MeshRenderers[i], renderer))
                index = i;
        }

        return index >= 0 && still.IsStill(index);
    }

    private static MeshRenderer Piece(string name, Color color)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(Vector3.One);
        renderer.Material = new Material(color);
        return renderer;
    }
}
