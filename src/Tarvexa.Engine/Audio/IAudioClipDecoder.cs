namespace Tarvexa.Engine.Audio;

/// <summary>Turns a sound file into a clip; null when the file can't be read.</summary>
public interface IAudioClipDecoder
{
    AudioClip? Decode(string path);
}
