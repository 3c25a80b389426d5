using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Gui;

/// <summary>
/// A text drawn this frame by an immediate-mode interface hook. Position is the top-left corner in pixels from the
/// bottom-left of the screen. A <see cref="Plate"/> that is not fully transparent is drawn behind the text, a little
/// larger than it, so the text stays readable over any picture.
/// </summary>
public readonly record struct GuiLabel(Vector2 Position, string Text, float FontSize, Color Color, Color Plate = default);
