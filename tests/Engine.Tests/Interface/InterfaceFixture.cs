using System.Numerics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Interface;

/// <summary>A headless host of 540 × 960 (half the design size, so one canvas unit is half a pixel) with helpers to build and poke an interface.</summary>
public abstract class InterfaceFixture : IDisposable
{
    protected InterfaceFixture() => Host = new HeadlessHost(540, 960);

    protected HeadlessHost Host { get; }

    protected InterfaceSystem Interface => Host.Runtime.GetSystem<InterfaceSystem>();

    public void Dispose() => Host.Dispose();

    protected static Canvas MakeCanvas(string name, int sortOrder = 0) => InterfaceFactory.CreateCanvas(name, sortOrder);

    /// <summary>An image at a place given in canvas units from the canvas's bottom-left corner.</summary>
    protected static Image MakeImage(Canvas canvas, string name, Vector2 bottomLeft, Vector2 size, Color? color = null)
    {
        var image = InterfaceFactory.CreateImage(canvas.Transform, name, color ?? Color.White);
        image.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, size, bottomLeft);
        return image;
    }

    protected static Button MakeButton(Canvas canvas, string name, Vector2 bottomLeft, Vector2 size)
    {
        var button = MakeImage(canvas, name, bottomLeft, size).SceneObject.AddComponent<Button>();
        return button;
    }

    /// <summary>Canvas units (on the 540 × 960 host) to screen pixels.</summary>
    protected static Vector2 Px(float x, float y) => new(x * 0.5f, y * 0.5f);

    protected string? TopName(Vector2 screenPoint) => Interface.TopHit(screenPoint)?.Object.Name;
}
