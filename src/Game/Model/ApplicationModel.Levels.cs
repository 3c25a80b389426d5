using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Serialization;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Model;

public static partial class ApplicationModel
{
    public const string LEVEL_RANGE_A_PATH = "LevelRange/A";
    public const string LEVEL_RANGE_B_PATH = "LevelRange/B";
    public const string LEVEL_MODE_PATH = "LevelMode/";

    /// <summary>Logged when the group's level order cannot be had.</summary>
    public const string NO_LEVEL_RANGE_MESSAGE = "没有对应的关卡排序";

    /// <summary>
    /// The level the player plays next: entry <c>PassedLevel</c> mod n of the level order, so the order
    /// repeats after its last entry. Null (with a log line) when the order is empty or the document is
    /// missing or malformed.
    /// </summary>
    public static LevelModel? LoadNextLevelModel()
    {
        var order = levelRangeList;
        if (order.Count == 0)
        {
            Log.Error($"no level can be loaded: the level order is empty ({NO_LEVEL_RANGE_MESSAGE})");
            return null;
        }

        int passed = userData.PassedLevel;
        // A negative count can only come from a damaged store; it still has to name an entry.
        int index = ((passed % order.Count) + order.Count) % order.Count;
        return LevelDocument.Load(order[index]);
    }

    /// <summary>Resource path of the level-look template of <paramref name="levelSkin"/>: "LevelMode/LAWN" or "LevelMode/ROAD".</summary>
    public static string LevelModePrefabPath(LEVEL_SKIN levelSkin) => LEVEL_MODE_PATH + levelSkin;

    /// <summary>
    /// A new copy of the level-look template of <paramref name="levelSkin"/> under <paramref name="parent"/>;
    /// null (with a log line) when the template is missing or no engine is running.
    /// </summary>
    public static SceneObject? LoadLevelModePrefab(LEVEL_SKIN levelSkin, Transform? parent = null)
    {
        var resources = Runtime.Current?.Resources;
        if (resources == null)
        {
            Log.Error($"level look '{LevelModePrefabPath(levelSkin)}' cannot be made: no engine is running");
            return null;
        }

        return resources.Instantiate(LevelModePrefabPath(levelSkin), parent);
    }

    /// <summary>Resource path of the level order of <paramref name="group"/>, or null when its name names none.</summary>
    internal static string? LevelRangePath(UserGroup group)
    {
        string name = group.ToString();
        if (name.Contains("general", StringComparison.Ordinal))
            return LEVEL_RANGE_A_PATH;
        if (name.Contains("turn", StringComparison.Ordinal))
            return LEVEL_RANGE_B_PATH;
        return null;
    }

    private static void InitLevelRange(State into)
    {
        var group = ABTestModel.Instance.userGroup;
        string? path = LevelRangePath(group);
        string name = group.ToString();
        if (name.Contains("less", StringComparison.Ordinal))
            into.showInsertAdSplitLevel = 3;
        else if (name.Contains("more", StringComparison.Ordinal))
            into.showInsertAdSplitLevel = 5;

        into.lastInsertSplitLevel = Store.GetInt(KEY_LAST_INSERT_SPLIT_LEVEL, into.firstShowInsertAdLevel);

        var resources = Runtime.Current?.Resources;
        if (resources == null)
            Log.Error("the level order cannot be read: no engine is running");
        string? text = path == null ? null : resources?.LoadText(path);
        if (text == null)
        {
            Log.Error(NO_LEVEL_RANGE_MESSAGE);
            return;
        }

        if (!Json.TryParseStringList(text, out var order, out string? error))
        {
            Log.Error($"level order '{path}' is not a JSON array of strings ({error}); no level can be loaded");
            return;
        }

        if (order.Count == 0)
            Log.Error($"level order '{path}' is empty; no level can be loaded");
        into.levelRangeList = order;
    }
}
