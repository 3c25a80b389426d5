namespace RocketRoute.Engine.Storage;

/// <summary>The two kinds of preference value; a key holds exactly one of them at a time.</summary>
internal enum PreferenceKind : byte
{
    Int,
    String,
}
