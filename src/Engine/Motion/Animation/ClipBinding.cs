using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Motion.Animation;

/// <summary>
/// The objects one clip's tracks drive below one animated object, looked up once by path so that writing
/// a pose finds its targets without searching or allocating.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip clip;
    private readonly Transform?[] transforms;
    private readonly IColorTarget[]?[] colorTargets;

    public ClipBinding(Transform root, AnimationClip clip)
    {
        this.clip = clip;
        var tracks = clip.Tracks;
        transforms = new Transform?[tracks.Count];
        colorTargets = new IColorTarget[]?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target == null)
            {
                Log.Warning($"{root.SceneObject.Path}: animation clip '{clip.Name}' names '{track.Path}', which is not below it; that track is left out");
                continue;
            }

            transforms[i] = target;
            if (track.Property == ClipProperty.Alpha)
                colorTargets[i] = ColorTargetsOf(target.SceneObject);
        }
    }

    /// <summary>Writes the pose of the clip at <paramref name="time"/> seconds from its start.</summary>
    public void Apply(float time)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = transforms[i];
            if (target == null || target.SceneObject.IsDestroyed)
                continue;
            var track = tracks[i];
            var value = track.Sample(time);
            switch (track.Property)
            {
                case ClipProperty.Position:
                    target.LocalPosition = value;
                    break;
                case ClipProperty.Rotation:
                    target.LocalRotation = EulerAngles.ToQuaternion(value);
                    break;
                case ClipProperty.Scale:
                    target.LocalScale = value;
                    break;
                case ClipProperty.Alpha:
                    foreach (var colorTarget in colorTargets[i]!)
                        colorTarget.Color = colorTarget.Color.WithAlpha(value.X);
                    break;
                case ClipProperty.Active:
                    target.SceneObject.SetActive(value.X > 0.5f);
                    break;
            }
        }
    }

    /// <summary>Colour targets among the object's components, and the materials of its mesh renderers.</summary>
    private static IColorTarget[] ColorTargetsOf(SceneObject obj)
    {
        var found = new List<IColorTarget>();
        foreach (var component in obj.Components)
        {
            if (component is IColorTarget target)
                found.Add(target);
            else if (component is MeshRenderer { Material: { } material })
                found.Add(material);
        }

        return [.. found];
    }
}
