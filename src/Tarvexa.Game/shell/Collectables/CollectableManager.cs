/*
 * Builds the gallery from the collectables list and fills the detail panels. Opening it reports
 * the event, then clears both containers and adds one row per entry, so the rows reflect the
 * unlock state at that moment. An unlocked row gets a click handler that leads to OpenDetails,
 * while a locked one shows only the not-found label. Pick-ups made elsewhere reach this class
 * through the stored state in CollectableKeys.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;

/// <summary>
/// The menu's gallery: martyrs and pictures in list order, each unlocked by its pick-up or by the server's
/// access override for its kind, with a detail panel per kind.
/// </summary>
public sealed class CollectableManager : Behaviour
{
    public const string EntryImagePath = "MaskPannel/ShahidIMage";
    public const string EntryNamePath = "NameHolder/NameTxt";
    public const string NotFoundLabel = "یافت نشده";
    public const string MartyrsAccessKey = "martyrs";
    public const string PicturesAccessKey = "pictures";

    public List<CollectableView> collectables = new();
    public Transform? galleryShahidContent;
    public Transform? galleryNegarContent;

    // Negar
    public GameObject? collectableNegarUIPrefab;
    public GameObject? negarDetailPanelUI;
    public Image? negarImage;
    public Text? negarText;

    // Shahid
    public GameObject? collectableUIPrefab;
    public GameObject? detailPanelUI;
    public Image? image;
    public Text? nameTxt;
    public Text? birthDateTxt;
    public Text? deathDateTxt;
    public Text? birthPlaceTxt;
    public Text? deathPlaceTxt;

    /// <summary>Bound to the gallery button.</summary>
    public void OpenCollectables()
    {
        GameAnalyticsEvents.ReportMartyrGalleryOpen();
        InitializeGallery();
    }

    /// <summary>
    /// Rebuilds from nothing: without the clearing, each opening would append a second set of rows.
    /// Both containers must be assigned.
    /// </summary>
    public void InitializeGallery()
    {
        DestroyChildren(galleryShahidContent!);
        DestroyChildren(galleryNegarContent!);
        foreach (var entry in collectables) AddEntry(entry);
    }

    /// <summary>
    /// Does not check the unlock state itself; AddEntry keeps locked entries out by giving their
    /// rows no handler. The entry's type selects which panel's fields must be assigned.
    /// </summary>
    public void OpenDetails(CollectableView entry)
    {
        switch (entry.type)
        {
            case CollectableType.Negar:
                negarDetailPanelUI!.SetActive(true);
                negarImage!.Sprite = entry.image;
                negarText!.Content = entry.name;
                break;
            case CollectableType.Shahid:
                detailPanelUI!.SetActive(true);
                image!.Sprite = entry.image;
                nameTxt!.Content = "نام و نام خانوادگی شهید : " + entry.name;
                birthDateTxt!.Content = "تاریخ تولد : " + entry.birthDate;
                deathDateTxt!.Content = "تاریخ شهادت : " + entry.deathDate;
                birthPlaceTxt!.Content = "محل تولد : " + entry.placeOfBirth;
                deathPlaceTxt!.Content = "محل شهادت : " + entry.placeOfDeath;
                break;
        }
    }

    /// <summary>Developer action: forgets every pick-up and rebuilds the gallery.</summary>
    public void ResetCollectables()
    {
        // Only keys in this list are forgotten; a stored pick-up whose key is missing here stays.
        foreach (var entry in collectables) CollectableKeys.Forget(entry.key);
        InitializeGallery();
    }

    /// <summary>
    /// Passes the stored pick-up to the access rules under the entry's kind, so a Negar entry is
    /// judged by "pictures" and a Shahid entry by "martyrs".
    /// </summary>
    public static bool IsUnlocked(CollectableView entry) =>
        AdminAccessRules.Resolve(entry.type == CollectableType.Negar ? PicturesAccessKey : MartyrsAccessKey, CollectableKeys.IsCollected(entry.key));

    private void AddEntry(CollectableView entry)
    {
        var isPicture = entry.type == CollectableType.Negar;
        // The kind must select prefab and container together, since each section has its own of
        // both.
        var row = Instantiate(isPicture ? collectableNegarUIPrefab! : collectableUIPrefab!, isPicture ? galleryNegarContent : galleryShahidContent);
        var nameText = row.Transform.Find(EntryNamePath)!.GameObject.GetComponent<Text>()!;
        if (!IsUnlocked(entry))
        {
            // Returning here leaves the prefab's own picture in place and the button without a
            // handler from this code.
            nameText.Content = NotFoundLabel;
            return;
        }
        row.GetComponent<Button>()!.OnClick.AddListener(() => OpenDetails(entry));
        row.Transform.Find(EntryImagePath)!.GameObject.GetComponent<Image>()!.Sprite = entry.image;
        nameText.Content = entry.name;
    }

    private static void DestroyChildren(Transform container)
    {
        for (var i = 0; i < container.ChildCount; i++) Destroy(container.GetChild(i).GameObject);
    }
}
