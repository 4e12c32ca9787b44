using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tarvexa.Engine;

/// <summary>
/// How data assets are read: public fields and properties by name (any letter case), enums by name or number,
/// comments and trailing commas allowed, unknown members ignored, former member names accepted, and members
/// that name other resources resolved by name.
/// </summary>
internal static class DataAssetJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AddReferencesAndFormerNames } },
    };

    private static void AddReferencesAndFormerNames(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object) return;
        var formerNames = new List<JsonPropertyInfo>();
        foreach (var member in type.Properties)
        {
            member.CustomConverter ??= NamedReferenceConverters.For(member.PropertyType);
            if (member.AttributeProvider is not MemberInfo info || member.Set is null) continue;
            foreach (var former in info.GetCustomAttributes<FormerNameAttribute>())
            {
                var alias = type.CreateJsonPropertyInfo(member.PropertyType, former.Name);
                alias.Set = member.Set;
                alias.CustomConverter = member.CustomConverter;
                formerNames.Add(alias);
            }
        }
        foreach (var alias in formerNames) type.Properties.Add(alias);
    }
}
