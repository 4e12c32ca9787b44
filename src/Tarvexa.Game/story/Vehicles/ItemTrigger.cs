/*
 * Trigger contacts become score or alarm sound through one ItemManager, assigned beforehand or
 * looked up at start; without it they are ignored.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>On the player's vehicle: collects score pickups and sounds the level's alarm zones.</summary>
public sealed class ItemTrigger : Behaviour
{
    public ItemManager? manager;

    protected override void OnStart()
    {
        if (!manager) manager = FindFirstObjectByType<ItemManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!manager) return;
        if (other.CompareTag("Item"))
        {
            if (other.GetComponent<Item>() is not { Takken: false } item) return;
            // Set before scoring, so another contact fails the pattern above until ReScore clears
            // it.
            item.Takken = true;
            manager!.AddScore(item.score);
            item.StartSequence("ReScore");
        }
        else if (other.CompareTag("Alarm") && manager!.Alarm && !manager.Alarm!.IsPlaying) manager.Alarm.Play();
    }
}
