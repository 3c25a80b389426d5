using System.Globalization;
using System.Text;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tools.Editor;

/// <summary>
/// Where the level editor reads and writes level documents, and the rules that keep it there: a level
/// name is a plain file name, and a document is written to a temporary file beside its place and renamed
/// over it, so a crash or a full disk never leaves half a level behind.
/// </summary>
public sealed class LevelFolder
{
    /// <summary>Folder of the level documents in a source checkout, from the checkout's root.</summary>
    public const string SourceFolder = "src/Game/Resources/Leveldata";

    /// <summary>Folder of the level orders in a source checkout, from the checkout's root.</summary>
    public const string SourceOrderFolder = "src/Game/Resources/LevelRange";

    /// <summary>Folder of the level documents in the data directory, when the game runs outside a checkout.</summary>
    public const string DataFolderName = "levels";

    /// <summary>Longest level name accepted, in characters.</summary>
    public const int MaxNameLength = 64;

    private static readonly string[] reservedNames =
    [
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    /// <summary>The folder the editor works in; start-up sets it from the program's folder and the data directory.</summary>
    public static LevelFolder? Current
    {
        get => GameContext.CurrentOrNull?.Find<Chosen>()?.Folder;
        set => GameContext.Current.Get<Chosen>().Folder = value;
    }

    public LevelFolder(string path, string? orderFolder)
    {
        Path = System.IO.Path.GetFullPath(path);
        OrderFolder = orderFolder == null ? null : System.IO.Path.GetFullPath(orderFolder);
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>The level orders beside it in a source checkout; null outside one, where levels cannot join an order.</summary>
    public string? OrderFolder { get; }

    /// <summary>
    /// The game's own level folder when <paramref name="startFolder"/> lies in a source checkout (found by
    /// walking up to the folder that holds <see cref="SourceFolder"/>), else "levels" in <paramref name="dataDirectory"/>.
    /// </summary>
    public static LevelFolder Find(string startFolder, string dataDirectory)
    {
        for (var dir = new DirectoryInfo(startFolder); dir != null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, SourceFolder);
            if (Directory.Exists(candidate))
                return new LevelFolder(candidate, System.IO.Path.Combine(dir.FullName, SourceOrderFolder));
        }

        return new LevelFolder(System.IO.Path.Combine(dataDirectory, DataFolderName), null);
    }

    /// <summary>
    /// Null when <paramref name="name"/> may name a level file, else why not. Only a plain file name is
    /// taken: no path separators, no "..", no control, invisible or direction characters, no lone half of a
    /// character pair, no leading dot, no device name. The rules apply to the name as it is stored
    /// (<see cref="Normalize"/>), so "COM¹" is the device name "COM1" it would become.
    /// </summary>
    public static string? CheckName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return "the level needs a name";
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                i++;
                continue;
            }

            // Two lone halves would both be stored as U+FFFD and so name one file.
            if (char.IsSurrogate(c))
                return "a level name cannot hold half of a character pair";
            if (char.IsControl(c))
                return "a level name cannot hold control characters";
            // Zero-width spaces, direction marks and the byte-order mark: a name that looks like another.
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
                return "a level name cannot hold invisible or direction characters";
        }

        name = Normalize(name);
        if (name.Length > MaxNameLength)
            return $"a level name has at most {MaxNameLength} characters";
        if (name != name.Trim())
            return "a level name cannot begin or end with a space";
        foreach (char c in name)
        {
            if (char.IsControl(c))
                return "a level name cannot hold control characters";
            if (c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|')
                return $"a level name cannot hold '{c}'";
        }

        if (name.Contains("..", StringComparison.Ordinal))
            return "a level name cannot hold \"..\"";
        if (name[0] == '.')
            return "a level name cannot begin with a dot";
        if (name[^1] == '.')
            return "a level name cannot end with a dot";
        string stem = name.Split('.')[0].TrimEnd();
        if (reservedNames.Contains(stem, StringComparer.OrdinalIgnoreCase))
            return $"\"{stem}\" is a device name and cannot name a level";
        return null;
    }

    /// <summary>A name in the one form it is stored in (compatibility composition), so look-alike spellings name one file.</summary>
    public static string Normalize(string name) => name.Normalize(NormalizationForm.FormKC);

    /// <summary>
    /// The name level <paramref name="name"/> is stored under: that of a level already in the folder whose name
    /// differs only in letter case (file systems that ignore case would take them for one file anyway), else
    /// the normalised name. Only for a name <see cref="CheckName"/> accepts.
    /// </summary>
    public string StoredName(string name)
    {
        if (CheckName(name) is { } problem)
            throw new ArgumentException(problem, nameof(name));
        string normal = Normalize(name);
        try
        {
            if (Directory.Exists(Path))
            {
                foreach (string file in Directory.EnumerateFiles(Path, "*.json"))
                {
                    string stem = System.IO.Path.GetFileNameWithoutExtension(file);
                    if (string.Equals(stem, normal, StringComparison.OrdinalIgnoreCase))
                        return stem;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unlistable: the folder's own error shows when the file is read or written.
        }

        return normal;
    }

    /// <summary>The file of level <paramref name="name"/>; only for a name <see cref="CheckName"/> accepts.</summary>
    public string FileOf(string name)
    {
        string stored = StoredName(name);
        string file = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, stored + ".json"));

        // The name rules already keep it here; this makes sure no future rule change writes elsewhere.
        if (!string.Equals(System.IO.Path.GetDirectoryName(file), Path, StringComparison.Ordinal))
            throw new ArgumentException($"level '{name}' would leave the level folder", nameof(name));
        return file;
    }

    /// <summary>Whether a level of that name exists; false for a name that could not be one.</summary>
    public bool Exists(string name) => CheckName(name) == null && File.Exists(FileOf(name));

    /// <summary>The text of level <paramref name="name"/>, or null with a log line.</summary>
    public string? Read(string name)
    {
        if (CheckName(name) is { } problem)
        {
            Log.Error($"level '{name}' cannot be read: {problem}");
            return null;
        }

        try
        {
            return File.ReadAllText(FileOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"level '{name}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="json"/> as level <paramref name="name"/>, replacing any earlier one; null when it
    /// is in place, else the reason it is not (the earlier file is then untouched).
    /// </summary>
    public string? Write(string name, string json)
    {
        if (CheckName(name) is { } problem)
            return problem;
        return WriteAtomically(FileOf(name), json);
    }

    /// <summary>
    /// Adds <paramref name="name"/> to the end of the level order <paramref name="order"/> ("A" or "B") if it is
    /// not in it yet; null when done, else why not.
    /// </summary>
    public string? JoinOrder(string order, string name)
    {
        if (OrderFolder == null)
            return "level orders can only be changed in a source checkout";
        if (order is not ("A" or "B"))
            return $"there is no level order '{order}'";
        if (CheckName(name) is { } problem)
            return problem;
        name = StoredName(name);
        string file = System.IO.Path.Combine(OrderFolder, order + ".json");
        List<string> names;
        try
        {
            string text = File.Exists(file) ? File.ReadAllText(file) : "[]";
            if (!Engine.Serialization.Json.TryParseStringList(text, out var parsed, out string? error))
                return $"the level order {order} does not parse: {error}";
            names = parsed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the level order {order} cannot be read: {e.Message}";
        }

        if (names.Contains(name, StringComparer.OrdinalIgnoreCase))
            return null;
        names.Add(name);
        var text2 = new StringBuilder("[");
        for (int i = 0; i < names.Count; i++)
            text2.Append(i == 0 ? "" : ", ").Append(System.Text.Json.JsonSerializer.Serialize(names[i]));
        text2.Append("]\n");
        return WriteAtomically(file, text2.ToString());
    }

    private static string? WriteAtomically(string file, string text)
    {
        string temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, file, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot remove '{temporary}': {cleanup.Message}");
            }

            return $"cannot write '{file}': {e.Message}";
        }
    }

    /// <summary>The folder chosen for one game context.</summary>
    private sealed class Chosen
    {
        public LevelFolder? Folder { get; set; }
    }
}
