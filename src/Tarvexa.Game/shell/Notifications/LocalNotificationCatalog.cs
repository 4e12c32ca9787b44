/*
 * Holds the list of reminder definitions, looks one up by id and checks the whole list for
 * authoring mistakes. Validate walks the entries, hands each one's texts to ValidateMessages, and
 * both append to one list of problem texts. Nothing is thrown or corrected, so an empty result
 * means that no check failed.
 */
using System.Globalization;
using Tarvexa.Engine;

namespace Tarvexa.Notifications;

/// <summary>The authored reminders.</summary>
public sealed class LocalNotificationCatalog : DataAsset
{
    public const string AssetName = "LocalNotificationCatalog";

    public List<LocalNotificationDefinition?>? notifications = new();

    /// <summary>The first definition whose id equals <paramref name="id"/> ignoring case.</summary>
    public LocalNotificationDefinition? Find(string? id)
    {
        if (string.IsNullOrWhiteSpace(id) || notifications is null) return null;
        // The id is compared untrimmed, and the first match wins when several entries share an id.
        return notifications.FirstOrDefault(d => d is not null && string.Equals(d.id, id, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Every problem, in catalogue order.</summary>
    public List<string> Validate()
    {
        if (notifications is null) return ["Notification catalog list is null."];
        var problems = new List<string>();
        // Ignores case as Find does, so two ids that differ only in case count as duplicates.
        var ids = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var androidIds = new HashSet<int>();
        for (var i = 0; i < notifications.Count; i++)
        {
            var p = string.Format(CultureInfo.InvariantCulture, "Notification[{0}]", i);
            if (notifications[i] is not { } definition)
            {
                problems.Add(p + " is null.");
                // The remaining checks read the definition, so a null entry gets this one problem
                // only.
                continue;
            }
            var id = definition.id;
            // Add returns false for an id already seen, so the later entry is the one reported.
            // Ids are trimmed first: "daily" and " Daily" collide.
            if (string.IsNullOrWhiteSpace(id)) problems.Add(p + " has an empty id.");
            else if (!ids.Add(id.Trim())) problems.Add(p + " has duplicate id '" + id + "'.");
            // Numbers of zero or less never enter the set, so two entries left at 0 each get the
            // "positive" problem and no duplicate one.
            if (definition.androidNotificationId <= 0) problems.Add(p + " '" + id + "' must have a positive androidNotificationId.");
            else if (!androidIds.Add(definition.androidNotificationId))
                problems.Add(string.Format(CultureInfo.InvariantCulture, "{0} '{1}' has duplicate androidNotificationId '{2}'.", p, id, definition.androidNotificationId));
            if (definition.initialDelayHours <= 0) problems.Add(p + " '" + id + "' must have initialDelayHours greater than zero.");
            // Zero is accepted here, unlike for the initial delay, because it means no repetition.
            if (definition.repeatIntervalHours < 0) problems.Add(p + " '" + id + "' cannot have a negative repeatIntervalHours.");
            ValidateMessages(definition, p, problems);
        }
        return problems;
    }

    private static void ValidateMessages(LocalNotificationDefinition definition, string p, List<string> problems)
    {
        // The pattern fails for a null list as well as an empty one, so both give the same
        // problem.
        if (definition.messages is not { Count: > 0 } messages)
        {
            problems.Add(p + " '" + definition.id + "' must have at least one message.");
            return;
        }
        for (var k = 0; k < messages.Count; k++)
        {
            // Both indexes count from 0, as in "Notification[2] 'daily' message[0] has an empty
            // title."
            string Problem(string what) => string.Format(CultureInfo.InvariantCulture, "{0} '{1}' message[{2}] {3}", p, definition.id, k, what);
            if (messages[k] is not { } message)
            {
                problems.Add(Problem("is null."));
                continue;
            }
            if (string.IsNullOrWhiteSpace(message.title)) problems.Add(Problem("has an empty title."));
            if (string.IsNullOrWhiteSpace(message.body)) problems.Add(Problem("has an empty body."));
        }
    }
}
