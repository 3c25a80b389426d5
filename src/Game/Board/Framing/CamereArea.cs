using System.Globalization;

namespace RocketRoute.Game.Board.Framing;

/// <summary>Half the height and half the width of what a camera sees at some distance, in world units.</summary>
public readonly record struct CamereArea(float height, float width)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(height:{height};width:{width})");
}
