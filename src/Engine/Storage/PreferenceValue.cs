namespace RocketRoute.Engine.Storage;

/// <summary>One stored value with its kind. A value type so the mirror serves reads without allocating.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, string? String)
{
    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, value);
}
