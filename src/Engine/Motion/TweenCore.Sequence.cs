namespace RocketRoute.Engine.Motion;

internal sealed partial class TweenCore
{
    public List<SequenceEntry>? Entries;
    public float SequenceLength;
    public float LastAddedStart;

    // Where the sequence's timeline was last rendered, within the pass cursorPass; -1 before the first render
    // of a forward pass so that callbacks placed at time 0 fire.
    private float cursor = -1f;
    private int cursorPass;

    public void AddEntry(float start, TweenCore? child, Action? callback)
    {
        Entries ??= [];
        float length = 0f;
        if (child != null)
        {
            // An endless child plays one pass, so the timeline has an end and the child ends on its end value.
            if (child.Loops < 0)
                child.Loops = 1;
            length = child.TotalLength;
            child.Parent = this;
        }

        Entries.Add(new SequenceEntry { Start = start, Length = length, Child = child, Callback = callback });
        SequenceLength = MathF.Max(SequenceLength, start + length);
        Duration = SequenceLength;
    }

    /// <summary>Ends the children together with their sequence, returning them to the pool.</summary>
    public void ReleaseChildren(Stack<TweenCore> pool)
    {
        if (Entries == null)
            return;
        foreach (var entry in Entries)
        {
            if (entry.Child is { } child)
            {
                child.ReleaseChildren(pool);
                child.Generation++;
                child.Alive = false;
                child.Reset();
                pool.Push(child);
            }
        }

        Entries.Clear();
    }

    private bool Reversed(int pass) => LoopMode == LoopMode.Yoyo && (pass & 1) == 1;

    private bool GoToSequence(double time)
    {
        if (time < Delay)
        {
            if (!Started)
                return false;
            time = Delay;
        }

        Started = true;
        float length = Duration;
        bool done = SplitPasses(time - Delay, out int pass, out float frac);
        if (length <= 0f)
            pass = 0;

        if (pass < cursorPass)
        {
            // Rewound by an outer sequence: go back to the very start quietly, then play forward.
            Move(0f, fire: false);
            cursor = -1f;
            cursorPass = 0;
        }

        int guard = 0;
        while (cursorPass < pass)
        {
            Move(Reversed(cursorPass) ? 0f : length, fire: true);
            cursorPass++;
            if (LoopMode != LoopMode.Yoyo)
            {
                Move(0f, fire: false);
                cursor = -1f;
            }

            // Very short sequences on long frames: skip whole passes rather than replaying them all.
            if (++guard >= 64)
            {
                cursorPass = pass;
                break;
            }
        }

        float local = Easing.Evaluate(Ease, frac) * length;
        if (Reversed(pass))
            local = length - local;
        Move(local, fire: true);
        Notify(pass, done);
        return done;
    }

    private void GoToSequenceEnd()
    {
        Started = true;
        Move(Reversed(cursorPass) ? 0f : Duration, fire: true);
        Notify(cursorPass, done: true);
    }

    /// <summary>Renders the timeline at <paramref name="to"/>, firing the callbacks crossed on the way.</summary>
    private void Move(float to, bool fire)
    {
        if (Entries == null)
        {
            cursor = to;
            return;
        }

        float from = cursor;
        var entries = Entries;
        if (to >= from)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                if (entry.Callback != null)
                {
                    if (fire && from < entry.Start && entry.Start <= to)
                        Call(entry.Callback);
                    continue;
                }

                var child = entry.Child!;
                if (to < entry.Start || child.TargetGone)
                    continue;
                float end = entry.Start + entry.Length;
                if (from >= end && child.Completed)
                    continue;
                child.GoTo(MathF.Min(to - entry.Start, entry.Length));
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var entry = entries[i];
                if (entry.Callback != null)
                {
                    if (fire && to <= entry.Start && entry.Start < from)
                        Call(entry.Callback);
                    continue;
                }

                var child = entry.Child!;
                if (!child.Started || child.TargetGone || from < entry.Start)
                    continue;
                // Still wholly behind the playhead: rewriting its end value would undo a later tween on the same target.
                if (to >= entry.Start + entry.Length && child.Completed)
                    continue;
                child.GoTo(Math.Clamp(to - entry.Start, 0f, entry.Length));
            }
        }

        cursor = to;
    }
}
