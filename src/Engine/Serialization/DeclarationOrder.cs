using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace RocketRoute.Engine.Serialization;

/// <summary>
/// Puts members in the order they are declared. The serializer's own order lists properties before fields and a
/// derived class before its base, which would reorder level documents whose records mix the two.
/// </summary>
internal static class DeclarationOrder
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2)
            return;

        var ranked = new List<(JsonPropertyInfo Property, int Order, int Depth, int Group, int Token, int Index)>(info.Properties.Count);
        for (int i = 0; i < info.Properties.Count; i++)
        {
            var property = info.Properties[i];
            var (depth, group, token) = Rank(property.AttributeProvider as MemberInfo);
            ranked.Add((property, property.Order, depth, group, token, i));
        }

        ranked.Sort((a, b) =>
        {
            int c = a.Order.CompareTo(b.Order);
            if (c == 0)
                c = a.Depth.CompareTo(b.Depth);
            if (c == 0)
                c = a.Group.CompareTo(b.Group);
            if (c == 0)
                c = a.Token.CompareTo(b.Token);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });

        for (int i = 0; i < ranked.Count; i++)
            ranked[i].Property.Order = i;
    }

    /// <summary>
    /// Metadata tokens follow source order within one table. Fields and auto-properties (through their backing
    /// fields) share the field table, so they interleave correctly; other properties follow the fields.
    /// </summary>
    private static (int Depth, int Group, int Token) Rank(MemberInfo? member)
    {
        if (member?.DeclaringType == null)
            return (int.MaxValue, 2, 0);

        int depth = 0;
        for (var type = member.DeclaringType.BaseType; type != null; type = type.BaseType)
            depth++;

        if (member is PropertyInfo property)
        {
            var backing = member.DeclaringType.GetField(
                $"<{property.Name}>k__BackingField",
                BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            return backing != null ? (depth, 0, backing.MetadataToken) : (depth, 1, property.MetadataToken);
        }

        return (depth, 0, member.MetadataToken);
    }
}
