using Raylib_cs;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU with its own per-instance buffer, tied into the mesh's vertex array once, so a run of
/// instances is one upload and one draw.
/// </summary>
internal sealed unsafe class InstancedMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private uint _buffer;
    private int _capacity;

    public InstancedMesh(Mesh mesh)
    {
        Mesh = mesh;
        Reserve(16);
    }

    public Mesh Mesh { get; }

    /// <summary>Draws the instances with the shader in use.</summary>
    public void Draw(ReadOnlySpan<MeshInstance> instances)
    {
        if (instances.IsEmpty) return;
        if (instances.Length > _capacity) Reserve(Math.Max(instances.Length, _capacity * 2));
        fixed (MeshInstance* data = instances) Rlgl.UpdateVertexBuffer(_buffer, data, instances.Length * MeshInstance.Size, 0);
        Rlgl.EnableVertexArray(Mesh.VaoId);
        if (Mesh.Indices != null) RlglExtras.DrawVertexArrayElementsInstanced(0, Mesh.TriangleCount * 3, null, instances.Length);
        else RlglExtras.DrawVertexArrayInstanced(0, Mesh.VertexCount, instances.Length);
        Rlgl.DisableVertexArray();
    }

    /// <summary>A buffer for this many instances, with the instance attributes of the mesh's vertex array reading it.</summary>
    private void Reserve(int capacity)
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _capacity = capacity;
        Rlgl.EnableVertexArray(Mesh.VaoId);
        _buffer = Rlgl.LoadVertexBuffer(null, capacity * MeshInstance.Size, true);
        var stride = MeshInstance.Size;
        for (var column = 0; column < 4; column++) Attribute(MeshInstance.ModelLocation + column, 4, GlFloat, false, stride, column * 16);
        for (var column = 0; column < 3; column++) Attribute(MeshInstance.NormalLocation + column, 3, GlFloat, false, stride, MeshInstance.NormalOffset + column * 12);
        Attribute(MeshInstance.ExtrudeLocation, 1, GlFloat, false, stride, MeshInstance.ExtrudeOffset);
        Attribute(MeshInstance.ColorLocation, 4, GlUnsignedByte, true, stride, MeshInstance.ColorOffset);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        RlglExtras.SetVertexAttributeDivisor((uint)location, 1);
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        Raylib.UnloadMesh(Mesh);
    }
}
