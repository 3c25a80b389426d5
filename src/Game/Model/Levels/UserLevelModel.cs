/*
 * Keeps the progress of one level in memory; the constructor takes only the id and starts the
 * counters at zero, so levelData is null until it is assigned separately.
 */
namespace RocketRoute.Game.Model.Levels;

/// <summary>The level being played and its counters; lives only in memory.</summary>
public sealed class UserLevelModel
{
    public LevelModel? levelData { get; set; }
    public int lvId { get; set; }
    public int obtainKeyCount { get; set; }
    public int obtainCoinCount { get; set; }
    public int arrivedGoalCnt { get; set; }
    public int arrivedLineEndCnt { get; set; }
    public bool isCurentLevelShowReward { get; set; }

    public UserLevelModel(int lvId)
    {
        this.lvId = lvId;
        obtainKeyCount = 0;
        obtainCoinCount = 0;
        arrivedGoalCnt = 0;
        arrivedLineEndCnt = 0;
    }
}
