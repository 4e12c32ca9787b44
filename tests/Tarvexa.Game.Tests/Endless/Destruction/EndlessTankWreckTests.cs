/*
 * Follows a tank wreck from the pool through its explosion and back, checking debris physics,
 * smoke and impact sounds. The constructor adds an audio system with a silent backend that records
 * what is played, a pool, a ground slab and a hand-built template with two debris parts. A test
 * acquires a wreck, explodes it with the same pool and steps frames, except the volume test, which
 * asks for an impact sound directly. Reuse matters most here, because a returned wreck must come
 * out again as if new.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless.Destruction;

public sealed class EndlessTankWreckTests : GameTest
{
    private static readonly Vector3 PartHome = new(0.6f, 1.2f, -0.4f);

    private readonly SilentAudioBackend _backend = new();
    private readonly EndlessObjectPool _pool;
    private readonly AudioClip _clank = ClipSynth.Noise("clank", 0.1f);
    private readonly GameObject _template;

    public EndlessTankWreckTests()
    {
        // The listener volume lasts across runtimes; another test may have left it silent.
        AudioListener.Volume = 1f;
        Host.Runtime.AddSystem(new AudioSystem(_backend));
        _pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        var ground = new GameObject("ground");
        // The slab is 1 m thick and centred at -0.5, so its top lies at height 0, level with the
        // underside of the hull collider.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        _template = WreckTemplate();
    }

    private GameObject WreckTemplate()
    {
        var root = GameObject.CreateTemplate("wreck");
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2f, 1f, 3f);
        hull.Center = new Vector3(0f, 0.5f, 0f);
        var wreck = root.AddComponent<EndlessTankWreck>();
        wreck.rootCollider = hull;
        wreck.debrisImpactAudio = root.AddComponent<AudioSource>();
        wreck.debrisImpactClips = [_clank];
        var smoke = GameObject.CreateTemplate("smoke");
        smoke.Transform.SetParent(root.Transform, false);
        var system = smoke.AddComponent<ParticleSystem>();
        system.Emission.RateOverTime = 50f;
        wreck.lingeringSmoke = [system];

        var pieces = new List<EndlessTankWreck.DebrisPiece>();
        foreach (var name in new[] { "turret", "hatch" })
        {
            var part = GameObject.CreateTemplate(name);
            part.Transform.SetParent(root.Transform, false);
            // The parts sit at x 0.6 and -0.6 with boxes 0.5 wide, so they do not touch each
            // other. Their undersides are at 0.95, slightly inside the hull, whose top is at 1.
            part.Transform.LocalPosition = name == "turret" ? PartHome : PartHome + new Vector3(-1.2f, 0f, 0f);
            var collider = part.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.5f, 0.5f, 0.5f);
            var body = part.AddComponent<Rigidbody>();
            var impact = part.AddComponent<EndlessTankDebrisImpact>();
            // The impact component reports to this wreck, which owns the clips and the audio
            // source.
            impact.owner = wreck;
            pieces.Add(new EndlessTankWreck.DebrisPiece { transform = part.Transform, body = body, collider = collider, impactAudio = impact });
        }
        wreck.debrisPieces = pieces.ToArray();
        return root;
    }

    private EndlessTankWreck Explode()
    {
        var wreck = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!.GetComponent<EndlessTankWreck>()!;
        wreck.Explode(_pool);
        return wreck;
    }

    [Fact]
    public void A_created_wreck_holds_its_debris_still_and_the_explosion_throws_it()
    {
        var wreck = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!.GetComponent<EndlessTankWreck>()!;
        var piece = wreck.debrisPieces![0]!;
        // Before the explosion the parts are kinematic with colliders off, so neither gravity nor
        // contacts can move them.
        Assert.True(piece.body!.IsKinematic);
        Assert.False(piece.collider!.Enabled);

        wreck.Explode(_pool);
        Assert.False(piece.body.IsKinematic);
        Assert.True(piece.body.UseGravity);
        Assert.True(piece.collider.Enabled);
        // The parts start overlapping the hull collider, so collisions between the two must be
        // ignored or the contact would disturb the throw.
        Assert.True(Physics.GetIgnoreCollision(piece.collider, wreck.rootCollider!));
        Host.RunFrames(3);
        Assert.True(piece.transform!.LocalPosition.Y > PartHome.Y);
        Assert.True(wreck.lingeringSmoke![0]!.IsPlaying);
    }

    [Fact]
    public void The_wreck_returns_to_the_pool_after_its_lifetime_and_a_reuse_starts_with_debris_home_and_smoke_cleared()
    {
        var wreck = Explode();
        // One second of smoke at 50 particles per second gives the later zero count something to
        // clear.
        Host.RunFrames(50);
        Assert.True(wreck.lingeringSmoke![0]!.ParticleCount > 0);
        Host.RunFrames(655);   // 14.1 s in all
        Assert.False(wreck.GameObject.ActiveSelf);

        // Acquired at another place on purpose: the part is compared by local position, so home
        // must hold wherever the wreck is put. Assert.Same confirms that this is the used instance
        // and not a fresh one, without which the checks below would prove nothing.
        var again = _pool.Acquire(_template, new Vector3(10f, 0f, 0f), Quaternion.Identity)!.GetComponent<EndlessTankWreck>()!;
        Assert.Same(wreck, again);
        var piece = again.debrisPieces![0]!;
        Assert.Equal(PartHome, piece.transform!.LocalPosition);
        Assert.True(piece.body!.IsKinematic);
        Assert.Equal(Vector3.Zero, piece.body.Velocity);
        Assert.Equal(0, again.lingeringSmoke![0]!.ParticleCount);
        Assert.False(piece.impactAudio!.HasPlayedImpact);
    }

    /// <summary>
    /// Gain rises linearly from 0.364 at 1.25 m/s to 0.52 at 8.25 m/s and stays there. At 4.75 m/s
    /// the speed is 3.5 of the 7 m/s range, so the gain is halfway, 0.442. The minimum itself
    /// counts as fast enough.
    /// </summary>
    [Theory]
    [InlineData(1.2f, false, 0f)]
    [InlineData(1.25f, true, 0.364f)]
    [InlineData(4.75f, true, 0.442f)]
    [InlineData(8.25f, true, 0.52f)]
    [InlineData(30f, true, 0.52f)]
    public void A_clank_needs_the_minimum_speed_and_grows_to_full_volume_seven_metres_per_second_above_it(float speed, bool plays, float gain)
    {
        var wreck = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!.GetComponent<EndlessTankWreck>()!;

        Assert.Equal(plays, wreck.TryPlayDebrisImpact(speed));

        if (!plays)
        {
            Assert.Empty(_backend.Played);
            return;
        }
        Assert.Equal(gain, Assert.Single(_backend.Played).Mix.Gain, 3);
        Assert.InRange(wreck.debrisImpactAudio!.Pitch, 0.94f, 1.06f);
    }

    [Fact]
    public void Each_part_clanks_at_most_once_per_explosion_when_it_lands()
    {
        Explode();
        Host.RunFrames(200);

        var clanks = _backend.Played.Count(p => ReferenceEquals(p.Clip, _clank));
        // Two parts give at most two clanks; the lower bound of one leaves room for a part that
        // makes no sound within these 4 s.
        Assert.InRange(clanks, 1, 2);
    }
}
