/*
 * Reuses effect objects instead of creating one per shot: the constructor makes the copies, Take
 * hands one out, and Return hides it, puts it back under the parent and queues it again. Take
 * leaves placing and activating to the caller. allInstances records which copies belong here,
 * while available holds those free to hand out.
 */
using Tarvexa.Engine;

public sealed partial class HelicopterPursuitAttack
{
    /// <summary>A fixed set of hidden copies of one template; it never grows, and takes back only its own copies.</summary>
    public sealed class EffectPool
    {
        public const string PooledSuffix = " (Pooled)";

        public readonly GameObject? prefab;
        public readonly Transform parent;
        public readonly Queue<GameObject> available = new();
        public readonly HashSet<GameObject> allInstances = new();

        public EffectPool(GameObject? prefab, Transform parent, int size)
        {
            this.prefab = prefab;
            this.parent = parent;
            // Without a template the pool stays empty, so Take gives null and the caller skips its
            // effect.
            if (!prefab) return;
            for (var i = 0; i < size; i++)
            {
                var instance = Instantiate(prefab!, parent);
                instance.Name = prefab!.Name + PooledSuffix;
                instance.SetActive(false);
                allInstances.Add(instance);
                available.Enqueue(instance);
            }
        }

        /// <summary>The next living free copy, or null when none is left.</summary>
        public GameObject? Take()
        {
            while (available.TryDequeue(out var instance))
                if (instance) return instance;
            return null;
        }

        public void Return(GameObject? instance)
        {
            if (instance is null || !instance || !allInstances.Contains(instance)) return;
            instance.SetActive(false);
            instance.Transform.SetParent(parent, false);
            // ReturnAll also passes copies that are already free; queuing one twice would let two
            // users hold the same object.
            if (!available.Contains(instance)) available.Enqueue(instance);
        }

        public void ReturnAll()
        {
            foreach (var instance in allInstances) Return(instance);
        }
    }
}
