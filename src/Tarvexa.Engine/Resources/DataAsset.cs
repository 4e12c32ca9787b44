using System.Text.Json.Serialization;

namespace Tarvexa.Engine;

/// <summary>Designer data loaded by name from data/&lt;name&gt;.json; members start at their C# defaults.</summary>
public abstract class DataAsset : INamedResource
{
    /// <summary>The name the asset was loaded under.</summary>
    [JsonIgnore]
    public string Name { get; set; } = "";
}
