using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>
/// Hands a dying tank over to its pooled wreck: hides the live model and places the wreck at the tank's pose.
/// Enemy tanks also flash red for a moment on every hit they survive.
/// </summary>
public sealed class EndlessTankDestruction : Behaviour
{
    public const string MissingReferencesError = "Endless tank destruction needs an authored wreck prefab and object pool.";
    public const string MissingWreckError = "The authored endless tank wreck prefab is missing EndlessTankWreck.";

    private static readonly int ColorPropertyId = Shader.PropertyToId("_Color");

    // Authored References
    public GameObject? wreckPrefab;
    public Renderer?[]? liveRenderers;
    public Collider?[]? liveColliders;
    public bool disableOwnerOnPlay;
    public EndlessHealth? health;

    // Enemy Readability
    public Color damageFlashColor = new(1f, 0.04f, 0.02f, 1f);
    public float damageFlashStrength = 0.9f;
    public float damageFlashDuration = 0.18f;

    private bool[]? originalRendererStates;
    private bool[]? originalColliderStates;
    private ScaledTimer damageFlashRoutine;
    private MaterialPropertyBlock? colorBlock;
    private EndlessHealth? subscribedHealth;

    /// <summary>The tint of a hit flash: from white toward the flash colour by the strength.</summary>
    private Color FlashTint
    {
        get
        {
            var t = MathUtil.Clamp01(damageFlashStrength);
            return new Color(1f + (damageFlashColor.R - 1f) * t, 1f + (damageFlashColor.G - 1f) * t,
                1f + (damageFlashColor.B - 1f) * t, 1f + (damageFlashColor.A - 1f) * t);
        }
    }

    protected override void OnCreated()
    {
        CaptureAuthoredStates();
        if (!health) health = GetComponent<EndlessHealth>();
    }

    protected override void OnEnabled()
    {
        if (!health) health = GetComponent<EndlessHealth>();
        Subscribe(health);
        ClearColorOverrides();
    }

    protected override void OnDisabled()
    {
        Subscribe(null);
        StopFlash();
        ClearColorOverrides();
    }

    /// <summary>Shows the live model again and clears the tint, ready for a new life.</summary>
    public void PrepareForSpawn()
    {
        if (originalRendererStates is null || originalColliderStates is null) CaptureAuthoredStates();
        ResetForPool();
    }

    public void ResetForPool()
    {
        SetLiveTankVisible(true);
        ClearColorOverrides();
    }

    /// <summary>The death hand-off: hides the live model and lets the wreck explode in its place.</summary>
    public void Play(EndlessObjectPool? pool)
    {
        ClearColorOverrides();
        SetLiveTankVisible(false);
        if (!wreckPrefab || !pool)
        {
            Log.Error(MissingReferencesError, this);
            return;
        }

        var instance = pool!.Acquire(wreckPrefab, Transform.Position, Transform.Rotation);
        var wreck = instance?.GetComponent<EndlessTankWreck>();
        if (wreck is null)
        {
            pool.Release(instance);
            Log.Error(MissingWreckError, this);
            return;
        }
        wreck.Explode(pool);
        if (disableOwnerOnPlay) GameObject.SetActive(false);
    }

    /// <summary>Hiding disables every live renderer and collider; showing restores those authored enabled.</summary>
    public void SetLiveTankVisible(bool visible)
    {
        if (originalRendererStates is null || originalColliderStates is null) CaptureAuthoredStates();
        if (liveRenderers is not null)
            for (var i = 0; i < liveRenderers.Length; i++)
                if (liveRenderers[i] is { } renderer && renderer) renderer.Enabled = visible && WasAuthoredOn(originalRendererStates!, i);
        if (liveColliders is not null)
            for (var i = 0; i < liveColliders.Length; i++)
                if (liveColliders[i] is { } collider && collider) collider.Enabled = visible && WasAuthoredOn(originalColliderStates!, i);
    }

    public void ClearColorOverrides()
    {
        if (colorBlock is null || liveRenderers is null) return;
        colorBlock.Clear();
        foreach (var renderer in liveRenderers)
            if (renderer) renderer!.SetPropertyBlock(colorBlock);
    }

    private void SetTint(Color color)
    {
        if (liveRenderers is null) return;
        colorBlock ??= new MaterialPropertyBlock();
        foreach (var renderer in liveRenderers)
        {
            if (!renderer) continue;
            renderer!.GetPropertyBlock(colorBlock);
            colorBlock.SetColor(ColorPropertyId, color);
            renderer.SetPropertyBlock(colorBlock);
        }
    }

    private void CaptureAuthoredStates()
    {
        originalRendererStates = liveRenderers?.Select(r => r is not null && r && r.Enabled).ToArray() ?? [];
        originalColliderStates = liveColliders?.Select(c => c is not null && c && c.Enabled).ToArray() ?? [];
    }

    private void Subscribe(EndlessHealth? target)
    {
        if (subscribedHealth)
        {
            subscribedHealth!.Damaged -= OnDamaged;
            subscribedHealth.Died -= OnDied;
        }
        subscribedHealth = target ? target : null;
        if (subscribedHealth is null) return;
        subscribedHealth.Damaged += OnDamaged;
        subscribedHealth.Died += OnDied;
    }

    private void OnDamaged(EndlessHealth source, EndlessDamageHit _)
    {
        if (source.Team != EndlessTeam.Enemy || !source.IsAlive || !HasLiveRenderer() || !IsActiveAndEnabled) return;
        SetTint(FlashTint);
        damageFlashRoutine.Start(MathF.Max(0.01f, damageFlashDuration));
    }

    private void OnDied(EndlessHealth _)
    {
        StopFlash();
        ClearColorOverrides();
    }

    // A hit flash ends in the frame its time is up.
    protected override void OnUpdate()
    {
        if (damageFlashRoutine.Ended()) ClearColorOverrides();
    }

    private void StopFlash() => damageFlashRoutine.Stop();

    // Entries added after the capture count as authored on.
    private static bool WasAuthoredOn(bool[] states, int index) => index >= states.Length || states[index];

    private bool HasLiveRenderer() => liveRenderers?.Any(r => r) ?? false;
}
