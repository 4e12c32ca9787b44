/*
 * Drives the helicopter's attack through a headless level and checks its timing, landing points
 * and effect pools. StartChase registers a scene whose builder places the ground, car, effect
 * templates and helicopter, then starts it, so _attack and _car are null until it has run. Tests
 * tune the attack through the setUp callback, step time in frames of 0.1 s, and read the active
 * tracers, timed effects and pooled child objects.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Story.Chase;

public sealed class HelicopterPursuitAttackTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private HelicopterPursuitAttack _attack = null!;
    private Transform _car = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The setUp callback runs after the defaults are assigned but before the helicopter is
    /// activated, so a test can override pool sizes, chances and speeds before the attack goes
    /// live. Passing false for withGround leaves the shots no collider to land on.
    /// </summary>
    private void StartChase(Action<HelicopterPursuitAttack>? setUp = null, bool withGround = true)
    {
        _game.Scene("6-15", _ =>
        {
            if (withGround)
            {
                var ground = new GameObject("Ground");
                ground.Transform.Position = new Vector3(0f, -1f, 0f);
                // The box is 2 high and centred at y = -1, so its top face lies at y = 0, the
                // landing height the tests expect.
                ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);
            }
            _car = new GameObject("Car").Transform;
            _car.Position = new Vector3(0f, 0.5f, 0f);

            var templates = new GameObject("Templates");
            // The holder is inactive, so the templates parented to it stay out of play while their
            // own active flags remain set.
            templates.SetActive(false);
            var tracer = Template("Tracer", templates);
            new GameObject("Trail").AddComponent<TrailRenderer>().Transform.SetParent(tracer.Transform, false);
            var impact = Template("Impact", templates);
            impact.AddComponent<ParticleSystem>();

            var helicopter = new GameObject("Helicopter");
            helicopter.Transform.Position = new Vector3(0f, 30f, -40f);
            // The component is added while its object is inactive, so target, prefabs and test
            // settings are in place before activation.
            helicopter.SetActive(false);
            _attack = helicopter.AddComponent<HelicopterPursuitAttack>();
            _attack.target = _car;
            _attack.tracerPrefab = tracer;
            _attack.impactPrefab = impact;
            _attack.explosionPrefab = Template("Explosion", templates);
            setUp?.Invoke(_attack);
            helicopter.SetActive(true);
        });
        _game.Start("6-15");
    }

    private static GameObject Template(string name, GameObject holder)
    {
        var template = new GameObject(name);
        template.Transform.SetParent(holder.Transform, false);
        return template;
    }

    /// <summary>
    /// Pooled copies are direct children of the attack's own transform, so walking its children
    /// reaches used and unused ones alike.
    /// </summary>
    private IEnumerable<Transform> Copies() => Enumerable.Range(0, _attack.Transform.ChildCount).Select(_attack.Transform.GetChild);

    /// <summary>
    /// Relies on the exact name suffix given to copies; changing that suffix in the attack makes
    /// these counts drop to zero.
    /// </summary>
    private IEnumerable<Transform> Pooled(string template) => Copies().Where(c => c.Name == template + " (Pooled)");

    [Fact]
    public void The_pools_are_filled_once_with_hidden_named_copies()
    {
        StartChase();

        Assert.Equal([14, 12, 4], new[] { "Tracer", "Impact", "Explosion" }.Select(t => Pooled(t).Count()));
        Assert.All(Copies(), c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_first_burst_waits_the_initial_delay_and_its_tracers_land_as_near_misses_on_the_ground()
    {
        // A zero explosion chance makes the landing draw from the impact pool, which the later
        // effect check depends on.
        StartChase(a => a.explosionChance = 0f);

        // Twelve frames are 1.2 s and still silent; the thirteenth, at 1.3 s, must fire.
        _game.Frames(12);
        Assert.Empty(_attack.ActiveTracers);
        _game.Frames(1);
        Assert.True(_attack.IsBursting);
        // The reference is kept because the tracer is still inspected after it has landed and been
        // hidden.
        var tracer = _attack.ActiveTracers[0];
        Assert.True(tracer.instance.ActiveSelf);
        var offset = tracer.destination - _car.Position;
        // Only the horizontal miss counts: 5 to 16 m from the car, widened by 0.01 for rounding. A
        // direct hit would fail.
        Assert.InRange(new Vector2(offset.X, offset.Z).Magnitude, 4.99f, 16.01f);
        Assert.Equal(0f, tracer.destination.Y, 3);
        Assert.Equal(Vector3.Up, tracer.surfaceNormal);

        // 165 m/s covers the ~50 m in a few frames; the impact then sits 3 cm off the ground.
        Assert.True(_game.Host.StepUntil(() => tracer.arrived, 10));
        Assert.False(tracer.trail!.Emitting);
        var impact = Assert.Single(_attack.TimedEffects, e => Vector3.Distance(e.instance.Transform.Position, tracer.destination + Vector3.Up * 0.03f) < 1e-3f);
        Assert.True(impact.instance.ActiveSelf);
        // The tracer object outlives its arrival briefly, with its trail no longer emitting, and
        // is hidden within 0.3 s. The impact gets a further 3 s to finish.
        _game.Frames(3);
        Assert.False(tracer.instance.ActiveSelf);
        _game.Frames(30);
        Assert.False(impact.instance.ActiveSelf);
    }

    [Fact]
    public void Without_ground_a_shot_lands_at_the_target_height()
    {
        StartChase(withGround: false);

        _game.Frames(13);

        // With nothing below to hit, the destination takes the car's own height, 0.5, rather than
        // 0.
        Assert.Equal(0.5f, _attack.ActiveTracers[0].destination.Y, 3);
    }

    [Fact]
    public void With_every_tracer_in_flight_further_shots_are_skipped_and_nothing_is_created()
    {
        StartChase(a =>
        {
            // At 1 m/s a flight of roughly 40 m or more cannot end within the 4 s stepped below,
            // so no tracer returns to the pool while 20 shots compete for 14.
            a.tracerSpeed = 1f;
            a.shotsPerBurst = (20, 20);
            a.shotInterval = new Vector2(0.01f, 0.01f);
        });
        var children = _attack.Transform.ChildCount;

        _game.Frames(40);

        Assert.Equal(14, _attack.ActiveTracers.Count);
        // An unchanged child count shows that an empty pool drops the shot instead of growing.
        Assert.Equal(children, _attack.Transform.ChildCount);
    }

    [Fact]
    public void A_certain_explosion_draws_from_the_explosion_pool_until_it_is_empty()
    {
        StartChase(a =>
        {
            a.explosionChance = 1f;
            // Six certain explosions against a pool of two leave later landings with none to take.
            a.explosionPoolSize = 2;
            a.shotsPerBurst = (6, 6);
        });

        _game.Frames(25);

        Assert.Equal(2, _attack.TimedEffects.Count);
        // Checking the names as well as the count shows that an ordinary impact does not stand in
        // when explosions run out.
        Assert.All(_attack.TimedEffects, e => Assert.Equal("Explosion (Pooled)", e.instance.Name));
    }

    [Fact]
    public void Switching_off_stops_new_bursts_and_disabling_takes_every_effect_back()
    {
        StartChase();
        _game.Frames(14);
        Assert.NotEmpty(_attack.ActiveTracers);

        _attack.SetAttackEnabled(false);
        // Six seconds let the effects already in flight finish by themselves, since switching off
        // only prevents new bursts.
        _game.Frames(60);
        Assert.False(_attack.IsBursting);
        Assert.Empty(_attack.ActiveTracers);

        _attack.SetAttackEnabled(true);
        _game.Frames(14);
        Assert.True(_attack.IsBursting);
        // Disabling the component is the abrupt path: no frame runs before the checks below, so
        // tracers and effects must be taken back at once.
        _attack.Enabled = false;

        Assert.Empty(_attack.ActiveTracers);
        Assert.Empty(_attack.TimedEffects);
        Assert.All(Copies(), c => Assert.False(c.GameObject.ActiveSelf));
        _game.Frames(10);
        Assert.False(_attack.IsBursting);
    }
}
