using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>
/// The endless scene's pool of template instances. Instances stay children of the pool: active while handed
/// out, inactive while queued. Delayed releases are checked against a lease counter bumped at every hand-out,
/// so a late release never takes back an instance that was handed out again.
/// </summary>
public sealed class EndlessObjectPool : Behaviour
{
    private readonly Dictionary<GameObject, Queue<GameObject>> available = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, GameObject> sourceByInstance = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, uint> leaseByInstance = new(ReferenceEqualityComparer.Instance);
    // Queued instances: the mark, not the active flag, says whether an instance is back in its queue.
    private readonly HashSet<GameObject> queued = new(ReferenceEqualityComparer.Instance);
    private readonly List<PendingRelease> pendingReleases = new();

    /// <summary>An active instance of the template at the pose, or null when there is no template.</summary>
    public GameObject? Acquire(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (template is null) return null;
        var queue = QueueOf(template);
        var instance = TakeLiving(queue) ?? Instantiate(template, position, rotation, Transform);

        sourceByInstance[instance] = template;
        leaseByInstance[instance] = LeaseOf(instance) + 1;
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        instance.SetActive(true);
        return instance;
    }

    /// <summary>Takes an instance back; one the pool did not make is destroyed, and a repeated release does nothing.</summary>
    public void Release(GameObject? instance)
    {
        if (!instance) return;
        if (!sourceByInstance.TryGetValue(instance!, out var template))
        {
            Destroy(instance);
            return;
        }
        if (!queued.Add(instance!)) return;

        instance!.SetActive(false);
        instance.Transform.SetParent(Transform, worldPositionStays: false);
        QueueOf(template).Enqueue(instance);
    }

    /// <summary>Releases the instance after the delay in scaled time, unless it was handed out again meanwhile.</summary>
    public void ReleaseAfter(GameObject? instance, float delay)
    {
        if (instance is null) return;
        pendingReleases.Add(new PendingRelease(instance, LeaseOf(instance), Time.ElapsedTime + MathF.Max(0f, delay)));
    }

    /// <summary>Creates and queues instances ahead of need.</summary>
    public void Prewarm(GameObject? template, int count)
    {
        if (count < 1 || template is null) return;
        var made = new List<GameObject>(count);
        for (var i = 0; i < count; i++) made.Add(Acquire(template, Transform.Position, Quaternion.Identity)!);
        foreach (var instance in made) Release(instance);
    }

    protected override void OnUpdate()
    {
        var now = Time.ElapsedTime;
        for (var i = 0; i < pendingReleases.Count; i++)
        {
            var pending = pendingReleases[i];
            if (pending.Due > now) continue;
            pendingReleases.RemoveAt(i--);
            if (pending.Instance && LeaseOf(pending.Instance) == pending.Lease) Release(pending.Instance);
        }
    }

    // Delayed releases belong to this component and end with it.
    protected override void OnDisabled() => pendingReleases.Clear();

    private Queue<GameObject> QueueOf(GameObject template)
    {
        if (!available.TryGetValue(template, out var queue)) available[template] = queue = new Queue<GameObject>();
        return queue;
    }

    // The oldest queued instance that still exists; destroyed ones are dropped from the queue.
    private GameObject? TakeLiving(Queue<GameObject> queue)
    {
        while (queue.TryDequeue(out var instance))
        {
            queued.Remove(instance);
            if (instance) return instance;
        }
        return null;
    }

    private uint LeaseOf(GameObject instance) => leaseByInstance.TryGetValue(instance, out var lease) ? lease : 0u;

    private readonly record struct PendingRelease(GameObject Instance, uint Lease, float Due);
}
