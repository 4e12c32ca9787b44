namespace Tarvexa.Engine;

/// <summary>What the running build says about itself.</summary>
public interface IApplicationInfo
{
    RuntimePlatform Platform { get; }
    bool IsDevelopmentBuild { get; }
    string Identifier { get; }
    string Version { get; }
}
