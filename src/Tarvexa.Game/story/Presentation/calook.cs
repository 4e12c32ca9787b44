/*
 * Turns its object toward the target on each update and leaves the rotation alone while none is
 * set.
 */
#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>Faces its target every frame.</summary>
public sealed class calook : Behaviour
{
    public Transform? target;

    protected override void OnUpdate()
    {
        if (target) Transform.LookAt(target!);
    }
}
