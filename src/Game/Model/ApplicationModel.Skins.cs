using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Model;

public static partial class ApplicationModel
{
    /// <summary>The "nothing found" answer of the skin lookups.</summary>
    public const string NONE = "-1";

    /// <summary>Makes <paramref name="rocketSkinId"/> the current rocket skin if the player owns it; otherwise nothing changes.</summary>
    public static void SetUserCurrentRocketSkinId(string rocketSkinId)
    {
        if (userData.UnlockRocketList.Contains(rocketSkinId))
            userData.CurrentRocketSkinId = rocketSkinId;
    }

    /// <summary>
    /// The step, in percent, by which the target-skin gauge grows after a level: 14 below level 9, 12
    /// below 18, 10 below 28, else 6; cut so the gauge never passes 100.
    /// </summary>
    public static int GetParkSinScheduleIncressPercent()
    {
        var steps = TargetSkinScheduleIncreaseList;
        int passed = userData.PassedLevel;
        int step = passed < 9 ? steps[0] : passed < 18 ? steps[1] : passed < 28 ? steps[2] : steps[3];
        int schedule = userData.CurrentTargetSkinSchedule;
        return step + schedule <= 100 ? step : 100 - schedule;
    }

    /// <summary>Adds <paramref name="percent"/> to the gauge (stored at once).</summary>
    public static void ChangeTargetSkinSchedule(int percent) => userData.CurrentTargetSkinSchedule += percent;

    /// <summary>The first target skin not owned, with <paramref name="exist"/> true; "-1" and false when all are owned.</summary>
    public static string GetLockTargetSkin(out bool exist)
    {
        var owned = userData.UnlockTargetList;
        foreach (string id in TargetSkinList)
        {
            if (!owned.Contains(id))
            {
                exist = true;
                return id;
            }
        }

        exist = false;
        return NONE;
    }

    /// <summary>True while at least one target skin is not owned.</summary>
    public static bool CheckLockTargetSkinExist()
    {
        var known = TargetSkinList;
        int ownedKnown = userData.UnlockTargetList.Where(known.Contains).Distinct().Count();
        return ownedKnown != known.Count;
    }

    /// <summary>Makes <paramref name="skinId"/> the current target skin, and adds it to the owned ones if it is new.</summary>
    public static void UnlockTargetSkin(string skinId)
    {
        userData.CurrentTargetId = skinId;
        var owned = userData.UnlockTargetList;
        if (!owned.Contains(skinId))
        {
            owned.Add(skinId);
            userData.UnlockTargetList = owned;
        }
    }

    /// <summary>Adds <paramref name="rocketSkinId"/> to the owned rocket skins if it is new.</summary>
    public static void UnlockRocketSkin(string rocketSkinId)
    {
        var owned = userData.UnlockRocketList;
        if (!owned.Contains(rocketSkinId))
        {
            owned.Add(rocketSkinId);
            userData.UnlockRocketList = owned;
        }
    }

    /// <summary>A rocket skin the surprise box can still give, or "-1".</summary>
    public static string GetSurpriseRocketSkin() => PickRewardSkin(rocketSkinModel.surpriseBoxObtainList);

    /// <summary>A rocket skin the key chest can still give, or "-1".</summary>
    public static string GetKeyRewardRocketSkin() => PickRewardSkin(rocketSkinModel.keyBoxObtainList);

    /// <summary>
    /// One of the source's skins not yet owned. With several, the draw leaves out the last of them, so
    /// the source's last skin is given only once it is the only one left.
    /// </summary>
    private static string PickRewardSkin(List<string> source)
    {
        var owned = userData.UnlockRocketList;
        var candidates = source.Where(id => !owned.Contains(id)).ToList();
        return candidates.Count switch
        {
            0 => NONE,
            1 => candidates[0],
            _ => candidates[GameRandom.Range(0, candidates.Count - 1)],
        };
    }
}
