/*
 * Writes analytics events to a local file, one JSON object per line. Initialize has to come first,
 * since Append throws until then; GameAnalyticsEvents.Send sees to that order and turns exceptions
 * into false. Each Add method gives Append a callback for its own fields, and Append supplies the
 * enclosing object, the time and the line end.
 */
using System.Globalization;
using System.Text.Json;
using Tarvexa.Engine;

namespace Tarvexa.Analytics;

/// <summary>
/// Keeps events on this machine: each one is appended as a JSON line to an owner-only file. Keys are 32
/// (game) and 40 (secret) hexadecimal digits; the secret key is checked and then not kept.
/// </summary>
public sealed class DesktopAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const int GameKeyLength = 32;
    public const int SecretKeyLength = 40;

    private readonly string _path;
    private readonly Func<DateTime> _utcNow;

    public DesktopAnalyticsService(string path, Func<DateTime>? utcNow = null)
    {
        _path = path;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public bool IsInitialized { get; private set; }

    public bool IsValidGameKey(string? gameKey) => IsHex(gameKey, GameKeyLength);

    public bool IsValidSecretKey(string? secretKey) => IsHex(secretKey, SecretKeyLength);

    /// <summary>
    /// Does not look at the keys: TryInitializeIfConfigured validates them beforehand, and passes
    /// null in the editor.
    /// </summary>
    public void Initialize(AnalyticsPlatformKeys? keys) => IsInitialized = true;

    public void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02, int? score = null) =>
        Append(writer =>
        {
            writer.WriteString("kind", "progression");
            writer.WriteString("status", status.ToString());
            writer.WriteString("progression01", progression01);
            writer.WriteString("progression02", progression02);
            // A missing score leaves the property out, as for a Fail event, whereas a score of 0
            // is written.
            if (score is { } s) writer.WriteNumber("score", s);
        });

    public void AddDesignEvent(string eventId, double? value = null, IReadOnlyDictionary<string, object>? customFields = null) =>
        Append(writer =>
        {
            writer.WriteString("kind", "design");
            writer.WriteString("eventId", eventId);
            if (value is { } v) writer.WriteNumber("value", v);
            if (customFields is null) return;
            writer.WritePropertyName("fields");
            JsonSerializer.Serialize(writer, customFields);
        });

    private void Append(Action<Utf8JsonWriter> writeFields)
    {
        if (!IsInitialized) throw new InvalidOperationException("The analytics service is not initialised.");

        // The line is completed in memory before the file is opened, so a callback that throws
        // leaves no partial line behind.
        using var line = new MemoryStream();
        // Disposing the writer flushes its buffer into the stream; the newline added afterwards
        // would otherwise land ahead of the JSON.
        using (var writer = new Utf8JsonWriter(line))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _utcNow().ToString("O", CultureInfo.InvariantCulture));
            writeFields(writer);
            writer.WriteEndObject();
        }
        line.WriteByte((byte)'\n');

        // GetFullPath gives even a bare file name a parent folder to create.
        OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        using var file = OwnerOnlyFiles.OpenOwnerOnly(_path, FileMode.Append, FileAccess.Write);
        line.WriteTo(file);
    }

    /// <summary>
    /// Null or a wrong length fails; upper and lower case digits both pass.
    /// </summary>
    private static bool IsHex(string? text, int length) => text is not null && text.Length == length && text.All(char.IsAsciiHexDigit);
}
