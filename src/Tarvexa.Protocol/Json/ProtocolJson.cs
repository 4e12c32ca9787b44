/*
 * Builds one set of serializer options when the class is first used and shares it. Names are
 * written as declared and matched by case, so renaming a DTO field changes the JSON.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Tarvexa.Online;

/// <summary>The one JSON setup shared by the game, the admin console and the server.</summary>
public static class ProtocolJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        // The DTOs hold their data in public fields, which the serializer ignores unless
        // IncludeFields is on.
        var options = new JsonSerializerOptions(JsonSerializerDefaults.General)
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            DictionaryKeyPolicy = null,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.Strict,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        // Locks the shared instance against later changes; this call needs the resolver set above.
        options.MakeReadOnly();
        return options;
    }
}
