namespace RocketRoute.Game.Model.Levels;

/// <summary>A target, reached by the rocket of the same colour.</summary>
public sealed class TargetModel
{
    public ROCKET_COLOR colorIdx { get; set; }
    public VectorModel position { get; set; } = new();
    public VectorModel rotation { get; set; } = new();

    public TargetModel()
    {
    }

    public TargetModel(ROCKET_COLOR colorIdx, VectorModel position, VectorModel rotation)
    {
        this.colorIdx = colorIdx;
        this.position = position;
        this.rotation = rotation;
    }
}
