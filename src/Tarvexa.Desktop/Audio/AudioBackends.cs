using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

namespace Tarvexa.Desktop.Audio;

/// <summary>Opens the audio device for the host, falling back to silence with one log line when there is none.</summary>
public static class AudioBackends
{
    public static IAudioBackend Open(bool silent = false)
    {
        var decoder = new RaylibAudioDecoder();
        if (silent) return new SilentAudioBackend(decoder);
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(decoder);
            Log.Warning("No audio device could be opened; the game runs without sound.");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"No audio device could be opened ({ex.GetType().Name}); the game runs without sound.");
        }
        return new SilentAudioBackend(decoder);
    }
}
