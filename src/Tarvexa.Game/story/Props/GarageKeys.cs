using System.Globalization;
using Tarvexa.Engine;

/// <summary>The garage's stored integers: the collected score (its currency), the chosen car and the cars owned.</summary>
public static class GarageKeys
{
    public const string AllScore = "AllScore";
    public const string CarID = "CarID";
    public const string CarPrefix = "Car";

    /// <summary>The value of <see cref="Car"/> that marks a car as owned.</summary>
    public const int Owned = 3;

    public static string Car(int index) => CarPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static bool IsOwned(int index) => Settings.GetInt(Car(index)) == Owned;

    /// <summary>Forgets the score, the chosen car and which of the first <paramref name="carCount"/> cars are owned.</summary>
    public static void Reset(int carCount)
    {
        Settings.DeleteKey(AllScore);
        Settings.DeleteKey(CarID);
        for (var i = 0; i < carCount; i++) Settings.DeleteKey(Car(i));
    }
}
