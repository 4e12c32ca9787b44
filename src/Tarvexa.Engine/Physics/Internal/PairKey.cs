namespace Tarvexa.Engine.Physics.Internal;

/// <summary>An unordered pair of collider ids packed so that sorting by it gives a stable pair order.</summary>
internal static class PairKey
{
    public static ulong Of(int idA, int idB)
    {
        var low = (uint)Math.Min(idA, idB);
        var high = (uint)Math.Max(idA, idB);
        return ((ulong)low << 32) | high;
    }
}
