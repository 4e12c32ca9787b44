namespace Tarvexa.Engine.Physics.Internal;

/// <summary>Which of the 32 layers touch each other; every pair touches until told otherwise.</summary>
internal sealed class CollisionMatrix
{
    private readonly uint[] collidesWith = new uint[32];

    public CollisionMatrix() => Reset();

    public void Reset() => Array.Fill(collidesWith, uint.MaxValue);

    public bool Collides(int layerA, int layerB) => (collidesWith[layerA] & (1u << layerB)) != 0;

    public void SetIgnore(int layerA, int layerB, bool ignore)
    {
        if (ignore)
        {
            collidesWith[layerA] &= ~(1u << layerB);
            collidesWith[layerB] &= ~(1u << layerA);
        }
        else
        {
            collidesWith[layerA] |= 1u << layerB;
            collidesWith[layerB] |= 1u << layerA;
        }
    }

    /// <summary>The layers that layer <paramref name="layer"/> touches, as a mask.</summary>
    public int MaskFor(int layer) => unchecked((int)collidesWith[layer]);
}
