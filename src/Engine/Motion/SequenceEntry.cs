namespace RocketRoute.Engine.Motion;

/// <summary>One item on a sequence's timeline: a child tween or a callback, at a start time in seconds.</summary>
internal struct SequenceEntry
{
    public float Start;
    public float Length;
    public TweenCore? Child;
    public Action? Callback;
}
