/*
 * Builds one template object with mesh, line, trail and particle components, instantiates it and
 * compares the copy with what was set. The copy must own its changeable data, such as line points
 * and particle settings, while the material stays one shared object. The settings have to be on
 * the template before Instantiate, since the assertions read them back from the copy.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Rendering;

public class RendererTemplateCopyTests : EngineTest
{
    [Fact]
    public void Copies_keep_mesh_materials_line_trail_and_particle_settings_and_share_the_materials()
    {
        var hull = new Material("Hull") { Color = Color.Gray };
        var template = Primitives.Create(PrimitiveMesh.Sphere, hull, "shell");
        template.Transform.SetParent(GameObject.CreateTemplate("templates").Transform, worldPositionStays: false);
        var line = template.AddComponent<LineRenderer>();
        // The count comes first because index 1 exists only when there are two points.
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, 3f));
        line.StartWidth = 0.3f;
        line.StartColor = Color.Red;
        line.UseWorldSpace = false;
        var trail = template.AddComponent<TrailRenderer>();
        trail.Lifetime = 2f;
        trail.StartWidth = 0.05f;
        var particles = template.AddComponent<ParticleSystem>();
        particles.Main.StartSize = new ParticleRange(0.2f, 0.4f);
        particles.Main.Looping = false;
        particles.Emission.RateOverTime = 0f;
        particles.Emission.Bursts.Add(new ParticleBurst(0f, 12));
        particles.Shape.ShapeType = ParticleShapeType.Sphere;

        var copy = EngineObject.Instantiate(template);

        Assert.Equal(PrimitiveMesh.Sphere, copy.GetComponent<MeshFilter>()!.Mesh);
        // Checked by reference: an equal but separate material would no longer follow changes made
        // to the shared one.
        Assert.Same(hull, copy.GetComponent<MeshRenderer>()!.SharedMaterial);
        var copiedLine = copy.GetComponent<LineRenderer>()!;
        Assert.Equal((2, new Vector3(0f, 0f, 3f), 0.3f, Color.Red, false),
            (copiedLine.PositionCount, copiedLine.GetPosition(1), copiedLine.StartWidth, copiedLine.StartColor, copiedLine.UseWorldSpace));
        // Writing to the copy and reading the template exposes a shared point array, which would
        // return zero here.
        copiedLine.SetPosition(1, Vector3.Zero);
        Assert.Equal(new Vector3(0f, 0f, 3f), line.GetPosition(1));   // the points are the copy's own
        var copiedTrail = copy.GetComponent<TrailRenderer>()!;
        Assert.Equal((2f, 0.05f), (copiedTrail.Lifetime, copiedTrail.StartWidth));
        var copiedParticles = copy.GetComponent<ParticleSystem>()!;
        // A fresh settings object with default values would pass this check alone, so the values
        // are compared as well.
        Assert.NotSame(particles.Main, copiedParticles.Main);
        Assert.Equal(new ParticleRange(0.2f, 0.4f), copiedParticles.Main.StartSize);
        Assert.False(copiedParticles.Main.Looping);
        Assert.Equal(0f, copiedParticles.Emission.RateOverTime);
        // Compares the bursts item by item and by value, so the lists themselves may be different
        // objects.
        Assert.Equal([new ParticleBurst(0f, 12)], copiedParticles.Emission.Bursts);
        Assert.Equal(ParticleShapeType.Sphere, copiedParticles.Shape.ShapeType);
    }
}
