#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>Spins its object about its own axes at fixed speeds.</summary>
public sealed class mainrotate : Behaviour
{
    public float speedX;
    public float speedY;
    public float speedZ;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(speedX, speedY, speedZ) * Time.DeltaTime);
}
