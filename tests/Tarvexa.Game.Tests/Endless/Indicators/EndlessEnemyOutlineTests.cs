/*
 * Checks that the outline component adds its material to a renderer while an enemy lives and takes
 * it away at death, on disabling and for the player's team. Enemy() assembles the object inactive,
 * so that team, material and renderers are set before the component is first enabled. The tests
 * compare the renderer's whole material list, which also catches a doubled outline.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless.Indicators;

public sealed class EndlessEnemyOutlineTests : GameTest
{
    private readonly Material paint = new("paint");
    private readonly Material outline = new("outline", ShaderKind.Outline);

    private (EndlessHealth Health, MeshRenderer Renderer, EndlessEnemyOutline Outline) Enemy(EndlessTeam team, bool withOutlineMaterial = true)
    {
        var enemy = new GameObject("enemy");
        enemy.SetActive(false);
        var renderer = enemy.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [paint, outline];   // an authored copy of the outline is dropped from the base list
        var health = enemy.AddComponent<EndlessHealth>();
        health.team = team;
        var component = enemy.AddComponent<EndlessEnemyOutline>();
        component.outlineMaterial = withOutlineMaterial ? outline : null;
        component.outlinedRenderers = [renderer];
        enemy.SetActive(true);
        return (health, renderer, component);
    }

    /// <summary>
    /// Strikes in the name of the opposite team, with 1,000 damage against the 100 health used
    /// here.
    /// </summary>
    private static void Kill(EndlessHealth health) =>
        health.ApplyDamage(new EndlessDamageHit(1_000f, health.Team == EndlessTeam.Enemy ? EndlessTeam.Player : EndlessTeam.Enemy, Vector3.Zero, Vector3.Zero));

    [Fact]
    public void A_live_enemy_is_outlined_loses_it_at_the_kill_and_gets_it_back_at_its_next_life()
    {
        var (health, renderer, outlineComponent) = Enemy(EndlessTeam.Enemy);
        Assert.True(outlineComponent.OutlineVisible);
        // The renderer was authored with the outline already in its list; had it stayed in the
        // base list, it would now appear twice.
        Assert.Equal([paint, outline], renderer.SharedMaterials);

        Kill(health);
        Assert.Equal([paint], renderer.SharedMaterials);

        // Initializing again stands for a new life of the same object, and must restore the
        // outline without the component being enabled anew.
        health.Initialize(100f, EndlessTeam.Enemy);
        Assert.Equal([paint, outline], renderer.SharedMaterials);

        outlineComponent.Enabled = false;
        Assert.Equal([paint], renderer.SharedMaterials);
    }

    [Fact]
    public void A_player_health_never_shows_the_outline()
    {
        var (health, renderer, outlineComponent) = Enemy(EndlessTeam.Player);
        // Refilling the health is tried as well, since it must not switch the outline on for a
        // player.
        health.RestoreFull();
        Assert.False(outlineComponent.OutlineVisible);
        Assert.Equal([paint], renderer.SharedMaterials);
    }

    [Fact]
    public void Without_an_outline_material_the_renderers_keep_their_base_materials()
    {
        var (_, renderer, outlineComponent) = Enemy(EndlessTeam.Enemy, withOutlineMaterial: false);
        Assert.False(outlineComponent.OutlineVisible);
        // With no outline material set there is nothing to recognise and drop, so the authored
        // list stays whole.
        Assert.Equal([paint, outline], renderer.SharedMaterials);
    }
}
