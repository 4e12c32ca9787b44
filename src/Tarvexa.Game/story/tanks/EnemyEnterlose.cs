using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>Shows the lose panel when an enemy reaches this trigger.</summary>
public sealed class EnemyEnterlose : Behaviour
{
    public GameObject? Object2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("enemy") && Object2) Object2!.SetActive(true);
    }
}
