using Tarvexa.Engine.Physics;

/// <summary>Any collider entering hides the first object and shows the second.</summary>
public sealed class hidenshow02 : ObjectSwapTrigger
{
    protected override bool DestroysFirst => false;

    protected override bool Reacts(Collider other) => true;
}
