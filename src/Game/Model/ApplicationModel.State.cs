/*
 * Holds the values and tables behind ApplicationModel's static properties, one instance per game
 * context. Initialise creates it, puts it in the context's Slot at once, then fills in the level
 * order, the two switches and the player's progress; the initialisers here supply starting values
 * for the rest. The tables are read-only, while the plain values can be changed through the model
 * during the run.
 */
using System.Collections.ObjectModel;
using System.Globalization;

namespace RocketRoute.Game.Model;

public static partial class ApplicationModel
{
    /// <summary>Everything the one-time initialisation sets, so a test can start from scratch.</summary>
    private sealed class State
    {
        public bool firstOpenGameScence { get; set; } = true;
        public int surpriceRewardLevelCount { get; set; } = 8;
        public int surpriceRewardCurrLevelCount { get; set; } = 8;
        public int coinDoubleCnt { get; set; } = 5;
        public float insertAdTimeInterval { get; set; } = 30f;
        public int firstShowInsertAdLevel { get; set; } = 6;
        public int showInsertAdSplitLevel { get; set; } = 3;
        public int lastInsertSplitLevel { get; set; } = 3;
        public string lastOpenPage { get; set; } = "";
        public List<string> levelRangeList { get; set; } = [];
        public bool isOpenVibrations { get; set; }
        public bool isOpenSound { get; set; }
        /// <summary>
        /// Null until Initialise has read the switches, so an initialisation step before that which
        /// reads it gets null.
        /// </summary>
        public UserData userData { get; set; } = null!;

        public readonly RocketSkinModel rocketSkinModel = new();

        public readonly ReadOnlyCollection<string> rocketSkinList =
            Enumerable.Range(0, 36).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToList().AsReadOnly();

        public readonly ReadOnlyCollection<string> targetSkinList = new List<string> { "0", "1" }.AsReadOnly();

        public readonly ReadOnlyCollection<int> targetSkinScheduleIncreaseList = new List<int> { 14, 12, 10, 6 }.AsReadOnly();

        public readonly ReadOnlyCollection<int> garageOnePageCosts =
            new List<int> { 100, 150, 300, 500, 1000, 1500, 2000, 5000, 5000 }.AsReadOnly();

        public readonly ReadOnlyCollection<int> garageTwoPageCosts =
            new List<int> { 1000, 1500, 2000, 3000, 4000, 5000, 6000, 7000, 8000 }.AsReadOnly();

        /// <summary>
        /// Set last: a step that throws leaves IsInitialised false, although the state is already
        /// published.
        /// </summary>
        public bool Complete { get; set; }
    }
}
