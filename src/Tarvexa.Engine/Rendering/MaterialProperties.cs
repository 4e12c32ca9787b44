/*
 * Holds colours and floats in two separate dictionaries keyed by the integer ids that
 * Shader.PropertyToId gives for names. The string overloads resolve the name and forward to the id
 * overloads, so both routes reach the same entry. Material and MaterialPropertyBlock build on this
 * storage.
 */
namespace Tarvexa.Engine.Rendering;

/// <summary>Named colour and float values, by property id.</summary>
public class MaterialProperties
{
    private readonly Dictionary<int, Color> _colors = [];
    private readonly Dictionary<int, float> _floats = [];

    public bool IsEmpty => _colors.Count == 0 && _floats.Count == 0;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToId(name), value);
    public void SetColor(int id, Color value) => _colors[id] = value;
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToId(name), value);
    public void SetFloat(int id, float value) => _floats[id] = value;

    public bool TryGetColor(int id, out Color value) => _colors.TryGetValue(id, out value);
    public bool TryGetFloat(int id, out float value) => _floats.TryGetValue(id, out value);

    public Color GetColor(string name) => GetColor(Shader.PropertyToId(name));
    /// <summary>
    /// An id that was never set yields default(Color) instead of throwing; TryGetColor tells the
    /// two cases apart.
    /// </summary>
    public Color GetColor(int id) => _colors.GetValueOrDefault(id);
    public float GetFloat(string name) => GetFloat(Shader.PropertyToId(name));
    public float GetFloat(int id) => _floats.GetValueOrDefault(id);

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToId(name));
    public bool HasProperty(int id) => _colors.ContainsKey(id) || _floats.ContainsKey(id);

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
    }

    public void CopyFrom(MaterialProperties source)
    {
        // Without this return, copying an object onto itself would clear the values before they
        // were read.
        if (ReferenceEquals(source, this)) return;
        Clear();
        foreach (var (id, value) in source._colors) _colors[id] = value;
        foreach (var (id, value) in source._floats) _floats[id] = value;
    }
}
