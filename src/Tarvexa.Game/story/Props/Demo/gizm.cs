#pragma warning disable CS8981 // scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>An editor marker: a sphere of <see cref="size"/> in <see cref="color"/>; it draws nothing while the game runs.</summary>
public sealed class gizm : Behaviour
{
    public float size = 0.3f;
    public Color color = Color.White;
}
