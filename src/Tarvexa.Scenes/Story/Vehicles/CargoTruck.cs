/*
 * Builds the truck chassis, fences its bed with four rails, sets a grid of separate rigid bodies
 * inside and hands their transforms to a TruckCargoFailure on the truck. Everything is placed in
 * the truck's local space, with the bed's height and width taken from TruckHull.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Story.Vehicles;

/// <summary>
/// The truck of the cargo level: twelve loose boxes on a bed with low rails, and the watch that rates the level by
/// the boxes still aboard at the flag. Hard braking or a sharp turn throws boxes over the rails.
/// </summary>
public static class CargoTruck
{
    public const int Columns = 3;
    public const int Rows = 4;
    public const float BoxSize = 0.5f;
    /// <summary>
    /// Lower than BoxSize, so a box standing on the bed rises about 0.2 above the rails.
    /// </summary>
    private const float RailHeight = 0.3f;
    private const float BedFront = 0.1f;
    private const float BedBack = -3f;

    public static GameObject Build()
    {
        var truck = VehicleRigBuilder.TruckChassis();
        var bedTop = VehicleRigBuilder.TruckHull.Y;
        var halfWidth = VehicleRigBuilder.TruckHull.X * 0.5f;
        var length = BedFront - BedBack;
        var middle = (BedFront + BedBack) * 0.5f;
        var wood = new Material("Rails") { Color = Color.FromBytes(110, 84, 56) };
        // The 0.05 inset is half the rail's thickness, which keeps its outer face flush with the
        // hull's side.
        foreach (var x in new[] { -halfWidth + 0.05f, halfWidth - 0.05f })
            Rail(truck, wood, new Vector3(x, bedTop + RailHeight * 0.5f, middle), new Vector3(0.1f, RailHeight, length));
        foreach (var z in new[] { BedBack + 0.05f, BedFront - 0.05f })
            Rail(truck, wood, new Vector3(0f, bedTop + RailHeight * 0.5f, z), new Vector3(halfWidth * 2f, RailHeight, 0.1f));

        var boxes = new List<Transform?>();
        var cardboard = new Material("Cargo") { Color = Color.FromBytes(196, 160, 104) };
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
        {
            var box = Primitives.Create(PrimitiveMesh.Box, cardboard, "Cargo Box");
            // As children, the boxes follow when the level moves the finished truck to its start.
            box.Transform.SetParent(truck.Transform, false);
            // Columns sit at -0.62, 0 and 0.62, leaving 0.12 between boxes; the "- 1" centres
            // exactly three columns. Rows run from z -2.55 to -0.45, inside the end rails. The
            // extra 0.01 keeps a box from starting in contact with the bed.
            box.Transform.LocalPosition = new Vector3((column - 1) * 0.62f, bedTop + BoxSize * 0.5f + 0.01f, BedBack + 0.45f + row * 0.7f);
            box.Transform.LocalScale = Vector3.One * BoxSize;
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = 15f;
            boxes.Add(box.Transform);
        }

        var watch = truck.AddComponent<TruckCargoFailure>();
        watch.truck = truck.Transform;
        watch.cargoBoxes = [.. boxes];
        return truck;
    }

    private static void Rail(GameObject truck, Material wood, Vector3 at, Vector3 size)
    {
        var rail = VehicleRigBuilder.Part(truck, PrimitiveMesh.Box, wood, "Rail", at, size);
        rail.AddComponent<BoxCollider>();
    }
}
