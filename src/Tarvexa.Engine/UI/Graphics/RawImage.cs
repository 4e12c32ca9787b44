namespace Tarvexa.Engine.UI;

/// <summary>Shows a texture as it is (a camera's render texture, say); a plain rectangle of its colour without one.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>Not copied into template copies: interface-typed, it is set at run time.</summary>
    public IUiTexture? Texture { get; set; }

    [field: Serialized] public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void Paint(in UiDrawContext context)
    {
        if (Texture is null) context.FillRect(RectTransform.Rect, FinalColor);
        else context.DrawTexture(Texture, RectTransform.Rect, UvRect, FinalColor);
    }
}
