using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Editor;

/// <summary>
/// Undo and redo of a board as a list of its documents: every finished edit records the board as it now
/// stands, undo and redo step back and forth through them. A document is small, so whole copies are
/// simpler and safer than reversing each kind of edit.
/// </summary>
public sealed class EditHistory
{
    /// <summary>Board states kept; the oldest go first.</summary>
    public const int Limit = 200;

    private readonly List<string> states = [];
    private int current = -1;

    public bool CanUndo => current > 0;

    public bool CanRedo => current < states.Count - 1;

    /// <summary>Forgets everything and starts from <paramref name="level"/>.</summary>
    public void Reset(LevelModel level)
    {
        states.Clear();
        states.Add(LevelDocument.ToJson(level));
        current = 0;
    }

    /// <summary>Records the board after an edit; false when it did not change.</summary>
    public bool Record(LevelModel level)
    {
        string json = LevelDocument.ToJson(level);
        if (current >= 0 && states[current] == json)
            return false;
        states.RemoveRange(current + 1, states.Count - current - 1);
        states.Add(json);
        if (states.Count > Limit)
            states.RemoveAt(0);
        current = states.Count - 1;
        return true;
    }

    /// <summary>The board one edit back, or null at the start.</summary>
    public LevelModel? Undo() => CanUndo ? Parse(--current) : null;

    /// <summary>The board one edit forward again, or null when there is none.</summary>
    public LevelModel? Redo() => CanRedo ? Parse(++current) : null;

    private LevelModel? Parse(int index) => LevelDocument.Parse(states[index], "edit history");
}
