#pragma warning disable CS8981 // scenes name this component in lower case

/// <summary>The playlist player without a title display.</summary>
public sealed class plym : PlaylistPlayer;
