namespace RocketRoute.Game.Model.Levels;

/// <summary>A coin to collect: template number, world position, Euler angles.</summary>
public sealed class CoinModel
{
    public int prefabIdx;
    public VectorModel position = new();
    public VectorModel rotation = new();

    public CoinModel()
    {
    }

    public CoinModel(VectorModel position, VectorModel rotation, int prefabIdx)
    {
        this.prefabIdx = prefabIdx;
        this.position = position;
        this.rotation = rotation;
    }
}
