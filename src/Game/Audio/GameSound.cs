namespace RocketRoute.Game.Audio;

/// <summary>The sounds of the audio service, one per source it owns.</summary>
public enum GameSound
{
    KeyGet,
    CarContact,
    CarGoal,
    CoinGet,
    LevelComplete,
    FuelPointGauge,
    PageSlide,
    Button,
    CoinRewardOpen,
    SkinUnlockSelect,
    CarRewardGet,
    ParkingGet,
    PointGaugeComplete,
    SurpriseBoxOpen,
    BoundsPlane,
    RocketFly,
    LineRefused,
    Background,
}
