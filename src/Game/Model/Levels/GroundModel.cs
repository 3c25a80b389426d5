/*
 * Holds one groundList entry as plain data; the filling constructor keeps the very vectors it is
 * given, so changing one of them later moves the tile too.
 */
namespace RocketRoute.Game.Model.Levels;

/// <summary>A ground tile: template number, world position, Euler angles.</summary>
public sealed class GroundModel
{
    public int prefabIdx { get; set; }
    public VectorModel position { get; set; } = new();
    public VectorModel rotation { get; set; } = new();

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
