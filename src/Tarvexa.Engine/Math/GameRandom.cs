namespace Tarvexa.Engine;

/// <summary>The game's seedable random source (xorshift128). Float ranges include both ends; int ranges exclude the upper end.</summary>
public static class GameRandom
{
    private static uint _x, _y, _z, _w;

    static GameRandom() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        // Spread the seed over the four words with a splitmix step so nearby seeds differ at once.
        var s = (ulong)(uint)seed;
        _x = Mix(ref s);
        _y = Mix(ref s);
        _z = Mix(ref s);
        _w = Mix(ref s);
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    private static uint Mix(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15ul;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return (uint)((z ^ (z >> 31)) >> 16);
    }

    private static uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>A float between min and max, both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A whole number from min up to but excluding max (min when they are equal).</summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        if (max > min) return (int)(min + (long)((ulong)NextUInt() * (ulong)((long)max - min) >> 32));
        return (int)(min - (long)((ulong)NextUInt() * (ulong)((long)min - max) >> 32));
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.Tau);
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, MathF.Tau);
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * ring, MathF.Sin(angle) * ring, z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A uniformly distributed rotation.</summary>
    public static Quaternion Rotation
    {
        get
        {
            float u1 = Value, u2 = Range(0f, MathF.Tau), u3 = Range(0f, MathF.Tau);
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
        }
    }
}
