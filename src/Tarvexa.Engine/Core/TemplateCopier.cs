/*
 * Duplicates an object tree in two passes. CopyTree first creates the objects and components in
 * the runtime's Templates scene and records each original with its copy in a map; Instantiate then
 * copies component fields through that map. Place comes last, so the copy gets its parent or scene
 * only once its fields are filled.
 */
namespace Tarvexa.Engine;

/// <summary>Copies an object tree: objects, components and their serialized fields, with references into the tree remapped.</summary>
internal static class TemplateCopier
{
    public static T Instantiate<T>(GameRuntime runtime, T template, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? placement)
        where T : EngineObject
    {
        var source = template switch
        {
            GameObject gameObject => gameObject,
            Component component => component.GameObject,
            _ => throw new ArgumentException("Only scene objects and components can be instantiated.", nameof(template)),
        };
        if (source.IsDestroyed) throw new ArgumentException($"The template '{source.Name}' is destroyed.", nameof(template));

        // Compares keys by identity, so an Equals override can't make two originals share an
        // entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(runtime, source, map);
        copy.Name = source.Name + "(Clone)";
        // Waits until the whole tree is mapped, because a field may refer to an object that is
        // copied later. Transforms are left out, as CopyTree has already set their local values.
        foreach (var (original, duplicate) in map.ToArray())
            if (original is Component component and not Transform) FieldCopier.CopyFields(component, duplicate, map);

        Place(copy, source, parent, worldPositionStays, placement);
        // The map holds objects as well as components, so the caller gets the counterpart of what
        // it passed: a component for a component.
        return (T)map[template];
    }

    private static GameObject CopyTree(GameRuntime runtime, GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(runtime, source.Name, runtime.SceneSet.Templates)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;

        foreach (var component in source.Components)
        {
            // The new object already has its own transform, which is mapped above.
            if (component is Transform) continue;
            var duplicate = ComponentType.Get(component.GetType()).Create();
            // Set before Attach, so the component is attached with the template's enabled state.
            if (component is Behaviour behaviour) ((Behaviour)duplicate).SetEnabledSilently(behaviour.Enabled);
            copy.Attach(duplicate);
            map[component] = duplicate;
        }
        foreach (var child in source.Transform.Children)
            CopyTree(runtime, child.GameObject, map).Transform.SetParent(copy.Transform, worldPositionStays: false);
        return copy;
    }

    private static void Place(GameObject copy, GameObject source, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? placement)
    {
        var transform = copy.Transform;
        // Only a parent with neither a placement nor worldPositionStays keeps the template's local
        // values as offsets from that parent.
        var keepLocal = parent is not null && !worldPositionStays && placement is null;
        if (!keepLocal)
        {
            var (position, rotation) = placement ?? (source.Transform.Position, source.Transform.Rotation);
            // Converts the world placement into the parent's space before attaching, since
            // SetParent below leaves local values alone. With an unrotated, unscaled parent at x =
            // 10, a placement at x = 12 gives local x = 2. Local scale stays the template's.
            transform.LocalPosition = parent is null ? position : parent.InverseTransformPoint(position);
            transform.LocalRotation = parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation;
        }
        if (parent is not null) transform.SetParent(parent, worldPositionStays: false);
        else copy.Runtime.SceneSet.Place(copy);
    }
}
