/*
 * Holds mobile devices to lower frame rate, shadow, particle and reflection limits while the
 * component is enabled. Enabling it runs Apply, which first lets the stored graphics level choose
 * a policy, then snapshots the engine-wide settings and tightens them. Disabling it runs Restore,
 * which writes the snapshot back. The applied flag pairs the two, so a snapshot is taken once and
 * written back once.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Performance;

namespace Tarvexa.Endless;

/// <summary>
/// On a mobile device, caps the frame rate and a few rendering and physics settings for the battle on top of the
/// stored graphics level and device tier, and puts them back when the scene is left.
/// </summary>
public sealed class EndlessMobilePerformance : Behaviour
{
    public int targetFrameRate = 60;
    public float maximumShadowDistance = 20f;
    public int maximumParticleRaycastBudget = 64;
    public bool disableRealtimeReflectionProbes = true;
    public bool reuseCollisionCallbacks = true;

    private bool applied;
    private int previousTargetFrameRate;
    private int previousVSyncCount;
    private int previousParticleRaycastBudget;
    private float previousShadowDistance;
    private bool previousRealtimeReflectionProbes;
    private bool previousReuseCollisionCallbacks;

    public static bool IsMobile(RuntimePlatform platform) =>
        platform is RuntimePlatform.Android or RuntimePlatform.IPhone;

    protected override void OnEnabled()
    {
        if (IsMobile(Application.Platform)) Apply();
    }

    protected override void OnDisabled() => Restore();

    private void Apply()
    {
        if (applied) return;
        var policy = MobilePerformanceRuntime.ApplyForQuality(new AppSettingDataAccess().LoadGraphicSetting());

        // The snapshot comes after ApplyForQuality, so Restore returns to whatever that call left
        // in place, not to the values from before it.
        previousTargetFrameRate = Application.TargetFrameRate;
        previousVSyncCount = QualitySettings.VSyncCount;
        previousParticleRaycastBudget = QualitySettings.ParticleRaycastBudget;
        previousShadowDistance = QualitySettings.ShadowDistance;
        previousRealtimeReflectionProbes = QualitySettings.RealtimeReflectionProbes;
        previousReuseCollisionCallbacks = Physics.ReuseCollisionCallbacks;

        // The field is raised to at least 30, then the policy caps it: a field of 60 under a
        // policy of 45 gives 45, and a policy below 30 still wins.
        Application.TargetFrameRate = Math.Min(Math.Max(targetFrameRate, 30), policy.TargetFrameRate);
        QualitySettings.VSyncCount = 0;
        // Shadow distance and ray budget can only go down here; a lower value already in force
        // stays, and negative fields count as 0.
        QualitySettings.ShadowDistance = MathF.Min(QualitySettings.ShadowDistance, MathF.Max(maximumShadowDistance, 0f));
        QualitySettings.ParticleRaycastBudget = Math.Min(QualitySettings.ParticleRaycastBudget, Math.Max(maximumParticleRaycastBudget, 0));
        if (disableRealtimeReflectionProbes) QualitySettings.RealtimeReflectionProbes = false;
        Physics.ReuseCollisionCallbacks = reuseCollisionCallbacks;
        applied = true;
    }

    private void Restore()
    {
        // Without this check, disabling on a platform where Apply never ran would write zeros and
        // false over the live settings.
        if (!applied) return;
        Application.TargetFrameRate = previousTargetFrameRate;
        QualitySettings.VSyncCount = previousVSyncCount;
        QualitySettings.ParticleRaycastBudget = previousParticleRaycastBudget;
        QualitySettings.ShadowDistance = previousShadowDistance;
        QualitySettings.RealtimeReflectionProbes = previousRealtimeReflectionProbes;
        Physics.ReuseCollisionCallbacks = previousReuseCollisionCallbacks;
        applied = false;
    }
}
