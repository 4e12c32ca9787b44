namespace Tarvexa.Engine.Rendering;

/// <summary>A look shared by every renderer that lists it; "_Color" is its main colour.</summary>
public sealed class Material : MaterialProperties, INamedResource
{
    public static readonly int ColorId = Rendering.Shader.PropertyToId("_Color");
    public static readonly int OutlineColorId = Rendering.Shader.PropertyToId("_OutlineColor");
    public static readonly int OutlineWidthId = Rendering.Shader.PropertyToId("_OutlineWidth");

    public Material(string name, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        SetColor(ColorId, Color.White);
        if (shader == ShaderKind.Outline)
        {
            SetColor(OutlineColorId, new Color(1f, 0.25f, 0.15f));
            SetFloat(OutlineWidthId, 0.04f);
        }
    }

    /// <summary>A copy with the same shader, texture and values.</summary>
    public Material(Material source) : this(source.Name, source.Shader)
    {
        MainTexture = source.MainTexture;
        CopyFrom(source);
        foreach (var (id, offset) in source._textureOffsets) _textureOffsets[id] = offset;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public Texture? MainTexture { get; set; }

    private readonly Dictionary<int, Vector2> _textureOffsets = new();

    /// <summary>Where the main texture starts, in texture units (a scrolling texture moves it).</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    /// <summary>How far a texture slot ("_MainTex", "_BumpMap") is scrolled, in texture widths.</summary>
    public Vector2 GetTextureOffset(string name) => _textureOffsets.GetValueOrDefault(Rendering.Shader.PropertyToId(name));

    public void SetTextureOffset(string name, Vector2 offset) => _textureOffsets[Rendering.Shader.PropertyToId(name)] = offset;

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public override string ToString() => $"{Name} ({Shader})";
}
