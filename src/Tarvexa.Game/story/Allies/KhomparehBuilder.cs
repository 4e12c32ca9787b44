using System.Collections;
using Tarvexa.Engine;

/// <summary>Drops a mortar shell over the followed object at a fixed interval, for as long as it lives.</summary>
public sealed class KhomparehBuilder : Behaviour
{
    public Transform? wanted;
    public GameObject? Khompareh;
    public float TimeRespwon = 20f;
    public Vector3 khomparehPosition;

    protected override void OnStart() => StartSequence(Drop());

    protected override void OnUpdate()
    {
        if (wanted) Transform.Position = wanted!.Position + khomparehPosition;
    }

    private IEnumerator Drop()
    {
        var interval = new WaitForSeconds(TimeRespwon);
        while (true)
        {
            yield return interval;
            if (Khompareh) Instantiate(Khompareh!, Transform.Position, Quaternion.Identity, Transform);
        }
    }
}
