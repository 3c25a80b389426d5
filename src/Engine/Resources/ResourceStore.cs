using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Resources;

/// <summary>
/// Object templates and text resources by path ("LevelRange/A", "RocketSkin/0/RED"). Templates are
/// builders registered in code that make a fresh object tree on each use; texts are files under the
/// resource folder, addressed without their extension. A missing path gives null and one error line.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] textExtensions = [".json", ".txt", ".csv", ""];
    private readonly Dictionary<string, Func<SceneObject>> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> textCache = new(StringComparer.Ordinal);
    private readonly List<string> roots = [];

    public ResourceStore(string root) => roots.Add(root);

    /// <summary>Folders searched for text resources, first match wins.</summary>
    public IReadOnlyList<string> Roots => roots;

    public void AddRoot(string root)
    {
        if (!roots.Contains(root))
            roots.Insert(0, root);
        textCache.Clear();
    }

    public void RegisterTemplate(string path, Func<SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        templates[Normalize(path)] = builder;
    }

    public bool HasTemplate(string path) => templates.ContainsKey(Normalize(path));

    public IEnumerable<string> TemplatePaths => templates.Keys;

    /// <summary>
    /// Builds the template at <paramref name="path"/> and puts it under <paramref name="parent"/>, keeping
    /// the template's local pose. Null (and an error line) when there is no such template or it fails.
    /// </summary>
    public SceneObject? Instantiate(string path, Transform? parent = null)
    {
        if (!templates.TryGetValue(Normalize(path), out var builder))
        {
            Log.Error($"resource not found: template '{path}'");
            return null;
        }

        SceneObject obj;
        try
        {
            obj = builder();
        }
        catch (Exception e)
        {
            Log.Error($"building template '{path}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            return null;
        }

        if (parent != null)
            obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>The text at <paramref name="path"/> (no extension), or null with an error line.</summary>
    public string? LoadText(string path)
    {
        string key = Normalize(path);
        if (textCache.TryGetValue(key, out var cached))
        {
            if (cached == null)
                Log.Error($"resource not found: text '{path}'");
            return cached;
        }

        string? text = ReadText(key);
        textCache[key] = text;
        if (text == null)
            Log.Error($"resource not found: text '{path}'");
        return text;
    }

    /// <summary>Whether a text resource exists, without logging.</summary>
    public bool HasText(string path) => FindFile(Normalize(path)) != null;

    /// <summary>Names (without extension) of the text resources directly in <paramref name="folder"/>.</summary>
    public IReadOnlyList<string> ListTexts(string folder)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in roots)
        {
            string dir = Path.Combine(root, Normalize(folder));
            if (!Directory.Exists(dir))
                continue;
            foreach (var file in Directory.EnumerateFiles(dir))
                names.Add(Path.GetFileNameWithoutExtension(file));
        }

        return [.. names];
    }

    /// <summary>Forgets cached texts, so files written since are read again.</summary>
    public void ClearTextCache() => textCache.Clear();

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private string? ReadText(string key)
    {
        string? file = FindFile(key);
        if (file == null)
            return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException e)
        {
            Log.Error($"cannot read resource '{key}': {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"cannot read resource '{key}': {e.Message}");
            return null;
        }
    }

    private string? FindFile(string key)
    {
        // Paths come from level files and game data; keep them inside the resource folders.
        if (key.Split('/').Any(p => p is ".." or "."))
            return null;
        foreach (var root in roots)
        {
            foreach (var ext in textExtensions)
            {
                string file = Path.Combine(root, key + ext);
                if (File.Exists(file))
                    return file;
            }
        }

        return null;
    }
}
