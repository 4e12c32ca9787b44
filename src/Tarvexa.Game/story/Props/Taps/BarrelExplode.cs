using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

/// <summary>
/// A barrel that blows up when tapped: the first tap kills the scene's tappable character and plays the blast;
/// every tap shatters the scene's windows; the barrel is gone two seconds after the first.
/// </summary>
public sealed class BarrelExplode : Behaviour, IPointerDownHandler
{
    private const float DestroyDelay = 2f;

    public AudioSource? audio;
    public ParticleSystem? explotionParticle;
    public bool exploded;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!exploded)
        {
            FindFirstObjectByType<TobranHitCheck>()?.Die();
            audio?.Play();
            explotionParticle?.Play();
        }
        foreach (var window in FindObjectsByType<WindowBreak>()) window.Shatter();
        if (exploded) return;
        exploded = true;
        Destroy(GameObject, DestroyDelay);
    }
}
