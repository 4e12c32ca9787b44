/*
 * Corrects a value in place through its ref parameter: one inside its limits returns at once, and
 * one outside is reported, then replaced. Reporting comes first because the message needs the old
 * value.
 */
using Tarvexa.Engine;

namespace Tarvexa;

/// <summary>Keeps data-asset values inside their inspector limits on load, logging every value it changes.</summary>
public static class AssetLimits
{
    public static void AtLeast(ref float value, float minimum, DataAsset asset, string field)
    {
        // NaN fails this comparison too, so it ends up as the minimum.
        if (value >= minimum) return;
        Report(asset, field, value, minimum);
        value = minimum;
    }

    public static void AtLeast(ref int value, int minimum, DataAsset asset, string field)
    {
        if (value >= minimum) return;
        Report(asset, field, value, minimum);
        value = minimum;
    }

    public static void Within(ref float value, float minimum, float maximum, DataAsset asset, string field)
    {
        if (value >= minimum && value <= maximum) return;
        // NaN is not less than anything, so without its own test it would become the maximum. With
        // limits 0 to 1, -0.5 and NaN give 0, and 3 gives 1.
        var clamped = value < minimum || float.IsNaN(value) ? minimum : maximum;
        Report(asset, field, value, clamped);
        value = clamped;
    }

    public static void Within(ref int value, int minimum, int maximum, DataAsset asset, string field)
    {
        if (value >= minimum && value <= maximum) return;
        var clamped = value < minimum ? minimum : maximum;
        Report(asset, field, value, clamped);
        value = clamped;
    }

    private static void Report(DataAsset asset, string field, object value, object clamped) =>
        Log.Warning($"Data asset '{asset.Name}': {field} {value} is outside its limits and was clamped to {clamped}.", asset);
}
