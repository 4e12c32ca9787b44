using System.Text.Json;

namespace Tarvexa.Engine;

/// <summary>Loads data assets by name from the data folder next to the game, validates and caches them.</summary>
public static class DataAssets
{
    private static readonly Dictionary<(Type, string), object> Cache = new();
    private static readonly List<string> Loading = new();
    private static string _root = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The folder holding the .json files; setting it empties the cache.</summary>
    public static string Root
    {
        get => _root;
        set
        {
            _root = value ?? throw new ArgumentNullException(nameof(value));
            Cache.Clear();
        }
    }

    /// <summary>The name of the asset being read, for messages about its contents.</summary>
    internal static string? CurrentlyLoading => Loading.Count == 0 ? null : Loading[^1];

    /// <summary>The asset data/&lt;name&gt;.json, or null when there is none or it can't be read.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (!IsValidName(name))
        {
            Log.Warning($"\"{name}\" is not a data asset name.");
            return null;
        }
        if (Cache.TryGetValue((typeof(T), name), out var cached)) return (T)cached;

        var path = Path.Combine(Root, name + ".json");
        if (!File.Exists(path)) return null;
        if (Loading.Contains(name))
        {
            Log.Error($"Data asset '{name}' refers back to itself through '{CurrentlyLoading}'.");
            return null;
        }

        Loading.Add(name);
        try
        {
            var asset = Read<T>(name, path);
            if (asset is null) return null;
            if (asset is DataAsset named) named.Name = name;
            Validate(name, asset);
            Cache[(typeof(T), name)] = asset;
            return asset;
        }
        finally
        {
            Loading.RemoveAt(Loading.Count - 1);
        }
    }

    private static T? Read<T>(string name, string path) where T : class
    {
        try
        {
            var asset = JsonSerializer.Deserialize<T>(File.ReadAllBytes(path), DataAssetJson.Options);
            if (asset is null) Log.Error($"Data asset '{name}' holds null.");
            return asset;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException
                                      or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Data asset '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    private static void Validate(string name, object asset)
    {
        if (asset is not IDataAssetValidation validation) return;
        try
        {
            validation.OnValidate();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"data asset '{name}'");
        }
    }

    // Names may use sub-folders ("Endless/Heavy") but never leave the data folder.
    private static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && !Path.IsPathRooted(name)
        && name.IndexOfAny(['\\', '\0', ':']) < 0
        && name.Split('/').All(segment => segment.Length > 0 && segment != "." && segment != "..");
}
