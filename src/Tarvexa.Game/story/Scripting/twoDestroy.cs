using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Physics;

/// <summary>Any collider entering freezes the animation by switching its animator off.</summary>
public sealed class twoDestroy : Behaviour
{
    public Animator? anim;

    protected override void OnTriggerEnter(Collider other)
    {
        if (anim) anim!.Enabled = false;
    }
}
