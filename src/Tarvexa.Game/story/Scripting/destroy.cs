#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine.Physics;

/// <summary>Any collider entering destroys the first object and shows the second.</summary>
public sealed class destroy : ObjectSwapTrigger
{
    protected override bool DestroysFirst => true;

    protected override bool Reacts(Collider other) => true;
}
