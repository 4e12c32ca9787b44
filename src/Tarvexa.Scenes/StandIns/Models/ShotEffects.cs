using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.StandIns.Models;

/// <summary>What a shot shows: the flash at the muzzle, and the hole and dust (or blood) where the bullet ends.</summary>
public static class ShotEffects
{
    /// <summary>Seconds a bullet's mark stays on what it hit.</summary>
    public const float MarkSeconds = 3f;

    private static readonly Color FlashColor = Color.FromBytes(255, 196, 90);
    private static readonly Color HoleColor = Color.FromBytes(24, 22, 20);
    public static readonly Color DustColor = Color.FromBytes(214, 200, 166);

    /// <summary>A glowing flash on a bullet template, left behind at the muzzle when the copy flies off.</summary>
    public static void AddMuzzleFlash(Transform bullet)
    {
        var flash = SceneParts.Part(bullet, PrimitiveMesh.Sphere, SceneParts.Paint(FlashColor, ShaderKind.Effect), "Muzzle Flash",
            Vector3.Zero, new Vector3(0.34f, 0.34f, 0.55f));
        SceneParts.Part(flash.Transform, PrimitiveMesh.Sphere, SceneParts.Paint(Color.FromBytes(255, 244, 200), ShaderKind.Effect), "Core",
            Vector3.Zero, Vector3.One * 0.5f);
        flash.AddComponent<StandInMuzzleFlash>();
    }

    /// <summary>The flash of a gun that plays its particle system on each shot, at the muzzle and pointing out of it.</summary>
    public static ParticleSystem GunFlash(Transform muzzle)
    {
        var flash = muzzle.GameObject.AddComponent<ParticleSystem>();
        flash.Main.Looping = false;
        flash.Main.PlayOnAwake = false;
        // Gone before the next shot, so that every shot bursts anew.
        flash.Main.Duration = 0.05f;
        flash.Main.StartLifetime = new ParticleRange(0.04f, 0.07f);
        flash.Main.StartSpeed = new ParticleRange(0.5f, 2f);
        flash.Main.StartSize = new ParticleRange(0.08f, 0.16f);
        flash.Main.StartColor = FlashColor;
        flash.Main.EndColor = FlashColor with { A = 0f };
        flash.Main.EndSizeMultiplier = 1.6f;
        flash.Main.SimulationSpace = ParticleSimulationSpace.World;
        flash.Emission.RateOverTime = 0f;
        flash.Emission.Bursts.Add(new ParticleBurst(0f, 8));
        flash.Shape.ShapeType = ParticleShapeType.Cone;
        flash.Shape.Angle = 20f;
        flash.Shape.Radius = 0.01f;
        return flash;
    }

    /// <summary>A bullet hole with a puff of dust; its forward axis is the surface's normal. It is gone after <see cref="MarkSeconds"/>.</summary>
    public static GameObject HitMark()
    {
        var mark = Impact("Hit Mark", DustColor, hole: true);
        mark.AddComponent<StandInExpiry>().seconds = MarkSeconds;
        return mark;
    }

    /// <summary>A hit's look, facing out of the surface along its forward axis: a puff of that colour, over a hole when asked.</summary>
    public static GameObject Impact(string name, Color puff, bool hole)
    {
        var impact = GameObject.CreateTemplate(name);
        // The quad shows its face toward -z; turned round, it faces out of the surface, just above it.
        if (hole) SceneParts.Part(impact.Transform, PrimitiveMesh.Quad, HoleColor, "Hole", new Vector3(0f, 0f, 0.015f), Vector3.One * 0.16f, new Vector3(0f, 180f, 0f));
        var dust = SceneParts.Pivot(impact.Transform, "Puff", Vector3.Zero);
        var particles = Burst(dust.GameObject, puff, 0.16f, 14);
        particles.Main.PlayOnAwake = true;
        particles.Main.StartLifetime = new ParticleRange(0.2f, 0.45f);
        particles.Main.GravityModifier = 0.4f;
        particles.Shape.ShapeType = ParticleShapeType.Cone;
        particles.Shape.Angle = 35f;
        particles.Shape.Radius = 0.03f;
        return impact;
    }

    /// <summary>A one-shot puff of <paramref name="count"/> particles on <paramref name="effect"/>, played when told.</summary>
    public static ParticleSystem Burst(GameObject effect, Color colour, float size, int count)
    {
        var particles = effect.AddComponent<ParticleSystem>();
        particles.Main.Looping = false;
        particles.Main.PlayOnAwake = false;
        particles.Main.Duration = 1f;
        particles.Main.StartColor = colour;
        particles.Main.EndColor = colour with { A = 0f };
        particles.Main.StartSize = new ParticleRange(size * 0.6f, size);
        particles.Main.StartSpeed = new ParticleRange(size, size * 4f);
        particles.Main.StartLifetime = new ParticleRange(0.4f, 0.9f);
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        particles.Emission.RateOverTime = 0f;
        particles.Emission.Bursts.Add(new ParticleBurst(0f, count));
        particles.Shape.ShapeType = ParticleShapeType.Sphere;
        particles.Shape.Radius = size * 0.5f;
        return particles;
    }
}
