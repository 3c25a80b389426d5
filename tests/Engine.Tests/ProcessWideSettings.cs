namespace RocketRoute.Engine.Tests;

/// <summary>
/// Tests that change what the whole process shares: the log's file, levels and console, and the
/// preference store's clocks. They run after the others and one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideSettings
{
    public const string Name = "Process-wide settings";
}
