using RocketRoute.Engine.Storage.Tables;

namespace RocketRoute.Game.Tools.Stats;

/// <summary>
/// What the players of one level did with it, one row per level in the table store (tables.db, table
/// LevelStats). Every change is in the file as soon as it is made.
/// </summary>
public sealed class LevelStats : TableRow
{
    private int level;
    private string name = "";
    private int attempts;
    private int passes;
    private int crashes;
    private int skips;
    private int undos;
    private double firstPassSeconds;
    private double bestSeconds;

    /// <summary>The level's place in the order of play: the number the player sees.</summary>
    [TableKey]
    public int Level { get => level; set => Set(ref level, value); }

    /// <summary>Name of the level document played at this place.</summary>
    public string Name { get => name; set => Set(ref name, value ?? ""); }

    /// <summary>Launches: every time all rockets took off together.</summary>
    public int Attempts { get => attempts; set => Set(ref attempts, value); }

    public int Passes { get => passes; set => Set(ref passes, value); }

    /// <summary>Rockets whose flight ended short of their target, by explosion or at the end of the path.</summary>
    public int Crashes { get => crashes; set => Set(ref crashes, value); }

    /// <summary>Levels left by the skip button instead of a pass.</summary>
    public int Skips { get => skips; set => Set(ref skips, value); }

    public int Undos { get => undos; set => Set(ref undos, value); }

    /// <summary>Seconds from the start of the level to its first pass; 0 while it was never passed.</summary>
    public double FirstPassSeconds { get => firstPassSeconds; set => Set(ref firstPassSeconds, value); }

    /// <summary>Quickest pass in seconds from the start of the level; 0 while it was never passed.</summary>
    public double BestSeconds { get => bestSeconds; set => Set(ref bestSeconds, value); }
}
