namespace RocketRoute.Game.Model.Levels;

/// <summary>A key to collect: template number, world position, Euler angles.</summary>
public sealed class KeyModel
{
    public int prefabIdx { get; set; }
    public VectorModel position { get; set; } = new();
    public VectorModel rotation { get; set; } = new();

    public KeyModel()
    {
    }

    public KeyModel(VectorModel position, VectorModel rotation, int prefabIdx)
    {
        this.prefabIdx = prefabIdx;
        this.position = position;
        this.rotation = rotation;
    }
}
