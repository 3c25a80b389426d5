namespace RocketRoute.Game.Model.Levels;

/// <summary>A key to collect: template number, world position, Euler angles.</summary>
public sealed class KeyModel
{
    public int prefabIdx;
    public VectorModel position = new();
    public VectorModel rotation = new();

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
