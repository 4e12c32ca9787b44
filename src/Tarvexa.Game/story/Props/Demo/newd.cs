#pragma warning disable CS8981 // scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>Demo reset: forgets the garage's score, chosen car and owned cars when the scene starts.</summary>
public sealed class newd : Behaviour
{
    protected override void OnStart()
    {
        var cars = FindObjectsByType<CarSelectNew>(FindMode.IncludeInactive).Select(g => g.cars.Count)
            .Concat(FindObjectsByType<CarSelect>(FindMode.IncludeInactive).Select(g => g.cars.Count));
        GarageKeys.Reset(cars.DefaultIfEmpty(0).Max());
    }
}
