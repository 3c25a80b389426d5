using System.Text;
using System.Text.Json;
using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Board.Rockets;

namespace RocketRoute.Game.Tools.Debug;

/// <summary>
/// Writes every scene object of the running scenes as one JSON line each: its path in the hierarchy, active
/// flags, layer, world position, Euler angles, scale, the type names of its components and, for a label,
/// its text. For designers and checks that want to see what a level built without looking at pixels.
/// </summary>
public static class SceneDump
{
    public static void Write(Runtime runtime, TextWriter output)
    {
        var buffer = new MemoryStream();
        foreach (var scene in new[] { runtime.Scenes.PersistentScene, runtime.Scenes.Active })
        {
            foreach (var root in scene.Roots)
            {
                if (!root.IsDestroyed)
                    WriteTree(root, scene.Name, buffer, output);
            }
        }
    }

    /// <summary>Writes the dump to <paramref name="path"/>; false (with the reason) when the file cannot be written.</summary>
    public static bool WriteFile(Runtime runtime, string path, out string? error)
    {
        try
        {
            using var writer = new StreamWriter(path, append: false, new UTF8Encoding(false));
            Write(runtime, writer);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    private static void WriteTree(SceneObject obj, string sceneName, MemoryStream buffer, TextWriter output)
    {
        buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(buffer))
        {
            var t = obj.Transform;
            json.WriteStartObject();
            json.WriteString("scene", sceneName);
            json.WriteString("path", obj.Path);
            json.WriteBoolean("active", obj.ActiveInHierarchy);
            json.WriteBoolean("activeSelf", obj.ActiveSelf);
            json.WriteNumber("layer", obj.Layer);
            WriteVector(json, "position", t.Position);
            WriteVector(json, "euler", t.WorldEulerAngles);
            WriteVector(json, "scale", t.LossyScale);
            json.WriteStartArray("components");
            foreach (var component in obj.Components)
                json.WriteStringValue(component.GetType().Name);
            json.WriteEndArray();
            if (obj.GetComponent<Label>() is { } label)
                json.WriteString("text", label.Text);
            if (obj.GetComponent<RocketStartController>() is { } start)
            {
                // Whether the level builder paired this rocket, and with which target.
                json.WriteString("colour", start.ColorIdx.ToString());
                if (start.Target != null)
                    json.WriteString("pairedTarget", start.Target.SceneObject.Path);
                else
                    json.WriteNull("pairedTarget");
            }
            json.WriteEndObject();
        }

        output.WriteLine(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        foreach (var child in obj.Transform.Children)
        {
            if (!child.SceneObject.IsDestroyed)
                WriteTree(child.SceneObject, sceneName, buffer, output);
        }
    }

    private static void WriteVector(Utf8JsonWriter json, string name, System.Numerics.Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(MathF.Round(v.X, 4));
        json.WriteNumberValue(MathF.Round(v.Y, 4));
        json.WriteNumberValue(MathF.Round(v.Z, 4));
        json.WriteEndArray();
    }
}
