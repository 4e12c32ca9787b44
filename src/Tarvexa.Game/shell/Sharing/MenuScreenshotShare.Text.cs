public sealed partial class MenuScreenshotShare
{
    private static readonly char[] FolderSeparators = ['/', '\\'];

    /// <summary>The invitation, then the link on its own line; either alone when the other is blank.</summary>
    public string BuildShareText()
    {
        if (string.IsNullOrWhiteSpace(invitationUrl)) return invitationText;
        if (string.IsNullOrWhiteSpace(invitationText)) return invitationUrl;
        return invitationText.TrimEnd() + "\n" + invitationUrl.Trim();
    }

    /// <summary>The last name part of the value with ".png" ensured; a blank value or name gives the default name.</summary>
    public static string SanitizeFileName(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return DefaultFileName;
        var name = value[(value.LastIndexOfAny(FolderSeparators) + 1)..];
        if (string.IsNullOrWhiteSpace(name)) return DefaultFileName;
        return name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png";
    }
}
