using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Benchmarks;

/// <summary>A canvas of 300 elements: 60 cards of a rounded panel, an icon, a label and a captioned button, half of them in a clipping group.</summary>
internal static class InterfaceBenchScene
{
    public const int Cards = 60;

    /// <summary>Builds the canvas on <paramref name="host"/> and runs a few frames so every list has grown.</summary>
    public static Canvas Build(HeadlessHost host)
    {
        var canvas = InterfaceFactory.CreateCanvas("Bench");
        var clip = InterfaceFactory.CreateElement(canvas.Transform, "Clip", Vector2.Zero);
        clip.Stretch();
        clip.SizeDelta = new Vector2(-200f, -400f);
        clip.SceneObject.AddComponent<RectMask>();
        for (int i = 0; i < Cards; i++)
        {
            var parent = i % 2 == 0 ? canvas.Transform : clip.Transform;
            var panel = InterfaceFactory.CreateImage(parent, $"Card {i}", new Color(0.9f, 0.9f, 0.95f, 0.9f));
            panel.CornerRadius = 16f;
            panel.OutlineWidth = 2f;
            panel.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(340f, 180f), new Vector2(20f + (i % 3 * 350f), 20f + (i / 3 * 95f)));
            var icon = InterfaceFactory.CreateImage(panel.Transform, "Icon", Color.Yellow, (ImageShape)(2 + (i % 6)));
            icon.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(10f, 0f));
            var label = InterfaceFactory.CreateLabel(panel.Transform, "Label", $"Card number {i}", 32f, Color.Black);
            label.Rect.Set(new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-90f, 0f), new Vector2(45f, 0f));
            var button = InterfaceFactory.CreateButton(panel.Transform, "Button", "Open", Color.Blue, Color.White, 30f);
            button.Rect.Set(new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-100f, -16f), new Vector2(45f, 0f));
        }

        host.Step(10);
        return canvas;
    }
}
