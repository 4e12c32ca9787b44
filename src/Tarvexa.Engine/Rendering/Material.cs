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
        MainTextureOffset = source.MainTextureOffset;
        CopyFrom(source);
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public Texture? MainTexture { get; set; }

    /// <summary>Where the main texture starts, in texture units (a scrolling texture moves it).</summary>
    public Vector2 MainTextureOffset { get; set; }

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public override string ToString() => $"{Name} ({Shader})";
}
