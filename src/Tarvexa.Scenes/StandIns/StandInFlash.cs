using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Hides its object again a moment after something shows it (the hit marker).</summary>
public sealed class StandInFlash : Behaviour
{
    public float seconds = 0.15f;

    protected override void OnEnabled() => Invoke(nameof(Hide), seconds);

    private void Hide() => GameObject.SetActive(false);
}
