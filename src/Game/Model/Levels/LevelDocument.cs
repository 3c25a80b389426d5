using System.Text.Json;
using RocketRoute.Engine;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Serialization;

namespace RocketRoute.Game.Model.Levels;

/// <summary>
/// Reads and writes level documents: the JSON form of <see cref="LevelModel"/>, members named after the
/// record fields, enumerations as integers. Reading accepts members in any order and ignores unknown
/// ones; a missing or null piece list is read as empty (with a warning), so a board can always be walked.
/// A number that is not finite or beyond <see cref="MAX_NUMBER"/> makes the document malformed.
/// </summary>
public static partial class LevelDocument
{
    /// <summary>Resource folder of level documents.</summary>
    public const string LEVEL_DATA_PATH = "Leveldata/";

    private static readonly string[] pieceLists =
    [
        "groundList", "waterList", "rocketList", "keyList", "coinList", "targetList", "airPlaneList", "obstacleList",
    ];

    /// <summary>The compact text of <paramref name="level"/>, members in record order.</summary>
    public static string ToJson(LevelModel level) => Json.Serialize(level);

    /// <summary>
    /// The level in <paramref name="text"/>, or null with an error line naming <paramref name="source"/>
    /// when the text is not a JSON object of the level format.
    /// </summary>
    public static LevelModel? Parse(string? text, string source)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error($"level document '{source}' is empty");
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"level document '{source}' is not a JSON object");
                return null;
            }

            foreach (var list in pieceLists)
            {
                if (!doc.RootElement.TryGetProperty(list, out var member) || member.ValueKind == JsonValueKind.Null)
                    Log.Warning($"level document '{source}' has no {list}; it is read as empty");
            }
        }
        catch (JsonException e)
        {
            Log.Error($"level document '{source}' does not parse: {e.Message}");
            return null;
        }

        if (!Json.TryDeserialize(text, out LevelModel? level, out string? error))
        {
            Log.Error($"level document '{source}' does not parse: {error}");
            return null;
        }

        // The root was checked to be an object, so the reader made a level.
        Repair(level!, source);
        return HasSaneNumbers(level!, source) ? level : null;
    }

    /// <summary>
    /// Reads one shipped level document from <paramref name="resourceRoot"/> and keeps nothing: the first
    /// level read afterwards then finds the JSON reader ready for the level format, which the start-up
    /// does on a worker while the window opens. Safe on any thread; a folder without levels does nothing.
    /// </summary>
    public static void WarmUp(string resourceRoot)
    {
        try
        {
            string folder = Path.Combine(resourceRoot, LEVEL_DATA_PATH);
            if (Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.json").FirstOrDefault() is { } file)
                _ = Json.TryDeserialize(File.ReadAllText(file), out LevelModel? _, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only time is lost: the level is read, and any problem said, when it is played.
        }
    }

    /// <summary>
    /// Loads "Leveldata/" + <paramref name="fileName"/> from the running engine's resources; null (with a
    /// log line) when it is missing or malformed.
    /// </summary>
    public static LevelModel? Load(string fileName)
    {
        string path = LEVEL_DATA_PATH + fileName;
        var resources = Runtime.Current?.Resources;
        if (resources == null)
        {
            Log.Error($"level document '{path}' cannot be loaded: no engine is running");
            return null;
        }

        string? text = resources.LoadText(path);
        if (text == null)
        {
            Log.Error($"level document '{path}' is missing");
            return null;
        }

        return Parse(text, path);
    }
}
