namespace Tarvexa.Engine.Rendering;

/// <summary>Numbers for material property names, stable for the run.</summary>
public static class Shader
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);

    public static int PropertyToId(string name)
    {
        lock (Ids)
        {
            if (!Ids.TryGetValue(name, out var id)) Ids[name] = id = Ids.Count;
            return id;
        }
    }
}
