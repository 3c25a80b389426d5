using System.Numerics;

namespace RocketRoute.Game.Model.Levels;

/// <summary>Three numbers of a level document: a world position or Euler angles in degrees.</summary>
public sealed class VectorModel
{
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }

    public VectorModel()
    {
    }

    public VectorModel(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static VectorModel FromVector(Vector3 v) => new(v.X, v.Y, v.Z);

    public Vector3 ParseToVector() => new(x, y, z);

    public override string ToString() => $"({x}, {y}, {z})";
}
