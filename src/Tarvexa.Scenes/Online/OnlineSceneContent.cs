using Tarvexa.Engine;
using Tarvexa.Online;

namespace Tarvexa.Scenes.Online;

/// <summary>The menu scene's online part: the API client, with its state changes in the log.</summary>
public static class OnlineSceneContent
{
    public static GameApiClient AddTo(Scene scene)
    {
        var client = new GameObject("GameApiClient").AddComponent<GameApiClient>();
        client.verboseLogging = true;
        return client;
    }
}
