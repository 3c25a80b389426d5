using RocketRoute.Engine.Core;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Screens;

/// <summary>
/// The game scene's registry of screens, through which the post-level flow and the screens reach one
/// another. It owns none of them: the scene builder hands it references. One per load of the game scene;
/// a registration left from an earlier load counts as empty.
/// </summary>
public sealed class PageManager : Component
{
    /// <summary>The in-level heads-up display.</summary>
    public GamePage? gamepage;

    // The reward screens register here as they are built; until then the post-level flow finds none.
    internal FuelGaugePopUp? fuelGaugePopUp;
    internal SpecialCoinRewardPopUp? specialCoinRewardPopUp;

    /// <summary>The key chest, when the scene has one.</summary>
    public KeyRewardController? keyRewardController;

    /// <summary>The new-target-skin screen, when the scene has one.</summary>
    public ParkRewardController? parkRewardController;

    /// <summary>The surprise box, when the scene has one.</summary>
    public SurpriseRewardController? surpriseRewardContorller;

    /// <summary>Whether the scene has a target-skin progress popup to open.</summary>
    public bool HasFuelGaugePop => fuelGaugePopUp != null;

    /// <summary>Whether the scene has a coin bonus popup to open.</summary>
    public bool HasSpecialCoinRewardPop => specialCoinRewardPopUp != null;

    /// <summary>The coin bonus popup, when the scene has one.</summary>
    public SpecialCoinRewardPopUp? SpecialCoinRewardPopUp => specialCoinRewardPopUp;

    public static PageManager? Instance => SceneSingleton<PageManager>.Instance;

    /// <summary>Opens the target-skin progress popup, when the scene has one.</summary>
    public void OpenFuelGuagePop() => fuelGaugePopUp?.Open();

    /// <summary>Opens the coin bonus popup, when the scene has one.</summary>
    public void OpenSpecialCoinRewardPop() => specialCoinRewardPopUp?.Open();

    protected override void OnCreated() => SingletonRules.RegisterSceneInstance(this);
}
