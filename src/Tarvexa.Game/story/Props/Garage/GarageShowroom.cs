using Tarvexa.Engine;

/// <summary>Places one car of the garage's list at its spawn pose, replacing the one shown before.</summary>
internal static class GarageShowroom
{
    public const string CarTag = "car";

    public static void Show(IReadOnlyList<GameObject> cars, Transform? point, int id, Behaviour owner)
    {
        foreach (var shown in GameObject.FindGameObjectsWithTag(CarTag)) EngineObject.Destroy(shown);
        Place(cars, point, id, owner);
    }

    public static void Place(IReadOnlyList<GameObject> cars, Transform? point, int id, Behaviour owner)
    {
        if (id < 0 || id >= cars.Count || !cars[id])
        {
            Log.Error($"The garage has no car at index {id}.", owner);
            return;
        }
        var position = point ? point!.Position : Vector3.Zero;
        var rotation = point ? point!.Rotation : Quaternion.Identity;
        var car = EngineObject.Instantiate(cars[id], position, rotation);
        car.Tag = CarTag;
        car.SetActive(true);
    }

    /// <summary>One step up or down the list, never past either end; the step is stored even when it changes nothing.</summary>
    public static int Step(int id, int delta, int count)
    {
        var next = Math.Clamp(id + delta, 0, Math.Max(0, count - 1));
        Settings.SetInt(GarageKeys.CarID, next);
        return next;
    }
}
