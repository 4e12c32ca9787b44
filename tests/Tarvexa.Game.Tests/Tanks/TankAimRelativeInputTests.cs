using Tarvexa.Engine;
using Tarvexa.Tanks;

namespace Tarvexa.Game.Tests.Tanks;

public sealed class TankAimRelativeInputTests
{
    private static readonly TankAimRelativeDriveSettings Defaults = new(45f, -0.4f, 0.3f, -0.65f, -0.25f);

    private static (Vector2 Result, bool Reverse) Apply(Vector3 hull, Vector3 aim, Vector2 stick, bool reverse = false)
    {
        var result = TankAimRelativeInput.Apply(hull, aim, stick, ref reverse, Defaults);
        return (result, reverse);
    }

    public static TheoryData<Vector3, Vector3, Vector2, bool, float, float, bool> Cases => new()
    {
        // hull, aim, stick, reverse before, steering, throttle, reverse after
        { Vector3.Forward, Vector3.Forward, new Vector2(0f, 1f), false, 0f, 1f, false },
        { Vector3.Forward, Vector3.Forward, new Vector2(0f, -1f), false, 0f, -1f, true },       // backs straight, still facing the aim
        { Vector3.Forward, Vector3.Forward, new Vector2(1f, 0f), false, 1f, 0.5714f, false },   // 90 deg over 45, alignment 0
        { Vector3.Forward, Vector3.Forward, new Vector2(-1f, 0f), false, -1f, 0.5714f, false },
        { Vector3.Forward, Vector3.Back, new Vector2(0f, 1f), false, 0f, -1f, true },           // aim behind the hull
        { Vector3.Forward, Vector3.Forward, new Vector2(0f, 0.5f), false, 0f, 0.5f, false },
        { Vector3.Forward, Vector3.Forward, new Vector2(3f, 4f), false, 0.8192f, 1f, false },  // deflection capped at 1
        { Vector3.Forward, Vector3.Up, new Vector2(0f, 1f), false, 0f, 1f, false },             // straight-up aim falls back to the hull
        { Vector3.Forward, Vector3.Forward, new Vector2(0.0005f, 0.0005f), true, 0f, 0f, false }, // idle stick clears reverse
        { Vector3.Forward, Vector3.Forward, Vector2.Zero, true, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stick_is_read_along_the_aim(Vector3 hull, Vector3 aim, Vector2 stick, bool reverseBefore,
        float steering, float throttle, bool reverseAfter)
    {
        var (result, reverse) = Apply(hull, aim, stick, reverseBefore);

        Assert.Equal(steering, result.X, 3);
        Assert.Equal(throttle, result.Y, 3);
        Assert.Equal(reverseAfter, reverse);
    }

    [Theory]
    [InlineData(-0.3f, true)]  // below the release alignment: stays in reverse
    [InlineData(-0.2f, false)] // above -0.25: released
    public void Reverse_gear_releases_only_above_its_release_alignment(float alignment, bool stillReversing)
    {
        var stick = WantedDirectionAt(alignment);

        var (result, reverse) = Apply(Vector3.Forward, Vector3.Forward, stick, reverse: true);

        Assert.Equal(stillReversing, reverse);
        Assert.Equal(stillReversing, result.Y < 0f);
    }

    [Theory]
    [InlineData(-0.6f, false)] // not below the engage alignment of -0.65
    [InlineData(-0.7f, true)]
    public void Reverse_gear_engages_only_below_its_engage_alignment(float alignment, bool reversing)
    {
        var (_, reverse) = Apply(Vector3.Forward, Vector3.Forward, WantedDirectionAt(alignment));

        Assert.Equal(reversing, reverse);
    }

    [Fact]
    public void In_reverse_the_hull_steers_its_tail_toward_the_wanted_direction()
    {
        // Wanted: back and to the right (alignment about -0.71); the tail turns right, so the nose turns left.
        var (result, reverse) = Apply(Vector3.Forward, Vector3.Forward, new Vector2(1f, -1f));

        Assert.True(reverse);
        Assert.Equal(-1f, result.X, 3);
        Assert.Equal(-1f, result.Y, 3);
    }

    // A unit stick whose direction has the given alignment with a hull and aim facing +z, to the right.
    private static Vector2 WantedDirectionAt(float alignment) =>
        new(MathF.Sqrt(1f - alignment * alignment), alignment);
}
