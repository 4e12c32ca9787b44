/*
 * Tries out the player tank in its own small scene: settling, driving, aiming and shooting. The
 * constructor wires scripted input to a headless host, starts the scene and runs about one
 * simulated second so the suspension is at rest. Each test then queues input and runs frames,
 * because events act only when a frame reads them.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Endless.Player;

namespace Tarvexa.Scenes.Tests.Endless;

/// <summary>The player tank's test ground under scripted keys: the tank settles, drives along the aim and its shells wreck a target.</summary>
public sealed class EndlessPlayerTestSceneTests : IDisposable
{
    private readonly QueuedInputSource _input = new();
    private readonly HeadlessHost _host;

    public EndlessPlayerTestSceneTests()
    {
        _host = new HeadlessHost(SceneCatalog.Create(), 0.016f);
        UiSystem.Install(_host.Runtime, _input, () => new Vector2(1280f, 720f));
        _host.Start(EndlessPlayerTestScene.Name);
        _host.RunFrames(60);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Instantiated copies get "(Clone)" added to the template's name, so this finds the tank in
    /// the scene and not its template.
    /// </summary>
    private static GameObject Tank => GameObject.Find(EndlessPlayerTankTemplate.Name + "(Clone)")!;

    [Fact]
    public void The_tank_settles_on_its_wheels_and_drives_forward_with_the_stick()
    {
        var start = Tank.Transform.Position;
        Assert.InRange(start.Y, -0.3f, 0.6f);
        Assert.True(Vector3.Angle(Tank.Transform.Up, Vector3.Up) < 5f, $"tilted {Tank.Transform.Up}");

        _input.Enqueue(InputEvent.KeyDown(KeyCode.W));
        _host.RunFrames(150);
        _input.Enqueue(InputEvent.KeyUp(KeyCode.W));
        var moved = Tank.Transform.Position - start;
        Assert.True(moved.Z > 5f, $"moved {moved}");
        // Looser than the 5 degrees at rest, because driving makes the hull pitch.
        Assert.True(Vector3.Angle(Tank.Transform.Up, Vector3.Up) < 10f);
    }

    [Fact]
    public void Looking_at_a_target_and_firing_wrecks_it()
    {
        var target = GameObject.Find("Target Tank")!;
        var camera = GameObject.Find("Main Camera")!.GetComponent<EndlessTankCamera>()!;
        // The press gets its own frame to anchor the drag; the move of 50 pixels and the release
        // then arrive together.
        _input.Enqueue(InputEvent.MouseDown(new Vector2(640f, 360f)));
        _host.RunFrames(1);
        _input.Enqueue(InputEvent.MouseMove(new Vector2(640f, 410f)));   // the view comes down onto the target
        _input.Enqueue(InputEvent.MouseUp(new Vector2(640f, 410f)));
        _host.RunFrames(90);
        // Compared to one decimal, so 8.96 passes and 9.2 does not.
        Assert.Equal(9f, camera.Pitch, 1);

        _input.Enqueue(InputEvent.KeyDown(KeyCode.Space));
        // One frame with the key down is a single press; the 60 frames after it give the shell
        // time to fly and hit.
        _host.RunFrames(1);
        _input.Enqueue(InputEvent.KeyUp(KeyCode.Space));
        _host.RunFrames(60);

        Assert.False(target.GetComponent<EndlessHealth>()!.IsAlive);
        // The target object stays in the scene with its renderers off, while a separate wreck from
        // the pool takes its place.
        Assert.All(target.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
        var pool = GameObject.Find("EndlessObjectPool")!.Transform;
        // The pool also keeps idle objects as children, so the wreck must be active to count.
        Assert.Contains(Enumerable.Range(0, pool.ChildCount).Select(i => pool.GetChild(i).GameObject),
            g => g.ActiveSelf && g.GetComponent<EndlessTankWreck>() is not null);
    }
}
