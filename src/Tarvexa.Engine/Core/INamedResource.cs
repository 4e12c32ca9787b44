namespace Tarvexa.Engine;

/// <summary>Something data assets can refer to by name.</summary>
public interface INamedResource
{
    string Name { get; }
}
