using Tarvexa.Engine.Rendering;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// The opaque meshes of one view gathered by mesh and shader, so each run goes out as one instanced draw. Runs and the
/// instances within them go in the order of the depth they are given, smallest first: given near first, surfaces
/// hidden behind are rejected before they are shaded.
/// </summary>
internal sealed class OpaqueBatches
{
    private readonly Dictionary<(InstancedMesh Mesh, ShaderKind Shader), Batch> _batches = [];
    private readonly List<Batch> _filled = [];

    public void Clear()
    {
        foreach (var batch in _filled) batch.Count = 0;
        _filled.Clear();
    }

    public void Add(InstancedMesh mesh, ShaderKind shader, in MeshInstance instance, float depth)
    {
        if (!_batches.TryGetValue((mesh, shader), out var batch)) _batches[(mesh, shader)] = batch = new Batch(mesh, shader);
        if (batch.Count == 0) _filled.Add(batch);
        batch.Add(instance, depth);
    }

    public void Draw(MeshShaders shaders)
    {
        foreach (var batch in _filled) batch.Sort();
        _filled.Sort(static (a, b) => a.First.CompareTo(b.First));
        foreach (var batch in _filled) shaders.DrawInstanced(batch.Mesh, batch.Shader, batch.Instances);
    }

    private sealed class Batch(InstancedMesh mesh, ShaderKind shader)
    {
        private MeshInstance[] _instances = new MeshInstance[16];
        private float[] _depths = new float[16];

        public InstancedMesh Mesh { get; } = mesh;
        public ShaderKind Shader { get; } = shader;
        public int Count { get; set; }
        public float First => _depths[0];
        public ReadOnlySpan<MeshInstance> Instances => _instances.AsSpan(0, Count);

        public void Add(in MeshInstance instance, float depth)
        {
            if (Count == _instances.Length)
            {
                Array.Resize(ref _instances, Count * 2);
                Array.Resize(ref _depths, Count * 2);
            }
            _instances[Count] = instance;
            _depths[Count++] = depth;
        }

        public void Sort() => Array.Sort(_depths, _instances, 0, Count);
    }
}
