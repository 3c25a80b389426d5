using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Motion.Animation;

/// <summary>
/// The objects one clip's tracks drive below one animated object, looked up once by path so that writing
/// a pose finds its targets without searching or allocating. A target that is destroyed is looked up
/// again once (a rebuilt model under the same name is found); a missing one again when its state is played.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Transform root;
    private readonly AnimationClip clip;
    private readonly Transform?[] transforms;
    private readonly IColorTarget[]?[] colorTargets;

    public ClipBinding(Transform root, AnimationClip clip)
    {
        this.root = root;
        this.clip = clip;
        var tracks = clip.Tracks;
        transforms = new Transform?[tracks.Count];
        colorTargets = new IColorTarget[]?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            if (!Resolve(i))
                Log.Warning($"{root.SceneObject.Path}: animation clip '{clip.Name}' names '{tracks[i].Path}', which is not below it; that track waits until it is");
        }
    }

    /// <summary>Looks up the tracks whose objects were missing or destroyed.</summary>
    public void Refresh()
    {
        for (int i = 0; i < transforms.Length; i++)
        {
            if (transforms[i] is not { } t || t.SceneObject.IsDestroyed)
                Resolve(i);
        }
    }

    /// <summary>Writes the pose of the clip at <paramref name="time"/> seconds from its start.</summary>
    public void Apply(float time)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = transforms[i];
            if (target == null)
                continue;
            if (target.SceneObject.IsDestroyed)
            {
                if (!Resolve(i))
                    continue;
                target = transforms[i]!;
            }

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

    private bool Resolve(int index)
    {
        var track = clip.Tracks[index];
        var found = track.Path.Length == 0 ? root : root.Find(track.Path);
        if (found != null && found.SceneObject.IsDestroyed)
            found = null;
        transforms[index] = found;
        colorTargets[index] = found != null && track.Property == ClipProperty.Alpha ? ColorTargetsOf(found.SceneObject) : null;
        return found != null;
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
