/*
 * Each switch goes through Set, which writes the animator parameter of the same name and does
 * nothing without an animator. Turning one on leaves the others as they are; only resetAnimator
 * clears all four together.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;

/// <summary>The arms' animator switches: walk, reload, shoot and run.</summary>
public sealed class AnimationManager : Behaviour
{
    public Animator? anim;

    protected override void OnCreated() => anim ??= GetComponent<Animator>();

    public void walk(bool value) => Set("walk", value);
    public void reload(bool value) => Set("reload", value);
    public void shoot(bool value) => Set("shoot", value);
    public void run(bool value) => Set("run", value);

    public void resetAnimator()
    {
        foreach (var name in new[] { "walk", "reload", "shoot", "run" }) Set(name, false);
    }

    private void Set(string name, bool value)
    {
        if (anim) anim!.SetBool(name, value);
    }
}
