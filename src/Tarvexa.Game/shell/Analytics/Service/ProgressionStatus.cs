/*
 * DesktopAnalyticsService writes the member's name, so renaming one changes the file's content.
 */
namespace Tarvexa.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
