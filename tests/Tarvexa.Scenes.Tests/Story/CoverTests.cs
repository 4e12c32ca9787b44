using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Scenes.Story;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>Shots end at solid cover: a wall between a soldier and the player stops the soldiers' bullets.</summary>
public sealed class CoverTests : IDisposable
{
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void A_soldiers_bullet_ends_at_a_wall_and_flies_on_without_one()
    {
        Assert.Null(Fly(wall: true));
        Assert.True(Fly(wall: false) is { Z: > 7f });
    }

    [Fact]
    public void A_bullet_that_ends_at_a_wall_leaves_its_mark_on_the_near_face()
    {
        Fly(wall: true);
        var mark = Assert.Single(EngineObject.FindObjectsByType<Transform>(FindMode.ActiveObject), t => t.GameObject.Name.StartsWith("Hit Mark"));
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 5.85f), mark.Position) < 0.02f, $"The mark is at {mark.Position}.");
        Assert.True(Vector3.Distance(Vector3.Back, mark.Forward) < 0.01f, $"The mark faces {mark.Forward}.");
    }

    /// <summary>Fires the bullet along +z towards a 0.3 m wall 6 m ahead; its position after half a second, or null once gone.</summary>
    private Vector3? Fly(bool wall)
    {
        _host?.Dispose();
        Bullet_ai bullet = null!;
        var scenes = new SceneRegistry();
        scenes.Register("Cover", "Scenes/Cover", _ =>
        {
            if (wall)
            {
                var cover = new GameObject("Wall").AddComponent<BoxCollider>();
                cover.Size = new Vector3(4f, 3f, 0.3f);
                cover.Transform.Position = new Vector3(0f, 0f, 6f);
            }
            bullet = EngineObject.Instantiate(EnemyPlacement.BulletTemplate()).GetComponent<Bullet_ai>()!;
        });
        _host = new HeadlessHost(scenes, 1f / 60f);
        _host.Start("Cover");
        _host.RunFrames(30);
        return bullet ? bullet.Transform.Position : null;
    }
}
