namespace RocketRoute.Game.Model.Levels;

/// <summary>A water area. Its template number is written after the pose, unlike the other pieces.</summary>
public sealed class WaterModel
{
    public VectorModel position { get; set; } = new();
    public VectorModel rotation { get; set; } = new();
    public int prefabIdx { get; set; }

    public WaterModel()
    {
    }

    public WaterModel(VectorModel position, VectorModel rotation, int prefabIdx)
    {
        this.position = position;
        this.rotation = rotation;
        this.prefabIdx = prefabIdx;
    }
}
