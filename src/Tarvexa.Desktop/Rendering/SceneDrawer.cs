using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using CameraProjection = Tarvexa.Engine.Rendering.CameraProjection;
using EngineMaterial = Tarvexa.Engine.Rendering.Material;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// Draws the renderers of a world from one camera into the current target: opaque meshes and their
/// outlines first (in instanced runs, leaving out those wholly outside a perspective view), then see-through and
/// glowing things far to near, then particles.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private static readonly EngineMaterial DefaultMaterial = new("Default") { Color = new Tarvexa.Engine.Color(0.72f, 0.72f, 0.7f) };

    private readonly PrimitiveModels _models = new();
    private readonly MeshShaders _shaders = new();
    private readonly RibbonDrawer _ribbons = new();
    private readonly ParticleDrawer _particles = new();
    private readonly OpaqueBatches _opaque = new();
    private readonly SpriteDrawer _sprites;
    private readonly List<(float Distance, Renderer Renderer, EngineMaterial? Material)> _later = [];
    private ViewFrustum _frustum;

    public SceneDrawer(GpuTextures textures) => _sprites = new SpriteDrawer(textures);

    /// <summary>Fog that swallows the view's far half, so the ground's edge melts into the horizon.</summary>
    public static float FogDensityFor(float far) => 1f / Math.Max(40f, far * 0.15f);

    /// <param name="everything">False for a plain map view: opaque meshes only.</param>
    /// <param name="sky">The sky to show behind the opaque meshes, over a clear of its horizon colour; none to leave the clear.</param>
    public void DrawView(RenderWorld world, Camera3D glCamera, ViewBasis view, float near, float far, float fogDensity, int cullingMask,
        bool everything, Sky? sky = null)
    {
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(glCamera);
        _shaders.BeginView(world.Lights, view.Position, fogDensity, Time.UnscaledTime);
        _later.Clear();
        _opaque.Clear();
        _frustum = ViewFrustum.Of(glCamera, view, near, far, Rlgl.GetFramebufferWidth() / (float)Math.Max(1, Rlgl.GetFramebufferHeight()));
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((cullingMask & (1 << renderer.GameObject.Layer)) == 0) continue;
            if (renderer is MeshRenderer mesh) CollectOpaque(mesh, view, everything);
            else if (everything) _later.Add((DistanceTo(renderer, view), renderer, null));
        }
        _opaque.Draw(_shaders);
        sky?.DrawBehindMeshes();
        if (everything)
        {
            _later.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            for (var i = 0; i < _later.Count; i++) DrawLater(_later[i].Renderer, _later[i].Material, view);
            _particles.Draw(world.ParticleSystems, view, cullingMask);
        }
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(Rlgl.CULL_DISTANCE_NEAR, Rlgl.CULL_DISTANCE_FAR);
    }

    private void CollectOpaque(MeshRenderer renderer, in ViewBasis view, bool everything)
    {
        if (!_frustum.MayShow(renderer.Bounds)) return;
        var materials = renderer.SharedMaterialList;
        if (materials.Count == 0)
        {
            CollectOpaque(renderer, DefaultMaterial, view);
            return;
        }
        for (var i = 0; i < materials.Count; i++)
        {
            var material = materials[i];
            if (!MeshShaders.IsTransparent(material)) CollectOpaque(renderer, material, view);
            else if (everything) _later.Add((DistanceTo(renderer, view), renderer, material));
        }
    }

    private void CollectOpaque(MeshRenderer renderer, EngineMaterial material, in ViewBasis view)
    {
        var model = GlSpace.Model(renderer.Transform.LocalToWorldMatrix);
        var depth = FarDepth(renderer.Bounds, view);
        foreach (var part in _models.Parts(renderer.Mesh))
            if (MeshShaders.TryInstance(model * part.Offset, material, renderer, out var instance))
                _opaque.Add(part.Mesh, material.Shader, instance, depth);
    }

    /// <summary>
    /// How far along the view the box reaches. Ordering opaque meshes by it puts compact near things first and
    /// wide ones that mostly lie behind them (the ground, long walls) last.
    /// </summary>
    private static float FarDepth(Bounds bounds, in ViewBasis view)
    {
        var forward = view.Forward;
        var extents = bounds.Extents;
        return Vector3.Dot(bounds.Center - view.Position, forward)
               + MathF.Abs(extents.X * forward.X) + MathF.Abs(extents.Y * forward.Y) + MathF.Abs(extents.Z * forward.Z);
    }

    private void DrawLater(Renderer renderer, EngineMaterial? material, in ViewBasis view)
    {
        switch (renderer)
        {
            case MeshRenderer mesh when material is not null: DrawMesh(mesh, material); break;
            case SpriteRenderer sprite: _sprites.Draw(sprite, view); break;
            case LineRenderer line: _ribbons.Draw(line, view); break;
            case TrailRenderer trail: _ribbons.Draw(trail, view); break;
        }
    }

    private void DrawMesh(MeshRenderer renderer, EngineMaterial material)
    {
        var model = GlSpace.Model(renderer.Transform.LocalToWorldMatrix);
        foreach (var part in _models.Parts(renderer.Mesh)) _shaders.Draw(part.Mesh.Mesh, model * part.Offset, material, renderer);
    }

    private static float DistanceTo(Renderer renderer, in ViewBasis view) =>
        Vector3.Dot(renderer.Transform.Position - view.Position, view.Forward);

    public void Dispose()
    {
        _models.Dispose();
        _shaders.Dispose();
        _particles.Dispose();
    }
}
