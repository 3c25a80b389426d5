namespace RocketRoute.Engine.Scenes;

/// <summary>
/// A scene being loaded in the background. The scene is built (inactive) on the frame after the
/// request, which brings <see cref="Progress"/> to 0.9; it becomes the active scene at the end of the
/// first frame in which <see cref="AllowActivation"/> is true, and <see cref="Progress"/> reaches 1.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; }

    public bool IsDone { get; internal set; }

    internal Scene? Staged { get; set; }

    internal bool Failed { get; set; }
}
