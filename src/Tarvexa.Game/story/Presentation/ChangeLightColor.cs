using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

/// <summary>Sets the colour of the light on its object, when a scene event asks.</summary>
public sealed class ChangeLightColor : Behaviour
{
    public Color color = Color.White;

    public void ChangeColor()
    {
        if (GetComponent<Light>() is { } light) light.Color = color;
    }
}
