using Tarvexa.Engine;

/// <summary>Recognises the motorcycle and the tank on a vehicle by their components' type names.</summary>
internal static class VehicleKinds
{
    public const string Tank = "VKDTankController";
    public const string Motorcycle = nameof(XQDQuellrider);

    public static bool Is(Component component, string typeName) => component.GetType().Name == typeName;

    /// <summary>Whether the object or one of its ancestors carries a component of that type name.</summary>
    public static bool InSelfOrAncestors(Transform vehicle, string typeName)
    {
        for (var t = vehicle; t is not null; t = t.Parent)
            if (t.GameObject.GetComponents<Component>().Any(c => Is(c, typeName))) return true;
        return false;
    }

    /// <summary>Whether the object or one of its descendants (inactive ones included) carries a component of that type name.</summary>
    public static bool InSelfOrDescendants(GameObject vehicle, string typeName) =>
        vehicle.GetComponentsInChildren<Component>(true).Any(c => Is(c, typeName));
}
