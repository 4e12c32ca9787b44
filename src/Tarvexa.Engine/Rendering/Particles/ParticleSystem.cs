/*
 * Keeps the live particles packed at the front of one array, with _count marking their end.
 * Simulate ages and moves them first and emits afterwards, so newborns first move on the next
 * step. Emitting and playing are separate states: stopping ends emission at once, while playing
 * lasts until no particle is left. Play, Stop and Clear become a Command that Run applies to this
 * system alone or down the hierarchy. Bursts, the steady rate and Emit all go through Spawn, which
 * enforces the particle cap.
 */
namespace Tarvexa.Engine.Rendering;

/// <summary>
/// Particles simulated on the CPU each frame on scaled time (they stand still at time scale 0) and drawn as
/// camera-facing quads. Play, Stop and Clear act on the systems in the children too unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    private readonly Random _random;
    private Particle[] _particles = new Particle[16];
    private int _count;
    /// <summary>
    /// Fraction of a particle owed by the steady rate, carried from one step to the next.
    /// </summary>
    private float _emissionDebt;
    private bool _playing;
    private bool _emitting;

    public ParticleSystem() => _random = new Random(InstanceId);

    [field: Serialized] public ParticleMainModule Main { get; private set; } = new();
    [field: Serialized] public ParticleEmissionModule Emission { get; private set; } = new();
    [field: Serialized] public ParticleShapeModule Shape { get; private set; } = new();
    [field: Serialized] public ParticleCollisionModule Collision { get; private set; } = new();

    /// <summary>Playing until stopped and its particles have died, or paused.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _playing && _emitting;
    /// <summary>
    /// Stricter than not playing: particles from Emit can be alive on a system that was never
    /// played.
    /// </summary>
    public bool IsStopped => !_playing && _count == 0;
    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>
    /// A view into the live buffer, so use it before the next Simulate or Emit, which may reorder
    /// or replace the array.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play(bool withChildren = true) => Run(Command.Play, withChildren);

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting) =>
        Run(stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear ? Command.StopAndClear : Command.Stop, withChildren);

    public void Clear(bool withChildren = true) => Run(Command.Clear, withChildren);

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    protected override void OnEnabled()
    {
        Reserve(ExpectedPeak());
        RenderWorld.Of(Runtime).Add(this);
        // Children are left out because each child system applies its own PlayOnAwake when it is
        // enabled.
        if (Main.PlayOnAwake) Play(withChildren: false);
    }

    protected override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);

    /// <summary>Ages, moves and emits particles by <paramref name="deltaTime"/> seconds.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        Age(deltaTime);
        if (IsEmitting) EmitOver(deltaTime);
        else if (_count == 0) _playing = false;
    }

    private void Age(float deltaTime)
    {
        var pull = Vector3.Down * (Gravity * Main.GravityModifier * deltaTime);
        // Runs backwards because a dead particle is overwritten by the last live one, which this
        // step has already handled. With five alive and index 2 dying, particle 4 moves into slot
        // 2 and the loop goes on at 1. Particle order is therefore not stable.
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            // Velocity changes before position, so the move uses the new speed: from rest,
            // modifier 1 and 0.1 s give 0.981 m/s and a drop of 0.0981 m.
            p.Velocity += pull;
            p.Position += p.Velocity * deltaTime;
        }
    }

    private void EmitOver(float deltaTime)
    {
        var duration = MathF.Max(0.0001f, Main.Duration);
        var from = PlaybackTime;
        var to = from + deltaTime;
        // The window includes its start but not its end, so a burst on the boundary of two steps
        // fires once. With a duration of 5, a step from 4.9 to 5.1 fires bursts from 4.9 up to 5
        // here; those before 0.1 follow after the wrap.
        foreach (var burst in Emission.Bursts)
            if (Emission.Enabled && burst.Time >= from && burst.Time < MathF.Min(to, duration)) Emit(burst.Count);
        if (Emission.Enabled)
        {
            // At 10 per second and steps of 0.04 s the debt runs 0.4, 0.8, 1.2; the third step
            // emits one and keeps 0.2.
            _emissionDebt += Emission.RateOverTime * deltaTime;
            var whole = (int)_emissionDebt;
            _emissionDebt -= whole;
            Emit(whole);
        }
        PlaybackTime = to;
        if (PlaybackTime < duration) return;
        if (Main.Looping)
        {
            // Subtracting keeps the overshoot, so cycles do not drift with the frame rate.
            PlaybackTime -= duration;
            foreach (var burst in Emission.Bursts)
                if (Emission.Enabled && burst.Time < PlaybackTime) Emit(burst.Count);
        }
        else
        {
            // Only emission ends here; a later Simulate clears _playing once the last particle has
            // died.
            _emitting = false;
        }
    }

    /// <summary>Most particles alive at once as set up (a steady stream plus every burst a lifetime can overlap), within the cap.</summary>
    private int ExpectedPeak()
    {
        // A looping system with rate 10, lifetime 5, duration 5 and one burst of 30 gives 51 + 30
        // × 2 = 111.
        var lifetime = MathF.Max(0f, MathF.Max(Main.StartLifetime.Min, Main.StartLifetime.Max));
        var peak = Emission.Enabled ? MathF.Ceiling(MathF.Max(0f, Emission.RateOverTime) * lifetime) + 1f : 0f;
        var cycles = Main.Looping ? 1f + MathF.Ceiling(lifetime / MathF.Max(0.0001f, Main.Duration)) : 1f;
        foreach (var burst in Emission.Bursts) peak += MathF.Max(0, burst.Count) * cycles;
        return (int)MathF.Min(peak, Main.MaxParticles);
    }

    /// <summary>Grows the buffer ahead of play, so a burst mid-battle finds the room already there.</summary>
    private void Reserve(int capacity)
    {
        if (capacity > _particles.Length) Array.Resize(ref _particles, capacity);
    }

    private void Spawn()
    {
        // At the cap the new particle is dropped; no live one is recycled.
        if (_count >= Main.MaxParticles) return;
        // Doubles up to the cap: with a cap of 40, the size goes from 16 to 32 to 40.
        if (_count == _particles.Length) Array.Resize(ref _particles, System.Math.Min(_particles.Length * 2, System.Math.Max(Main.MaxParticles, 16)));
        var (offset, direction) = ShapePoint();
        // World particles are converted once, at birth; local ones stay in object space and
        // WorldPosition converts them on each read.
        var world = Main.SimulationSpace == ParticleSimulationSpace.World;
        _particles[_count++] = new Particle
        {
            Position = world ? Transform.TransformPoint(offset) : offset,
            Velocity = (world ? Transform.TransformDirection(direction) : direction) * Main.StartSpeed.Pick(_random),
            Color = Main.StartColor,
            Size = Main.StartSize.Pick(_random),
            Lifetime = MathF.Max(0.001f, Main.StartLifetime.Pick(_random)),
        };
    }

    /// <summary>A birth point and direction in the object's local space.</summary>
    private (Vector3 Offset, Vector3 Direction) ShapePoint()
    {
        switch (Shape.ShapeType)
        {
            case ParticleShapeType.Cone:
            {
                var angle = (float)_random.NextDouble() * MathF.Tau;
                // The square root spreads points evenly over a disc: a draw of 0.25 lands at half
                // the radius, which encloses a quarter of the area.
                var spread = MathF.Tan(Shape.Angle * MathUtil.Deg2Rad) * MathF.Sqrt((float)_random.NextDouble());
                var around = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                // Offset and lean share one angle, so particles tilt outward from the axis on the
                // side where they are born.
                return (around * (Shape.Radius * MathF.Sqrt((float)_random.NextDouble())), (Vector3.Forward + around * spread).Normalized);
            }
            case ParticleShapeType.Box:
            {
                // Radius acts as half the edge length: 1 gives a box from -1 to 1 on each axis.
                var offset = new Vector3(Centred(), Centred(), Centred()) * Shape.Radius;
                return (offset, Vector3.Forward);
            }
            default:
            {
                var direction = RandomDirection();
                if (Shape.ShapeType == ParticleShapeType.Hemisphere && direction.Y < 0f) direction.Y = -direction.Y;
                // The cube root fills the volume evenly: a draw of 0.125 gives half the radius,
                // which holds an eighth of the volume.
                return (direction * (Shape.Radius * MathF.Cbrt((float)_random.NextDouble())), direction);
            }
        }
    }

    private float Centred() => (float)_random.NextDouble() * 2f - 1f;

    private Vector3 RandomDirection()
    {
        // A uniform height with a uniform angle covers the sphere evenly; z = 0.6 leaves a circle
        // of radius 0.8.
        var z = Centred();
        var angle = (float)_random.NextDouble() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private void ClearOwn()
    {
        _count = 0;
        _emissionDebt = 0f;
        // A system that is still emitting keeps playing after a clear and refills.
        if (!_emitting) _playing = false;
    }

    private enum Command
    {
        Play,
        Stop,
        StopAndClear,
        Clear,
    }

    /// <summary>Runs the command on this system, or on every system in the hierarchy below it (inactive ones too).</summary>
    private void Run(Command command, bool withChildren)
    {
        if (withChildren) RunBelow(GameObject, command);
        else Apply(command);
    }

    private static void RunBelow(GameObject gameObject, Command command)
    {
        foreach (var component in gameObject.Components)
            if (component is ParticleSystem system) system.Apply(command);
        foreach (var child in gameObject.Transform.Children) RunBelow(child.GameObject, command);
    }

    private void Apply(Command command)
    {
        switch (command)
        {
            case Command.Play:
                // The cycle restarts only from idle; Play on a system still marked playing keeps
                // its time and turns emission back on.
                if (!_playing) PlaybackTime = 0f;
                _playing = true;
                _emitting = true;
                break;
            case Command.Clear:
                ClearOwn();
                break;
            default:
                _emitting = false;
                _emissionDebt = 0f;
                if (command == Command.StopAndClear) ClearOwn();
                // With nothing alive, playing ends at once instead of at the next Simulate.
                if (_count == 0) _playing = false;
                break;
        }
    }

    /// <summary>The particle's world position.</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        Main.SimulationSpace == ParticleSimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);
}
