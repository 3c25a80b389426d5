using System.Collections.ObjectModel;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage;

namespace RocketRoute.Game.Model;

/// <summary>
/// The game's state, tuning values and content tables, for the life of the running engine (they live on
/// its <see cref="GameContext"/>, so each runtime has its own). The first
/// touch of any member runs the one-time initialisation: values and tables, the log switched on, the
/// test group and its level order, the stored interstitial countdown, the physics layer rules, the sound
/// and vibration switches, and the player's progress. Start-up calls <see cref="Start(PreferenceStore)"/>
/// (or binds the store with <see cref="Bind"/> before the first touch); an unbound model keeps everything
/// in memory only. Random draws come from the engine's <see cref="GameRandom"/>, so a seeded run repeats.
/// Main thread only.
/// </summary>
public static partial class ApplicationModel
{
    public const string KEY_LAST_INSERT_SPLIT_LEVEL = "lastInsertSplitLevel";
    public const string KEY_IS_OPEN_SOUND = "isOpenSound";
    public const string KEY_IS_OPEN_VIBRATIONS = "isOpenVibrations";

    /// <summary>Name of the game scene.</summary>
    public const string ScenceGameName = "Game";

    private static Slot Model => GameContext.Current.Get<Slot>();

    /// <summary>True until the first level of this run has started; the prompt flag of that level.</summary>
    public static bool firstOpenGameScence { get => S.firstOpenGameScence; set => S.firstOpenGameScence = value; }

    /// <summary>Surprise-box interval in normally passed levels.</summary>
    public static int surpriceRewardLevelCount { get => S.surpriceRewardLevelCount; set => S.surpriceRewardLevelCount = value; }

    /// <summary>Countdown to the next surprise box.</summary>
    public static int surpriceRewardCurrLevelCount { get => S.surpriceRewardCurrLevelCount; set => S.surpriceRewardCurrLevelCount = value; }

    /// <summary>Coin multiplier of the coin bonus popup.</summary>
    public static int coinDoubleCnt { get => S.coinDoubleCnt; set => S.coinDoubleCnt = value; }

    /// <summary>Minimum seconds between two interstitials.</summary>
    public static float insertAdTimeInterval { get => S.insertAdTimeInterval; set => S.insertAdTimeInterval = value; }

    /// <summary>The interstitial countdown a new player starts with.</summary>
    public static int firstShowInsertAdLevel { get => S.firstShowInsertAdLevel; set => S.firstShowInsertAdLevel = value; }

    /// <summary>Levels between interstitial chances: 3 or 5 by test group.</summary>
    public static int showInsertAdSplitLevel { get => S.showInsertAdSplitLevel; set => S.showInsertAdSplitLevel = value; }

    /// <summary>The interstitial countdown; stored under "lastInsertSplitLevel" by <see cref="CheckEnableShowInsert"/>.</summary>
    public static int lastInsertSplitLevel { get => S.lastInsertSplitLevel; set => S.lastInsertSplitLevel = value; }

    /// <summary>Name of the screen the player came from, reported as "origin_page".</summary>
    public static string lastOpenPage { get => S.lastOpenPage; set => S.lastOpenPage = value ?? ""; }

    /// <summary>The level order: level document names in play order; empty when the group's order could not be read.</summary>
    public static List<string> levelRangeList { get => S.levelRangeList; set => S.levelRangeList = value ?? []; }

    public static RocketSkinModel rocketSkinModel => S.rocketSkinModel;

    /// <summary>Every rocket skin id, "0" to "35", in garage order.</summary>
    public static ReadOnlyCollection<string> ROCKETSKINLIST => S.rocketSkinList;

    /// <summary>Target skin ids in unlock order.</summary>
    public static ReadOnlyCollection<string> TargetSkinList => S.targetSkinList;

    /// <summary>Gauge steps in percent for the level bands below 9, 18, 28 and beyond.</summary>
    public static ReadOnlyCollection<int> TargetSkinScheduleIncreaseList => S.targetSkinScheduleIncreaseList;

    /// <summary>Coin prices of the garage's first sheet.</summary>
    public static ReadOnlyCollection<int> GarageOnePageUnLockCostNumList => S.garageOnePageCosts;

    /// <summary>Coin prices of the garage's second sheet.</summary>
    public static ReadOnlyCollection<int> GarageTwoPageUnLockCostNumList => S.garageTwoPageCosts;

    /// <summary>The player's progress, read from the store at initialisation.</summary>
    public static UserData userData => S.userData;

    /// <summary>Vibration switch; stored as "True"/"False" under "isOpenVibrations" when set.</summary>
    public static bool IsOpenVibrations
    {
        get => S.isOpenVibrations;
        set
        {
            S.isOpenVibrations = value;
            Store.SetString(KEY_IS_OPEN_VIBRATIONS, value ? "True" : "False");
        }
    }

    /// <summary>
    /// Sound switch; stored as "True"/"False" under "isOpenSound" when set. The audio service reads the
    /// stored value when it is created; the settings popup also tells the running service at once.
    /// </summary>
    public static bool IsOpenSound
    {
        get => S.isOpenSound;
        set
        {
            S.isOpenSound = value;
            Store.SetString(KEY_IS_OPEN_SOUND, value ? "True" : "False");
        }
    }

    /// <summary>Whether the one-time initialisation has run.</summary>
    public static bool IsInitialised => GameContext.CurrentOrNull?.Find<Slot>()?.State is { Complete: true };

    /// <summary>The preference store the models read and write.</summary>
    internal static PreferenceStore Store
    {
        get
        {
            var model = Model;
            return model.Store ??= Unbound();
        }
    }

    /// <summary>Whether a preference store is bound, so that reading a setting will not start a stand-in one.</summary>
    internal static bool HasStore => GameContext.CurrentOrNull?.Find<Slot>()?.Store != null;

    private static State S => Model.State ?? Initialise();

    /// <summary>
    /// Start-up: makes <paramref name="store"/> the store of progress and settings and runs the one-time
    /// initialisation now, reading the level order from the running engine's resources. Calling it again
    /// with the same store does nothing; with another store after initialisation the new store is refused
    /// with an error line.
    /// </summary>
    public static void Start(PreferenceStore store)
    {
        Bind(store);
        _ = S;
    }

    /// <summary>
    /// Start-up from the player's data directory: opens (or creates) its preference file and runs
    /// <see cref="Start(PreferenceStore)"/> with it. The store is returned so the host can close it at exit;
    /// a folder that cannot be written leaves the store working from memory, as logged by the store.
    /// </summary>
    public static SqlitePreferenceStore Start(DataDirectory dataDirectory)
    {
        var store = OpenStore(dataDirectory);
        Start(store);
        return store;
    }

    /// <summary>
    /// Opens (or creates) the preference file of the player's data directory, for <see cref="Start(PreferenceStore)"/>;
    /// touches no state of the model, so it may run on any thread.
    /// </summary>
    public static SqlitePreferenceStore OpenStore(DataDirectory dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        return dataDirectory.IsReadOnly
            ? SqlitePreferenceStore.ForReadOnlyFolder(dataDirectory.Path)
            : new SqlitePreferenceStore(dataDirectory.Path);
    }

    /// <summary>
    /// Makes <paramref name="store"/> the store of the player's progress and settings. Must come before
    /// the first touch of any other member; afterwards it is refused with an error, since the loaded
    /// state already belongs to the first store.
    /// </summary>
    public static void Bind(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var model = Model;
        if (model.State != null && !ReferenceEquals(store, model.Store))
        {
            Log.Error("ApplicationModel is already initialised from another preference store; the new store is ignored");
            return;
        }

        if (ReferenceEquals(store, model.Store))
            return;
        model.Store = store;
        // A group read before start-up (an early analytics event) came from the stand-in memory store.
        ABTestModel.Forget();
    }

    private static PreferenceStore Unbound()
    {
        Log.Error("ApplicationModel has no preference store bound; progress and settings are kept in memory only");
        return new MemoryPreferenceStore();
    }

    private static State Initialise()
    {
        var fresh = new State();
        // Published before the later steps, which may touch members again.
        Model.State = fresh;

        Log.Enabled = true;
        InitLevelRange(fresh);
        ApplyLayerRules();
        fresh.isOpenVibrations = Store.GetString(KEY_IS_OPEN_VIBRATIONS, "True") == "True";
        fresh.isOpenSound = Store.GetString(KEY_IS_OPEN_SOUND, "True") == "True";
        fresh.userData = new UserData(Store);
        fresh.userData.Init();
        fresh.Complete = true;
        return fresh;
    }

    /// <summary>The model's share of a game context: the bound store and the initialised state.</summary>
    private sealed class Slot
    {
        public PreferenceStore? Store { get; set; }

        public State? State { get; set; }
    }
}
