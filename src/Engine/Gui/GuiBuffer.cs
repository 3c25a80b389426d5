using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Gui;

/// <summary>Immediate-mode drawing requests, cleared at the start of every frame and drawn by the host over everything else.</summary>
public sealed class GuiBuffer
{
    private readonly List<GuiLabel> labels = [];

    public IReadOnlyList<GuiLabel> Labels => labels;

    /// <summary>Queues <paramref name="text"/> with its top-left corner at <paramref name="position"/> (pixels, origin bottom-left).</summary>
    public void Label(Vector2 position, string text, float fontSize, Color color) => labels.Add(new GuiLabel(position, text, fontSize, color));

    /// <summary>Queues <paramref name="text"/> as <see cref="Label(Vector2, string, float, Color)"/> does, on a <paramref name="plate"/> of that colour.</summary>
    public void Label(Vector2 position, string text, float fontSize, Color color, Color plate) => labels.Add(new GuiLabel(position, text, fontSize, color, plate));

    internal void Clear() => labels.Clear();
}
