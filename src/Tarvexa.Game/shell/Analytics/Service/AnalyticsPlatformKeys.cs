using System.Text.Json.Serialization;
using Tarvexa.Engine;

namespace Tarvexa.Analytics;

/// <summary>One platform's entry in the analytics settings. The secret key never appears in text output.</summary>
public sealed class AnalyticsPlatformKeys
{
    public RuntimePlatform Platform { get; set; }

    public string GameKey { get; set; } = "";

    public string SecretKey { get; set; } = "";

    public override string ToString() => $"{Platform} (game key {GameKey})";
}
