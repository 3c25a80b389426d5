namespace RocketRoute.Game.Model.Levels;

/// <summary>A ground tile: template number, world position, Euler angles.</summary>
public sealed class GroundModel
{
    public int prefabIdx;
    public VectorModel position = new();
    public VectorModel rotation = new();

    public GroundModel()
    {
    }

    public GroundModel(VectorModel position, VectorModel rotation, int prefabIdx)
    {
        this.prefabIdx = prefabIdx;
        this.position = position;
        this.rotation = rotation;
    }
}
