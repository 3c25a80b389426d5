/*
 * Holds one rocketList entry, identified by a ROCKET_COLOR instead of a template number; a
 * colorIdx left unset is RED, the enum's zero value.
 */
namespace RocketRoute.Game.Model.Levels;

/// <summary>A rocket on its start area.</summary>
public sealed class RocketModel
{
    public ROCKET_COLOR colorIdx { get; set; }
    public VectorModel position { get; set; } = new();
    public VectorModel rotation { get; set; } = new();

    public RocketModel()
    {
    }

    public RocketModel(ROCKET_COLOR colorIdx, VectorModel position, VectorModel rotation)
    {
        this.colorIdx = colorIdx;
        this.position = position;
        this.rotation = rotation;
    }
}
