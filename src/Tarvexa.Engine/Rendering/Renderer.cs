namespace Tarvexa.Engine.Rendering;

/// <summary>Draws something with shared materials, plus this renderer's own property overrides.</summary>
public abstract class Renderer : Behaviour
{
    private readonly MaterialPropertyBlock _block = new();
    [Serialized] private Material[] _sharedMaterials = [];

    /// <summary>The materials, drawn in order (an outline material listed last draws around the object).</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_sharedMaterials.Clone();
        set => _sharedMaterials = value is null ? [] : (Material[])value.Clone();
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (value is null) _sharedMaterials = [];
            else if (_sharedMaterials.Length == 0) _sharedMaterials = [value];
            else _sharedMaterials[0] = value;
        }
    }

    /// <summary>The shared materials without a copy, for drawing.</summary>
    public IReadOnlyList<Material> SharedMaterialList => _sharedMaterials;

    /// <summary>The per-renderer overrides, read by the drawing host.</summary>
    public MaterialProperties PropertyOverrides => _block;

    public bool HasPropertyBlock => !_block.IsEmpty;

    /// <summary>Copies this renderer's overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block) => block.CopyFrom(_block);

    /// <summary>Replaces this renderer's overrides with a copy of <paramref name="block"/> (none clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) _block.Clear();
        else _block.CopyFrom(block);
    }

    /// <summary>The colour a material shows on this renderer: the override when set, else the material's.</summary>
    public Color ColorOf(Material material, int propertyId) =>
        _block.TryGetColor(propertyId, out var color) ? color : material.GetColor(propertyId);

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    protected override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);

    /// <summary>The box that holds <paramref name="local"/> after the object's placement.</summary>
    protected Bounds ToWorld(Bounds local)
    {
        var matrix = Transform.LocalToWorldMatrix;
        var center = matrix.MultiplyPoint3x4(local.Center);
        var e = local.Extents;
        var x = matrix.MultiplyVector(new Vector3(e.X, 0f, 0f));
        var y = matrix.MultiplyVector(new Vector3(0f, e.Y, 0f));
        var z = matrix.MultiplyVector(new Vector3(0f, 0f, e.Z));
        var extents = new Vector3(
            MathF.Abs(x.X) + MathF.Abs(y.X) + MathF.Abs(z.X),
            MathF.Abs(x.Y) + MathF.Abs(y.Y) + MathF.Abs(z.Y),
            MathF.Abs(x.Z) + MathF.Abs(y.Z) + MathF.Abs(z.Z));
        return new Bounds(center, extents * 2f);
    }
}
