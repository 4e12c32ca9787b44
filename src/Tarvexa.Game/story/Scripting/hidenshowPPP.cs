using Tarvexa.Engine.Physics;

/// <summary>The player entering hides the first object and shows the second.</summary>
public sealed class hidenshowPPP : ObjectSwapTrigger
{
    protected override bool DestroysFirst => false;

    protected override bool Reacts(Collider other) => other.CompareTag("Player");
}
