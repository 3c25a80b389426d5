/*
 * Keeps a route segment in Vector3 form, the run-time counterpart of VectorMovePath, whose
 * ToMovePath builds it and whose FromMovePath turns it back; values are stored unchecked, as range
 * checks belong to LevelDocument.
 */
using System.Numerics;

namespace RocketRoute.Game.Model.Levels;

/// <summary>An airplane route segment as airplanes hold it while flying; angles in degrees, delay in seconds.</summary>
public sealed class MovePath
{
    private Vector3 startPoint;
    private Vector3 endPoint;
    private Vector3 eulerAngles;
    private float speed;
    private float delayTime;

    public MovePath()
    {
    }

    public MovePath(Vector3 startPoint, Vector3 endPoint, Vector3 eulerAngles, float speed, float delayTime)
    {
        this.startPoint = startPoint;
        this.endPoint = endPoint;
        this.eulerAngles = eulerAngles;
        this.speed = speed;
        this.delayTime = delayTime;
    }

    /// <summary>
    /// Vector3 is a struct, so the getter returns a copy; to change one axis, assign a whole new
    /// vector.
    /// </summary>
    public Vector3 StartPoint { get => startPoint; set => startPoint = value; }

    public Vector3 EndPoint { get => endPoint; set => endPoint = value; }

    public Vector3 EulerAngles { get => eulerAngles; set => eulerAngles = value; }

    public float Speed { get => speed; set => speed = value; }

    public float DelayTime { get => delayTime; set => delayTime = value; }
}
