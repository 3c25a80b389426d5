namespace RocketRoute.Game.Model.Levels;

/// <summary>An airplane and its route; it starts at the first segment's start point, so a playable record has at least one segment.</summary>
public sealed class AirPlaneModel
{
    public List<VectorMovePath> pathList { get; set; } = [];
    public int prefabIdx { get; set; }

    public AirPlaneModel()
    {
    }

    public AirPlaneModel(List<VectorMovePath> pathList, int prefabIdx)
    {
        this.pathList = pathList;
        this.prefabIdx = prefabIdx;
    }
}
