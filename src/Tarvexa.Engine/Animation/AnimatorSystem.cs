/*
 * Keeps the enabled animators of a runtime and advances them in AfterUpdate. For finds or creates
 * the system, and animators add and remove themselves as they are enabled and disabled.
 */
namespace Tarvexa.Engine.Animation;

/// <summary>Advances every enabled animator after the frame's updates, in the order they were enabled; nothing while time stands still.</summary>
internal sealed class AnimatorSystem : IRuntimeSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _pass = new();

    public static AnimatorSystem For(GameRuntime runtime)
    {
        if (runtime.GetSystem<AnimatorSystem>() is { } system) return system;
        system = new AnimatorSystem();
        runtime.AddSystem(system);
        return system;
    }

    public void Add(Animator animator) => _animators.Add(animator);

    public void Remove(Animator animator) => _animators.Remove(animator);

    public void AfterUpdate()
    {
        var deltaTime = Time.DeltaTime;
        if (!(deltaTime > 0f)) return;
        _pass.Clear();
        // The copy lets event methods and hooks enable or disable animators without breaking the
        // loop. One added during the pass waits for the next, and one disabled before its turn is
        // skipped below.
        _pass.AddRange(_animators);
        foreach (var animator in _pass)
        {
            if (!animator.IsActiveAndEnabled) continue;
            try
            {
                animator.Advance(deltaTime);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, animator);
            }
        }
    }
}
