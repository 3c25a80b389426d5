using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Desktop.Drawing;
using RocketRoute.Engine.Desktop.Interface;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Desktop.Tests;

/// <summary>
/// When the host may keep the frame on screen instead of drawing it again: only when nothing that shows
/// changed. A change the signature misses would leave a stale picture in the window, so every kind of
/// change to the world and to the interface must make the frame differ. No window is needed.
/// </summary>
public sealed class FrameSignatureTests : IDisposable
{
    private readonly HeadlessHost host = new(100, 100);
    private readonly FrameSignature signature = new();
    private readonly Camera camera;
    private readonly MeshRenderer rocket;
    private readonly Label caption;
    private readonly Image gauge;

    public FrameSignatureTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        rocket = new SceneObject("Rocket").AddComponent<MeshRenderer>();
        rocket.Mesh = MeshBuilder.Box(Vector3.One);
        rocket.Material = new Material(Color.White);
        var canvas = InterfaceFactory.CreateCanvas("Canvas");
        caption = InterfaceFactory.CreateLabel(canvas.Transform, "Caption", "Level 1", 40f, Color.White);
        gauge = InterfaceFactory.CreateImage(canvas.Transform, "Gauge", Color.White);
        gauge.FillMethod = FillMethod.Horizontal;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Changes =>
    [
        "rocket moved", "rocket recoloured", "rocket reshaped", "rocket retextured", "rocket hidden", "rocket layer",
        "camera moved", "camera cleared", "light", "caption text", "caption coloured", "caption moved", "gauge filled",
        "gauge hidden", "new label", "burning particles",
    ];

    [Fact]
    public void AFrameLikeTheOneBeforeMatchesIt()
    {
        Describe();
        Assert.False(signature.SameAsPrevious()); // nothing to compare with yet
        Describe();
        Assert.True(signature.SameAsPrevious());

        // The same characters in a new string, as a label set every frame gets, still match.
        caption.Text = string.Concat("Level ", 1.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Describe();
        Assert.True(signature.SameAsPrevious());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeThatShowsMakesTheFrameDiffer(string change)
    {
        Describe();
        Describe();
        Assert.True(signature.SameAsPrevious());

        Change(change);
        Describe();
        Assert.False(signature.SameAsPrevious());

        // And once it holds still again, the frame after matches (except what moves on its own).
        Describe();
        Assert.Equal(change != "burning particles", signature.SameAsPrevious());
    }

    [Fact]
    public void AForgottenFrameIsNeverMatched()
    {
        Describe();
        Describe();
        signature.Forget();
        Describe();
        Assert.False(signature.SameAsPrevious());
    }

    private void Change(string change)
    {
        switch (change)
        {
            case "rocket moved": rocket.Transform.Position += new Vector3(0.01f, 0f, 0f); break;
            case "rocket recoloured": rocket.Material!.Color = Color.Red; break;
            case "rocket reshaped": rocket.Mesh!.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]); break;
            case "rocket retextured": rocket.Material!.Texture = new Texture(2, 2); break;
            case "rocket hidden": rocket.Enabled = false; break;
            case "rocket layer": rocket.SceneObject.Layer = 5; break;
            case "camera moved": camera.Transform.Position += Vector3.UnitY; break;
            case "camera cleared": camera.ClearColor = Color.Black; break;
            case "light": host.Runtime.FindSystem<RenderRegistry>()!.AmbientColor = Color.Black; break;
            case "caption text": caption.Text = "Level 2"; break;
            case "caption coloured": caption.Color = Color.Red; break;
            case "caption moved": caption.Rect.AnchoredPosition += new Vector2(3f, 0f); break;
            case "gauge filled": gauge.FillAmount = 0.5f; break;
            case "gauge hidden": gauge.SceneObject.SetActive(false); break;
            case "new label": InterfaceFactory.CreateLabel(caption.Transform.Parent!, "More", "More", 20f, Color.White); break;
            case "burning particles":
                var sparks = new SceneObject("Sparks").AddComponent<ParticleEffect>();
                sparks.Emit(5);
                break;
            default: throw new ArgumentException(change);
        }

        // Layout comes with the frame.
        host.Step();
    }

    private void Describe()
    {
        signature.Begin();
        SceneDrawer.Describe(host.Runtime.FindSystem<RenderRegistry>()!, signature);
        InterfaceRenderer.Describe(host.Runtime, signature);
    }
}
