using System.Text.RegularExpressions;

namespace RocketRoute.Engine.Storage.Tables;

/// <summary>
/// Table and column names come from C# type and property names, never from values; they are still checked
/// against a plain pattern and always written quoted, so no name can change what a statement does.
/// </summary>
public static partial class SqlIdentifier
{
    /// <summary>Whether <paramref name="name"/> may name a table or column of the store.</summary>
    public static bool IsValid(string? name) =>
        name != null
        && name.Length <= 64
        && Pattern().IsMatch(name)
        && !name.StartsWith("sqlite_", StringComparison.OrdinalIgnoreCase)
        && !name.StartsWith('_');

    /// <summary><paramref name="name"/> in double quotes; throws for a name <see cref="IsValid"/> refuses.</summary>
    public static string Quote(string name)
    {
        if (!IsValid(name))
            throw new ArgumentException($"'{name}' is not a usable table or column name: letters, digits and underscores, starting with a letter", nameof(name));
        return "\"" + name + "\"";
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*$", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}
