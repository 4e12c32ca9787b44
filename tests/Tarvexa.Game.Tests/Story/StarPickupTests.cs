/*
 * Moves a tagged character in and out of a star pickup and checks who collects it and how often.
 * The level callback stores the StarManager and builds the pickup; the walker is created after the
 * level starts and is teleported by setting its position. Frames run between moves so that the
 * trigger can register entry and exit.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Story;

public sealed class StarPickupTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private StarManager _stars = null!;

    public void Dispose() => _game.Dispose();

    private collectStar Pickup(Vector3 position)
    {
        var pickup = new GameObject("Star");
        pickup.Transform.Position = position;
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        return pickup.AddComponent<collectStar>();
    }

    private static GameObject Walker(string rootTag, string colliderTag)
    {
        // The root and the collider are separate objects, so the tag can be tested on either one.
        var root = new GameObject("Walker") { Tag = rootTag };
        var feet = new GameObject("Feet") { Tag = colliderTag };
        feet.Transform.SetParent(root.Transform, false);
        feet.AddComponent<CharacterController>();
        return root;
    }

    [Theory]
    [InlineData("Player", "Untagged", 1)]  // found on an ancestor
    [InlineData("Untagged", "Player", 1)]
    [InlineData("enemy", "Untagged", 0)]
    public void A_walker_with_a_star_tag_collects_the_pickup_once(string rootTag, string colliderTag, int stars)
    {
        collectStar? pickup = null;
        _game.Level("1-1", 1, 1, rig =>
        {
            _stars = rig.Stars;
            _stars.validTagsToGetStar = ["", "Player"];
            pickup = Pickup(new Vector3(0f, 0f, 5f));
        });
        _game.Start("1-1");
        var walker = Walker(rootTag, colliderTag);
        _game.Frames(1);

        walker.Transform.Position = new Vector3(0f, 0f, 5f);
        _game.Frames(2);
        // Leaving and coming back gives a second chance to collect, yet the expected count stays
        // at 1.
        walker.Transform.Position = Vector3.Zero;
        _game.Frames(2);
        walker.Transform.Position = new Vector3(0f, 0f, 5f);
        _game.Frames(2);

        Assert.Equal(stars, _stars.stars);
        // A destroyed pickup converts to false, so for stars = 1 both sides are false.
        Assert.Equal(stars == 0, (bool)pickup!);
    }
}
