namespace Tarvexa.Engine;

public interface INamedResource { string Name { get; } }
