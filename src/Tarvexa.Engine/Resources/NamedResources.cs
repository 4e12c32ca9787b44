using System.Diagnostics.CodeAnalysis;

namespace Tarvexa.Engine;

/// <summary>
/// Templates, sprites, clips and other resources registered by name, so data assets can name them.
/// One name may hold resources of different types; registering the same type again replaces it.
/// </summary>
public static class NamedResources
{
    private static readonly Dictionary<string, List<object>> ByName = new(StringComparer.Ordinal);

    public static void Register(string name, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(resource);
        if (!ByName.TryGetValue(name, out var resources)) ByName[name] = resources = new List<object>();
        var same = resources.FindIndex(r => r.GetType() == resource.GetType());
        if (same >= 0) resources[same] = resource;
        else resources.Add(resource);
    }

    public static bool TryGet<T>(string name, [NotNullWhen(true)] out T? resource) where T : class
    {
        resource = ByName.TryGetValue(name, out var resources) ? resources.OfType<T>().LastOrDefault() : null;
        return resource is not null;
    }

    public static void Clear() => ByName.Clear();
}
