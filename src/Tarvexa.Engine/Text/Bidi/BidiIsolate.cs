namespace Tarvexa.Engine.Text;

/// <summary>
/// Wraps a piece of text in a directional isolate, so that inside a line of the other direction it
/// keeps its own order and leaves the text around it in place.
/// </summary>
public static class BidiIsolate
{
    private const char LeftToRightIsolate = '\u2066';
    private const char FirstStrongIsolate = '\u2068';
    private const char PopDirectionalIsolate = '\u2069';

    /// <summary>Text that always reads left to right: times, addresses, routes, ids, phone numbers. "" stays "".</summary>
    public static string LeftToRight(string? text) => Wrap(LeftToRightIsolate, text);

    /// <summary>Text whose direction is that of its first letter: names and messages of unknown language. "" stays "".</summary>
    public static string FirstStrong(string? text) => Wrap(FirstStrongIsolate, text);

    private static string Wrap(char isolate, string? text) =>
        string.IsNullOrEmpty(text) ? "" : isolate + text + PopDirectionalIsolate;
}
