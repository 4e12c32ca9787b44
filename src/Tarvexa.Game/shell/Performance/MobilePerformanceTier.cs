/*
 * Two device tiers; CurrentTier reads Standard60, the zero value, until ApplyForQuality runs.
 */
namespace Tarvexa.Performance;

public enum MobilePerformanceTier
{
    Standard60 = 0,
    Low30 = 1,
}
