namespace Tarvexa.Engine;

/// <summary>A file handed to the system's share sheet with the texts that go with it.</summary>
public sealed record ShareRequest(string FilePath, string MimeType, string Title, string Subject, string Text);
