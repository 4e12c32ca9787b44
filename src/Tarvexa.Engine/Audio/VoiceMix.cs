namespace Tarvexa.Engine.Audio;

/// <summary>What a playing voice sounds like after our mixing: final gain 0..1, pitch, pan -1 (left) to 1 (right).</summary>
public readonly record struct VoiceMix(float Gain, float Pitch, float Pan, bool Loop);
