namespace RocketRoute.Game.Tools.Stats;

/// <summary>One event of the events journal, as far as the level report needs it.</summary>
/// <param name="Name">The event name ("level_start_general").</param>
/// <param name="Timestamp">Seconds since 1970 UTC, as logged; 0 when the line had none.</param>
/// <param name="Stage">The "stage" attribute, when the event has one.</param>
public readonly record struct JournalEvent(string Name, long Timestamp, int? Stage);
