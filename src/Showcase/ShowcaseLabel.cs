using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

/// <summary>A title and a hint along the top of the screen, drawn by the immediate-mode interface.</summary>
public sealed class ShowcaseLabel : Component
{
    public string Title { get; set; } = "RocketRoute engine showcase";

    public string Hint { get; set; } = "Drag across the board to draw, click for sparks";

    public Color TitleColor { get; set; } = Color.White;

    public Color HintColor { get; set; } = new(0.78f, 0.84f, 0.95f);

    protected override void OnGui()
    {
        var screen = SceneObject.Runtime.Screen;
        // Sizes are set for a 540 × 960 window and shrink with whichever side is shorter than that.
        float scale = MathF.Min(screen.Height / 960f, screen.Width / 540f);
        var gui = SceneObject.Runtime.Gui;
        float left = 22f * scale;
        float top = screen.Height - (16f * scale);
        gui.Label(new Vector2(left, top), Title, 30f * scale, TitleColor);
        gui.Label(new Vector2(left, top - (40f * scale)), Hint, 18f * scale, HintColor);
    }
}
