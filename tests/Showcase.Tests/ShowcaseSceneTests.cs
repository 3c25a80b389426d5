/*
 * Sends pointer input to the showcase board and checks the drawn trail, the pointer ring and the
 * particle burst. Tests choose points on the board plane, turn them into screen positions with
 * ToScreen and let the scene map them back, so a mismatch between the two projections shows up as
 * a distance. The constructor loads the scene and steps one frame before it looks up the camera
 * and the effects.
 */
using System.Numerics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;
using RocketRoute.Showcase;

namespace RocketRoute.Showcase.Tests;

public sealed class ShowcaseSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    private readonly LineRenderer trail;
    private readonly ParticleEffect burst;

    public ShowcaseSceneTests()
    {
        ShowcaseScene.Register(host.Runtime.Scenes);
        Assert.True(host.Runtime.Scenes.LoadNow(ShowcaseScene.Name));
        host.Step();
        camera = Camera.Main!;
        var board = host.Runtime.Scenes.Active.FindRoot("Showcase")!.Transform.Find("Board")!;
        trail = board.Find("Trail")!.SceneObject.GetComponent<LineRenderer>()!;
        burst = board.Find("Burst")!.SceneObject.GetComponent<ParticleEffect>()!;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void DragAcrossTheBoardDrawsTheLineOnTheBoardPlaneUnderThePointer()
    {
        // Dividing by 29 makes the last of the 30 points land exactly on the end of the stroke.
        var path = Enumerable.Range(0, 30)
            .Select(i => Vector3.Lerp(new Vector3(-5f, 0f, -3f), new Vector3(5f, 0f, 9f), i / 29f))
            .ToArray();

        host.Drag([.. path.Select(ToScreen)]);

        // Consecutive points are about half a unit apart, so every frame of the drag adds one.
        Assert.Equal(path.Length, trail.PositionCount);
        for (int i = 0; i < path.Length; i++)
        {
            var p = trail.GetWorldPosition(i);
            // The line may lie slightly above the board; the distance check below takes over its
            // height and so measures only the sideways error.
            Assert.InRange(p.Y, 0f, 0.1f);
            Assert.True(ShowcaseBoard.Contains(p));
            Assert.True(Vector3.Distance(path[i] with { Y = p.Y }, p) < 0.01f, $"point {i} at {p}, pointer over {path[i]}");
        }
    }

    [Fact]
    public void NewPressStartsAFreshStrokeAndThePanelAreaDrawsNothing()
    {
        host.Drag(ToScreen(new Vector3(-4f, 0f, 0f)), ToScreen(new Vector3(-2f, 0f, 0f)), ToScreen(new Vector3(0f, 0f, 0f)));
        Assert.Equal(3, trail.PositionCount);

        host.Drag(ToScreen(new Vector3(4f, 0f, 6f)), ToScreen(new Vector3(4f, 0f, 4f)));
        // The count falls from 3 to 2, which shows that the new press dropped the old stroke
        // instead of extending it.
        Assert.Equal(2, trail.PositionCount);
        Assert.True(Vector3.Distance(new Vector3(4f, trail.GetPosition(0).Y, 6f), trail.GetPosition(0)) < 0.01f);

        // The bottom of the screen belongs to the interface panel and meets the plane off the board.
        host.Drag(new Vector2(100f, 100f), new Vector2(400f, 200f));
        // A press off the board still clears the last stroke, so no points remain.
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void HeldPointerShowsTheRingWhereItMeetsTheBoard()
    {
        var ring = host.Runtime.Scenes.Active.FindRoot("Showcase")!.Transform.Find("Board/Pointer ring")!.SceneObject;
        var target = new Vector3(-1f, 0f, 5f);
        host.PointerDown(ToScreen(target));
        host.Step();
        Assert.True(ring.ActiveSelf);
        Assert.True(Vector3.Distance(target, ring.Transform.Position with { Y = 0f }) < 0.01f);

        // The pointer stays down but leaves the board, so the ring must hide without a release.
        host.PointerMove(new Vector2(270f, 50f));
        host.Step();
        Assert.False(ring.ActiveSelf);

        // Coming back shows the ring again without a new press.
        host.PointerMove(ToScreen(target));
        host.Step();
        Assert.True(ring.ActiveSelf);
        host.PointerUp();
        host.Step();
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void ClickOnTheBoardBurstsParticlesAtThePointThatThenDie()
    {
        var target = new Vector3(2f, 0f, -1f);
        host.Click(ToScreen(target));

        Assert.True(burst.ParticleCount > 0);
        // The tolerance leaves room for particles to spread from the click point.
        foreach (var particle in burst.Particles)
            Assert.True(Vector3.Distance(particle.Position, target) < 0.6f, $"particle at {particle.Position}");

        // After one full lifetime even the last particle must be gone, and no new ones may have
        // been emitted.
        host.StepSeconds(burst.Lifetime);
        Assert.Equal(0, burst.ParticleCount);
    }

    [Fact]
    public void ClickOffTheBoardBurstsNothing()
    {
        host.Click(new Vector2(270f, 60f));
        // The board is centred on the origin and ends at half its width, so this point lies well
        // outside it.
        host.Click(ToScreen(new Vector3(ShowcaseBoard.Width, 0f, 0f)));
        Assert.Equal(0, burst.ParticleCount);
    }

    private Vector2 ToScreen(Vector3 world)
    {
        // The third component is dropped, because pointer input takes only a screen position.
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
