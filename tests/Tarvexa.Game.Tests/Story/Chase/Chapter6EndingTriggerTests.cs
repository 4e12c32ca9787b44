/*
 * Drives vehicles into the finish trigger of the last chase and checks that it switches on the
 * ending's director and the tank explosion. StartEnding builds the trigger with both objects
 * hidden, or without them. Drive then makes a vehicle outside the box and moves it in, and the
 * tests read hasTriggered and the two objects afterwards.
 */
using Tarvexa.Chapter6;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Story.Chase;

public sealed class Chapter6EndingTriggerTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private Chapter6EndingTrigger _trigger = null!;

    public void Dispose() => _game.Dispose();

    private void StartEnding(bool withReferences = true)
    {
        _game.Scene("6-15", _ =>
        {
            var finish = new GameObject("Finish");
            finish.Transform.Position = new Vector3(0f, 0f, 10f);
            var box = finish.AddComponent<BoxCollider>();
            // Centred at z = 10, the box spans z from 9 to 11, well clear of the origin, where
            // vehicles are created.
            box.Size = new Vector3(6f, 4f, 2f);
            box.IsTrigger = true;
            _trigger = finish.AddComponent<Chapter6EndingTrigger>();
            if (!withReferences) return;
            _trigger.endingDirector = Hidden("Director");
            _trigger.tankExplosion = Hidden("TankExplosion");
        });
        _game.Start("6-15");
    }

    private static GameObject Hidden(string name)
    {
        var hidden = new GameObject(name);
        hidden.SetActive(false);
        return hidden;
    }

    private GameObject Drive(string rootTag, string partTag, bool viaBody)
    {
        // With viaBody the tag goes to a parent above the rigidbody, and the rigidbody's own
        // object stays untagged.
        var root = new GameObject("Vehicle") { Tag = viaBody ? GameObject.UntaggedTag : rootTag };
        var part = new GameObject("Part") { Tag = partTag };
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = viaBody ? new GameObject("Body") { Tag = rootTag } : root;
        if (viaBody) root.Transform.SetParent(body.Transform, false);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // One frame outside the box comes first, so that the move below is a real entry; the two
        // frames after it let the contact be noticed.
        _game.Frames(1);
        root.Transform.Position = new Vector3(0f, 0f, 10f);
        _game.Frames(2);
        return root;
    }

    /// <summary>
    /// The player's tag or the car's tag is enough on the rigidbody, on the collider below it or on
    /// an ancestor above it. An enemy vehicle starts nothing.
    /// </summary>
    [Theory]
    // vehicle root's tag, collider's tag, whether the tag sits on an ancestor above the body, fires
    [InlineData("Player", "Untagged", false, true)]
    [InlineData("car", "Untagged", false, true)]
    [InlineData("Untagged", "car", false, true)]
    [InlineData("car", "Untagged", true, true)]
    [InlineData("enemy", "Untagged", false, false)]
    public void The_players_vehicle_starts_the_ending_and_the_tank_explosion(string rootTag, string partTag, bool viaAncestor, bool fires)
    {
        StartEnding();

        Drive(rootTag, partTag, viaAncestor);

        Assert.Equal(fires, _trigger.hasTriggered);
        Assert.Equal((fires, fires), (_trigger.endingDirector!.ActiveSelf, _trigger.tankExplosion!.ActiveSelf));
    }

    [Fact]
    public void A_second_vehicle_after_the_ending_does_nothing()
    {
        StartEnding();
        Drive("car", "Untagged", false);
        // Hidden again by hand, so a second firing would show as the director coming back on.
        _trigger.endingDirector!.SetActive(false);

        Drive("Player", "Untagged", false);

        Assert.False(_trigger.endingDirector.ActiveSelf);
    }

    [Fact]
    public void Missing_references_log_and_the_trigger_stays_armed()
    {
        StartEnding(withReferences: false);

        Drive("car", "Untagged", false);

        // An error must not use up the trigger: with references missing, it logs and remains
        // unfired.
        Assert.False(_trigger.hasTriggered);
        Assert.True(_game.LogSink.Contains("Chapter 6 ending requires its director and tank explosion references.", LogLevel.Error));
    }
}
