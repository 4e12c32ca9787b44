namespace Tarvexa.Endless;

/// <summary>A keyword of the narration texts and the rich-text colour ("#RRGGBB") it is shown in.</summary>
public readonly record struct NarrationHighlight(string keyword, string color);

/// <summary>A keyword found in a narration message: the private-use character standing in for it, the word as written, its colour.</summary>
public readonly record struct NarrationMarker(string token, string keyword, string color);
