using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>An enemy tank's shell: on any contact it leaves its impact effect and is gone.</summary>
public sealed class bullet_enemy : Behaviour
{
    public GameObject? Effect;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Effect) Instantiate(Effect!, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }
}
