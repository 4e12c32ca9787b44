#pragma warning disable CS8981 // level scenes name this component in lower case
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

/// <summary>The player or a car entering drops this switch's mini-map marker, then swaps the objects a moment later.</summary>
public sealed class hidenshow : ObjectSwapTrigger
{
    public const float SwapDelay = 0.01f;

    protected override bool DestroysFirst => false;

    protected override bool Reacts(Collider other) => other.CompareTag("Player") || other.CompareTag("car");

    protected override void OnReact()
    {
        if (GetComponent<MiniMapMarker>() is { } marker) marker.Enabled = false;
        StartSequence(SwapLater());
    }

    private IEnumerator SwapLater()
    {
        yield return new WaitForSeconds(SwapDelay);
        Swap();
    }
}
