namespace Tarvexa.Engine;

/// <summary>Starts Android intents from the game's current activity.</summary>
public interface IIntentLauncher
{
    /// <summary>Starts the intent; throws <see cref="PlatformNotSupportedException"/> where intents don't exist.</summary>
    void StartActivity(AndroidIntent intent);
}
