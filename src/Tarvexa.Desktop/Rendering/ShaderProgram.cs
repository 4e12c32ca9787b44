/*
 * Loads, compiles and owns one shader, and uploads typed uniform values to it. The Set overloads
 * that take a name find the location through the cache in Location, then hand over to those that
 * take a location. Callers that set a uniform often can keep the result of Location and skip the
 * lookup. The program keeps a value until it is set again, so values that vary must be set before
 * each draw that relies on them.
 */
using Raylib_cs;
using Num = System.Numerics;

namespace Tarvexa.Desktop.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once.</summary>
internal sealed class ShaderProgram : IDisposable
{
    /// <summary>
    /// Also remembers -1 for names the shader lacks, so a missing uniform is queried only once.
    /// </summary>
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    /// <param name="vertexFile">A built-in vertex shader, or none for Raylib's default.</param>
    /// <param name="defines">Names defined at the top of both stages (variants of one source).</param>
    public ShaderProgram(string? vertexFile, string fragmentFile, params string[] defines)
    {
        Shader = Compile(vertexFile is null ? null : ShaderSources.Load(vertexFile, defines), ShaderSources.Load(fragmentFile, defines));
        // Throwing here means callers never hold an instance whose shader failed this check.
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"The shader '{fragmentFile}' did not compile.");
    }

    public Shader Shader { get; }

    public void Set(string name, float value) => Set(Location(name), value);
    /// <summary>
    /// The argument's C# type picks the uniform type: a plain 1 lands here and is sent as Int, so a
    /// float uniform needs 1f or a cast.
    /// </summary>
    public void Set(string name, int value) => Set(Location(name), value);
    public void Set(string name, Num.Vector2 value) => Set(Location(name), value);
    public void Set(string name, Num.Vector3 value) => Set(Location(name), value);
    public void Set(string name, int[] values) => Set(Location(name), values);
    public void Set(string name, float[] values) => Set(Location(name), values);
    public void Set(string name, Num.Vector3[] values) => Set(Location(name), values);

    /// <summary>
    /// A location is only meaningful for the shader that returned it; do not share one between
    /// programs, even variants of the same source.
    /// </summary>
    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    public void Set(int location, int value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    public void Set(int location, Num.Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
    public void Set(int location, Num.Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    public void Set(int location, Num.Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, location, value);
    /// <summary>
    /// The count is in elements, not floats: for the Vector3 overload, four vectors pass 4, not 12.
    /// </summary>
    public void Set(int location, int[] values) => Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Int, values.Length);
    public void Set(int location, float[] values) => Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Float, values.Length);
    public void Set(int location, Num.Vector3[] values) => Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec3, values.Length);

    private static unsafe Shader Compile(string? vertex, string fragment)
    {
        // The native loader reads C strings, and GetBytes adds no terminator, so one is appended.
        var fragmentBytes = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        // Pinned so the garbage collector cannot move the bytes while native code reads them; the
        // load must stay inside this block.
        fixed (byte* fragmentCode = fragmentBytes)
        {
            if (vertex is null) return Raylib.LoadShaderFromMemory(null, (sbyte*)fragmentCode);
            var vertexBytes = System.Text.Encoding.UTF8.GetBytes(vertex + "\0");
            fixed (byte* vertexCode = vertexBytes) return Raylib.LoadShaderFromMemory((sbyte*)vertexCode, (sbyte*)fragmentCode);
        }
    }

    /// <summary>Where a uniform lives (-1 when the shader has none of that name, and setting it does nothing).</summary>
    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out var location)) _locations[name] = location = Raylib.GetShaderLocation(Shader, name);
        return location;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
