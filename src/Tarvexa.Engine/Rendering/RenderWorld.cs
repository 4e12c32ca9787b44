/*
 * Keeps one set of lists per runtime, holding the components to draw or advance. Renderers add
 * themselves when enabled and remove themselves when disabled, so the lists follow what is active.
 * Of creates a world on the first request and registers it as a system of its runtime, whose
 * callbacks then drive AfterUpdate for particles and LateFrame for trails.
 */
using System.Runtime.CompilerServices;

namespace Tarvexa.Engine.Rendering;

/// <summary>
/// What one runtime has to draw: its enabled cameras, lights, renderers and mini-maps. It also moves the
/// particle systems after the updates and lets trails record their path after the late updates.
/// </summary>
public sealed class RenderWorld : IRuntimeSystem
{
    /// <summary>
    /// Keys are held weakly, so an entry here doesn't keep a finished runtime alive; a plain
    /// dictionary would.
    /// </summary>
    private static readonly ConditionalWeakTable<GameRuntime, RenderWorld> Worlds = new();

    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    /// <summary>
    /// Trails are also in _renderers; this second list spares LateFrame a type test on each
    /// renderer, and Add and Remove must keep the two in step.
    /// </summary>
    private readonly List<TrailRenderer> _trails = [];
    private readonly List<MiniMap> _miniMaps = [];
    private readonly List<MiniMapMarker> _markers = [];

    private RenderWorld()
    {
    }

    /// <summary>The runtime's world, added to its systems on first use.</summary>
    public static RenderWorld Of(GameRuntime runtime) => Worlds.GetValue(runtime, static r =>
    {
        var world = new RenderWorld();
        r.AddSystem(world);
        return world;
    });

    /// <summary>
    /// Null without a current runtime; otherwise reading this creates and registers the world if it
    /// doesn't exist yet.
    /// </summary>
    internal static RenderWorld? Current => GameRuntime.Current is { } runtime ? Of(runtime) : null;

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;
    public IReadOnlyList<MiniMap> MiniMaps => _miniMaps;
    public IReadOnlyList<MiniMapMarker> MiniMapMarkers => _markers;

    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(Light light) => _lights.Add(light);
    internal void Remove(Light light) => _lights.Remove(light);
    internal void Add(MiniMap miniMap) => _miniMaps.Add(miniMap);
    internal void Remove(MiniMap miniMap) => _miniMaps.Remove(miniMap);
    internal void Add(MiniMapMarker marker) => _markers.Add(marker);
    internal void Remove(MiniMapMarker marker) => _markers.Remove(marker);
    internal void Add(ParticleSystem system) => _particleSystems.Add(system);
    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);

    internal void Add(Renderer renderer)
    {
        _renderers.Add(renderer);
        if (renderer is TrailRenderer trail) _trails.Add(trail);
    }

    internal void Remove(Renderer renderer)
    {
        _renderers.Remove(renderer);
        if (renderer is TrailRenderer trail) _trails.Remove(trail);
    }

    void IRuntimeSystem.AfterUpdate()
    {
        var deltaTime = Time.DeltaTime;
        // Count is read again on each pass, so a system added during Simulate also runs this
        // frame, where foreach would throw.
        for (var i = 0; i < _particleSystems.Count; i++) _particleSystems[i].Simulate(deltaTime);
    }

    void IRuntimeSystem.LateFrame()
    {
        var now = Time.ElapsedTime;
        // All trails get the same time, which Record both stamps on new points and uses to drop
        // expired ones.
        for (var i = 0; i < _trails.Count; i++) _trails[i].Record(now);
    }
}
