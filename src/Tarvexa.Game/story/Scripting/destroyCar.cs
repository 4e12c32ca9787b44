using Tarvexa.Engine.Physics;

/// <summary>A car entering destroys the first object and shows the second.</summary>
public sealed class destroyCar : ObjectSwapTrigger
{
    protected override bool DestroysFirst => true;

    protected override bool Reacts(Collider other) => other.CompareTag("car");
}
