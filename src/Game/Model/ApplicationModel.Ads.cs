namespace RocketRoute.Game.Model;

public static partial class ApplicationModel
{
    /// <summary>
    /// One step of the interstitial countdown: lowers it and stores the lowered value. False while it is
    /// still above 0; otherwise restarts it at the group's interval (in memory, stored at the next step)
    /// and answers true.
    /// </summary>
    public static bool CheckEnableShowInsert()
    {
        lastInsertSplitLevel -= 1;
        Store.SetInt(KEY_LAST_INSERT_SPLIT_LEVEL, lastInsertSplitLevel);
        if (lastInsertSplitLevel > 0)
            return false;
        lastInsertSplitLevel = showInsertAdSplitLevel;
        return true;
    }
}
