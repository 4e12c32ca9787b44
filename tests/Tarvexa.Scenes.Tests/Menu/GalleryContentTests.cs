/*
 * Follows one collectable from a level to the menu's gallery. The player is moved onto the pickup
 * in level 1-1, which must store its key, and then a menu scene with the gallery is loaded in the
 * same host. Only the settings store links the two scenes, so a matching card shows that both use
 * the same key.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Menu;
using Tarvexa.Scenes.Menu.Features;

namespace Tarvexa.Scenes.Tests.Menu;

/// <summary>A picture picked up in a stand-in level shows in the menu's gallery under the same key.</summary>
public sealed class GalleryContentTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly HeadlessHost _host;

    public GalleryContentTests()
    {
        Settings.Store = _store;
        var registry = SceneCatalog.Create();
        // The gallery menu is added to the normal catalogue, which also supplies level 1-1, so one
        // host can load both.
        registry.Register("GalleryMenu", "Tests/GalleryMenu", scene =>
        {
            Menu3DScene.Build(scene);
            var page = scene.GetRootGameObjects().First(o => o.Name == "MenuCanvas").Transform.Find("MainPage")!.GameObject;
            GalleryContent.AddTo(scene, page);
        });
        _host = new HeadlessHost(registry, 1f / 60f);
    }

    public void Dispose()
    {
        _host.Dispose();
        Settings.Store = new MemorySettingsStore();
    }

    [Fact]
    public void The_level_pickup_fills_its_gallery_card()
    {
        _host.Start("1-1");
        _host.RunFrames(2);
        var pickup = EngineObject.FindFirstObjectByType<Collectable>()!;
        // The text counts pickups found against the total, so 0/1 means the level's single one is
        // still out.
        Assert.Equal(("Shahid_1", "0/1"), (pickup.key, pickup.text!.Content));
        // Placing the player on the pickup stands in for driving there; the frames after it let
        // the contact be noticed.
        GameObject.FindWithTag("Player")!.Transform.Position = pickup.Transform.Position;
        _host.RunFrames(3);
        // The stored key is the pickup's own key with "_collected" added.
        Assert.True(_store.HasKey("Shahid_1_collected"));

        SceneManager.LoadScene("GalleryMenu");
        _host.RunFrames(2);
        EngineObject.FindObjectsByType<Button>().First(b => b.GameObject.Name == "Gallery").Press();
        _host.RunFrames(1);
        var gallery = EngineObject.FindFirstObjectByType<CollectableManager>()!;
        var first = gallery.galleryShahidContent!.GetChild(0);
        Assert.Equal("علی رضایی", first.Find("NameHolder/NameTxt")!.GameObject.GetComponent<Text>()!.Content);
        // The second card was never picked up and must still read as not found, so a gallery that
        // revealed every name would fail.
        Assert.Equal("یافت نشده", gallery.galleryShahidContent.GetChild(1).Find("NameHolder/NameTxt")!.GameObject.GetComponent<Text>()!.Content);
    }
}
