namespace RocketRoute.Game.Flow.Analytics;

/// <summary>Event names and their attribution tokens, looked up by exact, case-sensitive name.</summary>
public sealed class AttributionTokenTable
{
    private readonly Dictionary<string, string> tokens;

    public AttributionTokenTable(string name, IEnumerable<KeyValuePair<string, string>> entries)
    {
        Name = name;
        tokens = new Dictionary<string, string>(entries, StringComparer.Ordinal);
    }

    /// <summary>The table's name in the token file and in log lines.</summary>
    public string Name { get; }

    public int Count => tokens.Count;

    public IEnumerable<string> EventNames => tokens.Keys;

    public IEnumerable<string> Tokens => tokens.Values;

    /// <summary>True and the token when the table names <paramref name="eventId"/>; throws on a null id, as a lookup of nothing cannot succeed.</summary>
    public bool TryGetToken(string eventId, out string token)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        if (tokens.TryGetValue(eventId, out var found))
        {
            token = found;
            return true;
        }

        token = "";
        return false;
    }
}
