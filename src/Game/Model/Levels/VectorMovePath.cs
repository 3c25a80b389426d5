namespace RocketRoute.Game.Model.Levels;

/// <summary>One airplane route segment as a level document stores it; <see cref="delayTime"/> is in seconds.</summary>
public sealed class VectorMovePath
{
    public VectorModel startPoint { get; set; } = new();
    public VectorModel endPoint { get; set; } = new();
    public VectorModel eulerAngles { get; set; } = new();
    public float speed { get; set; }
    public float delayTime { get; set; }

    public VectorMovePath()
    {
    }

    public static VectorMovePath FromMovePath(MovePath path) => new()
    {
        startPoint = VectorModel.FromVector(path.StartPoint),
        endPoint = VectorModel.FromVector(path.EndPoint),
        eulerAngles = VectorModel.FromVector(path.EulerAngles),
        speed = path.Speed,
        delayTime = path.DelayTime,
    };

    /// <summary>The run-time form, field by field; a missing vector becomes zero.</summary>
    public MovePath ToMovePath() => new(
        startPoint?.ParseToVector() ?? default,
        endPoint?.ParseToVector() ?? default,
        eulerAngles?.ParseToVector() ?? default,
        speed,
        delayTime);
}
