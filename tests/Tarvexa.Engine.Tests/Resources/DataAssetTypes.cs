/*
 * Defines the types that the data asset tests fill from JSON. Together they cover enums, renamed
 * members, validation after loading, and references by name held in fields, lists, arrays and
 * nested objects.
 */
namespace Tarvexa.Engine.Tests.Resources;

public enum Channel
{
    First,
    Second,
}

public sealed class MobilityProfile : DataAsset, IDataAssetValidation
{
    public float MaxSpeed = 12f;
    public int Armor = 3;
    public Channel Market = Channel.First;
    public Channel Fallback = Channel.First;
    public string Title { get; set; } = "tank";

    [FormerName("turnRate")]
    [FormerName("TurnSpeedDegrees")]
    public float TurnSpeed { get; set; } = 90f;

    public void OnValidate()
    {
        if (Armor <= 10) return;
        // Logged before the clamp so that the message shows the loaded value, such as 99.
        Log.Warning($"{Name}: Armor {Armor} is above 10 and was clamped.");
        Armor = 10;
    }
}

public sealed class Archetype : DataAsset
{
    public int Health = 100;
    public Archetype? Next;
}

/// <summary>
/// Not a DataAsset, so a reference to it is resolved through NamedResources and not from a file.
/// </summary>
public sealed class Template(string name) : INamedResource
{
    public string Name { get; } = name;
}

public sealed class Wave
{
    public Archetype? Leader;
    public int Count = 1;
}

public sealed class WaveTable : DataAsset
{
    public Archetype? Boss;
    public List<Archetype?> Enemies = new();
    public Archetype?[] Reserve = [];
    public Template? Wreck;
    public Wave[] Waves = [];
}
