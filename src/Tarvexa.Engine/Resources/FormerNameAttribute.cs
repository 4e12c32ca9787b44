namespace Tarvexa.Engine;

/// <summary>An older name of a data asset member, still read from files written before the rename.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class FormerNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
