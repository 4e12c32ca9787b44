using Tarvexa.Engine;

/// <summary>One vehicle of the selection (picked by its object's name) and its control UI.</summary>
[Serializable]
public sealed class CarCanvas
{
    public GameObject? Car;
    public GameObject? ControllerCanvas;
}
