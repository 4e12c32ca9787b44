namespace Tarvexa.Engine.Audio;

/// <summary>One start a silent backend recorded.</summary>
public readonly record struct PlayedSound(AudioClip Clip, VoiceMix Mix);
