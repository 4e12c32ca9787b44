/*
 * Supplies the JSON converters that turn names in data assets into objects. DataAssetJson calls
 * For with each member's type and gets a Single, a Many, or null, which leaves the member to the
 * default handling. Both converters read through Read and Resolve, and Resolve may load another
 * data asset, so one load can nest inside another.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvexa.Engine;

/// <summary>
/// Members whose type is a named resource (or an array or list of them) are written in data assets as names.
/// A name resolves to a registered resource, else for data-asset types to the asset of that name; an unknown
/// name is logged and reads as none.
/// </summary>
internal static class NamedReferenceConverters
{
    public static JsonConverter? For(Type type)
    {
        if (IsReference(type)) return Create(typeof(Single<>), type);
        // A generic type counts when a List of its first argument can be assigned to it:
        // IReadOnlyList<DataAsset> passes, while HashSet<DataAsset> gives null.
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.IsAssignableFrom(typeof(List<>).MakeGenericType(type.GetGenericArguments()[0]))
                ? type.GetGenericArguments()[0]
                : null;
        return element is not null && IsReference(element) ? Create(typeof(Many<,>), type, element) : null;
    }

    private static bool IsReference(Type type) => type.IsClass && typeof(INamedResource).IsAssignableFrom(type);

    private static JsonConverter Create(Type converter, params Type[] arguments) =>
        (JsonConverter)Activator.CreateInstance(converter.MakeGenericType(arguments))!;

    private static T? Read<T>(ref Utf8JsonReader reader) where T : class
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String)
        {
            Log.Warning($"Data asset '{DataAssets.CurrentlyLoading}' gives its {typeof(T).Name} reference as {reader.TokenType} instead of a name; it reads as none.");
            // Moves past a whole object or array, so that the reader stops on the value's last
            // token; otherwise Many would take the inner tokens for further items.
            reader.Skip();
            return null;
        }
        var name = reader.GetString()!;
        return name.Length == 0 ? null : Resolve<T>(name);
    }

    private static T? Resolve<T>(string name) where T : class
    {
        if (NamedResources.TryGet<T>(name, out var registered)) return registered;
        // A nested Load removes its own name before returning, so the warning below names the
        // asset that holds the reference. A circular reference also arrives here as null.
        var asset = typeof(DataAsset).IsAssignableFrom(typeof(T)) ? DataAssets.Load<T>(name) : null;
        if (asset is null)
            Log.Warning($"Data asset '{DataAssets.CurrentlyLoading}' names an unknown {typeof(T).Name} '{name}'; it reads as none.");
        return asset;
    }

    private static void WriteName(Utf8JsonWriter writer, INamedResource? value)
    {
        if (value is null) writer.WriteNullValue();
        else writer.WriteStringValue(value.Name);
    }

    private sealed class Single<T> : JsonConverter<T> where T : class
    {
        /// <summary>
        /// Null reaches this converter instead of being handled by the serializer, so Read and
        /// WriteName must both accept it.
        /// </summary>
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            Read<T>(ref reader);

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            WriteName(writer, (INamedResource?)value);
    }

    /// <summary>An array or a list of names; unknown names stay in the list as none.</summary>
    private sealed class Many<TCollection, T> : JsonConverter<TCollection> where T : class where TCollection : class, IEnumerable<T?>
    {
        public override TCollection? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Unlike a wrong item, which reads as none, a wrong list type throws, and DataAssets
            // then logs the error and returns null for the whole asset.
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected a list of {typeof(T).Name} names.");
            var items = new List<T?>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) items.Add(Read<T>(ref reader));
            // The casts hold because For picks this converter just for arrays and for types a List
            // can be assigned to.
            return typeof(TCollection).IsArray ? (TCollection)(object)items.ToArray() : (TCollection)(object)items;
        }

        public override void Write(Utf8JsonWriter writer, TCollection value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var item in value) WriteName(writer, (INamedResource?)item);
            writer.WriteEndArray();
        }
    }
}
