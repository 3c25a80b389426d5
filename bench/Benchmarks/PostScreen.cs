using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Screens;

namespace RocketRoute.Benchmarks;

/// <summary>
/// One screen after a pass, reached the short way for the desktop comparisons: the progress, keys, gauge
/// or countdown that brings it are stored first, the level is passed as its rockets would pass it (every
/// goal counted), and nothing answers the screen, so it stays up. The garage is its own scene. The same
/// seed, ads and frame time each run, so two runs draw the same frames.
/// </summary>
internal sealed class PostScreen
{
    public static readonly string[] Names = ["bonus", "surprise", "chest", "complete", "gauge", "target", "garage"];

    private const int Level = 18;

    private PostScreen(string name) => Name = name;

    public string Name { get; }

    public static PostScreen? Find(string name) => Array.IndexOf(Names, name) >= 0 ? new PostScreen(name) : null;

    /// <summary>Stores what brings the screen and loads its scene.</summary>
    public void Start(Runtime runtime)
    {
        GameRandom.Seed(3);
        ApplicationModel.Start(new MemoryPreferenceStore());
        AdStandIn.Install(AdSettings.Load(), noAds: false, seed: 3, runtime.GetSystem<EngineAdScheduler>());
        var user = ApplicationModel.userData;
        user.PassedLevel = Name == "bonus" ? FirstRewardLevelPassed() : Level - 1;
        switch (Name)
        {
            case "surprise":
                ApplicationModel.surpriceRewardCurrLevelCount = 0;
                break;
            case "chest":
                user.KeyCount = 3;
                break;
            case "target":
                user.CurrentTargetSkinSchedule = 100;
                break;
        }

        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadNow(Name == "garage" ? GarageScene.Name : GameScene.Name);
    }

    /// <summary>Passes the level (with a few coins on the reward level, which the bonus counts).</summary>
    public void Pass()
    {
        if (Name == "garage" || GameManager.Instance is not { } manager)
            return;
        if (Name == "bonus")
            manager.CoinCollectCnt = 7;
        int targets = manager.LevelController!.TartgetList.Count;
        for (int i = 0; i < targets; i++)
            manager.RegisterGoal();
    }

    /// <summary>Whether the screen is up.</summary>
    public bool Shown()
    {
        if (Name == "garage")
            return true;
        var pages = PageManager.Instance;
        return Name switch
        {
            "bonus" => pages?.SpecialCoinRewardPopUp is { IsShown: true },
            "surprise" => pages?.surpriseRewardContorller is { IsShown: true },
            "chest" => pages?.keyRewardController is { IsShown: true },
            "complete" => GameManager.Instance?.levelCompleteGo is { ActiveSelf: true },
            "gauge" => pages?.fuelGaugePopUp is { IsShown: true },
            _ => pages?.parkRewardController is { IsShown: true },
        };
    }

    private static int FirstRewardLevelPassed()
    {
        var order = ApplicationModel.levelRangeList;
        for (int i = 0; i < order.Count; i++)
        {
            if (LevelDocument.Load(order[i]) is { type: LEVEL_TYPE.REWARD })
                return i;
        }

        throw new InvalidOperationException("the level order holds no reward level");
    }
}
