/*
 * Copies the serialized fields of one object onto another, going down into arrays, lists and
 * serializable classes. CopyFields finds the fields through a per-type cache and CopyValue decides
 * for each value whether to share, remap or duplicate it. The map from originals to copies ties
 * this together: engine objects are only looked up in it, so the caller must enter them before
 * copying, while plain class instances are added along the way.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvexa.Engine;

/// <summary>
/// Copies serialized fields: public fields and fields marked [Serialized], of serializable kinds (values, strings,
/// engine objects, named resources (shared, not copied), arrays and lists of them, [Serializable] classes, scene
/// events). Delegates and other references are left as the copy's constructor made them.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), map));
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs the base types because reflection doesn't return a base class's private fields
        // from a derived type. Stopping at Behaviour and Component leaves the engine's own state
        // alone.
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (!field.IsPublic && !field.IsDefined(typeof(SerializedAttribute))) continue;
                if (IsSerializable(field.FieldType)) fields.Add(field);
            }
        }
        return fields.ToArray();
    });

    private static bool IsSerializable(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        if (type.IsValueType || type == typeof(string) || typeof(EngineObject).IsAssignableFrom(type)) return true;
        if (typeof(ISceneEvent).IsAssignableFrom(type) || typeof(INamedResource).IsAssignableFrom(type)) return true;
        // Only one-dimensional arrays qualify, as CopyArray walks a single index.
        if (type.IsArray) return type.GetArrayRank() == 1 && IsSerializable(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return IsSerializable(type.GetGenericArguments()[0]);
        return type.IsClass && !type.IsAbstract && type.IsDefined(typeof(SerializableAttribute), false);
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            // Must come before INamedResource: GameObject is both, and would otherwise be shared
            // without being remapped. A reference inside the copied tree turns into its copy,
            // while one to an outside object stays as it is.
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var inCopy) ? inCopy : engineObject;
            case INamedResource:
                return value;
            case ISceneEvent sceneEvent:
                return sceneEvent.CopyBindings(target => map.TryGetValue(target, out var mapped) ? (EngineObject)mapped : target);
            case Array array:
                return CopyArray(array, map);
            case IList list when value.GetType().IsGenericType:
                // The argument is the list's capacity. Lists and arrays aren't entered in the map,
                // so two fields sharing one list get separate copies.
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(CopyValue(item, map));
                return listCopy;
        }
        var type = value.GetType();
        // A boxed struct is passed on whole, without visiting its fields, so references inside it
        // are not remapped.
        if (type.IsValueType) return value;
        if (map.TryGetValue(value, out var existing)) return existing;
        // Without a public parameterless constructor the instance is made with no constructor run,
        // and fields that aren't serialized keep their default values.
        var copy = type.GetConstructor(Type.EmptyTypes) is not null
            ? Activator.CreateInstance(type)!
            : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        // Registered before its fields are copied, so an object that refers back to itself ends in
        // the existing copy instead of endless recursion, and shared references stay shared.
        map[value] = copy;
        CopyFields(value, copy, map);
        return copy;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var elementType = array.GetType().GetElementType()!;
        // A shallow clone is enough for structs and immutable strings.
        if (elementType.IsValueType || elementType == typeof(string)) return (Array)array.Clone();
        var copy = Array.CreateInstance(elementType, array.Length);
        for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
        return copy;
    }
}
