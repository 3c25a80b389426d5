namespace RocketRoute.Game.Flow.Analytics;

/// <summary>Where the attribution SDK sends: the test back end or the live one.</summary>
public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
