using Tarvexa.Engine.Physics;

/// <summary>A bullet entering destroys the first object and shows the second.</summary>
public sealed class destroyBullet : ObjectSwapTrigger
{
    protected override bool DestroysFirst => true;

    protected override bool Reacts(Collider other) => other.CompareTag("bullet");
}
