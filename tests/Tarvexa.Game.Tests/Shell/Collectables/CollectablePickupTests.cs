/*
 * Runs a level holding collectable pickups and checks what touching one does to the store, the
 * HUD, the analytics and the pickup itself. StartLevel builds the HUD and the pickups inside the
 * level callback, starts the level and runs a frame; DriveThrough then moves a tagged visitor in
 * and out of the trigger, and the asserts read the outcome. The callback is what fills _pickups,
 * so HudText and any index into the list need StartLevel to have run. xUnit creates a new instance
 * for each case, so the list starts empty each time.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell.Collectables;

public sealed class CollectablePickupTests : IDisposable
{
    /// <summary>
    /// Five units from the origin, well outside the trigger radius of 1, so a visitor parked at the
    /// origin is not touching the pickup.
    /// </summary>
    private static readonly Vector3 PickupPlace = new(0f, 0f, 5f);

    private readonly LevelFixture _game = new();
    private readonly Sprite _portrait = Sprite.Solid("Portrait");
    private readonly List<Collectable> _pickups = new();

    public void Dispose() => _game.Dispose();

    private void StartLevel(int pickups = 1, CollectableAnalyticsCategory category = CollectableAnalyticsCategory.Martyr)
    {
        _game.Level("1-2", 1, 2, _ =>
        {
            var canvas = UiFactory.CreateCanvas("Hud");
            var hud = UiFactory.CreateRect("CollectableUi", canvas.Transform, Vector2.Zero, new Vector2(100f, 40f));
            UiFactory.CreateImage("ShahidImage", hud.Transform, Vector2.Zero, new Vector2(40f, 40f), Color.White);
            UiFactory.CreateText("CollectedText", hud.Transform, "", Vector2.Zero, new Vector2(60f, 40f));
            // The pickups share one key, one place and one HUD, so a single visit reaches them
            // all.
            for (var i = 0; i < pickups; i++) _pickups.Add(Pickup(hud.GameObject, category));
        });
        _game.Start("1-2");
        _game.Frames(1);
    }

    /// <summary>
    /// The renderer sits three levels below the root and gets no sprite here, so a test that finds
    /// the portrait on it proves that the component put it there.
    /// </summary>
    private Collectable Pickup(GameObject hud, CollectableAnalyticsCategory category)
    {
        var pickup = new GameObject("Martyr Pickup");
        pickup.Transform.Position = PickupPlace;
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        var framed = new GameObject("Parent");
        framed.Transform.SetParent(pickup.Transform, false);
        var frame = new GameObject("Ghab");
        frame.Transform.SetParent(framed.Transform, false);
        var picture = new GameObject("Shahid");
        picture.Transform.SetParent(frame.Transform, false);
        picture.AddComponent<SpriteRenderer>();
        var collectable = pickup.AddComponent<Collectable>();
        collectable.key = "martyr_1";
        collectable.displaySprite = _portrait;
        collectable.analyticsCategory = category;
        collectable.collectableUi = hud;
        return collectable;
    }

    /// <summary>
    /// Enters, leaves and enters again, so a pickup that counted every entry would end at 2 instead
    /// of 1.
    /// </summary>
    private void DriveThrough(string tag)
    {
        var visitor = new GameObject("Visitor") { Tag = tag };
        visitor.AddComponent<CharacterController>();
        _game.Frames(1);
        visitor.Transform.Position = PickupPlace;
        _game.Frames(2);
        visitor.Transform.Position = Vector3.Zero;
        _game.Frames(2);
        visitor.Transform.Position = PickupPlace;
        _game.Frames(2);
    }

    /// <summary>
    /// Nothing here assigns the text field; the component has to find the label for itself, and the
    /// HUD checks fail if it doesn't.
    /// </summary>
    private Text HudText => _pickups[0].text!;

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("car", 1)]
    [InlineData("enemy", 0)]
    public void The_player_or_a_car_picks_the_item_up_once_and_for_good(string tag, int count)
    {
        StartLevel();
        Assert.Equal(("0/1", Color.Black), (HudText.Content, HudText.Color));
        Assert.Same(_portrait, _pickups[0].GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite);

        DriveThrough(tag);

        // The enemy row turns each expectation round: count 0, no collected key, a pickup still
        // active, "0/1" and no event.
        Assert.Equal(count, _game.Store.GetInt("martyr_1_count"));
        Assert.Equal(count == 1, _game.Store.HasKey("martyr_1_collected"));
        Assert.Equal(count == 0, _pickups[0].GameObject.ActiveSelf);
        Assert.Equal(count == 1 ? "1/1" : "0/1", HudText.Content);
        Assert.Equal(count, _game.Analytics.Events.Count(e => e.Id == "martyr:collect"));
        if (count == 1) Assert.Same(_portrait, _pickups[0].shahidImage!.Sprite);
    }

    [Fact]
    public void An_item_collected_in_an_earlier_play_is_hidden_and_reads_collected_at_the_next_start()
    {
        // The stored value is 0 on purpose: the presence of the key marks the item as collected,
        // not its number.
        _game.Store.SetInt("martyr_1_collected", 0);
        StartLevel();

        Assert.False(_pickups[0].GameObject.ActiveSelf);
        Assert.True(_pickups[0].isCollected);
        Assert.Equal(("1/1", Color.White), (HudText.Content, HudText.Color));
        Assert.Same(_portrait, _pickups[0].shahidImage!.Sprite);
    }

    [Fact]
    public void Two_pickups_of_one_key_count_twice_and_a_picture_is_not_reported_as_a_martyr()
    {
        StartLevel(pickups: 2, CollectableAnalyticsCategory.Other);

        DriveThrough("Player");

        // The key is already marked collected by the time the second pickup handles the same
        // visit, yet its pickup still adds to the count, giving 2.
        Assert.Equal(2, _game.Store.GetInt("martyr_1_count"));
        Assert.DoesNotContain(_game.Analytics.Events, e => e.Id == "martyr:collect");
    }
}
