using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

/// <summary>A window whose child shards hang kinematic until it shatters, once, by a tap or an explosion.</summary>
public sealed class WindowBreak : Behaviour, IPointerDownHandler
{
    public AudioSource? breakSound;
    public bool isBroken;

    public void OnPointerDown(PointerEventData eventData) => Shatter();

    public void Shatter()
    {
        if (isBroken) return;
        isBroken = true;
        breakSound?.Play();
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }
}
