using Tarvexa.Engine;

/// <summary>Switches its own object off shortly after each time it is enabled.</summary>
public sealed class SelfDeactive : Behaviour
{
    public const float Delay = 0.1f;

    protected override void OnEnabled() => Invoke(nameof(DisableSelf), Delay);

    public void DisableSelf() => GameObject.SetActive(false);
}
