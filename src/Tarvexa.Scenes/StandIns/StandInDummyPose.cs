using Tarvexa.Engine;
using Tarvexa.Engine.Animation;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Tips a shooting-range dummy back while its animator says it is down.</summary>
public sealed class StandInDummyPose : Behaviour
{
    public Transform? body;

    protected override void OnUpdate()
    {
        if (!body || GetComponent<Animator>() is not { } animator) return;
        var wanted = Quaternion.Euler(animator.GetBool(checkTrigerAdamak.DownParameter) ? -80f : 0f, 0f, 0f);
        body!.LocalRotation = Quaternion.RotateTowards(body.LocalRotation, wanted, 360f * Time.DeltaTime);
    }
}
