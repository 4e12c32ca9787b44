using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>Shows the win canvas when a box reaches it; adds no stars and writes nothing.</summary>
public sealed class Winbox : Behaviour
{
    public GameObject? CanvansWin;
    public GameObject? CanvansControl;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("box")) return;
        CanvansWin?.SetActive(true);
        CanvansControl?.SetActive(false);
        Time.TimeScale = 0f;
    }
}
