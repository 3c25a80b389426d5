namespace RocketRoute.Game.Tests;

/// <summary>
/// Tests that change the log's process-wide settings (its lowest level, its file). They run after the
/// others and one at a time, so no test that runs beside them reads lines written under their settings.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideLog
{
    public const string Name = "Process-wide log settings";
}
