namespace Tarvexa.Engine.UI;

/// <summary>A graphic under a screen point; <see cref="Depth"/> grows toward the top (drawn later).</summary>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas, int Depth)
{
    public GameObject GameObject => Graphic.GameObject;
}
