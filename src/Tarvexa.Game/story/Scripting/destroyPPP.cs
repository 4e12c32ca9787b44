using Tarvexa.Engine.Physics;

/// <summary>The player entering destroys the first object and shows the second.</summary>
public sealed class destroyPPP : ObjectSwapTrigger
{
    protected override bool DestroysFirst => true;

    protected override bool Reacts(Collider other) => other.CompareTag("Player");
}
