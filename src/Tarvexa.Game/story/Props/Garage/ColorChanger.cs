/*
 * Uses the stored car index to pick the material that receives the requested palette colour.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

/// <summary>Paints the chosen car's material with a colour of the palette.</summary>
public sealed class ColorChanger : Behaviour
{
    public Color[] CarColor = [];
    public Material[] CarMaterial = [];

    public void SetColor(int index)
    {
        var car = Settings.GetInt(GarageKeys.CarID);
        // CarMaterial must follow the garage's car order, because CarID indexes both lists.
        if (car < 0 || car >= CarMaterial.Length || CarMaterial[car] is null || index < 0 || index >= CarColor.Length)
        {
            Log.Error($"The colour changer has no material for car {car} or no colour {index}.", this);
            return;
        }
        // This recolours the material itself, so its other users change too.
        CarMaterial[car].Color = CarColor[index];
    }
}
