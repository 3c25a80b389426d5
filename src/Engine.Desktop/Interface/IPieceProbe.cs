using RocketRoute.Engine.Interface;

namespace RocketRoute.Engine.Desktop.Interface;

/// <summary>Looks on as the interface renderer draws each piece, to measure what each one costs.</summary>
internal interface IPieceProbe
{
    /// <summary>Before <paramref name="graphic"/> is drawn; false leaves it out of this frame.</summary>
    bool Before(Graphic graphic);

    void After(Graphic graphic);
}
