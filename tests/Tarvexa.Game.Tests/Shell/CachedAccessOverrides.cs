using System.Text.Json;
using Tarvexa.Engine;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Shell;

/// <summary>An API client that never goes online, holding cached access overrides as a past session left them.</summary>
public static class CachedAccessOverrides
{
    public static GameApiClient Install(params (string Key, bool Value)[] overrides)
    {
        var state = new PurchaseStateResponse { adminAccessOverrides = overrides.ToDictionary(o => o.Key, o => o.Value) };
        Settings.SetString(GameApiClient.PurchaseCacheKey, JsonSerializer.Serialize(state, ProtocolJson.Options));
        var client = new GameObject("Api").AddComponent<GameApiClient>();
        client.Enabled = false;
        return client;
    }
}
