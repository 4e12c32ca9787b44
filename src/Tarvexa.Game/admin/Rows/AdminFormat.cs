using System.Globalization;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;

namespace Tarvexa.Admin;

/// <summary>How the admin panel writes numbers, times and outside text, and shows avatars.</summary>
public static class AdminFormat
{
    /// <summary>Invariant digits with ',' between groups of three and no decimals: 1234567 is "1,234,567".</summary>
    public static string N0(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    public static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A server time as a local date and time to the minute, "2026-12-27 19:52", kept left to right
    /// inside Persian text; text that doesn't read as a time is shown as it came. Blank gives "".
    /// </summary>
    public static string LocalTime(string? serverTime, TimeZoneInfo? zone = null)
    {
        if (string.IsNullOrWhiteSpace(serverTime)) return "";
        if (!DateTimeOffset.TryParse(serverTime, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            return BidiIsolate.LeftToRight(serverTime);
        var local = TimeZoneInfo.ConvertTime(time, zone ?? TimeZoneInfo.Local);
        return BidiIsolate.LeftToRight(local.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the avatar sprite of the id (the first sprite for an id out of range); nothing without sprites or image.</summary>
    public static void ShowAvatar(Image? image, IReadOnlyList<Sprite?>? sprites, int avatarId)
    {
        if (sprites is null || sprites.Count == 0 || !image) return;
        image!.Sprite = sprites[avatarId >= 0 && avatarId < sprites.Count ? avatarId : 0];
    }

    public static void SetText(Text? text, string? value)
    {
        if (text) text!.Content = value ?? "";
    }
}
