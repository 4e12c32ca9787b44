using Tarvexa.Engine;

/// <summary>Faces the object carrying a tag, found when it starts.</summary>
public sealed class LookAtTargetWithTag : Behaviour
{
    public Transform? targetTransform;
    public string tag = "Player";

    protected override void OnStart() => targetTransform = GameObject.FindWithTag(tag)?.Transform;

    protected override void OnUpdate()
    {
        if (targetTransform) Transform.LookAt(targetTransform!);
    }
}
