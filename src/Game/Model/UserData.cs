using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Serialization;
using RocketRoute.Engine.Storage;

namespace RocketRoute.Game.Model;

/// <summary>
/// The player's progress. Every setter writes its value to the preference store at once: integers as
/// integers, the skin lists as compact JSON arrays of strings, the flag as "True" or "False" (only the
/// exact "True" reads as true). <see cref="Init"/> reads everything back at start-up.
/// </summary>
public sealed class UserData
{
    public const string KEY_COIN_COUNT = "userCoinCount";
    public const string KEY_KEY_COUNT = "userKeyCount";
    public const string KEY_PASSED_LEVEL = "userPassedLevel";
    public const string KEY_UNLOCK_ROCKET_LIST = "userUnlockRocketList";
    public const string KEY_UNLOCK_TARGET_LIST = "userUnlockTargetList";
    public const string KEY_CURRENT_ROCKET_SKIN_ID = "userCurrentRocketSkinId";
    public const string KEY_CURRENT_TARGET_ID = "userCurrentTargetId";
    public const string KEY_CURRENT_TARGET_SKIN_SCHEDULE = "userCurrentTargetSkinSchedule";
    public const string KEY_REWARD_PAGE_OPENED = "userRewardPageOpened";

    /// <summary>Most keys a player can hold.</summary>
    public const int MAX_KEY_COUNT = 3;

    /// <summary>
    /// Largest magnitude of a counter (coins, keys, passed levels): a stored value beyond it is read
    /// as this. Two counters added stay below <see cref="int.MaxValue"/>, so no sum shown to the player (the next
    /// level's number, coins after a level) can wrap round to a negative number.
    /// </summary>
    public const int MAX_COUNTER = 999_999_999;

    private const string DefaultSkinList = "[0]";
    private const string DefaultSkinId = "0";

    private readonly PreferenceStore store;
    private int coinCount;
    private int keyCount;
    private int passedLevel;
    private List<string> unlockRocketList = [DefaultSkinId];
    private List<string> unlockTargetList = [DefaultSkinId];
    private string currentRocketSkinId = "0";
    private string currentTargetId = "0";
    private int currentTargetSkinSchedule;
    private bool keyRewardPageIsOpened;

    public UserData(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
    }

    public int CoinCount
    {
        get => coinCount;
        set
        {
            coinCount = Counter(KEY_COIN_COUNT, value);
            store.SetInt(KEY_COIN_COUNT, coinCount);
        }
    }

    /// <summary>Keys held; a value above 3 is lowered to 3, a negative one is kept.</summary>
    public int KeyCount
    {
        get => keyCount;
        set
        {
            keyCount = Counter(KEY_KEY_COUNT, Math.Min(value, MAX_KEY_COUNT));
            store.SetInt(KEY_KEY_COUNT, keyCount);
        }
    }

    /// <summary>Number of the highest level passed (levels count from 1); the next level is this + 1.</summary>
    public int PassedLevel
    {
        get => passedLevel;
        set
        {
            passedLevel = Counter(KEY_PASSED_LEVEL, value);
            store.SetInt(KEY_PASSED_LEVEL, passedLevel);
        }
    }

    /// <summary>
    /// Rocket skin ids owned, in order of acquisition. The setter keeps the list object it is given: append
    /// to the list from the getter and set it back to store it. Null is stored as an empty list.
    /// </summary>
    public List<string> UnlockRocketList
    {
        get => unlockRocketList;
        set
        {
            unlockRocketList = value ?? [];
            store.SetString(KEY_UNLOCK_ROCKET_LIST, Json.SerializeStringList(unlockRocketList));
        }
    }

    /// <summary>Target skin ids owned, in order of acquisition; stored like <see cref="UnlockRocketList"/>.</summary>
    public List<string> UnlockTargetList
    {
        get => unlockTargetList;
        set
        {
            unlockTargetList = value ?? [];
            store.SetString(KEY_UNLOCK_TARGET_LIST, Json.SerializeStringList(unlockTargetList));
        }
    }

    public string CurrentRocketSkinId
    {
        get => currentRocketSkinId;
        set
        {
            currentRocketSkinId = value ?? DefaultSkinId;
            store.SetString(KEY_CURRENT_ROCKET_SKIN_ID, currentRocketSkinId);
        }
    }

    public string CurrentTargetId
    {
        get => currentTargetId;
        set
        {
            currentTargetId = value ?? DefaultSkinId;
            store.SetString(KEY_CURRENT_TARGET_ID, currentTargetId);
        }
    }

    /// <summary>Progress of the target-skin gauge, percent (0 to 100); a value outside is brought to the nearer end.</summary>
    public int CurrentTargetSkinSchedule
    {
        get => currentTargetSkinSchedule;
        set
        {
            currentTargetSkinSchedule = Percent(KEY_CURRENT_TARGET_SKIN_SCHEDULE, value);
            store.SetInt(KEY_CURRENT_TARGET_SKIN_SCHEDULE, currentTargetSkinSchedule);
        }
    }

    /// <summary>True once the key chest screen has been shown.</summary>
    public bool KeyRewardPageOpened
    {
        get => keyRewardPageIsOpened;
        set
        {
            keyRewardPageIsOpened = value;
            store.SetString(KEY_REWARD_PAGE_OPENED, value ? "True" : "False");
        }
    }

    /// <summary>
    /// Reads the record from the store. Each value goes through its setter, so afterwards the eight
    /// progress keys all exist, a key count above 3 is stored as 3, and the lists are in their compact
    /// form. A stored list that is not a JSON array is logged with its text and replaced by its default.
    /// The key chest flag is only read.
    /// </summary>
    public void Init()
    {
        CoinCount = store.GetInt(KEY_COIN_COUNT, 0);
        PassedLevel = store.GetInt(KEY_PASSED_LEVEL, 0);
        KeyCount = store.GetInt(KEY_KEY_COUNT, 0);
        UnlockRocketList = ReadList(KEY_UNLOCK_ROCKET_LIST);
        UnlockTargetList = ReadList(KEY_UNLOCK_TARGET_LIST);
        CurrentRocketSkinId = store.GetString(KEY_CURRENT_ROCKET_SKIN_ID, DefaultSkinId);
        CurrentTargetId = store.GetString(KEY_CURRENT_TARGET_ID, DefaultSkinId);
        CurrentTargetSkinSchedule = store.GetInt(KEY_CURRENT_TARGET_SKIN_SCHEDULE, 0);
        keyRewardPageIsOpened = store.GetString(KEY_REWARD_PAGE_OPENED, "False") == "True";
    }

    private static int Counter(string key, int value)
    {
        if (value >= -MAX_COUNTER && value <= MAX_COUNTER)
            return value;
        int kept = Math.Clamp(value, -MAX_COUNTER, MAX_COUNTER);
        Log.Warning($"{key} of {value} is beyond ±{MAX_COUNTER}; kept as {kept}");
        return kept;
    }

    private static int Percent(string key, int value)
    {
        if (value is >= 0 and <= 100)
            return value;
        int kept = Math.Clamp(value, 0, 100);
        Log.Warning($"{key} of {value} is not a percentage; kept as {kept}");
        return kept;
    }

    private List<string> ReadList(string key)
    {
        string text = store.GetString(key, DefaultSkinList);
        if (Json.TryParseStringList(text, out var list, out string? error))
            return list;

        // The setter that receives the default writes it over the damaged text.
        Log.Error($"stored {key} is not a JSON array of strings ({error}): '{text}'; replaced by its default {DefaultSkinList}");
        return [DefaultSkinId];
    }
}
