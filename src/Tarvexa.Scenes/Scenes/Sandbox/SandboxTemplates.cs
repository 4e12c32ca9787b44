/*
 * Assembles template objects in code, component by component. Impact makes the burst effects that
 * Shell stores on its projectile, so the impacts have to exist before the shell that refers to
 * them. For compound templates, Part chains Child, which creates and places an empty, into Mesh,
 * which scales it and makes it visible.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Sandbox;

/// <summary>The pooled templates of the sandbox: shells and their impact flash, and helpers for template parts.</summary>
public static class SandboxTemplates
{
    public static GameObject Impact(string name, Color color, int sparks)
    {
        var impact = GameObject.CreateTemplate(name);
        var flash = impact.AddComponent<ParticleSystem>();
        flash.Main.Duration = 0.5f;
        flash.Main.Looping = false;
        // Sparks from the burst at time zero can live 0.8 s, longer than the 0.5 s duration, so
        // releasing the effect when the duration ends would cut off the longest-lived ones.
        flash.Main.StartLifetime = new ParticleRange(0.35f, 0.8f);
        flash.Main.StartSpeed = new ParticleRange(2f, 7f);
        flash.Main.StartSize = new ParticleRange(0.35f, 0.9f);
        flash.Main.StartColor = color;
        flash.Main.EndColor = new Color(0.3f, 0.28f, 0.26f, 0f);
        flash.Main.EndSizeMultiplier = 2.2f;
        flash.Main.GravityModifier = 0.3f;
        flash.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With no continuous rate, the single burst below is the only source of particles, and the
        // sparks argument is its size.
        flash.Emission.RateOverTime = 0f;
        flash.Emission.Bursts.Add(new ParticleBurst(0f, sparks));
        flash.Shape.ShapeType = ParticleShapeType.Hemisphere;
        flash.Shape.Radius = 0.3f;
        impact.AddComponent<EndlessImpactEffect>();
        return impact;
    }

    public static GameObject Shell(string name, Color color, GameObject sceneryImpact, GameObject hitImpact, float blastRadius)
    {
        var shell = GameObject.CreateTemplate(name);
        shell.Transform.LocalScale = Vector3.One * 0.25f;
        shell.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Sphere;
        shell.AddComponent<MeshRenderer>().SharedMaterial = new Material(name, ShaderKind.Effect) { Color = color };
        var body = shell.AddComponent<Rigidbody>();
        // Without gravity the shell keeps a straight path, and frozen rotation stops contacts from
        // spinning it.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        // The radius is in local units; under the 0.25 scale set above it comes to 0.125 in the
        // world.
        shell.AddComponent<SphereCollider>().Radius = 0.5f;
        var trail = shell.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.25f;
        trail.StartWidth = 0.18f;
        trail.StartColor = color;
        // Keeps the red, green and blue and drops only alpha, so the tail fades out without
        // changing hue.
        trail.EndColor = new Color(color.R, color.G, color.B, 0f);
        var projectile = shell.AddComponent<EndlessProjectile>();
        projectile.environmentImpactEffectPrefab = sceneryImpact;
        projectile.damageableImpactEffectPrefab = hitImpact;
        projectile.blastRadius = blastRadius;
        return shell;
    }

    /// <summary>An empty child of a template, on its parent's layer.</summary>
    public static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = GameObject.CreateTemplate(name);
        // The layer is copied once, so give the parent its final layer before adding children.
        child.Layer = parent.GameObject.Layer;
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }

    /// <summary>
    /// Scales the part itself, so anything parented under it later inherits that scale. It adds its
    /// components on each call, so call it once per part.
    /// </summary>
    public static GameObject Mesh(Transform part, PrimitiveMesh mesh, Color color, Vector3 localScale)
    {
        part.LocalScale = localScale;
        part.GameObject.AddComponent<MeshFilter>().Mesh = mesh;
        part.GameObject.AddComponent<MeshRenderer>().SharedMaterial = SceneParts.Paint(color);
        return part.GameObject;
    }

    /// <summary>A primitive child of a template, on its parent's layer, placed and scaled.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveMesh mesh, Color color, Vector3 localPosition, Vector3 localScale) =>
        Mesh(Child(parent, name, localPosition), mesh, color, localScale);

    /// <summary>
    /// Alpha is kept and nothing is clamped here: a factor of 0.8 takes a channel of 0.5 to 0.4.
    /// </summary>
    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
