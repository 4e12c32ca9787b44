/*
 * Checks the object model around components: lookups through a hierarchy, required and single
 * components, finds by type, tag, name and path, layers, delayed destruction, objects that outlive
 * their scene, and event order. The tests build small hierarchies and step the host where a change
 * waits for the frame to run. A destroyed object converts to false although the C# reference
 * remains, which is why objects themselves are passed to Assert.True and Assert.False.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Core;

public class ComponentAndFindTests : EngineTest
{
    public interface IDamageable
    {
        void Damage();
    }

    public sealed class Health : Behaviour, IDamageable
    {
        public void Damage() { }
    }

    /// <summary>
    /// Adding this brings a Health along if the object has none, holds that Health in place while
    /// this component exists, and rejects a second Armour on the same object.
    /// </summary>
    [RequireComponent(typeof(Health))]
    [DisallowMultipleComponent]
    public sealed class Armour : Behaviour;

    [Fact]
    public void Components_are_found_by_interface_in_parents_and_children()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var grandchild = new GameObject("grandchild");
        grandchild.Transform.SetParent(child.Transform);
        var health = child.AddComponent<Health>();

        Assert.Same(health, child.GetComponent<IDamageable>());
        // The search upwards includes the object itself and passes through several levels, but
        // does not look down: root finds nothing although its child has a Health.
        Assert.Same(health, child.GetComponentInParent<IDamageable>());
        Assert.Same(health, grandchild.GetComponentInParent<Health>());
        Assert.Null(root.GetComponentInParent<Health>());
        Assert.Same(health, root.GetComponentInChildren<IDamageable>());
        Assert.True(child.TryGetComponent<Health>(out _));

        child.SetActive(false);
        // Going down, an inactive object's components are skipped unless the caller asks for them.
        Assert.Null(root.GetComponentInChildren<Health>());
        Assert.Same(health, root.GetComponentInChildren<Health>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Health>());
        Assert.Single(root.GetComponentsInChildren<Health>(includeInactive: true));
    }

    [Fact]
    public void Required_components_are_added_first_kept_while_needed_and_one_per_object_is_enforced()
    {
        var tank = new GameObject("tank");
        var armour = tank.AddComponent<Armour>();
        var health = tank.GetComponent<Health>();
        Assert.NotNull(health);
        Assert.Throws<InvalidOperationException>(() => tank.AddComponent<Armour>());

        // Refused because Armour still needs it: the component survives the step, and the reason
        // is logged as an error instead of thrown.
        EngineObject.Destroy(health);
        Host.Step();
        Assert.True(health);
        Assert.Contains(Errors, e => e.Message.Contains("requires it"));

        // The order matters: once Armour is gone and a step has passed, nothing requires Health
        // and it can be destroyed.
        EngineObject.Destroy(armour);
        Host.Step();
        EngineObject.Destroy(health);
        Host.Step();
        Assert.False(health);
        Assert.Single(tank.GetComponents<Component>());
    }

    [Fact]
    public void Finds_by_type_tag_name_and_path_respect_their_modes()
    {
        // Three objects with a Health, one usable, one with the component disabled and one wholly
        // inactive, tell the find modes apart. The tag "player" differs from "Player" by case
        // alone, to show that case counts.
        var active = new GameObject("active") { Tag = "Player" };
        var enabledHealth = active.AddComponent<Health>();
        var disabled = new GameObject("disabled") { Tag = "player" };
        disabled.AddComponent<Health>().Enabled = false;
        var hidden = new GameObject("hidden") { Tag = "Player" };
        hidden.AddComponent<Health>();
        hidden.SetActive(false);
        var arm = new GameObject("arm");
        arm.Transform.SetParent(active.Transform);
        var hand = new GameObject("hand");
        hand.Transform.SetParent(arm.Transform);

        // Each mode takes in one more object: first the enabled component on an active object,
        // then also the disabled component, then also the one on the inactive object.
        Assert.Single(EngineObject.FindObjectsByType<Health>(FindMode.ActiveEnabled));
        Assert.Equal(2, EngineObject.FindObjectsByType<Health>(FindMode.ActiveObject).Length);
        Assert.Equal(3, EngineObject.FindObjectsByType<IDamageable>(FindMode.IncludeInactive).Length);
        Assert.Same(enabledHealth, EngineObject.FindFirstObjectByType<Health>());

        Assert.Same(active, GameObject.FindWithTag("Player"));
        // The hidden object has this tag too, but tag searches pass over inactive objects.
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.True(disabled.CompareTag("player") && !disabled.CompareTag("Player"));

        // A name or relative path may match at any depth. A leading slash ties the path to a root
        // object, so "/arm/hand" fails because arm is a child of active.
        Assert.Same(hand, GameObject.Find("hand"));
        Assert.Same(hand, GameObject.Find("arm/hand"));
        Assert.Same(hand, GameObject.Find("/active/arm/hand"));
        Assert.Null(GameObject.Find("/arm/hand"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(hand.Transform, active.Transform.Find("arm/hand"));
    }

    [Fact]
    public void Layers_have_names_and_limits()
    {
        Layers.Define(8, "PlayerProjectile");
        Assert.Equal(8, Layers.NameToLayer("PlayerProjectile"));
        Assert.Equal("PlayerProjectile", Layers.LayerToName(8));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // An unknown name adds no bit to the mask, although NameToLayer gives -1 for it.
        Assert.Equal(1 << 8, Layers.GetMask("PlayerProjectile", "Nope"));
        // Layers run up to 31, one bit each in an int mask, so 32 is the first number refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject().Layer = 32);
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var target = new GameObject("target");
        EngineObject.Destroy(target, 0.1f);
        // Four frames are 0.08 s, one short of the delay. The frames at zero time scale must not
        // count, so a single normal frame then completes it.
        Host.RunFrames(4);
        Assert.True(target);
        Time.TimeScale = 0f;
        Host.RunFrames(20);
        Assert.True(target);
        Time.TimeScale = 1f;
        Host.RunFrames(1);
        Assert.False(target);
    }

    [Fact]
    public void Objects_marked_to_survive_stay_through_scene_loads()
    {
        var registry = Runtime.Scenes;
        registry.Register("Menu", "Assets/Scenes/Menu", _ => new GameObject("menu object"));
        registry.Register("Level", "Assets/Scenes/Level", _ => { });
        Host.Start("Menu");
        // Created while Menu is the current scene, so without the call below the keeper would go
        // away with it.
        var keeper = new GameObject("keeper");
        var child = new GameObject("child");
        child.Transform.SetParent(keeper.Transform);
        // Called on the child, yet the whole tree is kept: the keeper above it moves to the
        // surviving scene as well.
        EngineObject.DontDestroyOnLoad(child);
        var menuObject = GameObject.Find("menu object");

        // The load is carried out by the next step, so the old scene's objects are checked only
        // after it.
        SceneManager.LoadScene("Level");
        Host.Step();

        Assert.True(keeper && child);
        Assert.False(menuObject);
        Assert.Equal("DontDestroyOnLoad", keeper.Scene.Name);
        Assert.Same(child, GameObject.Find("child"));
    }

    [Fact]
    public void Multicast_and_scene_events_run_in_subscription_order()
    {
        var health = new GameObject("h").AddComponent<Health>();
        var order = new List<string>();
        Action multicast = () => order.Add("a");
        multicast += () => order.Add("b");
        multicast();

        var withArgument = new SceneEvent<int>();
        // Bind ties the callback to health, while AddListener has no owner. After health is
        // destroyed, the second Invoke therefore reaches the plain listener alone, without an
        // unsubscribe call.
        withArgument.Bind(health, (h, n) => order.Add($"bound {h.Name} {n}"));
        withArgument.AddListener(n => order.Add($"listener {n}"));
        withArgument.Invoke(3);
        EngineObject.Destroy(health.GameObject);
        Host.Step();
        withArgument.Invoke(4);

        Assert.Equal(new[] { "a", "b", "bound h 3", "listener 3", "listener 4" }, order);
    }
}
