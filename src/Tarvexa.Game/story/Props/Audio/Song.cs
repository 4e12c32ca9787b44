using Tarvexa.Engine.Audio;

/// <summary>One radio song: its title and its clip.</summary>
public sealed record Song
{
    public string name { get; init; } = "";
    public AudioClip? clip { get; init; }
}
