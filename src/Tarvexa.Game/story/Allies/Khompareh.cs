using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

/// <summary>A falling mortar shell: whistles in, bursts on the first thing it meets and clears itself away.</summary>
public sealed class Khompareh : Behaviour
{
    public const float HideDelay = 1f;
    public const float ClearDelay = 3f;

    public GameObject? clone;
    public Transform? place;
    public AudioClip? sooot;
    public AudioClip? Explosion;
    public AudioSource? audioSource;

    protected override void OnCreated() => audioSource ??= GetComponent<AudioSource>();

    protected override void OnStart()
    {
        GameObject.SetActive(true);
        Play(sooot);
    }

    protected override void OnTriggerEnter(Collider other) => DestroyParent();

    protected override void OnCollisionEnter(Collision collision) => DestroyParent();

    /// <summary>The burst: its sound and effect at once, the shell hidden a second later, everything gone three more after.</summary>
    public void DestroyParent()
    {
        Play(Explosion);
        var burst = clone && place ? Instantiate(clone!, place!.Position, Quaternion.Identity) : null;
        StartSequence(Clear(burst));
    }

    private IEnumerator Clear(GameObject? burst)
    {
        yield return new WaitForSeconds(HideDelay);
        if (GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = false;
        yield return new WaitForSeconds(ClearDelay);
        if (burst) Destroy(burst);
        Destroy(Transform.Parent ? Transform.Parent!.GameObject : GameObject);
    }

    private void Play(AudioClip? clip)
    {
        if (!audioSource || clip is null) return;
        audioSource!.Clip = clip;
        audioSource.Play();
    }
}
