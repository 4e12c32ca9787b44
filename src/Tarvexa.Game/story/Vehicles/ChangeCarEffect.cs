/*
 * Hides its children at start and runs an endless sequence that shows one of them per second,
 * while the physics steps spin the whole object. A car or player entering its trigger calls Change
 * on the CarSelectorManager.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>The vehicle-swap pickup: it spins, shows its children one after another, and reopens the selection when driven through.</summary>
public sealed class ChangeCarEffect : Behaviour
{
    public Transform[] children = [];
    public int currentIndex;

    protected override void OnStart()
    {
        children = Enumerable.Range(0, Transform.ChildCount).Select(Transform.GetChild).ToArray();
        foreach (var child in children) child.GameObject.SetActive(false);
        // Without children, Cycle would index an empty array.
        if (children.Length > 0) StartSequence(Cycle());
    }

    private IEnumerator Cycle()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            children[currentIndex].GameObject.SetActive(false);
            // The index moves before anything is shown, so from 0 three children appear in the
            // order 1, 2, 0.
            currentIndex = (currentIndex + 1) % children.Length;
            children[currentIndex].GameObject.SetActive(true);
            yield return wait;
        }
    }

    protected override void OnFixedUpdate() => Transform.Rotate(Vector3.Up, 50f * Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("car") && !other.CompareTag("Player")) return;
        FindFirstObjectByType<CarSelectorManager>()?.Change();
    }
}
