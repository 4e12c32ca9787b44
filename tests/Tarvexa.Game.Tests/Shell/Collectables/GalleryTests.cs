/*
 * Builds a menu scene around a CollectableManager and checks which entries it shows as found, what
 * pressing one opens and what a reset erases. StartMenu prepares the store, wires the containers,
 * templates and panels by hand, then starts the scene; Open rebuilds the lists and Rows turns a
 * container into name and picture pairs to compare. Whether an item is unlocked comes from its
 * "_collected" key in the store unless an installed override decides for its kind. _gallery is
 * assigned inside the scene callback, so StartMenu must come before any other helper.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell.Collectables;

public sealed class GalleryTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private CollectableManager _gallery = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The key is also the sprite name and the end of the shown name, so a row reading "m2" can be
    /// traced to its item.
    /// </summary>
    private static CollectableView Martyr(string key) => new()
    {
        key = key, type = CollectableType.Shahid, image = Sprite.Solid(key), name = "شهید " + key,
        birthDate = "۱۳۴۰", placeOfBirth = "تبریز", deathDate = "۱۳۶۱", placeOfDeath = "خرمشهر",
    };

    private static CollectableView Picture(string key) => new() { key = key, type = CollectableType.Negar, image = Sprite.Solid(key), name = "نگاره " + key };

    private void StartMenu(Action? before = null)
    {
        _game.Scene("Menu3D", _ =>
        {
            // Runs before the gallery exists, so stored keys and overrides are in place when the
            // component first reads them.
            before?.Invoke();
            var canvas = UiFactory.CreateCanvas("Menu");
            var templates = GameObject.CreateTemplate("Templates");
            _gallery = new GameObject("Gallery").AddComponent<CollectableManager>();
            // The kinds are interleaved on purpose: the martyr list must come out as m1, m2 and
            // the picture list as p1, each in the order given here.
            _gallery.collectables = [Martyr("m1"), Picture("p1"), Martyr("m2")];
            _gallery.galleryShahidContent = UiFactory.CreateRect("Martyrs", canvas.Transform, Vector2.Zero, Vector2.One).Transform;
            _gallery.galleryNegarContent = UiFactory.CreateRect("Pictures", canvas.Transform, Vector2.Zero, Vector2.One).Transform;
            _gallery.collectableUIPrefab = EntryTemplate("MartyrEntry", canvas.Transform, templates.Transform);
            _gallery.collectableNegarUIPrefab = EntryTemplate("PictureEntry", canvas.Transform, templates.Transform);
            _gallery.detailPanelUI = new GameObject("MartyrDetail");
            // Both detail panels start switched off, so finding one active later proves that a
            // press opened it.
            _gallery.detailPanelUI.SetActive(false);
            _gallery.image = UiFactory.CreateImage("Portrait", canvas.Transform, Vector2.Zero, Vector2.One, Color.White);
            Text Line(string name) => UiFactory.CreateText(name, canvas.Transform, "", Vector2.Zero, Vector2.One);
            (_gallery.nameTxt, _gallery.birthDateTxt, _gallery.deathDateTxt, _gallery.birthPlaceTxt, _gallery.deathPlaceTxt) =
                (Line("Name"), Line("Born"), Line("Died"), Line("BornIn"), Line("DiedIn"));
            _gallery.negarDetailPanelUI = new GameObject("PictureDetail");
            _gallery.negarDetailPanelUI.SetActive(false);
            _gallery.negarImage = UiFactory.CreateImage("Picture", canvas.Transform, Vector2.Zero, Vector2.One, Color.White);
            _gallery.negarText = Line("PictureName");
        });
        _game.Start("Menu3D");
        _game.Frames(1);
    }

    /// <summary>
    /// Builds one list entry and parks it under the template root. The child names, odd spelling
    /// included, must match the paths Rows searches; renaming one here makes Find return null
    /// there.
    /// </summary>
    private static GameObject EntryTemplate(string name, Transform canvas, Transform templates)
    {
        var entry = UiFactory.CreateButton(name, canvas, "", Vector2.Zero, new Vector2(100f, 120f)).GameObject;
        var mask = UiFactory.CreateRect("MaskPannel", entry.Transform, Vector2.Zero, new Vector2(90f, 90f));
        // This sprite is what a locked entry is expected to keep showing, since the tests look for
        // its name beside the not found text.
        UiFactory.CreateImage("ShahidIMage", mask.Transform, Vector2.Zero, new Vector2(90f, 90f), Color.White, Sprite.Solid("Silhouette"));
        var holder = UiFactory.CreateRect("NameHolder", entry.Transform, Vector2.Zero, new Vector2(100f, 30f));
        UiFactory.CreateText("NameTxt", holder.Transform, "", Vector2.Zero, new Vector2(100f, 30f), rightToLeft: true);
        entry.Transform.SetParent(templates, false);
        return entry;
    }

    /// <summary>
    /// Reads the rows in child order, which is the order on screen that the tests compare. A
    /// missing child, component or sprite throws instead of giving an empty value.
    /// </summary>
    private static (string Name, string Picture)[] Rows(Transform container) =>
        Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i))
            .Select(row => (row.Find("NameHolder/NameTxt")!.GameObject.GetComponent<Text>()!.Content,
                row.Find("MaskPannel/ShahidIMage")!.GameObject.GetComponent<Image>()!.Sprite!.Name))
            .ToArray();

    /// <summary>
    /// The frame after opening lets the engine finish the rebuild before Rows counts the children.
    /// </summary>
    private void Open()
    {
        _gallery.OpenCollectables();
        _game.Frames(1);
    }

    [Fact]
    public void Collected_items_show_their_picture_and_name_and_the_others_read_not_found()
    {
        StartMenu(() => _game.Store.SetInt("m2_collected", 1));

        // Opening twice must replace the rows, not add to them: the lists still hold two and one
        // entries, while the open event is sent both times.
        Open();
        Open();

        Assert.Equal([("یافت نشده", "Silhouette"), ("شهید m2", "m2")], Rows(_gallery.galleryShahidContent!));
        Assert.Equal([("یافت نشده", "Silhouette")], Rows(_gallery.galleryNegarContent!));
        Assert.Equal(2, _game.Analytics.Events.Count(e => e.Id == "martyr_gallery:open"));
    }

    /// <summary>
    /// With "martyrs" false even the stored m2 reads not found, and with true m1 shows its name
    /// without being stored. With "pictures" true the override reaches p1 alone, so the martyrs
    /// still follow the store: m1 locked, m2 shown. The expected names are joined with a bar and
    /// split in the test.
    /// </summary>
    [Theory]
    [InlineData("martyrs", false, "یافت نشده|یافت نشده", "یافت نشده")]
    [InlineData("martyrs", true, "شهید m1|شهید m2", "یافت نشده")]
    [InlineData("pictures", true, "یافت نشده|شهید m2", "نگاره p1")]
    public void A_server_override_decides_for_every_entry_of_its_kind(string feature, bool value, string martyrs, string pictures)
    {
        StartMenu(() =>
        {
            _game.Store.SetInt("m2_collected", 1);
            CachedAccessOverrides.Install((feature, value));
        });

        Open();

        Assert.Equal(martyrs.Split('|'), Rows(_gallery.galleryShahidContent!).Select(r => r.Name));
        Assert.Equal(pictures, Rows(_gallery.galleryNegarContent!).Single().Name);
    }

    [Fact]
    public void Tapping_an_unlocked_entry_opens_the_detail_panel_of_its_kind()
    {
        StartMenu(() =>
        {
            _game.Store.SetInt("m1_collected", 1);
            _game.Store.SetInt("p1_collected", 1);
        });
        Open();

        // Child 0 of the martyr list is m1, which was stored as collected.
        _gallery.galleryShahidContent!.GetChild(0).GameObject.GetComponent<Button>()!.Press();
        Assert.True(_gallery.detailPanelUI!.ActiveSelf);
        Assert.Equal("m1", _gallery.image!.Sprite!.Name);
        // The expected lines follow the order of the array below: name, birth date, death date,
        // birth place, death place. Each pairs a fixed caption with the value set in Martyr.
        Assert.Equal(
            ["نام و نام خانوادگی شهید : شهید m1", "تاریخ تولد : ۱۳۴۰", "تاریخ شهادت : ۱۳۶۱", "محل تولد : تبریز", "محل شهادت : خرمشهر"],
            new[] { _gallery.nameTxt, _gallery.birthDateTxt, _gallery.deathDateTxt, _gallery.birthPlaceTxt, _gallery.deathPlaceTxt }.Select(t => t!.Content));

        _gallery.galleryNegarContent!.GetChild(0).GameObject.GetComponent<Button>()!.Press();
        Assert.True(_gallery.negarDetailPanelUI!.ActiveSelf);
        Assert.Equal(("p1", "نگاره p1"), (_gallery.negarImage!.Sprite!.Name, _gallery.negarText!.Content));

        // The first press left this panel open, so it is closed by hand; otherwise the last assert
        // could not tell whether the locked m2 at child 1 had opened it.
        _gallery.detailPanelUI.SetActive(false);
        _gallery.galleryShahidContent.GetChild(1).GameObject.GetComponent<Button>()!.Press();
        Assert.False(_gallery.detailPanelUI.ActiveSelf);
    }

    [Fact]
    public void The_reset_forgets_every_item_and_rebuilds()
    {
        StartMenu(() =>
        {
            _game.Store.SetInt("m1_collected", 1);
            // A count is stored beside the flag because the reset has to remove both keys, not
            // just the one that unlocks the entry.
            _game.Store.SetInt("m1_count", 3);
        });

        _gallery.ResetCollectables();
        _game.Frames(1);

        // The joined condition is false only when neither key is left.
        Assert.False(_game.Store.HasKey("m1_collected") || _game.Store.HasKey("m1_count"));
        Assert.All(Rows(_gallery.galleryShahidContent!), row => Assert.Equal("یافت نشده", row.Name));
    }
}
