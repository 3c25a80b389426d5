namespace RocketRoute.Game.Model.Levels;

/// <summary>The level being played and its counters; lives only in memory.</summary>
public sealed class UserLevelModel
{
    public LevelModel? levelData;
    public int lvId;
    public int obtainKeyCount;
    public int obtainCoinCount;
    public int arrivedGoalCnt;
    public int arrivedLineEndCnt;
    public bool isCurentLevelShowReward;

    public UserLevelModel(int lvId)
    {
        this.lvId = lvId;
        obtainKeyCount = 0;
        obtainCoinCount = 0;
        arrivedGoalCnt = 0;
        arrivedLineEndCnt = 0;
    }
}
