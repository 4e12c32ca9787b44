using System.Globalization;

/// <summary>The garage's stored integers: the collected score (its currency), the chosen car and the cars owned.</summary>
public static class GarageKeys
{
    public const string AllScore = "AllScore";
    public const string CarID = "CarID";
    public const string CarPrefix = "Car";

    /// <summary>The value of <see cref="Car"/> that marks a car as owned.</summary>
    public const int Owned = 3;

    public static string Car(int index) => CarPrefix + index.ToString(CultureInfo.InvariantCulture);
}
