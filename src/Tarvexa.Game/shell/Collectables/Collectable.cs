/*
 * Runs a picture the player can pick up in a level, together with its HUD counter. On start it
 * finds the HUD parts, then asks CollectableKeys whether the item was taken in an earlier session;
 * if so it hides itself and shows the collected state straight away. Otherwise it waits for a
 * trigger contact from an accepted tag, which stores the pick-up and ends in the same
 * ShowCollected step.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

/// <summary>A gallery picture hidden in a story level: picked up once for good by the player on foot or by car.</summary>
public sealed class Collectable : Behaviour
{
    public const string FramedPicturePath = "Parent/Ghab/Shahid";
    public const string HudImageName = "ShahidImage";
    public const string HudTextName = "CollectedText";
    public const string CollectedLabel = "1/1";
    public const string NotCollectedLabel = "0/1";

    private static readonly string[] CollectorTags = ["Player", "car"];

    /// <summary>
    /// Identifies the item in the settings store, so two items with the same key share one pick-up
    /// state.
    /// </summary>
    public string key = "";
    public Sprite? displaySprite;
    public CollectableAnalyticsCategory analyticsCategory = CollectableAnalyticsCategory.Martyr;
    public AudioSource? audioSource;
    public bool isCollected;
    public GameObject? collectableUi;
    public Image? shahidImage;
    public Text? text;

    protected override void OnCreated() => audioSource = GetComponent<AudioSource>();

    protected override void OnStart()
    {
        if (collectableUi)
        {
            // The lookup overwrites whatever was assigned in the scene, even with null when the
            // HUD lacks the child; later uses therefore test the field first.
            shahidImage = collectableUi!.Transform.Find(HudImageName)?.GameObject.GetComponent<Image>();
            text = collectableUi.Transform.Find(HudTextName)?.GameObject.GetComponent<Text>();
        }
        if (Transform.Find(FramedPicturePath)?.GameObject.GetComponent<SpriteRenderer>() is { } framed) framed.Sprite = displaySprite;

        if (CollectableKeys.IsCollected(key))
        {
            GameObject.SetActive(false);
            isCollected = true;
            ShowCollected();
            return;
        }
        if (text) text!.Content = NotCollectedLabel;
        if (text) text!.Color = Color.Black;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The flag makes the pick-up count once: a second contact would raise the stored count
        // again and repeat the report.
        if (isCollected || !CollectorTags.Any(other.CompareTag)) return;
        isCollected = true;
        CollectableKeys.MarkCollected(key);
        if (analyticsCategory == CollectableAnalyticsCategory.Martyr) GameAnalyticsEvents.ReportMartyrCollect(key);
        if (audioSource) audioSource!.Play();
        GameObject.SetActive(false);
        ShowCollected();
    }

    private void ShowCollected()
    {
        if (text)
        {
            text!.Content = CollectedLabel;
            text.Color = Color.White;
        }
        if (shahidImage) shahidImage!.Sprite = displaySprite;
    }
}
