using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Interface;

/// <summary>The style of a stretch of a rich label's text, from its markup: bold and an optional colour.</summary>
internal readonly record struct TextStyle(int Start, int Length, bool Bold, bool HasColor, Color Color)
{
    public int End => Start + Length;
}
