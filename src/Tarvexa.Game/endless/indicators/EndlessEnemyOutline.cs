/*
 * Shows or removes an outline on a set of renderers by swapping whole material arrays. Creation
 * finds the health and caches two arrays per renderer; enabling subscribes to health changes and
 * applies the current state, and disabling unsubscribes and puts the base arrays back. Health
 * changes lead through Refresh to SetOutline, which returns early when the wanted state is already
 * applied.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>
/// Adds the outline material to chosen renderers while the health belongs to a live enemy. The material lists are
/// made once, so switching only swaps shared lists and never instances a material.
/// </summary>
[DisallowMultipleComponent]
public sealed class EndlessEnemyOutline : Behaviour
{
    // Authored References
    public EndlessHealth? health;
    public Material? outlineMaterial;
    public List<MeshRenderer?>? outlinedRenderers = new();

    private Material[][]? baseMaterialSets;
    private Material[][]? outlinedMaterialSets;
    private bool materialStateApplied;
    private bool outlineVisible;
    private EndlessHealth? subscribedHealth;

    public bool OutlineVisible => materialStateApplied && outlineVisible;

    protected override void OnCreated()
    {
        if (!health) health = GetComponent<EndlessHealth>();
        CacheMaterialSets();
    }

    protected override void OnEnabled()
    {
        Subscribe(health);
        Refresh();
    }

    protected override void OnDisabled()
    {
        Subscribe(null);
        SetOutline(false);
    }

    protected override void OnDestroyed() => Subscribe(null);

    private void Subscribe(EndlessHealth? target)
    {
        if (subscribedHealth) subscribedHealth!.HealthChanged -= OnHealthChanged;
        // A target that fails the engine's truth test is stored as null, so the plain null check
        // below is enough before subscribing.
        subscribedHealth = target ? target : null;
        if (subscribedHealth is not null) subscribedHealth.HealthChanged += OnHealthChanged;
    }

    private void OnHealthChanged(EndlessHealth _) => Refresh();

    private void Refresh() => SetOutline(health is not null && health && health.Team == EndlessTeam.Enemy && health.IsAlive);

    private void SetOutline(bool wanted)
    {
        var visible = wanted && outlineMaterial is not null;
        // The first call passes even when no outline is wanted, so the base set is written once
        // and an outline material left in a renderer's list is removed.
        if (materialStateApplied && outlineVisible == visible) return;
        if (baseMaterialSets is null || outlinedMaterialSets is null) CacheMaterialSets();

        var renderers = outlinedRenderers!;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer is null || !renderer) continue;
            // Index i ties the renderer to its cached arrays, so outlinedRenderers must keep its
            // length and order after caching.
            renderer.SharedMaterials = visible ? outlinedMaterialSets![i] : baseMaterialSets![i];
        }
        materialStateApplied = true;
        outlineVisible = visible;
    }

    private void CacheMaterialSets()
    {
        outlinedRenderers ??= new List<MeshRenderer?>();
        var count = outlinedRenderers.Count;
        baseMaterialSets = new Material[count][];
        outlinedMaterialSets = new Material[count][];
        for (var i = 0; i < count; i++)
        {
            var renderer = outlinedRenderers[i];
            var current = renderer is not null && renderer ? renderer.SharedMaterialList : [];
            // Stripping the outline first keeps it from being added twice: [body, outline] gives
            // the base [body] and the outlined [body, outline].
            var without = current.Where(m => !ReferenceEquals(m, outlineMaterial)).ToArray();
            baseMaterialSets[i] = without;
            outlinedMaterialSets[i] = outlineMaterial is null ? without : [.. without, outlineMaterial];
        }
    }
}
