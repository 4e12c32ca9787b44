/*
 * Builds one parameter test as plain data: each factory pairs a name with a mode, checking neither
 * the name nor any value.
 */
namespace Tarvexa.Engine.Animation;

/// <summary>A test of one parameter: bools and triggers by If/IfNot, numbers against the threshold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    /// <summary>
    /// Threshold stays at its default 0, since the mode alone states the test.
    /// </summary>
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    /// <summary>
    /// The int is stored as a float, exact up to 16777216; 16777217 becomes 16777216.
    /// </summary>
    public static AnimatorCondition Equal(string parameter, int value) => new(parameter, AnimatorConditionMode.Equals, value);

    public static AnimatorCondition NotEqual(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEqual, value);

    public static AnimatorCondition Greater(string parameter, float value) => new(parameter, AnimatorConditionMode.Greater, value);

    /// <summary>
    /// Takes a float, so a fractional bound such as 0.5 is kept.
    /// </summary>
    public static AnimatorCondition Less(string parameter, float value) => new(parameter, AnimatorConditionMode.Less, value);
}
